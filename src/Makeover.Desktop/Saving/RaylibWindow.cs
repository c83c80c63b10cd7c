using Raylib_cs;

namespace Makeover.Desktop.Saving;

/// <summary>The window's place read from and given to raylib: the thin side of <see cref="WindowPlacement"/>.</summary>
internal static class RaylibWindow
{
    public static List<ScreenRect> Monitors()
    {
        var monitors = new List<ScreenRect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    /// <summary>Puts the hidden new window in its place, shows it, and fills its monitor when it should.</summary>
    public static void Show(Placement placement)
    {
        Raylib.SetWindowSize(placement.Window.Width, placement.Window.Height);
        Raylib.SetWindowPosition(placement.Window.X, placement.Window.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window is now; while it fills its monitor, the window it was before (<paramref name="windowed"/>).</summary>
    public static Placement Now(ScreenRect windowed)
    {
        var monitor = Raylib.GetCurrentMonitor();
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return new Placement(windowed, monitor, true);
        var at = Raylib.GetWindowPosition();
        return new Placement(new ScreenRect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), monitor, false);
    }
}
