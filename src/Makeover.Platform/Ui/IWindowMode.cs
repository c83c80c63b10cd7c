namespace Makeover.Platform;

/// <summary>The window's fullscreen state, for the settings panel's switch (the host that has a window installs it).</summary>
public interface IWindowMode
{
    bool Fullscreen { get; set; }
}
