using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// Every press of the primary button on the game's window on Windows: the window's messages pass here first, then
/// on to the window library's own handling. raylib compares the button's state between polls and misses a tap
/// released before its next poll; the messages miss none.
/// </summary>
public static unsafe partial class WindowsPresses
{
    private const int WndProcIndex = -4;
    private const uint LeftButtonDown = 0x0201, LeftButtonUp = 0x0202;

    private static PressQueue? _queue;
    private static nint _window, _next;

    /// <summary>Starts watching the window; null where this is not Windows or the window cannot be watched.</summary>
    public static PressQueue? Watch(nint window)
    {
        if (!OperatingSystem.IsWindows() || window == 0 || _queue != null) return null;
        _window = window;
        _queue = new PressQueue();
        _next = SetWindowLongPtrW(window, WndProcIndex, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&Handle);
        if (_next != 0) return _queue;
        _queue = null;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint Handle(nint window, uint message, nuint wParam, nint lParam)
    {
        if (message == LeftButtonDown && _queue != null) _queue.Press(ScreenPoint(lParam));
        else if (message == LeftButtonUp) _queue?.Release();
        return CallWindowProcW(_next, window, message, wParam, lParam);
    }

    /// <summary>The message's point in the window's pixels, in the units raylib gives the mouse in (its screen's).</summary>
    private static Vector2 ScreenPoint(nint lParam)
    {
        var pixel = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
        var client = stackalloc int[4];
        if (GetClientRect(_window, client) == 0 || client[2] <= 0 || client[3] <= 0) return pixel;
        return pixel * new Vector2(Raylib_cs.Raylib.GetScreenWidth() / (float)client[2], Raylib_cs.Raylib.GetScreenHeight() / (float)client[3]);
    }

    /// <summary>Hands the window back to the window library's own handling alone (before it is closed).</summary>
    public static void Stop()
    {
        if (_queue == null) return;
        SetWindowLongPtrW(_window, WndProcIndex, _next);
        _queue = null;
    }

    [LibraryImport("user32.dll")] private static partial nint SetWindowLongPtrW(nint window, int index, nint value);
    [LibraryImport("user32.dll")] private static partial nint CallWindowProcW(nint next, nint window, uint message, nuint wParam, nint lParam);
    [LibraryImport("user32.dll")] private static partial int GetClientRect(nint window, int* rect);
}
