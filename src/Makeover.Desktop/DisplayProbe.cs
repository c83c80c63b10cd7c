using System.Runtime.InteropServices;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// Whether a window can open, tried before it opens: on Linux, whether the X display named by DISPLAY answers and
/// offers OpenGL; on Windows, whether the desktop takes a window at all (Wine without a display does not). Raylib's
/// window opening does not stop when it cannot open (it goes on to use a graphics context that is not there and
/// crashes), so this is tried here first, with the library the window will use. A context that still cannot be
/// made is caught as the window opens (<see cref="Drawing.RaylibLog"/>).
/// </summary>
/// <remarks>
/// The connection is held until the window has been made (<see cref="Dispose"/> after it): an X server whose last
/// client leaves resets (Xvfb by default, a bare xinit or kiosk session), and one that resets while the window
/// library connects drops it half set up.
/// </remarks>
public sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";
    private nint _display;

    private DisplayProbe(nint display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Why no window can open on this machine (nothing named, nothing answering, no OpenGL), or null when one can.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display and asks it for GLX.</summary>
    public static DisplayProbe Open()
    {
        if (OperatingSystem.IsWindows()) return new DisplayProbe(0, DesktopRefuses() ? "cannot open a window: there is no desktop to show it on" : null);
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(0, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library talks to X servers (a Wayland desktop provides one and names it in DISPLAY).
        if (string.IsNullOrEmpty(name)) return new DisplayProbe(0, "cannot open a window: no display (set DISPLAY or use xvfb-run)");
        nint display;
        try { display = XOpenDisplay(name); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(0, "cannot open a window: the X11 library (libX11.so.6) is not installed");
        }
        if (display == 0) return new DisplayProbe(0, $"cannot open a window: no display answers at DISPLAY={Echo.Quote(name)} (check DISPLAY or use xvfb-run)");
        var noGl = GlProblem(display);
        return new DisplayProbe(display, noGl == null ? null : $"cannot open a window: no OpenGL on DISPLAY={Echo.Quote(name)}: {noGl}");
    }

    /// <summary>Closes the probe's connection (once the window has its own).</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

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

    /// <summary>Whether the server offers GLX, through which every OpenGL context on X comes.</summary>
    private static unsafe string? GlProblem(nint display)
    {
        int opcode, firstEvent, firstError;
        return XQueryExtension(display, "GLX", &opcode, &firstEvent, &firstError) == 0 ? "the X server has no GLX extension" : null;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);
}
