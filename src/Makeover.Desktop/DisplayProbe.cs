using System.Runtime.InteropServices;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// Whether a window can open: on Linux, whether the X display named by DISPLAY answers; on Windows, whether the
/// desktop takes a window at all (Wine without a display does not, and raylib's window opening then crashes). Raylib's window opening does not stop when the display cannot
/// be opened (it goes on to use a graphics context that is not there and crashes), so the display is tried here
/// first, with the same library the window would use.
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Whether a hidden window of the system's own class cannot be made.</summary>
    private static bool DesktopRefuses()
    {
        var window = CreateWindowExW(0, "STATIC", "", WsPopup, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0) return true;
        DestroyWindow(window);
        return false;
    }

    private const uint WsPopup = 0x80000000;

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y,
        int width, int height, nint parent, nint menu, nint instance, nint param);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);

    /// <summary>Why no window can open on this machine (nothing named, nothing answering), or null when one can.</summary>
    public static string? CannotOpen()
    {
        if (OperatingSystem.IsWindows()) return DesktopRefuses() ? "cannot open a window: there is no desktop to show it on" : null;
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
