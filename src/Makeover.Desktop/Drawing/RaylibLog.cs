using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Makeover.Platform;
using Raylib_cs;

namespace Makeover.Desktop.Drawing;

/// <summary>
/// Raylib's messages, routed through the game's own output once, from the main thread before the window opens.
/// Raylib's log level is one setting for every thread; a thread that loads glyphs hushes only its own warnings
/// (<see cref="Hush"/>), so a warning from the window opening meanwhile is still seen.
/// </summary>
/// <remarks>
/// Raylib goes on after its window library reports that no window or OpenGL context can be made, and crashes on
/// the context that is not there; that report, while the window opens, ends the start with one line instead.
/// </remarks>
public static unsafe partial class RaylibLog
{
    private static bool _installed;
    [ThreadStatic] private static int _hushed;
    /// <summary>Where the window is opening (the display's name, or "" without one), while it opens.</summary>
    private static volatile string? _opening;

    /// <summary>The window library's errors after which no window can come: no OpenGL, none of its versions or formats, no display.</summary>
    private const int ApiUnavailable = 0x10006, VersionUnavailable = 0x10007, FormatUnavailable = 0x10009, PlatformUnavailable = 0x1000E;

    /// <summary>Marks the window opening (from the main thread, around InitWindow); null when it is over.</summary>
    public static void Opening(string? display) => _opening = display;

    [GeneratedRegex(@"^GLFW: Error: (\d+) Description: (.*)$", RegexOptions.Singleline)]
    private static partial Regex WindowLibraryError();

    /// <summary>The line that ends a start whose window cannot come, for a message of the window library's; or null.</summary>
    internal static string? CannotOpen(string message, string display)
    {
        var m = WindowLibraryError().Match(message);
        if (!m.Success || !int.TryParse(m.Groups[1].Value, out var code)) return null;
        var where = display == "" ? "" : $" on DISPLAY={Echo.Quote(display)}";
        var why = Echo.Clean(m.Groups[2].Value);
        return code switch
        {
            ApiUnavailable or VersionUnavailable or FormatUnavailable => $"makeover: cannot open a window: no OpenGL{where}: {why}",
            PlatformUnavailable => $"makeover: cannot open a window{where}: {why}",
            _ => null,
        };
    }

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
            var text = Format(format, args);
            if (_opening is { } display && CannotOpen(text, display) is { } cannot)
            {
                Console.Error.WriteLine(cannot);
                Terminal.ExitNow(Program.UsageError);
            }
            var line = Prefix(level) + text;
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
