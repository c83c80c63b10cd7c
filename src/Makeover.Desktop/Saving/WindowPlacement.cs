namespace Makeover.Desktop.Saving;

/// <summary>A rectangle in screen coordinates: a monitor, or a window's inside.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Where the window is: its inside rectangle while windowed, the monitor it is on, and whether it fills that monitor.</summary>
public readonly record struct Placement(ScreenRect Window, int Monitor, bool Fullscreen);

/// <summary>Chooses where the window opens, from the monitors there are now and what the last run left.</summary>
public static class WindowPlacement
{
    public const int FirstWidth = 1280;
    public const int FirstHeight = 720;
    /// <summary>Under a window manager a new window leaves this share of its monitor's height for a title bar and a task bar.</summary>
    private const double FramedHeight = 0.9;

    /// <summary>
    /// The window to open. A remembered window comes back where it was, on the same monitor, unless its middle
    /// lies on no monitor now or it is larger than the monitor it is on: then a window that fits is centred on
    /// its monitor (or the first). A first run opens 1280x720 centred, or the largest 16:9 window that fits
    /// a smaller monitor. A size asked for on the command line wins over the remembered one and is kept as asked.
    /// With a content scale (a high-DPI screen whose window units are pixels) the first and the asked sizes are
    /// that many times larger; a remembered window is in pixels already. <paramref name="framed"/> says a window
    /// manager puts a title bar on the window (and likely a task bar on the screen); without one the window may
    /// take the whole screen.
    /// </summary>
    public static Placement Choose(IReadOnlyList<ScreenRect> monitors, Placement? stored, (int Width, int Height)? asked, bool fullscreenAsked,
        float scale = 1f, bool framed = true)
    {
        if (asked is var (aw, ah)) asked = (Scaled(aw, scale), Scaled(ah, scale));
        var fullscreen = fullscreenAsked || (stored is { Fullscreen: true } && asked == null);
        if (monitors.Count == 0)
        {
            var (w, h) = asked ?? (stored is { } s ? (s.Window.Width, s.Window.Height) : (Scaled(FirstWidth, scale), Scaled(FirstHeight, scale)));
            return new Placement(new ScreenRect(0, 0, w, h), 0, fullscreen);
        }

        var home = stored is { } last && last.Monitor >= 0 && last.Monitor < monitors.Count ? last.Monitor : 0;
        if (asked is { } size)
        {
            // At the remembered place, moved in only as far as the new size needs to stay on its monitor.
            if (stored is { } before && MonitorOf(monitors, before.Window with { Width = size.Width, Height = size.Height }) is { } on)
                return new Placement(KeptOn(monitors[on], before.Window with { Width = size.Width, Height = size.Height }), on, fullscreen);
            return new Placement(Centred(monitors[home], size.Width, size.Height), home, fullscreen);
        }

        if (stored is { } was)
        {
            if (MonitorOf(monitors, was.Window) is { } on && Fits(monitors[on], was.Window.Width, was.Window.Height))
                return new Placement(was.Window, on, fullscreen);
            var screen = monitors[home];
            var (w, h) = Fits(screen, was.Window.Width, was.Window.Height)
                ? (was.Window.Width, was.Window.Height)
                : FirstSize(screen, scale, framed);
            return new Placement(Centred(screen, w, h), home, fullscreen);
        }

        var (fw, fh) = FirstSize(monitors[home], scale, framed);
        return new Placement(Centred(monitors[home], fw, fh), home, fullscreen);
    }

    /// <summary>
    /// 1280x720 (times the content scale) where that fits the monitor, else the largest 16:9 size that does. A framed
    /// window keeps a tenth of the height free for its title bar and a task bar; an unframed one may fill the screen.
    /// </summary>
    public static (int Width, int Height) FirstSize(ScreenRect monitor, float scale = 1f, bool framed = true)
    {
        var roomW = monitor.Width;
        var roomH = framed ? (int)(monitor.Height * FramedHeight) : monitor.Height;
        var (w, h) = (Scaled(FirstWidth, scale), Scaled(FirstHeight, scale));
        if (w <= roomW && h <= roomH) return (w, h);
        // Whole multiples of 16x9, so the shape stays exact.
        var units = Math.Max(1, Math.Min(roomW / 16, roomH / 9));
        return (units * 16, units * 9);
    }

    private static int Scaled(int units, float scale) => (int)MathF.Round(units * scale);

    private static bool Fits(ScreenRect monitor, int width, int height) => width <= monitor.Width && height <= monitor.Height;

    /// <summary>The monitor under the window's middle, if any.</summary>
    private static int? MonitorOf(IReadOnlyList<ScreenRect> monitors, ScreenRect window)
    {
        var x = window.X + window.Width / 2;
        var y = window.Y + window.Height / 2;
        for (var i = 0; i < monitors.Count; i++)
            if (monitors[i].Contains(x, y)) return i;
        return null;
    }

    /// <summary>The window moved the least that keeps it on the monitor, where it fits there; else centred on it.</summary>
    private static ScreenRect KeptOn(ScreenRect monitor, ScreenRect window) =>
        Fits(monitor, window.Width, window.Height)
            ? window with
            {
                X = Math.Clamp(window.X, monitor.X, monitor.X + monitor.Width - window.Width),
                Y = Math.Clamp(window.Y, monitor.Y, monitor.Y + monitor.Height - window.Height),
            }
            : Centred(monitor, window.Width, window.Height);

    private static ScreenRect Centred(ScreenRect monitor, int width, int height) =>
        new(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
}
