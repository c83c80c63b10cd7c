using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Makeover.Desktop.Audio;

/// <summary>
/// ALSA writes every failed attempt to open a device to the terminal (some thirty lines on a machine without a
/// sound card) before raylib gives up. While the audio device opens its messages go nowhere: whether there is
/// sound the game says itself, in one line.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Silences ALSA until disposed; nothing to do where there is no ALSA.</summary>
    public static IDisposable Quiet()
    {
        if (!OperatingSystem.IsLinux()) return Nothing.Instance;
        try
        {
            snd_lib_error_set_handler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
            return new Restore();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Nothing.Instance; }
    }

    /// <summary>ALSA's handler takes a format and its arguments; the arguments are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    private sealed class Restore : IDisposable
    {
        // Null puts back ALSA's own handler, for whatever goes wrong later while playing.
        public void Dispose() => snd_lib_error_set_handler(0);
    }

    private sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();
        public void Dispose() { }
    }

    [LibraryImport("libasound.so.2")] private static partial int snd_lib_error_set_handler(nint handler);
}
