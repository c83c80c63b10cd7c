using System.Runtime.InteropServices;

namespace Makeover.Desktop;

/// <summary>
/// The C allocator gives every thread that allocates its own arena; rasterizing on all cores then leaves
/// tens of megabytes of half-empty arenas resident. Two arenas serve the game's threads as well.
/// </summary>
public static partial class NativeMemory
{
    private const int ArenaMax = -8;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Hands memory freed with textures back to the system, so it does not stay resident.</summary>
    public static void GiveBackFreed()
    {
        SkiaSharp.SKGraphics.PurgeAllCaches();
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public static void KeepArenasFew()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(ArenaMax, 2); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
