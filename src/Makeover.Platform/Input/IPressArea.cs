namespace Makeover.Platform;

/// <summary>
/// A component that reacts to pointer presses inside an area of its own rather than through a button (a
/// tap-target panel): the keyboard's focus can reach that area and press it at its centre.
/// </summary>
public interface IPressArea
{
    Collider2D PressArea { get; }
}
