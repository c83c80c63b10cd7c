/*
 * Sends a window the WM_PROTOCOLS client message carrying WM_DELETE_WINDOW, through P/Invoke calls
 * into Xlib. Each Send opens its own display connection, lays out the event by hand, sends and
 * flushes it, and closes the connection even when sending fails. It returns once the request is
 * sent and does not wait for the window to close.
 */
using System.Runtime.InteropServices;

namespace Makeover.Desktop.Tests;

/// <summary>Asks a window to close as a window manager's close button does (WM_DELETE_WINDOW), which xdotool cannot.</summary>
public static partial class X11Close
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void Send(string display, ulong window)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            // XClientMessageEvent on 64-bit Linux: type, serial, send_event, display, window, message_type, format, data.l[5].
            var ev = new byte[192];
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(ev.AsSpan(16), 1);
            BitConverter.TryWriteBytes(ev.AsSpan(24), (long)connection);
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), (ulong)XInternAtom(connection, "WM_PROTOCOLS", 0));
            // Format 32 makes Xlib read the data as longs, so the atom goes in data.l[0] at offset
            // 56. The timestamp in data.l[1] stays zero, which is CurrentTime.
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), (ulong)XInternAtom(connection, "WM_DELETE_WINDOW", 0));
            // With an empty event mask the message goes to the client that created the window.
            if (XSendEvent(connection, (nuint)window, 0, 0, ev) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, byte[] ev);

    [LibraryImport(Lib)]
    private static partial int XFlush(nint display);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(nint display);
}
