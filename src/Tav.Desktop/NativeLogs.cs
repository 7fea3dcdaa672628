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

    /// <summary>Set while the window opens: a failure reported then ends the process (see <see cref="WindowFailure"/>).</summary>
    internal static volatile bool OpeningWindow;

    /// <summary>Exit code of a start whose window could not be opened, as for no display at all.</summary>
    public const int NoWindowExitCode = 4;

    // window-library errors that leave no window: not initialised, no such graphics API or version,
    // no pixel format, no platform (GLFW's error codes)
    static readonly int[] fatalWindowErrors = { 65537, 65542, 65543, 65545, 65550 };

    /// <summary>
    /// The library's lines, while the window opens, that say no window or graphics can be had. The
    /// library does not stop there: it goes on into graphics that were never loaded and crashes.
    /// </summary>
    public static bool WindowFailure(string text)
    {
        if (text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
            || text.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)) return true;
        const string error = "GLFW: Error: ";
        if (!text.StartsWith(error, StringComparison.Ordinal)) return false;
        if (text.Contains("Failed to open display", StringComparison.Ordinal)) return true;
        int end = text.IndexOf(' ', error.Length);
        return end > 0 && int.TryParse(text.AsSpan(error.Length, end - error.Length), out var code)
            && Array.IndexOf(fatalWindowErrors, code) >= 0;
    }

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
            if (OpeningWindow && WindowFailure(text))
            {
                // nothing is open yet: no save, no sound; leave before the library crashes
                Console.Error.WriteLine($"the window could not be opened ({text}): run with --headless, or under a desktop / Xvfb");
                Console.Error.Flush();
                Environment.Exit(NoWindowExitCode);
            }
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
