using System.Numerics;
using System.Runtime.InteropServices;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// What the X server tells about the game's window that raylib does not pass on: whether the window is mapped
/// (a window manager unmaps a minimised window; without one, nothing else tells) and when part of its picture
/// was lost and must be drawn again, and every press of the primary button on it (raylib compares the button's
/// state between polls, so it misses a tap released before its next poll). Listens on a connection of its own;
/// null where there is no X11.
/// </summary>
public sealed partial class X11WindowWatch : IDisposable
{
    private const string Lib = "libX11.so.6", XiLib = "libXi.so.6";
    private const long ExposureMask = 1L << 15, StructureNotifyMask = 1L << 17;
    private const int Expose = 12, UnmapNotify = 18, MapNotify = 19, ConfigureNotify = 22;
    private const int InputOutput = 1, IsViewable = 2;
    /// <summary>Offsets into XWindowAttributes on 64-bit Linux.</summary>
    private const int ClassAt = 40, MapStateAt = 92, AttributesSize = 136;
    private const int EventSize = 192;
    private const nuint Cardinal = 6;
    /// <summary>XInput 2: raw button events reach every client that asks for them on the root window, beside the
    /// window's own button events (which only one client may select, and the window library has).</summary>
    private const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    /// <summary>Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux.</summary>
    private const int CookieExtensionAt = 32, CookieTypeAt = 36, CookieDataAt = 48, RawDetailAt = 56;
    private const int WidthAt = 8, HeightAt = 12;

    private nint _display;
    private readonly nuint _window;
    private readonly byte[] _event = new byte[EventSize];

    private readonly int _xinput;

    private X11WindowWatch(nint display, nuint window, bool mapped, int xinput)
    {
        _display = display;
        _window = window;
        Mapped = mapped;
        _xinput = xinput;
        if (xinput >= 0) Presses = new PressQueue();
    }

    /// <summary>Every press of the primary button on the window since the frames last took them; null where the X
    /// server has no XInput 2 (raylib's button state is then all there is).</summary>
    public PressQueue? Presses { get; }

    /// <summary>Whether the window is mapped on the screen (false while minimised or hidden).</summary>
    public bool Mapped { get; private set; }

    /// <summary>Whether the window was moved or resized since the last <see cref="TakeMoved"/>.</summary>
    private bool _moved = true;

    /// <summary>True once after the window was moved or resized (and at first): its place is worth reading then.</summary>
    public bool TakeMoved()
    {
        var moved = _moved;
        _moved = false;
        return moved;
    }

    /// <summary>Watches this process's window on the X display, or returns null when there is none to watch.</summary>
    public static unsafe X11WindowWatch? ForThisProcess()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
            nuint window;
            // Another client's window may go while the tree is read: its error is ignored, not fatal.
            var before = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
            try { window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 3); }
            finally
            {
                XSync(display, 0);
                XSetErrorHandler(before);
            }
            if (window == 0 || !Attributes(display, window, out _, out var mapState))
            {
                XCloseDisplay(display);
                return null;
            }
            XSelectInput(display, window, ExposureMask | StructureNotifyMask);
            return new X11WindowWatch(display, window, mapState == IsViewable, SelectRawButtons(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Whether a window manager runs on the X display (it names its check window on the root window): without one a
    /// window gets no title bar and nothing else takes room on the screen. Null where there is no X11 to ask.
    /// </summary>
    public static unsafe bool? WindowManagerRuns()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
                if (check == 0) return false;
                const nuint AnyType = 0;
                if (XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, 0, AnyType,
                        out _, out _, out var items, out _, out var data) != 0) return false;
                if (data != 0) XFree(data);
                return items > 0;
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    /// <summary>Reads what happened since the last call; true when the window's picture must be made again.</summary>
    public unsafe bool Poll()
    {
        var redraw = false;
        fixed (byte* ev = _event)
            while (_display != 0 && XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                switch (*(int*)ev)
                {
                    case Expose: redraw = true; break;
                    case MapNotify: Mapped = true; redraw = true; break;
                    case UnmapNotify: Mapped = false; break;
                    case ConfigureNotify: _moved = true; break;
                    case GenericEvent when *(int*)(ev + CookieExtensionAt) == _xinput: RawButton(ev); break;
                }
            }
        return redraw;
    }

    /// <summary>Asks for raw button events of the master pointer; returns XInput's opcode, or -1 without XInput 2.</summary>
    private static unsafe int SelectRawButtons(nint display)
    {
        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return -1;
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return -1;
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            // XIEventMask: the device, the mask's length, the mask.
            var mask = stackalloc nint[2];
            ((int*)mask)[0] = XIAllMasterDevices;
            ((int*)mask)[1] = 4;
            mask[1] = (nint)bits;
            return XISelectEvents(display, XDefaultRootWindow(display), mask, 1) == 0 ? opcode : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    /// <summary>
    /// A raw press or release of any button anywhere on the screen: a press of the primary button (after the
    /// server's button mapping, which a left-handed set-up swaps) counts where the pointer is on the game's window,
    /// when nothing covers the window there.
    /// </summary>
    private unsafe void RawButton(byte* ev)
    {
        if (XGetEventData(_display, ev) == 0) return;
        try
        {
            var type = *(int*)(ev + CookieTypeAt);
            var raw = *(byte**)(ev + CookieDataAt);
            if (raw == null || LogicalButton(*(int*)(raw + RawDetailAt)) != 1) return;
            if (type == XIRawButtonRelease) Presses!.Release();
            else if (type == XIRawButtonPress && PointerOnWindow() is { } at) Presses!.Press(at);
        }
        finally { XFreeEventData(_display, ev); }
    }

    private unsafe int LogicalButton(int physical)
    {
        var map = stackalloc byte[256];
        var count = XGetPointerMapping(_display, map, 256);
        return physical >= 1 && physical <= count ? map[physical - 1] : physical;
    }

    /// <summary>Where the pointer is on the window, or null when it is off the window or another window covers it there.</summary>
    private unsafe Vector2? PointerOnWindow()
    {
        var root = XDefaultRootWindow(_display);
        if (XQueryPointer(_display, root, out _, out var top, out _, out _, out _, out _, out _) == 0 || top == 0) return null;
        // The top-level window under the pointer is the game's, or the frame a window manager put around it.
        if (top != _window && TopLevel(root) != top) return null;
        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0) return null;
        var attributes = stackalloc byte[AttributesSize];
        if (XGetWindowAttributes(_display, _window, attributes) == 0) return null;
        var inside = x >= 0 && y >= 0 && x < *(int*)(attributes + WidthAt) && y < *(int*)(attributes + HeightAt);
        return inside ? new Vector2(x, y) : null;
    }

    /// <summary>The child of the root window that holds the game's window.</summary>
    private nuint TopLevel(nuint root)
    {
        var window = _window;
        for (var depth = 0; depth < 8; depth++)
        {
            if (XQueryTree(_display, window, out _, out var parent, out var children, out _) == 0) return 0;
            if (children != 0) XFree(children);
            if (parent == root || parent == 0) return window;
            window = parent;
        }
        return 0;
    }

    /// <summary>The shown top-level window (looked for down to a window manager's frame) that names this process.</summary>
    private static unsafe nuint Find(nint display, nuint parent, nint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            var list = (nuint*)children;
            for (var i = 0; i < count; i++)
                if (PidOf(display, list[i], pidAtom) == pid && Attributes(display, list[i], out var cls, out _) && cls == InputOutput)
                    return list[i];
            if (depth > 1)
                for (var i = 0; i < count; i++)
                    if (Find(display, list[i], pidAtom, pid, depth - 1) is var found and not 0) return found;
            return 0;
        }
        finally { if (children != 0) XFree(children); }
    }

    private static unsafe long PidOf(nint display, nuint window, nint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out var format, out var items, out _, out var data) != 0) return -1;
        try { return format == 32 && items == 1 && data != 0 ? *(long*)data : -1; }
        finally { if (data != 0) XFree(data); }
    }

    private static unsafe bool Attributes(nint display, nuint window, out int windowClass, out int mapState)
    {
        var attributes = stackalloc byte[AttributesSize];
        var ok = XGetWindowAttributes(display, window, attributes) != 0;
        windowClass = ok ? *(int*)(attributes + ClassAt) : 0;
        mapState = ok ? *(int*)(attributes + MapStateAt) : 0;
        return ok;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(Lib)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Lib)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(Lib)] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport(Lib)] private static partial int XFree(nint data);
    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nint property, long offset, long length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [LibraryImport(Lib)] private static unsafe partial int XGetWindowAttributes(nint display, nuint window, byte* attributes);
    [LibraryImport(Lib)] private static partial int XSelectInput(nint display, nuint window, long mask);
    [LibraryImport(Lib)] private static partial nint XSetErrorHandler(nint handler);
    [LibraryImport(Lib)] private static partial int XSync(nint display, int discard);
    [LibraryImport(Lib)] private static partial int XPending(nint display);
    [LibraryImport(Lib)] private static unsafe partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Lib)] private static unsafe partial int XGetEventData(nint display, byte* cookie);
    [LibraryImport(Lib)] private static unsafe partial void XFreeEventData(nint display, byte* cookie);
    [LibraryImport(Lib)] private static unsafe partial int XGetPointerMapping(nint display, byte* map, int count);
    [LibraryImport(Lib)]
    private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int x, out int y, out uint buttons);
    [LibraryImport(XiLib)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(XiLib)] private static unsafe partial int XISelectEvents(nint display, nuint window, nint* masks, int count);
}
