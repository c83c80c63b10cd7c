using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Raylib's messages, routed through the game's own output once, from the main thread before the window opens.
/// Raylib's log level is one setting for every thread; a thread that loads glyphs hushes only its own warnings
/// (<see cref="Hush"/>), so a warning from the window opening meanwhile is still seen.
/// </summary>
public static unsafe partial class RaylibLog
{
    private static bool _installed;
    [ThreadStatic] private static int _hushed;

    /// <summary>Sets raylib's level to warnings and routes its messages here (main thread, before InitWindow).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Holds this thread's raylib warnings back until the returned scope ends (errors still show).</summary>
    public static Scope Hush()
    {
        _hushed++;
        return new Scope();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => _hushed--;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            if (_hushed > 0 && level < (int)TraceLogLevel.Error) return;
            var line = Prefix(level) + Format(format, args);
            // Raylib itself ends the process on a fatal message; a routed message must do the same.
            if (level >= (int)TraceLogLevel.Fatal)
            {
                Console.Error.WriteLine(line);
                Environment.Exit(1);
            }
            Console.WriteLine(line);
        }
        catch (Exception)
        {
            // Nothing may leave a native callback; a message that cannot be written is lost.
        }
    }

    private static string Prefix(int level) => level switch
    {
        (int)TraceLogLevel.Debug => "DEBUG: ",
        (int)TraceLogLevel.Info => "INFO: ",
        (int)TraceLogLevel.Warning => "WARNING: ",
        (int)TraceLogLevel.Error => "ERROR: ",
        (int)TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    /// <summary>The message with its arguments filled in by the C library, as raylib's own output does it.</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        const int Room = 1024;
        var buffer = stackalloc byte[Room];
        int written;
        try
        {
            written = OperatingSystem.IsLinux() ? LinuxFormat(buffer, Room, format, args)
                : OperatingSystem.IsWindows() ? WindowsFormat(buffer, Room, format, args)
                : UnixFormat(buffer, Room, format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Marshal.PtrToStringUTF8((nint)format) ?? "";
        }
        if (written < 0) return Marshal.PtrToStringUTF8((nint)format) ?? "";
        return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(written, Room - 1));
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int LinuxFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
