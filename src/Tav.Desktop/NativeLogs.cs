using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Raylib's own warnings go into the game log (and so into the log file), not straight to the
/// console; the sound library's complaints about a missing sound card are dropped, since
/// "no sound device" already says it once.
/// </summary>
public static unsafe class NativeLogs
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        try
        {
            Raylib.SetTraceLogCallback(&OnTrace);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        if (OperatingSystem.IsLinux())
        {
            try { snd_lib_error_set_handler(&OnAlsaError); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = Format(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Log.Error("raylib: " + text); break;
                case TraceLogLevel.Warning: Log.Warning("raylib: " + text); break;
                default: Log.Info("raylib: " + text); break;
            }
        }
        catch (Exception)
        {
            // an exception must never unwind into native code
        }
    }

    static string Format(sbyte* format, sbyte* args)
    {
        // a va_list can only be read by the C library's own printf family
        const int size = 1024;
        var buffer = stackalloc byte[size];
        int n = OperatingSystem.IsWindows()
            ? vsnprintf_win((IntPtr)buffer, (UIntPtr)size, (IntPtr)format, (IntPtr)args)
            : vsnprintf((IntPtr)buffer, (UIntPtr)size, (IntPtr)format, (IntPtr)args);
        if (n < 0) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
    }

    // The handler is declared variadic in C; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(IntPtr buffer, UIntPtr size, IntPtr format, IntPtr args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf_win(IntPtr buffer, UIntPtr size, IntPtr format, IntPtr args);
}
