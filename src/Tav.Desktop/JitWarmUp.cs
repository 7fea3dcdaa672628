using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tav.Desktop;

/// <summary>
/// Compiles the game's and the engine's methods on a background thread while the logo shows, so the
/// first tap on a thing does not stop a frame to compile the code it runs (2 to 40 ms each time here).
/// Generic methods and methods of generic types are compiled for reference type arguments, which
/// share one body for every such argument (GetComponent of any component, a list of any class);
/// those over value types are left to the runtime. A build made ahead of time (the release folder)
/// has most of this done already.
/// </summary>
public static class JitWarmUp
{
    /// <summary>Methods compiled so far (diagnostics).</summary>
    public static int Compiled => compiled;
    static int compiled;

    public static Thread Start(params Assembly[] assemblies)
    {
        // normal priority: below it, a busy machine starved it past the first taps it was for
        var t = new Thread(() => Run(assemblies)) { IsBackground = true, Name = "jit warm-up" };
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
            foreach (var open in types)
            {
                var type = open.ContainsGenericParameters ? Shared(open) : open;
                if (type == null) continue;
                foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.GetMethodBody() == null) continue;
                    try
                    {
                        if (!m.ContainsGenericParameters) RuntimeHelpers.PrepareMethod(m.MethodHandle, type.IsGenericType ? type.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null);
                        else if (m is MethodInfo mi && SharedArguments(mi.GetGenericArguments()) is { } args)
                            RuntimeHelpers.PrepareMethod(m.MethodHandle, (type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes).Concat(args).Select(a => a.TypeHandle).ToArray());
                        else continue;
                        Interlocked.Increment(ref compiled);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException or MissingMethodException or TypeLoadException) { }
                }
            }
        }
    }

    /// <summary>The generic type made over reference types (one shared body serves them all); null when its parameters will not take one.</summary>
    static Type? Shared(Type open)
    {
        if (!open.IsGenericTypeDefinition) return null;
        var args = SharedArguments(open.GetGenericArguments());
        if (args == null) return null;
        try { return open.MakeGenericType(args); }
        catch (ArgumentException) { return null; }
    }

    /// <summary>A reference type for each parameter that takes one: its class constraint, else object; null when one wants a value type or a constructor.</summary>
    static Type[]? SharedArguments(Type[] parameters)
    {
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            var flags = p.GenericParameterAttributes;
            if ((flags & (GenericParameterAttributes.NotNullableValueTypeConstraint | GenericParameterAttributes.DefaultConstructorConstraint)) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            if (constraints.Any(c => c.ContainsGenericParameters || c.IsInterface)) return null;
            args[i] = constraints.FirstOrDefault(c => c.IsClass) ?? typeof(object);
        }
        return args;
    }
}
