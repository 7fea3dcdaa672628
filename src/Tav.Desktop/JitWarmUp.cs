using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tav.Desktop;

/// <summary>
/// Compiles the game's and the engine's methods on a background thread while the logo shows, so the
/// first tap on a thing does not stop a frame to compile the code it runs (2 to 40 ms each time here).
/// Methods of generic types and generic methods are left to the runtime: they need their type
/// arguments. A build made ahead of time (the release folder) has most of this done already.
/// </summary>
public static class JitWarmUp
{
    /// <summary>Methods compiled so far (diagnostics).</summary>
    public static int Compiled => compiled;
    static int compiled;

    public static Thread Start(params Assembly[] assemblies)
    {
        var t = new Thread(() => Run(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "jit warm-up" };
        t.Start();
        return t;
    }

    static void Run(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(m.MethodHandle);
                        Interlocked.Increment(ref compiled);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or MissingMethodException or TypeLoadException) { }
                }
            }
        }
    }
}
