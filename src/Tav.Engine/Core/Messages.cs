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
            foreach (var m in Lookup(c.GetType(), method))
            {
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (arg == null || ps[0].ParameterType.IsInstanceOfType(arg)) args = new[] { arg };
                else continue;
                try { m.Invoke(c, args); }
                catch (TargetInvocationException e) { Log.Error($"message {method} to {c} failed: {e.InnerException}"); }
                break;
            }
        }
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
