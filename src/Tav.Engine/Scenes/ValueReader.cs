/*
 * Converts JSON elements to the type of the member they are meant for. SetMembers finds each named
 * member by reflection and passes its type to TryRead, which picks a reader by type and recurses
 * for arrays, lists and plain objects; those objects go back through SetMembers. Object, component
 * and callback readers need an IRefContext to resolve paths, and it must already know the objects.
 * Errors are returned as text, and each level puts its field name or index in front. The loader
 * table and the member cache are shared by all threads and used under their locks.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Tav.Engine;

/// <summary>Resolves object paths while a scene file is read.</summary>
public interface IRefContext
{
    /// <summary>
    /// Null when no object has this path; the reader then reports the path as an error.
    /// </summary>
    SceneObject? ResolvePath(string path);
    /// <summary>
    /// A null error means success; ReadObject judges by the error and not by the returned object.
    /// </summary>
    SceneObject? LoadTemplate(string path, out string? error);
}

/// <summary>Turns scene-file JSON into typed field values.</summary>
public static class ValueReader
{
    /// <summary>
    /// Matched by the exact field type, so a field declared as a base or derived type does not find
    /// the loader.
    /// </summary>
    static readonly Dictionary<Type, Func<string, object?>> assetLoaders = new()
    {
        [typeof(Sprite)] = p => Sprite.Load(p),
        [typeof(ImageAsset)] = p => ImageAsset.Load(p),
        [typeof(FontAsset)] = p => FontAsset.Load(p),
        [typeof(TextAsset)] = p => Assets.LoadText(p),
        [typeof(AudioClip)] = p => AudioClip.Load(p),
    };

    /// <summary>Lets a layer make its asset type settable from scene files by path.</summary>
    public static void RegisterAsset<T>(Func<string, T?> load) where T : class
    {
        // Registering a type again replaces its loader, the built-in ones included.
        lock (assetLoaders) assetLoaders[typeof(T)] = p => load(p);
    }

    static Func<string, object?>? AssetLoader(Type type)
    {
        // Only the lookup is locked; the loader itself runs after the lock is released.
        lock (assetLoaders) return assetLoaders.TryGetValue(type, out var l) ? l : null;
    }

    /// <summary>
    /// The order of the tests matters: special types come before the general branch that fills any
    /// JSON object member by member. On false the value may already hold something and must be
    /// ignored. True with a null value is a valid result, for a JSON null or a loader that returned
    /// null.
    /// </summary>
    public static bool TryRead(JsonElement je, Type type, IRefContext? ctx, out object? value, out string? error)
    {
        value = null; error = null;
        // For int? a JSON null gives null, and anything else is read as a plain int.
        var under = Nullable.GetUnderlyingType(type);
        if (under != null)
        {
            if (je.ValueKind == JsonValueKind.Null) return true;
            type = under;
        }
        try
        {
            if (type == typeof(string))
            {
                if (je.ValueKind == JsonValueKind.Null) return true;
                if (je.ValueKind != JsonValueKind.String) return Fail("a string", je, out error);
                value = je.GetString(); return true;
            }
            if (type == typeof(bool))
            {
                if (je.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = je.GetBoolean(); return true; }
                return Fail("true or false", je, out error);
            }
            if (type.IsEnum) return ReadEnum(je, type, out value, out error);
            if (type.IsPrimitive || type == typeof(decimal))
            {
                if (je.ValueKind != JsonValueKind.Number) return Fail("a number", je, out error);
                // A number outside the target's range, such as 300 for a byte, throws
                // OverflowException here, and the catch below makes it an error text.
                value = Convert.ChangeType(je.GetDouble(), type, CultureInfo.InvariantCulture);
                if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
                {
                    // The conversion above rounds, so 2.5 would quietly become 2; this check
                    // refuses it instead.
                    if (je.GetDouble() != Math.Floor(je.GetDouble())) return Fail("a whole number", je, out error);
                }
                return true;
            }
            if (type == typeof(Vector2)) { var f = Floats(je, 2, out error); if (f == null) return false; value = new Vector2(f[0], f[1]); return true; }
            if (type == typeof(Vector3)) { var f = Floats(je, 3, out error); if (f == null) return false; value = new Vector3(f[0], f[1], f[2]); return true; }
            if (type == typeof(Vector4)) { var f = Floats(je, 4, out error); if (f == null) return false; value = new Vector4(f[0], f[1], f[2], f[3]); return true; }
            if (type == typeof(Color)) return ReadColor(je, out value, out error);
            // Lets a file clear a reference. A null for a struct goes on and ends as an error.
            if (je.ValueKind == JsonValueKind.Null && !type.IsValueType) return true;
            if (type == typeof(SceneObject)) return ReadObject(je, ctx, out value, out error);
            if (type == typeof(Transform))
            {
                // A transform is written as the path of its object.
                if (!ReadObject(je, ctx, out var o, out error)) return false;
                value = (o as SceneObject)?.Transform; return true;
            }
            if (typeof(Component).IsAssignableFrom(type)) return ReadComponent(je, type, ctx, out value, out error);
            if (type == typeof(CallbackList)) return ReadCallbacks(je, ctx, out value, out error);
            if (AssetLoader(type) is { } loader)
            {
                if (je.ValueKind != JsonValueKind.String) return Fail("an asset path", je, out error);
                // Whatever the loader returns is taken, null included.
                value = loader(je.GetString()!);
                return true;
            }
            if (type.IsArray)
            {
                if (je.ValueKind != JsonValueKind.Array) return Fail("a list", je, out error);
                var et = type.GetElementType()!;
                var arr = Array.CreateInstance(et, je.GetArrayLength());
                int i = 0;
                foreach (var item in je.EnumerateArray())
                {
                    // The index is put in front at each level, so a bad third item reads "field
                    // 'points': [2]: expected a number, found String".
                    if (!TryRead(item, et, ctx, out var v, out error)) { error = $"[{i}]: {error}"; return false; }
                    arr.SetValue(v, i++);
                }
                value = arr; return true;
            }
            // Matches List<T> itself only; other collection types get no list handling.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                if (je.ValueKind != JsonValueKind.Array) return Fail("a list", je, out error);
                var et = type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(type)!;
                int i = 0;
                foreach (var item in je.EnumerateArray())
                {
                    if (!TryRead(item, et, ctx, out var v, out error)) { error = $"[{i}]: {error}"; return false; }
                    list.Add(v); i++;
                }
                value = list; return true;
            }
            if (je.ValueKind == JsonValueKind.Object && !typeof(Delegate).IsAssignableFrom(type))
            {
                // Members the JSON does not name keep the values from the constructor. A struct
                // stays boxed in inst, so SetMembers changes this very instance and not a copy. A
                // class without a public parameterless constructor ends in the catch below.
                var inst = Activator.CreateInstance(type);
                if (inst == null) return Fail("an object", je, out error);
                if (!SetMembers(inst, je, ctx, out error)) return false;
                value = inst; return true;
            }
            return Fail(type.Name, je, out error);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or MissingMethodException or InvalidOperationException)
        {
            error = $"cannot read {type.Name}: {e.Message}";
            return false;
        }
    }

    /// <summary>Sets the public fields (and settable public properties) named in the JSON object.</summary>
    public static bool SetMembers(object target, JsonElement fields, IRefContext? ctx, out string? error)
    {
        // Members are set in file order and the first error stops the loop, so on false the target
        // may be partly filled. A name that occurs twice is set twice, and the last one stays.
        error = null;
        var t = target.GetType();
        foreach (var prop in fields.EnumerateObject())
        {
            var member = FindMember(t, prop.Name);
            if (member == null) { error = $"unknown field '{prop.Name}' on {t.Name}"; return false; }
            var mtype = member is FieldInfo fi ? fi.FieldType : ((PropertyInfo)member).PropertyType;
            if (!TryRead(prop.Value, mtype, ctx, out var v, out var err)) { error = $"field '{prop.Name}': {err}"; return false; }
            if (member is FieldInfo f) f.SetValue(target, v); else ((PropertyInfo)member).SetValue(target, v);
        }
        return true;
    }

    /// <summary>
    /// Misses are stored as null as well, so an unknown name is searched for once per type.
    /// </summary>
    static readonly Dictionary<(Type, string), MemberInfo?> memberCache = new();

    /// <summary>
    /// Decides what a scene file may set: a public or Serialized field that is neither readonly nor
    /// RuntimeOnly, or else a property with a public setter and no index. Null means that the name
    /// is not settable. Names are case-sensitive.
    /// </summary>
    public static MemberInfo? FindMember(Type t, string name)
    {
        lock (memberCache)
        {
            if (memberCache.TryGetValue((t, name), out var m)) return m;
            MemberInfo? found = null;
            // Goes level by level from the derived type up, because private fields of a base are
            // not visible from below. A field that fails the test does not end the search.
            for (var x = t; x != null && found == null; x = x.BaseType)
            {
                var f = x.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (f != null && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))) && !f.IsDefined(typeof(RuntimeOnlyAttribute)))
                    found = f;
            }
            if (found == null)
            {
                var p = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
                if (p?.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) found = p;
            }
            memberCache[(t, name)] = found;
            return found;
        }
    }

    /// <summary>
    /// The result is false in every case, so a reader can report and leave in one statement.
    /// </summary>
    static bool Fail(string want, JsonElement je, out string? error)
    {
        error = $"expected {want}, found {je.ValueKind}";
        return false;
    }

    static bool ReadEnum(JsonElement je, Type type, out object? value, out string? error)
    {
        value = null; error = null;
        // The number need not match a declared member, which lets combined flags through. A
        // fraction such as 1.5 does not fit Int64 and falls to the error at the end.
        if (je.ValueKind == JsonValueKind.Number && je.TryGetInt64(out var n)) { value = Enum.ToObject(type, n); return true; }
        if (je.ValueKind == JsonValueKind.String)
        {
            var s = je.GetString()!;
            // TryParse also accepts digits, so "3" is held back here and converted as a number on
            // the next line. Member names must match in case.
            if (Enum.TryParse(type, s, false, out var v) && !int.TryParse(s, out _)) { value = v; return true; }
            if (int.TryParse(s, out var iv)) { value = Enum.ToObject(type, iv); return true; }
            error = $"'{s}' is not a member of {type.Name}";
            return false;
        }
        return Fail($"a {type.Name} member", je, out error);
    }

    /// <summary>
    /// Returns exactly n numbers, or null with an error. An array may be shorter but needs two: [1,
    /// 2] with n = 3 gives 1, 2, 0.
    /// </summary>
    static float[]? Floats(JsonElement je, int n, out string? error)
    {
        error = null;
        var r = new float[n];
        if (je.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var e in je.EnumerateArray())
            {
                // Tested before the write, so a surplus element is an error and cannot run past
                // the end of r.
                if (i >= n || e.ValueKind != JsonValueKind.Number) { error = $"expected {n} numbers"; return null; }
                r[i++] = e.GetSingle();
            }
            if (i < 2) { error = $"expected {n} numbers"; return null; }
            return r;
        }
        if (je.ValueKind == JsonValueKind.Object)
        {
            string[] names = { "x", "y", "z", "w" };
            // A key that is missing or not a number leaves its component at 0.
            for (int i = 0; i < n; i++) if (je.TryGetProperty(names[i], out var p) && p.ValueKind == JsonValueKind.Number) r[i] = p.GetSingle();
            return r;
        }
        // One number fills all components: 2 with n = 3 gives 2, 2, 2.
        if (je.ValueKind == JsonValueKind.Number) { for (int i = 0; i < n; i++) r[i] = je.GetSingle(); return r; }
        error = $"expected {n} numbers";
        return null;
    }

    static bool ReadColor(JsonElement je, out object? value, out string? error)
    {
        value = null; error = null;
        if (je.ValueKind == JsonValueKind.String)
        {
            if (Color.TryParseHex(je.GetString(), out var c)) { value = c; return true; }
            error = $"'{je.GetString()}' is not a colour (#RRGGBB or #RRGGBBAA)";
            return false;
        }
        var f = Floats(je, 4, out error);
        if (f == null) return false;
        // An array of three has no alpha and Floats leaves f[3] at 0, which would be fully
        // transparent, so alpha becomes 1: [1, 0, 0] is opaque.
        value = new Color(f[0], f[1], f[2], je.ValueKind == JsonValueKind.Array && je.GetArrayLength() == 3 ? 1 : f[3]);
        return true;
    }

    /// <summary>
    /// Accepts a path string, {"ref": path} or {"template": path}; template wins if both keys are
    /// present. A path is looked up among the objects of the context, while a template is loaded by
    /// file.
    /// </summary>
    static bool ReadObject(JsonElement je, IRefContext? ctx, out object? value, out string? error)
    {
        value = null; error = null;
        string? path = null;
        if (je.ValueKind == JsonValueKind.String) path = je.GetString();
        else if (je.ValueKind == JsonValueKind.Object)
        {
            if (je.TryGetProperty("template", out var tp))
            {
                if (ctx == null) { error = "templates need a scene context"; return false; }
                value = ctx.LoadTemplate(tp.GetString() ?? "", out error);
                return error == null;
            }
            if (je.TryGetProperty("ref", out var rp)) path = rp.GetString();
        }
        // Reached with null for any other JSON kind and for an object that has neither key.
        if (path == null) return Fail("an object path", je, out error);
        if (ctx == null) { error = "object references need a scene context"; return false; }
        var o = ctx.ResolvePath(path);
        if (o == null) { error = $"no object at path '{path}'"; return false; }
        value = o; return true;
    }

    /// <summary>
    /// Finds the object first and then a component on it. A "component" key names the wanted type
    /// more closely, which helps when the field is declared as a base class.
    /// </summary>
    static bool ReadComponent(JsonElement je, Type type, IRefContext? ctx, out object? value, out string? error)
    {
        value = null;
        JsonElement target = je;
        string? compName = null;
        if (je.ValueKind == JsonValueKind.Object && je.TryGetProperty("component", out var cn)) compName = cn.GetString();
        if (!ReadObject(target, ctx, out var o, out error)) return false;
        var obj = (SceneObject)o!;
        var want = type;
        if (compName != null)
        {
            var named = ComponentTypes.Find(compName);
            if (named == null) { error = ComponentTypes.Unknown(compName); return false; }
            // Checked here because assigning an unrelated type to the field by reflection would
            // throw.
            if (!type.IsAssignableFrom(named)) { error = $"{compName} is not a {type.Name}"; return false; }
            want = named;
        }
        var c = obj.Get(want);
        if (c == null) { error = $"object '{obj.Transform.Path}' has no {want.Name}"; return false; }
        value = c; return true;
    }

    /// <summary>
    /// One bad entry rejects the whole list, and the error gives its index.
    /// </summary>
    static bool ReadCallbacks(JsonElement je, IRefContext? ctx, out object? value, out string? error)
    {
        value = null; error = null;
        if (je.ValueKind != JsonValueKind.Array) return Fail("a list of calls", je, out error);
        var list = new CallbackList();
        int i = 0;
        foreach (var item in je.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) { error = $"call [{i}]: expected an object"; return false; }
            var e = new CallEntry();
            foreach (var p in item.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "target":
                        if (!ReadObject(p.Value, ctx, out var o, out error)) { error = $"call [{i}]: {error}"; return false; }
                        e.target = (SceneObject?)o; break;
                    case "component": e.component = p.Value.GetString() ?? ""; break;
                    case "method": e.method = p.Value.GetString() ?? ""; break;
                    case "args":
                        // ToArray runs the conversion at once, while the document and the context
                        // can still be used.
                        e.args = p.Value.EnumerateArray().Select(a => RawArg(a, ctx)).ToArray(); break;
                    default: error = $"call [{i}]: unknown key '{p.Name}'"; return false;
                }
            }
            // Done after all keys of the entry are read, so their order in the file does not
            // matter. A call that does not resolve fails the load instead of waiting until it is
            // invoked.
            var err = CallbackList.Resolve(e);
            if (err != null) { error = $"call [{i}]: {err}"; return false; }
            list.entries.Add(e);
            i++;
        }
        value = list;
        return true;
    }

    static object? RawArg(JsonElement a, IRefContext? ctx)
    {
        if (a.ValueKind == JsonValueKind.Object && a.TryGetProperty("ref", out _) && ReadObject(a, ctx, out var o, out _)) return o;
        // The element is a view into a document that is disposed after the load, whereas the
        // argument is kept in the entry; the clone owns its data.
        return a.Clone();
    }
}
