using System.Reflection;

namespace Tav.Engine;

/// <summary>Named messages to the components of an object. No receiver is required.</summary>
internal static class Messages
{
    static readonly Dictionary<(Type, string), MethodInfo[]> cache = new();

    public static void Send(SceneObject target, string method, object? arg)
    {
        foreach (var c in target.components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (c is Script { IsActiveAndEnabled: false }) continue;
            var m = Pick(Lookup(c.GetType(), method), arg);
            if (m == null) continue;
            try { m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { arg }); }
            catch (TargetInvocationException e) { Log.Error($"message {method} to {c} failed: {e.InnerException}"); }
        }
    }

    /// <summary>
    /// With an argument: the one-parameter form that takes it, else the parameterless one. Without:
    /// the parameterless form, else a one-parameter form given null (a value type gets its default).
    /// </summary>
    static MethodInfo? Pick(MethodInfo[] candidates, object? arg)
    {
        MethodInfo? none = null, one = null;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (arg == null || ps[0].ParameterType.IsInstanceOfType(arg)) one ??= m;
        }
        return arg == null ? none ?? one : one ?? none;
    }

    static MethodInfo[] Lookup(Type t, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((t, name), out var found)) return found;
            var list = new List<MethodInfo>();
            for (var type = t; type != null && type != typeof(object); type = type.BaseType)
                foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition
                        && !list.Any(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                        list.Add(m);
            // one-argument forms first, so a message with an argument finds them
            found = list.OrderByDescending(m => m.GetParameters().Length).ToArray();
            cache[(t, name)] = found;
            return found;
        }
    }
}
