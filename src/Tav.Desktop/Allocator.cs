using System.Runtime.InteropServices;

namespace Tav.Desktop;

/// <summary>
/// Settings of the C allocator that the GL driver, the raster library and the window library share.
/// </summary>
public static class Allocator
{
    /// <summary>Blocks from this size up are mapped on their own and go back to the system when freed.</summary>
    public const int MapFrom = 128 * 1024;

    const int M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;

    /// <summary>Heaps the C allocator keeps for its threads: each keeps what its threads freed.</summary>
    public const int Arenas = 4;

    /// <summary>
    /// glibc raises its mapping threshold each time a large block is freed (up to 32 MB), so after the
    /// first texture uploads and raster surfaces big blocks come from the heap and their freed space
    /// stays with the process. A fixed threshold keeps them mapped. Matters most with a software GL,
    /// which keeps every texture in main memory. Does nothing off Linux.
    /// </summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, MapFrom);
            // the GL's raster threads, the raster workers and the runtime's threads would each get a
            // heap of their own (up to eight a core), holding freed memory apart
            mallopt(M_ARENA_MAX, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives the memory freed in the C heaps back to the system (after a scene's art is let go). Does nothing off Linux.</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int malloc_trim(nuint pad);

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);
}
