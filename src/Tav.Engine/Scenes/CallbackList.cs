/*
 * Runs calls that scene data names as text, alongside plain delegates added in code.
 * CallbackList.Resolve must succeed on an entry first: it finds the component type through
 * ComponentTypes, picks a method or property setter and converts the arguments.
 * CallbackList.Invoke then runs the entries, followed by the actions, logging failures so that
 * later calls still happen. ComponentTypes builds its name table on first use and extends it as
 * assemblies load; its lookups and later additions lock that table.
 */
using System.Reflection;

namespace Tav.Engine;

/// <summary>One wired call: a public operation of a component on a target object, with fixed arguments.</summary>
public sealed class CallEntry
{
    public SceneObject? target;
    public string component = "";
    public string method = "";
    public object?[] args = Array.Empty<object?>();
    /// <summary>
    /// Filled in by CallbackList.Resolve; while it is null, Invoke does nothing.
    /// </summary>
    internal MethodInfo? resolved;
    /// <summary>
    /// Component found by the last Invoke, looked up again once it is destroyed or no longer owned
    /// by target.
    /// </summary>
    internal Component? resolvedComponent;

    /// <summary>
    /// The map swaps object references in target and args for their counterparts in the copy. The
    /// method is shared because a MethodInfo is not tied to an instance, while resolvedComponent
    /// stays unset so that the copy finds its own.
    /// </summary>
    internal CallEntry CloneWith(Func<object?, object?> map) => new()
    {
        target = (SceneObject?)map(target), component = component, method = method, args = args.Select(map).ToArray(),
        resolved = resolved,
    };

    public void Invoke()
    {
        if (target == null || resolved == null) return;
        var comp = resolvedComponent;
        if (comp == null || comp.IsDestroyed || comp.owner != target)
        {
            comp = string.IsNullOrEmpty(component) ? null : target.Components.FirstOrDefault(c => !c.IsDestroyed && ComponentTypes.Matches(c.GetType(), component));
            resolvedComponent = comp;
        }
        object? self = comp;
        // SetActive belongs to the object itself, so such an entry works without a component name.
        if (resolved.DeclaringType == typeof(SceneObject)) self = target;
        if (self == null) { Log.Warning($"callback target {target.Transform.Path} has no {component}"); return; }
        // Reflection wraps whatever the called method throws, hence the inner exception in the
        // log.
        try { resolved.Invoke(self, args.Length == 0 ? null : args); }
        catch (TargetInvocationException e) { Log.Error($"callback {component}.{method} on {target.Transform.Path} failed: {e.InnerException}"); }
        // arguments changed in code after the loader checked them
        catch (Exception e) when (e is TargetParameterCountException or ArgumentException)
        {
            Log.Error($"callback {component}.{method} on {target.Transform.Path} has unfit arguments: {e.Message}");
        }
    }
}

/// <summary>An ordered list of calls: wired in scene data and/or added in code; invoked in order.</summary>
public sealed class CallbackList
{
    public List<CallEntry> entries = new();
    readonly List<Action> actions = new();

    public int Count => entries.Count + actions.Count;
    /// <summary>
    /// Delegates are equal when they have the same method and target, so adding one twice still
    /// runs it once.
    /// </summary>
    public void Add(Action a) { if (!actions.Contains(a)) actions.Add(a); }
    public void Remove(Action a) => actions.Remove(a);
    /// <summary>
    /// Replaces everything, including the calls wired in scene data.
    /// </summary>
    public void Set(Action a) { entries.Clear(); actions.Clear(); actions.Add(a); }
    public void Clear() { entries.Clear(); actions.Clear(); }

    public void Invoke()
    {
        // Iterates over copies, so a callback may add or remove calls while the list runs.
        foreach (var e in entries.ToArray()) e.Invoke();
        foreach (var a in actions.ToArray())
        {
            try { a(); } catch (Exception ex) { Log.Error($"callback {a.Method.Name} failed: {ex}"); }
        }
    }

    /// <summary>
    /// Copies the wired entries but not the actions, so delegates added in code must be added again
    /// to the copy.
    /// </summary>
    internal CallbackList CloneWith(Func<object?, object?> map)
    {
        var c = new CallbackList();
        foreach (var e in entries) c.entries.Add(e.CloneWith(map));
        return c;
    }

    /// <summary>Adds a call wired by name; used by the loader and by code that builds scenes.</summary>
    public static string? Resolve(CallEntry e)
    {
        // Returns null on success, otherwise the reason; the entry is changed in place and not
        // added to any list.
        if (e.target == null) return "callback target missing";
        if (e.method == "SetActive" && (string.IsNullOrEmpty(e.component) || e.component == nameof(SceneObject)))
        {
            e.resolved = typeof(SceneObject).GetMethod(nameof(SceneObject.SetActive));
            e.args = ConvertArgs(e.resolved!, e.args, out var err1);
            return err1;
        }
        var type = ComponentTypes.Find(e.component);
        if (type == null) return ComponentTypes.Unknown(e.component);
        // wired calls are checked against the target now, not when a player first presses the button
        if (e.target.Get(type) == null) return $"target '{e.target.Transform.Path}' has no {type.Name}";
        var candidates = Candidates(type, e.method, e.args.Length);
        if (candidates.Length == 0) return $"{type.Name} has no public operation '{e.method}' taking {e.args.Length} argument(s)";
        // The first overload whose arguments all convert wins. ConvertArgs leaves the raw array
        // untouched, so the next overload starts from the same values; if none fits, the last
        // one's error is reported.
        string? err = null;
        foreach (var m in candidates)
        {
            var converted = ConvertArgs(m, e.args, out err);
            if (err == null) { e.resolved = m; e.args = converted; return null; }
        }
        return err;
    }

    static readonly Dictionary<(Type, string, int), MethodInfo[]> candidateCache = new();

    // scenes wire the same few operations many times: look each one up once
    static MethodInfo[] Candidates(Type type, string method, int argc)
    {
        lock (candidateCache)
        {
            if (candidateCache.TryGetValue((type, method, argc), out var found)) return found;
            found = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                .Where(m => m.Name == method && m.GetParameters().Length == argc).ToArray();
            // Lets data name a property as if it were a method: "Text" with one argument on a
            // TextRenderer resolves to that property's setter. An empty result is cached as well.
            if (found.Length == 0)
            {
                var prop = type.GetProperty(method, BindingFlags.Instance | BindingFlags.Public);
                if (prop?.SetMethod is { IsPublic: true } && argc == 1) found = new[] { prop.SetMethod };
            }
            return candidateCache[(type, method, argc)] = found;
        }
    }

    /// <summary>
    /// Returns a new array on success; on failure it sets error and returns raw unchanged.
    /// </summary>
    static object?[] ConvertArgs(MethodInfo m, object?[] raw, out string? error)
    {
        error = null;
        var ps = m.GetParameters();
        if (raw.Length != ps.Length)
        {
            error = $"{m.Name} takes {ps.Length} argument(s), not {raw.Length}";
            return raw;
        }
        var result = new object?[raw.Length];
        for (int i = 0; i < raw.Length; i++)
        {
            var want = ps[i].ParameterType;
            var v = raw[i];
            if (v == null || want.IsInstanceOfType(v)) { result[i] = v; continue; }
            // An object may stand for its Transform or for a component it carries, depending on
            // what the parameter wants.
            if (v is SceneObject so)
            {
                if (want == typeof(Transform)) { result[i] = so.Transform; continue; }
                if (typeof(Component).IsAssignableFrom(want))
                {
                    result[i] = so.Get(want);
                    if (result[i] == null) { error = $"argument {i}: {so.Transform.Path} has no {want.Name}"; return raw; }
                    continue;
                }
            }
            if (v is System.Text.Json.JsonElement je)
            {
                if (!ValueReader.TryRead(je, want, null, out var val, out var err)) { error = $"argument {i}: {err}"; return raw; }
                result[i] = val;
                continue;
            }
            // Text "5" becomes the int 5, and "MiddleRight" the matching enum value; the invariant
            // culture keeps the decimal point the same on every machine.
            try { result[i] = want.IsEnum ? Enum.Parse(want, v.ToString()!) : Convert.ChangeType(v, want, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception) { error = $"argument {i} cannot become {want.Name}"; return raw; }
        }
        return result;
    }
}

/// <summary>Component types by name, from every loaded assembly that references the engine.</summary>
public static class ComponentTypes
{
    static Dictionary<string, Type>? byName;
    /// <summary>
    /// Short names shared by several types; they are taken out of the table so that a lookup fails
    /// rather than picks one by load order.
    /// </summary>
    static readonly HashSet<string> ambiguous = new();

    public static Type? Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var map = Map();
        lock (map)
        {
            if (map.TryGetValue(name, out var t)) return t;
            if (ambiguous.Contains(name)) return null;
        }
        return null;
    }

    /// <summary>Why a name finds no type, for error messages: unknown, or shared by several types.</summary>
    public static string Unknown(string name)
    {
        var map = Map();
        lock (map) return ambiguous.Contains(name) ? $"component type '{name}' is ambiguous: use its full name" : $"unknown component type '{name}'";
    }

    public static bool Matches(Type t, string name)
    {
        // Walks up the base classes, so an entry wired to a base type also accepts a derived
        // component.
        for (var x = t; x != null; x = x.BaseType) if (x.Name == name || x.FullName == name) return true;
        return false;
    }

    /// <summary>Registers types from an assembly loaded late (tests, plug-ins).</summary>
    public static void Register(System.Reflection.Assembly asm)
    {
        var map = Map();
        lock (map) AddFrom(asm, map);
    }

    static readonly object mapGate = new();

    static Dictionary<string, Type> Map()
    {
        // The volatile read pairs with the write in MakeMap, so a table seen here is already
        // filled; the second check under the lock keeps two threads from both building it.
        if (Volatile.Read(ref byName) is { } made) return made;
        lock (mapGate) return byName ?? MakeMap();
    }

    static Dictionary<string, Type> MakeMap()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        var engine = typeof(Component).Assembly;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Assemblies that do not reference the engine are skipped without listing their types.
            if (asm != engine && !asm.GetReferencedAssemblies().Any(a => a.Name == engine.GetName().Name)) continue;
            AddFrom(asm, map);
        }
        AppDomain.CurrentDomain.AssemblyLoad += (_, a) =>
        {
            if (a.LoadedAssembly.GetReferencedAssemblies().Any(r => r.Name == engine.GetName().Name)) Register(a.LoadedAssembly);
        };
        Volatile.Write(ref byName, map);
        return map;
    }

    static void AddFrom(System.Reflection.Assembly asm, Dictionary<string, Type> map)
    {
        Type[] types;
        // If some types fail to load, those that did are still registered.
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var t in types)
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
            if (t.FullName != null) map[t.FullName] = t;
            // With A.Door and B.Door, the first claims "Door", the second removes it and marks it
            // ambiguous, and both stay reachable by full name. The existing != t test lets the
            // same assembly be registered twice without a false clash.
            if (map.TryGetValue(t.Name, out var existing) && existing != t) { ambiguous.Add(t.Name); map.Remove(t.Name); }
            else if (!ambiguous.Contains(t.Name)) map[t.Name] = t;
        }
    }
}
