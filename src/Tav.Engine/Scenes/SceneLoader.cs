/*
 * Turns a scene or template file into a tree of SceneObjects in two passes. BuildDocument has
 * BuildObject create objects and components depth first, while component fields are queued; it
 * then hands the queue to ValueReader, with a Context that resolves object paths. A template entry
 * runs the same path recursively with a null scene and its own Context, so its fields are already
 * set when the outer file's overrides are applied. LoadTemplate serves templates named by fields
 * and caches them, whereas a template entry in a file is built anew each time. Read and parse
 * failures leave as SceneLoadException, except from LoadTemplate, which returns an error text.
 */
using System.Numerics;
using System.Text.Json;

namespace Tav.Engine;

/// <summary>A scene file that cannot be read: names the file, the object path and the reason.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string file, string objectPath, string reason)
        : base($"{file}: {(string.IsNullOrEmpty(objectPath) ? "(file)" : objectPath)}: {reason}")
    {
        File = file; ObjectPath = objectPath; Reason = reason;
    }
    public string File { get; }
    public string ObjectPath { get; }
    public string Reason { get; }
}

/// <summary>
/// Reads scene files (JSON under assets/scenes/). A file is {"objects": [...]}; an object has
/// name, active, tag, layer, position, rotation, scale, components [{type, enabled, fields}], children,
/// or template (a file under assets/) with overrides [{path, component, fields}].
/// Objects are built first, then fields are set, so references may point anywhere in the file.
/// </summary>
public static class SceneLoader
{
    /// <summary>
    /// Filled by LoadTemplate alone and keyed by the path as written, case included. Access it
    /// under its own lock, since scenes may be built on a worker thread.
    /// </summary>
    static readonly Dictionary<string, SceneObject> templateCache = new(StringComparer.Ordinal);
    // templates being read right now: one that includes itself would otherwise recurse until the stack overflows
    [ThreadStatic] static HashSet<string>? building;
    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only. Being per thread, it does not mistake another thread's build of the same
    /// template for a cycle.
    /// </summary>
    static HashSet<string> templatesBuilding => building ??= new HashSet<string>(StringComparer.Ordinal);
    static readonly JsonDocumentOptions docOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    /// <summary>
    /// A key missing from this set makes the load fail, so a new object key must be added here as
    /// well as read in BuildObject.
    /// </summary>
    static readonly HashSet<string> objectKeys = new() { "name", "active", "tag", "layer", "position", "rotation", "scale", "components", "children", "template", "overrides", "id" };

    public static string ScenePath(string sceneName) => "scenes/" + sceneName;

    public static bool SceneExists(string sceneName) => Assets.Exists(ScenePath(sceneName), ".json");

    /// <summary>Builds the objects of a scene file into a new, not yet active scene.</summary>
    public static Scene Build(string sceneName)
    {
        var file = Assets.Resolve(ScenePath(sceneName), ".json") ?? throw new SceneLoadException(ScenePath(sceneName) + ".json", "", "scene file not found");
        var scene = new Scene(sceneName) { suspended = true };
        var roots = BuildFromFile(file, file, scene);
        // BuildObject has already given the objects their scene; the list takes just those without
        // a parent.
        foreach (var r in roots) scene.roots.Add(r);
        return scene;
    }

    /// <summary>Reads JSON text into root objects (scene null for templates). Throws SceneLoadException.</summary>
    public static List<SceneObject> BuildFile(string fileLabel, string json, Scene? scene)
    {
        // The label serves error messages only. BuildDocument disposes the document.
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, docOptions); }
        catch (JsonException e) { throw new SceneLoadException(fileLabel, "", "malformed JSON: " + e.Message); }
        return BuildDocument(fileLabel, doc, scene);
    }

    /// <summary>Reads a scene or template file as UTF-8 bytes (a leading byte-order mark is skipped).</summary>
    static List<SceneObject> BuildFromFile(string fileLabel, string file, Scene? scene)
    {
        // parsing the bytes directly: reading text first doubled the allocation of a load
        byte[] bytes;
        // Disk errors become SceneLoadException too, so that callers have one type to catch.
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new SceneLoadException(fileLabel, "", "unreadable: " + e.Message); }
        var utf8 = bytes.AsMemory();
        // The JSON parser rejects a byte-order mark in raw bytes, so the slice starts behind it.
        if (utf8.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) utf8 = utf8[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(utf8, docOptions); }
        catch (JsonException e) { throw new SceneLoadException(fileLabel, "", "malformed JSON: " + e.Message); }
        return BuildDocument(fileLabel, doc, scene);
    }

    /// <summary>
    /// Takes ownership of the document. The queued elements are views into it, so the second pass
    /// must finish before the using block ends.
    /// </summary>
    static List<SceneObject> BuildDocument(string fileLabel, JsonDocument doc, Scene? scene)
    {
        using (doc)
        {
            var rootEl = doc.RootElement;
            if (rootEl.ValueKind != JsonValueKind.Object || !rootEl.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
                throw new SceneLoadException(fileLabel, "", "expected {\"objects\": [...]}");
            var ctx = new Context(fileLabel);
            // Kept in file order. An override is queued after the template's own fields were set
            // by the nested build, so it wins: speed 3 in the template and 5 in the override gives
            // 5.
            var pending = new List<(Component comp, JsonElement fields, string path)>();
            // SceneLoadException is none of the types caught below, so it passes through with the
            // more exact path it already carries.
            try
            {
                foreach (var o in objs.EnumerateArray())
                    ctx.roots.Add(BuildObject(o, null, scene, ctx, pending, ""));
                // second pass: fields, now that every object exists
                foreach (var (comp, fields, path) in pending)
                {
                    // Must be set before the fields are read: "." and "./" references start from
                    // this path, and the catch below reports it.
                    ctx.currentPath = path;
                    if (!ValueReader.SetMembers(comp, fields, ctx, out var err))
                        throw new SceneLoadException(fileLabel, path, $"{comp.GetType().Name}: {err}");
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // a value of the wrong JSON kind (a string where a number goes, ...)
                throw new SceneLoadException(fileLabel, ctx.currentPath, "bad value: " + e.Message);
            }
            return ctx.roots;
        }
    }

    /// <summary>
    /// Builds one entry and its descendants, and attaches it to the parent itself. The order
    /// matters: the template comes first so that the entry's keys can change it, and the path is
    /// registered before anything below it is built. Component fields are only queued.
    /// </summary>
    static SceneObject BuildObject(JsonElement el, Transform? parent, Scene? scene, Context ctx,
        List<(Component, JsonElement, string)> pending, string parentPath)
    {
        if (el.ValueKind != JsonValueKind.Object) throw new SceneLoadException(ctx.file, parentPath, "an object entry must be a JSON object");
        string name = el.TryGetProperty("name", out var n) ? n.GetString() ?? "Object" : "Object";
        // A child "Door" of "Room" gets "Room/Door", the form that references in the file use.
        string path = string.IsNullOrEmpty(parentPath) ? name : parentPath + "/" + name;
        ctx.currentPath = path;
        foreach (var p in el.EnumerateObject())
            if (!objectKeys.Contains(p.Name)) throw new SceneLoadException(ctx.file, path, $"unknown key '{p.Name}'");

        SceneObject o;
        if (el.TryGetProperty("template", out var tp))
        {
            var tpath = tp.GetString() ?? "";
            var tfile = Assets.Resolve(tpath, ".json") ?? throw new SceneLoadException(ctx.file, path, $"template '{tpath}' not found");
            List<SceneObject> built;
            // If a includes b and b includes a, the second a is found in the set and refused.
            // LoadTemplate uses the same set, so a cycle that passes through a field is caught as
            // well.
            if (templatesBuilding.Contains(tpath)) throw new SceneLoadException(ctx.file, path, $"template '{tpath}' includes itself");
            templatesBuilding.Add(tpath);
            // The null scene marks objects that belong to none yet; they get theirs below. A
            // failure is wrapped with the outer file and object path, so nested templates yield a
            // chain of messages down to the cause.
            try { built = BuildFromFile(tpath, tfile, null); }
            catch (SceneLoadException e) { throw new SceneLoadException(ctx.file, path, $"template '{tpath}': {e.Message}"); }
            finally { templatesBuilding.Remove(tpath); }
            if (built.Count != 1) throw new SceneLoadException(ctx.file, path, $"template '{tpath}' must have exactly one root object");
            o = built[0];
            // A name in the entry renames the instance. Without one the template's root name is
            // kept and the path is rebuilt from it, so that lookups match the name the object
            // bears.
            if (el.TryGetProperty("name", out _)) o.Name = name;
            else { name = o.Name; path = string.IsNullOrEmpty(parentPath) ? name : parentPath + "/" + name; }
        }
        else o = new SceneObject(name);

        o.scene = scene;
        // Only a template instance has children at this point, and they were built with a null
        // scene.
        if (o.Transform.Children.Count > 0) o.SetSceneRecursive(scene);
        if (parent != null) o.Transform.AttachRaw(parent);
        if (el.TryGetProperty("active", out var act))
        {
            if (act.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new SceneLoadException(ctx.file, path, "'active' must be true or false");
            o.SetActiveSilently(act.GetBoolean());
        }
        if (el.TryGetProperty("tag", out var tag)) o.Tag = tag.GetString() ?? "Untagged";
        if (el.TryGetProperty("layer", out var layer))
        {
            if (layer.ValueKind == JsonValueKind.Number)
            {
                // masks are 32 bits: a larger index would alias a low layer
                if (!layer.TryGetInt32(out var li) || li is < 0 or > 31) throw new SceneLoadException(ctx.file, path, $"layer {layer.GetRawText()} is not 0..31");
                o.Layer = li;
            }
            else
            {
                // A negative result means that no layer has this name.
                int li = Layers.NameToLayer(layer.GetString() ?? "");
                if (li < 0) throw new SceneLoadException(ctx.file, path, $"unknown layer '{layer.GetString()}'");
                o.Layer = li;
            }
        }
        // An absent key changes nothing, so a template instance keeps the template's own position,
        // rotation and scale.
        if (el.TryGetProperty("position", out var pos)) o.Transform.LocalPosition = Vec3(pos, ctx, path, "position", 0);
        // A single number is a turn about z: 90 becomes (0, 0, 90).
        if (el.TryGetProperty("rotation", out var rot))
            o.Transform.LocalEulerAngles = rot.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, rot.GetSingle()) : Vec3(rot, ctx, path, "rotation", 0);
        // A single number scales all axes: 2 becomes (2, 2, 2). A pair leaves z at 1, so [2, 3]
        // becomes (2, 3, 1).
        if (el.TryGetProperty("scale", out var sc))
            o.Transform.LocalScale = sc.ValueKind == JsonValueKind.Number ? new Vector3(sc.GetSingle()) : Vec3(sc, ctx, path, "scale", 1);

        // Objects inside a template were registered in that template's own Context, so only the
        // instance root is known here; Lookup walks down from it.
        ctx.Register(path, o);
        if (el.TryGetProperty("components", out var comps))
        {
            foreach (var c in comps.EnumerateArray())
            {
                if (!c.TryGetProperty("type", out var typeEl)) throw new SceneLoadException(ctx.file, path, "component without 'type'");
                var typeName = typeEl.GetString() ?? "";
                foreach (var k in c.EnumerateObject())
                    if (k.Name is not ("type" or "enabled" or "fields")) throw new SceneLoadException(ctx.file, path, $"{typeName}: unknown key '{k.Name}'");
                var type = ComponentTypes.Find(typeName) ?? throw new SceneLoadException(ctx.file, path, ComponentTypes.Unknown(typeName));
                Component comp;
                // An exception thrown by the constructor arrives wrapped by reflection, so the
                // inner message is the one that tells the cause.
                try { comp = (Component)Activator.CreateInstance(type)!; }
                catch (Exception e) { throw new SceneLoadException(ctx.file, path, $"{typeName} cannot be created: {e.InnerException?.Message ?? e.Message}"); }
                if (c.TryGetProperty("enabled", out var en))
                {
                    if (en.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new SceneLoadException(ctx.file, path, $"{typeName}: 'enabled' must be true or false");
                    if (comp is Script s) s.Enabled = en.GetBoolean();
                }
                // The fields are not set until the second pass, so hooks run now would see a
                // component with its constructor values.
                o.AttachComponent(comp, runHooks: false);
                if (c.TryGetProperty("fields", out var fields))
                {
                    if (fields.ValueKind != JsonValueKind.Object) throw new SceneLoadException(ctx.file, path, $"{typeName}: 'fields' must be an object");
                    pending.Add((comp, fields, path)); // read before the document is disposed: no copy needed
                }
            }
        }
        // Handled before this entry's own children are built, so a path can reach only the
        // instance root and objects the template brought.
        if (el.TryGetProperty("overrides", out var ovs))
        {
            foreach (var ov in ovs.EnumerateArray())
            {
                foreach (var k in ov.EnumerateObject())
                    if (k.Name is not ("path" or "component" or "fields" or "active")) throw new SceneLoadException(ctx.file, path, $"override: unknown key '{k.Name}'");
                var rel = ov.TryGetProperty("path", out var rp) ? rp.GetString() ?? "" : "";
                // An empty or missing path means the instance root; any other is relative to it.
                var target = string.IsNullOrEmpty(rel) ? o : o.Transform.Find(rel)?.Owner;
                if (target == null) throw new SceneLoadException(ctx.file, path, $"override path '{rel}' not found in the template");
                var typeName = ov.TryGetProperty("component", out var cn) ? cn.GetString() ?? "" : "";
                if (ov.TryGetProperty("active", out var oa))
                {
                    if (oa.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new SceneLoadException(ctx.file, path, "override: 'active' must be true or false");
                    target.SetActiveSilently(oa.GetBoolean());
                }
                // An override without a component can still switch its object on or off.
                if (typeName.Length == 0) continue;
                var type = ComponentTypes.Find(typeName) ?? throw new SceneLoadException(ctx.file, path, ComponentTypes.Unknown(typeName));
                var comp = target.Get(type) ?? throw new SceneLoadException(ctx.file, path, $"override: '{rel}' has no {typeName}");
                // The queued path is that of the target: for instance "Room/Lamp" and path "Bulb"
                // it is "Room/Lamp/Bulb", so "." in these fields means the bulb.
                if (ov.TryGetProperty("fields", out var f)) pending.Add((comp, f, path + (rel.Length > 0 ? "/" + rel : "")));
            }
        }
        // These are added to whatever children the template brought. The result is not needed, as
        // each child attaches itself.
        if (el.TryGetProperty("children", out var kids))
            foreach (var k in kids.EnumerateArray())
                BuildObject(k, o.Transform, scene, ctx, pending, path);
        return o;
    }

    /// <summary>
    /// Two numbers are enough and defZ fills the third; elements after the third are ignored. A
    /// non-number makes GetSingle throw, which BuildDocument turns into a load error.
    /// </summary>
    static Vector3 Vec3(JsonElement e, Context ctx, string path, string what, float defZ)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < 2) throw new SceneLoadException(ctx.file, path, $"'{what}' must be [x, y] or [x, y, z]");
        var a = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : defZ);
    }

    /// <summary>A template object (not in any scene) for fields such as darkTemplate; cached by path.</summary>
    public static SceneObject? LoadTemplate(string path, out string? error)
    {
        // Failures come back as null with a text, which ValueReader puts into its message for the
        // field concerned.
        error = null;
        // A cached template that has been destroyed since counts as missing and is built again.
        lock (templateCache)
            if (templateCache.TryGetValue(path, out var hit) && !hit.IsDestroyed) return hit;
        var file = Assets.Resolve(path, ".json");
        if (file == null) { error = $"template '{path}' not found"; return null; }
        if (templatesBuilding.Contains(path)) { error = $"template '{path}' includes itself"; return null; }
        // Removed again in the finally block; a path left behind would make later loads on this
        // thread report a cycle.
        templatesBuilding.Add(path);
        try
        {
            var built = BuildFromFile(path, file, null);
            if (built.Count != 1) { error = $"template '{path}' must have exactly one root object"; return null; }
            // two threads reading the same template at once: both get the first one stored
            lock (templateCache)
            {
                if (templateCache.TryGetValue(path, out var other) && !other.IsDestroyed) return other;
                templateCache[path] = built[0];
            }
            return built[0];
        }
        catch (SceneLoadException e) { error = e.Message; return null; }
        finally { templatesBuilding.Remove(path); }
    }

    /// <summary>
    /// Only the cache forgets the templates: the objects are not destroyed, and fields that hold
    /// one keep it.
    /// </summary>
    public static void ClearTemplates() { lock (templateCache) templateCache.Clear(); }

    /// <summary>
    /// One per document, so a reference in a template sees the template's own objects and not the
    /// scene that uses it.
    /// </summary>
    sealed class Context : IRefContext
    {
        public readonly string file;
        public readonly List<SceneObject> roots = new();
        readonly Dictionary<string, SceneObject> byPath = new(StringComparer.Ordinal);
        /// <summary>
        /// Serves both as the starting point for relative references and as the place named in
        /// errors, so both passes keep it up to date.
        /// </summary>
        public string currentPath = "";
        public Context(string file) { this.file = file; }

        /// <summary>
        /// When two siblings have the same name the first one keeps the path, and references go to
        /// it.
        /// </summary>
        public void Register(string path, SceneObject o) => byPath.TryAdd(path, o);

        /// <summary>
        /// With currentPath "Room/Door", "." is the door, "./Handle" is its child, and "Room/Lamp"
        /// is looked up from the top of the file. Null means not found.
        /// </summary>
        public SceneObject? ResolvePath(string path)
        {
            // "." may be an object inside a template instance (an override), so it resolves like any path
            if (path == ".") return Lookup(currentPath);
            if (path.StartsWith("./", StringComparison.Ordinal)) return Lookup(currentPath)?.Transform.Find(path[2..])?.Owner;
            return Lookup(path);
        }

        SceneObject? Lookup(string path)
        {
            if (byPath.TryGetValue(path, out var o)) return o;
            // paths into template instances that were built from other files
            var parts = path.Split('/');
            // Tries the longest known prefix first and lets its transform find the rest. For
            // "Room/Lamp/Bulb/Glass" with only "Room/Lamp" registered, k = 3 misses, k = 2 hits,
            // and "Bulb/Glass" is searched below the lamp. The first hit decides: if the rest is
            // not found there, the result is null.
            for (int k = parts.Length - 1; k >= 1; k--)
                if (byPath.TryGetValue(string.Join('/', parts, 0, k), out var baseObj))
                    return baseObj.Transform.Find(string.Join('/', parts, k, parts.Length - k))?.Owner;
            return null;
        }

        public SceneObject? LoadTemplate(string path, out string? error) => SceneLoader.LoadTemplate(path, out error);
    }
}
