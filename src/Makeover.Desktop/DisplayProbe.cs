using System.Runtime.InteropServices;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// The X display named by DISPLAY, tried before the window opens: raylib's window opening does not stop when the
/// display cannot be opened or gives no OpenGL (it goes on to use a graphics context that is not there and
/// crashes), so both are tried here first, with the libraries the window will use.
/// </summary>
/// <remarks>
/// The connection is held until the window has been made (<see cref="Dispose"/> after it): an X server whose last
/// client leaves resets (Xvfb by default, a bare xinit or kiosk session), and one that resets while the window
/// library connects drops it half set up.
/// </remarks>
public sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6", Gl = "libGL.so.1";
    private nint _display;

    private DisplayProbe(nint display, string? problem)
    {
        _display = display;
        Problem = problem;
    }

    /// <summary>Why no window can open on this machine (nothing named, nothing answering, no OpenGL), or null when one can.</summary>
    public string? Problem { get; }

    /// <summary>Connects to the display and makes and drops an OpenGL context on it.</summary>
    public static DisplayProbe Open()
    {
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
        // OpenGL is tried on a connection of its own, closed at once: the driver it started is gone before the window starts its own.
        var trial = XOpenDisplay(name);
        var noGl = trial == 0 ? "the display stopped answering" : GlProblem(trial);
        if (trial != 0) XCloseDisplay(trial);
        return new DisplayProbe(display, noGl == null ? null : $"cannot open a window: no OpenGL on DISPLAY={Echo.Quote(name)}: {noGl}");
    }

    /// <summary>Closes the probe's connection (once the window has its own).</summary>
    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    private const int GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxDoubleBuffer = 5;
    private const int GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10, GlxRgbaType = 0x8014;
    private const uint GlVersion = 0x1F02;
    private const ulong CwBorderPixel = 1 << 3, CwColormap = 1 << 13;
    /// <summary>Offsets on 64-bit Linux: XVisualInfo's visual and depth, XSetWindowAttributes' border pixel and colormap.</summary>
    private const int VisualAt = 0, DepthAt = 20, BorderPixelAt = 24, ColormapAt = 96, AttributesSize = 112;

    private static int _xErrors;

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint error)
    {
        Interlocked.Increment(ref _xErrors);
        return 0;
    }

    /// <summary>
    /// Makes what the window will need — a GLX frame-buffer configuration, a context, a drawable — and reads the GL
    /// version through the context made current: only a context that really exists answers. Null when it does.
    /// </summary>
    private static unsafe string? GlProblem(nint display)
    {
        try
        {
            int errorBase, eventBase;
            if (glXQueryExtension(display, &errorBase, &eventBase) == 0) return "the X server has no GLX extension";
            var screen = XDefaultScreen(display);
            var root = XRootWindow(display, screen);
            var wanted = stackalloc int[]
            {
                GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1,
                GlxRedSize, 8, GlxGreenSize, 8, GlxBlueSize, 8, 0,
            };
            int count;
            var configs = glXChooseFBConfig(display, screen, wanted, &count);
            if (configs == null || count < 1) return "no frame-buffer configuration with 8-bit colour";
            var config = configs[0];
            XFree((nint)configs);
            var before = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&CountError);
            Interlocked.Exchange(ref _xErrors, 0);
            nint visual = 0, context = 0;
            nuint colormap = 0, window = 0;
            try
            {
                visual = glXGetVisualFromFBConfig(display, config);
                if (visual == 0) return "no visual for the frame-buffer configuration";
                context = glXCreateNewContext(display, config, GlxRgbaType, 0, 1);
                XSync(display, 0);
                if (context == 0 || _xErrors > 0) return "an OpenGL context cannot be made (the graphics driver failed to load or to start)";
                colormap = XCreateColormap(display, root, *(nint*)((byte*)visual + VisualAt), 0);
                var attributes = stackalloc byte[AttributesSize];
                new Span<byte>(attributes, AttributesSize).Clear();
                *(nuint*)(attributes + ColormapAt) = colormap;
                window = XCreateWindow(display, root, 0, 0, 1, 1, 0, *(int*)((byte*)visual + DepthAt), 1,
                    *(nint*)((byte*)visual + VisualAt), CwBorderPixel | CwColormap, (nint)attributes);
                XSync(display, 0);
                if (window == 0 || _xErrors > 0) return "no window can be made for OpenGL";
                if (glXMakeContextCurrent(display, window, window, context) == 0) return "an OpenGL context cannot be made current";
                var version = glGetString(GlVersion);
                glXMakeContextCurrent(display, 0, 0, 0);
                XSync(display, 0);
                return version == null || _xErrors > 0 ? "the OpenGL context does not answer" : null;
            }
            finally
            {
                if (context != 0) glXDestroyContext(display, context);
                if (window != 0) XDestroyWindow(display, window);
                if (colormap != 0) XFreeColormap(display, colormap);
                if (visual != 0) XFree(visual);
                XSync(display, 0);
                XSetErrorHandler(before);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the OpenGL library (libGL.so.1) is not installed";
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XDefaultScreen(nint display);
    [LibraryImport(X11)] private static partial nuint XRootWindow(nint display, int screen);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial nint XSetErrorHandler(nint handler);
    [LibraryImport(X11)] private static partial nuint XCreateColormap(nint display, nuint window, nint visual, int alloc);
    [LibraryImport(X11)] private static partial int XFreeColormap(nint display, nuint colormap);
    [LibraryImport(X11)]
    private static partial nuint XCreateWindow(nint display, nuint parent, int x, int y, uint width, uint height, uint border,
        int depth, uint windowClass, nint visual, ulong valueMask, nint attributes);
    [LibraryImport(X11)] private static partial int XDestroyWindow(nint display, nuint window);
    [LibraryImport(Gl)] private static unsafe partial int glXQueryExtension(nint display, int* errorBase, int* eventBase);
    [LibraryImport(Gl)] private static unsafe partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, int* count);
    [LibraryImport(Gl)] private static partial nint glXGetVisualFromFBConfig(nint display, nint config);
    [LibraryImport(Gl)] private static partial nint glXCreateNewContext(nint display, nint config, int renderType, nint share, int direct);
    [LibraryImport(Gl)] private static partial int glXMakeContextCurrent(nint display, nuint draw, nuint read, nint context);
    [LibraryImport(Gl)] private static partial void glXDestroyContext(nint display, nint context);
    [LibraryImport(Gl)] private static unsafe partial byte* glGetString(uint name);
}
