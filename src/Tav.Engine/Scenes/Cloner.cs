/*
 * Cloning runs in two passes over one map from each original to its copy. CopyTree first builds
 * the whole tree of objects and bare components and records every pair; only then does Clone call
 * CopyFields for each component pair, so a field may point at an object that comes later in the
 * tree. Map decides for each value whether it is swapped for its copy, shared or copied in depth,
 * and calls back into CopyFields for plain records.
 */
using System.Collections;
using System.Reflection;

namespace Tav.Engine;

/// <summary>
/// Deep copies of object trees. Each component is created fresh and receives the original's scene-settable
/// fields; references into the copied tree are remapped, assets are shared, plain records are copied.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Clone(SceneObject original)
    {
        // Keys are compared by reference, so two distinct objects that call themselves equal still
        // keep separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component fc && to is Component tc) CopyFields(fc, tc, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject o, Transform? parent, Dictionary<object, object> map)
    {
        var c = new SceneObject(o.Name) { Tag = o.Tag, Layer = o.Layer };
        c.SetActiveSilently(o.ActiveSelf);
        c.Transform.LocalPosition = o.Transform.LocalPosition;
        c.Transform.LocalEulerAngles = o.Transform.LocalEulerAngles;
        c.Transform.LocalScale = o.Transform.LocalScale;
        if (parent != null) c.Transform.AttachRaw(parent);
        map[o] = c;
        map[o.Transform] = c.Transform;
        foreach (var comp in o.components)
        {
            // A destroyed component gets neither a copy nor an entry in the map.
            if (comp.IsDestroyed) continue;
            // Needs a public parameterless constructor. It runs before the fields are copied, so
            // copied values replace the ones it sets.
            var nc = (Component)Activator.CreateInstance(comp.GetType())!;
            if (comp is Script s && nc is Script ns) ns.Enabled = s.Enabled;
            c.AttachComponent(nc, runHooks: false);
            map[comp] = nc;
        }
        foreach (var child in o.Transform.Children) CopyTree(child.Owner, c.Transform, map);
        return c;
    }

    static FieldInfo[] Fields(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Reflection on a derived type leaves out the private fields of its bases, so each
            // level is asked for its own.
            for (var x = t; x != null && x != typeof(object); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if ((fi.IsPublic || fi.IsDefined(typeof(SerializedAttribute))) && !fi.IsInitOnly && !fi.IsDefined(typeof(RuntimeOnlyAttribute))
                        && !typeof(Delegate).IsAssignableFrom(fi.FieldType))
                        list.Add(fi);
            return fieldCache[t] = list.ToArray();
        }
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(from.GetType())) f.SetValue(to, Map(f.GetValue(from), map));
    }

    /// <summary>
    /// Copied arrays, lists and records are not entered in the map: two fields that share one list
    /// get a list each.
    /// </summary>
    static object? Map(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string or IAsset: return v;
            // A reference inside the tree moves to the copy and one outside stays: a door's field
            // for its own handle finds the new handle, its field for the player still finds the
            // same player.
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : v;
            case Transform t: return map.TryGetValue(t, out var mt) ? mt : v;
            case CallbackList cl: return cl.CloneWith(x => Map(x, map));
            case Array arr:
                {
                    var et = arr.GetType().GetElementType()!;
                    // Such elements hold no references to remap, so a shallow copy is enough.
                    if (et.IsPrimitive || et.IsEnum || et == typeof(string)) return arr.Clone();
                    var na = Array.CreateInstance(et, arr.Length);
                    for (int i = 0; i < arr.Length; i++) na.SetValue(Map(arr.GetValue(i), map), i);
                    return na;
                }
            case IList list when v.GetType().IsGenericType:
                {
                    var nl = (IList)Activator.CreateInstance(v.GetType())!;
                    foreach (var item in list) nl.Add(Map(item, map));
                    return nl;
                }
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return v;
        if (type.IsValueType) return v;
        // System classes not handled above, a Dictionary for instance, are shared with the
        // original.
        if (typeof(Delegate).IsAssignableFrom(type) || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && !type.IsValueType) return v;
        // plain record: copy its settable fields
        object copy;
        // A class without a public parameterless constructor cannot be rebuilt here, so the
        // original instance is shared.
        try { copy = Activator.CreateInstance(type)!; }
        catch (MissingMethodException) { return v; }
        CopyFields(v, copy, map);
        return copy;
    }
}
