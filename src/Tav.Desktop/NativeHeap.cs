using System.Runtime.InteropServices;

namespace Tav.Desktop;

/// <summary>
/// Tunes the C allocator that the GL driver, the SVG rasteriser and Raylib share. Left alone, glibc
/// gives every drawing thread its own arena and, once a big block has been freed, keeps blocks of that
/// size in the heap, so the pixels of pictures already handed to the GPU stay resident. Big blocks are
/// mapped and unmapped on their own instead, and the threads share two arenas.
/// </summary>
public static class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;
    /// <summary>Blocks from this size up get their own mapping, which goes back to the system when freed.</summary>
    public const int MapFrom = 128 * 1024;
    public const int Arenas = 2;

    /// <summary>Call first thing, before the window and the worker threads exist. Elsewhere than glibc it does nothing.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, MapFrom);
            mallopt(M_ARENA_MAX, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);
}
