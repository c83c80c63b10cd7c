using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop;

/// <summary>The settings panel's fullscreen switch on the real window: the same borderless fullscreen as F11.</summary>
internal sealed class WindowMode : IWindowMode
{
    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }
}
