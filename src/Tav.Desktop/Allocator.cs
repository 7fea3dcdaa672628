using System.Runtime.InteropServices;

namespace Tav.Desktop;

/// <summary>
/// Settings of the C allocator that the GL driver, the raster library and the window library share.
/// </summary>
public static class Allocator
{
    /// <summary>Blocks from this size up are mapped on their own and go back to the system when freed.</summary>
    public const int MapFrom = 128 * 1024;

    const int M_MMAP_THRESHOLD = -3;

    /// <summary>
    /// glibc raises its mapping threshold each time a large block is freed (up to 32 MB), so after the
    /// first texture uploads and raster surfaces big blocks come from the heap and their freed space
    /// stays with the process. A fixed threshold keeps them mapped. Matters most with a software GL,
    /// which keeps every texture in main memory. Does nothing off Linux.
    /// </summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(M_MMAP_THRESHOLD, MapFrom); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);
}
