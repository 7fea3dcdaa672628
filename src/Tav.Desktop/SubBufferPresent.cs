using System.Runtime.InteropServices;

namespace Tav.Desktop;

/// <summary>
/// Shows a rectangle of the window's back buffer on screen and leaves the back buffer as it was
/// (the GLX copy-sub-buffer extension). Used where the GL draws in software: there every pixel drawn
/// and every pixel sent to the screen costs, and a frame where only a fire flickers needs only the
/// fire's box drawn and sent. Elsewhere (a GPU, Windows, macOS) the window is swapped whole.
/// TAV_PARTIAL_PRESENT=0 turns it off, =1 uses it on any GL that has it.
/// </summary>
public static unsafe class SubBufferPresent
{
    static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy;
    static bool tried;

    /// <summary>True when a rectangle can be shown alone (asked once, with the window's GL current).</summary>
    public static bool Available
    {
        get
        {
            if (tried) return copy != null;
            tried = true;
            try { Find(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { copy = null; }
            return copy != null;
        }
    }

    static void Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var setting = Environment.GetEnvironmentVariable("TAV_PARTIAL_PRESENT");
        if (setting == "0") return;
        if (setting != "1" && !SoftwareRenderer()) return;
        var dpy = glXGetCurrentDisplay();
        if (dpy == IntPtr.Zero || glXGetCurrentDrawable() == IntPtr.Zero) return;
        var ext = Marshal.PtrToStringAnsi(glXQueryExtensionsString(dpy, XDefaultScreen(dpy))) ?? "";
        if (!ext.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return;
        IntPtr fn;
        fixed (byte* name = "glXCopySubBufferMESA"u8) fn = glXGetProcAddressARB(name); // the literal ends in a zero
        copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)fn;
    }

    /// <summary>The renderer Raylib's GL loader reports is a software one.</summary>
    static bool SoftwareRenderer()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return false;
        var fn = (delegate* unmanaged<uint, byte*>)*(IntPtr*)slot;
        if (fn == null) return false;
        var name = Marshal.PtrToStringAnsi((IntPtr)fn(GlRenderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Shows the rectangle (window pixels from the top left) of a back buffer of the given size. False,
    /// showing nothing, when the window is not that size (yet): the caller swaps the whole frame instead.
    /// </summary>
    public static bool Show(int x, int y, int w, int h, int bufferW, int bufferH)
    {
        if (copy == null) return false;
        IntPtr dpy = glXGetCurrentDisplay(), drawable = glXGetCurrentDrawable();
        uint dw = 0, dh = 0;
        glXQueryDrawable(dpy, drawable, GlxWidth, &dw);
        glXQueryDrawable(dpy, drawable, GlxHeight, &dh);
        if (dw != bufferW || dh != bufferH) return false;
        int x0 = Math.Clamp(x, 0, bufferW), y0 = Math.Clamp(y, 0, bufferH);
        int x1 = Math.Clamp(x + w, 0, bufferW), y1 = Math.Clamp(y + h, 0, bufferH);
        if (x1 > x0 && y1 > y0) copy(dpy, drawable, x0, bufferH - y1, x1 - x0, y1 - y0);
        return true;
    }

    const int GlxWidth = 0x801D, GlxHeight = 0x801E;
    [DllImport("libGL.so.1")] static extern void glXQueryDrawable(IntPtr dpy, IntPtr drawable, int attribute, uint* value);

    const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1")] static extern IntPtr glXGetCurrentDisplay();
    [DllImport("libGL.so.1")] static extern IntPtr glXGetCurrentDrawable();
    [DllImport("libGL.so.1")] static extern IntPtr glXQueryExtensionsString(IntPtr dpy, int screen);
    [DllImport("libGL.so.1")] static extern IntPtr glXGetProcAddressARB(byte* name);
    [DllImport("libX11.so.6")] static extern int XDefaultScreen(IntPtr dpy);
}
