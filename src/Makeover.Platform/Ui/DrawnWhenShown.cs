namespace Makeover.Platform;

/// <summary>
/// Marks an object whose hidden parts are not made ready in advance. A scene has every sprite rasterized when it
/// loads, hidden ones too, so that showing one later costs nothing; under this object only what is shown is, and
/// a part shown later is drawn once its art is made. For pictures that do not change once shown (the finale's
/// finished looks), where the options not worn would be art made for nothing.
/// </summary>
public sealed class DrawnWhenShown : Component
{
}
