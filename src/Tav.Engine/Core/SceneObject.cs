using System.Numerics;

namespace Tav.Engine;

/// <summary>An object in a scene tree: a name, an active flag, a tag, a layer, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    internal bool created;           // created hooks have run (first time active in hierarchy)
    internal bool hierarchyActive;   // last propagated active-in-hierarchy state
    internal bool destroying;        // destruction has begun (its hooks are running)
    internal Scene? scene;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene => scene;
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this and every ancestor is active and the object lives in a loaded scene (and is not being destroyed).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || scene == null || scene.suspended) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner.activeSelf || t.Owner.destroying) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivationMaybeChanged(was);
    }

    internal void OnHierarchyActivationMaybeChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive && now == hierarchyActive) return;
        World.PropagateActivation(this);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var c in Transform.children) c.Owner.SetSceneRecursive(s);
    }

    // ---- components ----

    public T Add<T>() where T : Component, new() => (T)Add(typeof(T));

    public Component Add(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool runHooks = true)
    {
        c.owner = this;
        components.Add(c);
        if (runHooks && ActiveInHierarchy) World.OnComponentAdded(c);
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? Get(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGet<T>(out T value) where T : class
    {
        value = Get<T>()!;
        return value != null;
    }

    public T[] GetAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or below it, in hierarchy order.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && scene != null) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var f = child.Owner.FindInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, in hierarchy order.</summary>
    public T[] FindAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // like FindInChildren: an object under an inactive parent has nothing active below it
        if (!includeInactive && !ActiveInHierarchy && scene != null) return Array.Empty<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.Owner.CollectInChildren(list, includeInactive);
    }

    public T? FindInParents<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.Get<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- messages by name ----

    /// <summary>Calls the named method on every component of this object that has it; no receiver is needed.</summary>
    public void SendMessage(string method, object? arg = null) => Messages.Send(this, method, arg);

    /// <summary>Sends the message to this object, then to each ancestor.</summary>
    public void SendMessageUpwards(string method, object? arg = null)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (t.Owner.IsDestroyed) break;
            Messages.Send(t.Owner, method, arg);
        }
    }

    // ---- statics ----

    /// <summary>New empty object in the loaded scene (or under a parent).</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        World.Adopt(o, parent);
        return o;
    }

    /// <summary>Copies a template or a live object under a parent; the copy keeps the template's local placement.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => Instantiate(template, parent, null);

    /// <summary>Copies a template and places it at a world position before its created hooks run.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Transform? parent = null) => Instantiate(template, parent, position);

    static SceneObject Instantiate(SceneObject template, Transform? parent, Vector3? position)
    {
        var copy = Cloner.Clone(template);
        copy.SetActiveSilently(template.activeSelf);
        var lp = template.Transform.LocalPosition;
        var le = template.Transform.LocalEulerAngles;
        var ls = template.Transform.LocalScale;
        World.Adopt(copy, parent, activate: false);
        copy.Transform.LocalPosition = lp;
        copy.Transform.LocalEulerAngles = le;
        copy.Transform.LocalScale = ls;
        if (position is { } p) copy.Transform.Position = p;
        World.PropagateActivation(copy);
        return copy;
    }

    internal void SetActiveSilently(bool value) => activeSelf = value;

    public static void Destroy(SceneObject? o) { if (o) World.DestroyObject(o!); }
    public static void Destroy(Component? c) { if (c) World.DestroyComponent(c!); }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void KeepAcrossLoads(SceneObject o) => World.Keep(o);

    /// <summary>First active object with the name, in the loaded scene and the kept objects.</summary>
    public static SceneObject? Find(string nameOrPath) => World.Find(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => World.FindFirst<T>(includeInactive);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class => World.FindAll<T>(includeInactive);

    public override string ToString() => $"SceneObject({Transform.Path})";
}
