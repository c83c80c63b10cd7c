using System.Runtime.InteropServices;

namespace Makeover.Desktop;

/// <summary>
/// The C allocator gives every thread that allocates its own arena; rasterizing on all cores then leaves
/// tens of megabytes of half-empty arenas resident. Two arenas serve the game's threads as well, and large
/// blocks are given pages of their own so that freeing them gives the memory back.
/// </summary>
public static partial class NativeMemory
{
    private const int ArenaMax = -8;
    private const int MmapThreshold = -3;
    /// <summary>
    /// Blocks this large or larger (rasters, textures under software GL) get pages of their own, handed back when
    /// freed. Left to itself the allocator raises the line to the largest block freed so far, and a scene's
    /// freed rasters then stay behind in the heap as holes.
    /// </summary>
    private const int OwnPagesFrom = 128 * 1024;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Hands memory freed with textures back to the system, so it does not stay resident: called once a scene's
    /// art has settled. Loading a scene leaves its parsing and rasterizing garbage on the managed heap, and a
    /// still screen allocates nothing, so no collection would ever come to take it: one full collection here
    /// gives those pages back to the system (a few milliseconds, once per scene), and the native memory of what
    /// it finds unreachable (parsed pictures) goes with it.
    /// </summary>
    public static void GiveBackFreed()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // Pictures and bitmaps let go of free their native memory in their finalizers.
        GC.WaitForPendingFinalizers();
        SkiaSharp.SKGraphics.PurgeAllCaches();
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    public static void KeepHeapSmall()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(ArenaMax, 2);
            MallOpt(MmapThreshold, OwnPagesFrom);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
