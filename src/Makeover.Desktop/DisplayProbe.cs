using System.Runtime.InteropServices;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// Whether the X display named by DISPLAY answers. Raylib's window opening does not stop when the display cannot
/// be opened (it goes on to use a graphics context that is not there and crashes), so the display is tried here
/// first, with the same library the window would use.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Why no window can open on this machine (nothing named, nothing answering), or null when one can.</summary>
    public static string? CannotOpen()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library talks to X servers (a Wayland desktop provides one and names it in DISPLAY).
        if (string.IsNullOrEmpty(name)) return "cannot open a window: no display (set DISPLAY or use xvfb-run)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"cannot open a window: no display answers at DISPLAY={Echo.Quote(name)} (check DISPLAY or use xvfb-run)";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "cannot open a window: the X11 library (libX11.so.6) is not installed";
        }
    }
}
