namespace Tav.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    internal bool suspended;
    public Scene(string name) { Name = name; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public override string ToString() => $"Scene({Name})";
}

/// <summary>A system the frame loop calls before scripts (input, gestures, pointer delivery) or after them.</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }
    void EarlyFrame() { }
    void LateFrame() { }
}

/// <summary>The object world: the loaded scene, the kept objects and the per-frame lifecycle.</summary>
public static class World
{
    static Scene active = new("Untitled");
    static readonly Scene kept = new("Kept");
    static readonly List<Script> frameList = new();
    static readonly List<Script> lateList = new();
    static readonly List<Script> physicsList = new();
    static readonly List<Script> startQueue = new();
    static readonly List<Script> startBatch = new();
    static readonly List<IFrameSystem> systems = new();
    // what the frame iterates: replaced, never changed, so systems may add or remove systems mid-frame
    static IFrameSystem[] systemRun = Array.Empty<IFrameSystem>();
    static int deadInLists;
    static float physicsAccumulator;

    public static Scene ActiveScene => active;
    public static Scene KeptScene => kept;

    public static event Action<string>? SceneLoaded;

    public static IReadOnlyList<IFrameSystem> Systems => systems;

    public static void AddSystem(IFrameSystem s)
    {
        if (systems.Contains(s)) return;
        systems.Add(s);
        // stable: systems of equal order run in the order they were added
        var ordered = systems.OrderBy(x => x.Order).ToArray();
        systems.Clear();
        systems.AddRange(ordered);
        systemRun = ordered;
    }

    public static void RemoveSystem(IFrameSystem s)
    {
        if (systems.Remove(s)) systemRun = systems.ToArray();
    }

    public static T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    // ---- membership ----

    internal static void Adopt(SceneObject o, Transform? parent, bool activate = true)
    {
        var scene = parent?.Owner.Scene ?? active;
        o.SetSceneRecursive(scene);
        o.Transform.AttachRaw(parent);
        if (parent == null) scene.roots.Add(o);
        if (activate) PropagateActivation(o);
    }

    internal static void Keep(SceneObject o)
    {
        var root = o.Transform.Root.Owner;
        if (root.Scene == kept) return;
        if (root.Scene != null) root.Scene.roots.Remove(root);
        root.SetSceneRecursive(kept);
        kept.roots.Add(root);
    }

    // ---- activation ----

    /// <summary>Brings every object at and under <paramref name="o"/> in line with its active-in-hierarchy state.</summary>
    internal static void PropagateActivation(SceneObject o)
    {
        bool now = o.ActiveInHierarchy;
        if (now) Activate(o); else Deactivate(o);
    }

    static void Activate(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (!o.hierarchyActive)
        {
            o.hierarchyActive = true;
            bool first = !o.created;
            o.created = true;
            // components may be added or removed by hooks: walk a snapshot
            foreach (var c in o.components.ToArray())
            {
                if (c.IsDestroyed || c is not Script s) continue;
                if (first || !s.created) CreateScript(s);
                if (o.IsDestroyed || !o.hierarchyActive) return;
                UpdateLive(s);
                if (o.IsDestroyed || !o.hierarchyActive) return;
            }
        }
        foreach (var child in o.Transform.children.ToArray())
            if (child.Owner.ActiveSelf) Activate(child.Owner);
    }

    static void Deactivate(SceneObject o)
    {
        if (!o.hierarchyActive || o.ActiveInHierarchy) return;
        o.hierarchyActive = false;
        foreach (var c in o.components.ToArray())
        {
            if (c is Script s) UpdateLive(s);
            // a deactivated hook may have made the object active again; that activation has
            // already brought it and its children back
            if (o.hierarchyActive) return;
        }
        foreach (var child in o.Transform.children.ToArray())
            Deactivate(child.Owner);
    }

    static void CreateScript(Script s)
    {
        if (s.created) return;
        s.created = true;
        long t0 = HookTimed != null ? SceneLoading.Now() : 0;
        try { s.OnCreated(); }
        catch (Exception e) { Log.Error($"{s}: created hook failed: {e}"); }
        if (t0 != 0) Timed(s, "created", t0);
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c is not Script s) return;
        CreateScript(s);
        UpdateLive(s);
    }

    /// <summary>Recomputes (enabled and active in hierarchy) and runs the activation hooks on a change.</summary>
    internal static void UpdateLive(Script s)
    {
        bool shouldLive = !s.IsDestroyed && s.Enabled && s.owner != null && s.owner.hierarchyActive && s.owner.ActiveInHierarchy;
        if (shouldLive == s.live) return;
        s.live = shouldLive;
        if (shouldLive)
        {
            if (!s.listed)
            {
                s.listed = true;
                if (s.hooks.Frame) frameList.Add(s);
                if (s.hooks.LateFrame) lateList.Add(s);
                if (s.hooks.Physics) physicsList.Add(s);
            }
            if (!s.started && !s.queuedStart) { s.queuedStart = true; startQueue.Add(s); }
            long t0 = HookTimed != null ? SceneLoading.Now() : 0;
            try { s.OnActivated(); }
            catch (Exception e) { Log.Error($"{s}: activated hook failed: {e}"); }
            if (t0 != 0) Timed(s, "activated", t0);
        }
        else
        {
            if (s.hooks.Frame || s.hooks.LateFrame || s.hooks.Physics) deadInLists++;
            if (!Routines.Hosts(s)) Routines.StopAll(s); // disabling alone keeps them
            try { s.OnDeactivated(); }
            catch (Exception e) { Log.Error($"{s}: deactivated hook failed: {e}"); }
        }
    }

    // ---- destruction ----

    internal static void DestroyObject(SceneObject o)
    {
        // hooks run below may destroy the same object again: the flag makes that a no-op
        if (o.IsDestroyed || o.destroying) return;
        o.destroying = true;
        bool wasActive = o.hierarchyActive;
        if (wasActive) Deactivate(o);
        DestroyTree(o);
        o.Transform.DetachForDestroy();
    }

    static void DestroyTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        o.destroying = true;
        foreach (var child in o.Transform.children.ToArray()) DestroyTree(child.Owner);
        // destroyed hooks may add components to the dying object: those are finished too
        for (int pass = 0; pass < 8; pass++)
        {
            bool any = false;
            foreach (var c in o.components.ToArray())
                if (!c.IsDestroyed && !c.finishing) { any = true; FinishComponent(c); }
            if (!any) break;
        }
        o.IsDestroyed = true;
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.finishing) return;
        FinishComponent(c);
        c.owner?.components.Remove(c);
    }

    static void FinishComponent(Component c)
    {
        if (c.IsDestroyed || c.finishing) return;
        c.finishing = true;
        if (c is Script s)
        {
            if (s.live) { s.Enabled = false; UpdateLive(s); }
            Scheduler.CancelAll(s);
            Routines.StopAll(s);
            if (s.created)
            {
                try { s.OnDestroyed(); }
                catch (Exception e) { Log.Error($"{s}: destroyed hook failed: {e}"); }
            }
        }
        c.IsDestroyed = true;
    }

    // ---- scenes ----

    /// <summary>Replaces the loaded scene by <paramref name="next"/>, whose objects were built but not activated.</summary>
    internal static void ReplaceScene(Scene next)
    {
        var old = active;
        long t0 = SceneLoading.Now();
        // destroy hooks may create objects in the old scene: they go with it
        for (int guard = 0; old.roots.Count > 0 && guard < 64; guard++)
            foreach (var root in old.roots.ToArray()) DestroyObject(root);
        old.roots.Clear();
        SceneLoading.Timed(next.Name, "tear down the old scene", t0);
        active = next;
        next.suspended = false;
        long t1 = SceneLoading.Now();
        foreach (var root in next.roots.ToArray()) PropagateActivation(root);
        SceneLoading.Timed(next.Name, "activation hooks", t1);
        long t2 = SceneLoading.Now();
        try { SceneLoaded?.Invoke(next.Name); }
        catch (Exception e) { Log.Error($"scene loaded handler failed: {e}"); }
        SceneLoading.Timed(next.Name, "loaded handlers", t2);
    }

    /// <summary>Diagnostics: called with each script's created and activated hook and its milliseconds.</summary>
    public static Action<Script, string, double>? HookTimed;

    static void Timed(Script s, string hook, long since)
    {
        if (HookTimed is { } h) h(s, hook, (SceneLoading.Now() - since) * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
    }

    // ---- queries ----

    static IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in active.roots.ToArray()) yield return r;
        foreach (var r in kept.roots.ToArray()) yield return r;
    }

    public static SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // a path starts at a root; a leading '/' says so explicitly ("/LevelObject")
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            if (parts.Length == 1) parts = new[] { parts[0], "" };
            foreach (var r in AllRoots())
                if (r.Name == parts[0] && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(parts[1]);
                    if (t != null && t.Owner.ActiveInHierarchy) return t.Owner;
                }
            return null;
        }
        foreach (var r in AllRoots())
        {
            var f = FindByName(r, nameOrPath);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindByName(c.Owner, name);
            if (f != null) return f;
        }
        return null;
    }

    public static SceneObject? FindWithTag(string tag)
    {
        return FindTagged(tag);
    }

    static SceneObject? FindTagged(string tag)
    {
        foreach (var r in AllRoots())
        {
            var f = FindTag(r, tag);
            if (f != null) return f;
        }
        return null;
    }

    static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindTag(c.Owner, tag);
            if (f != null) return f;
        }
        return null;
    }

    public static T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in AllRoots())
        {
            var f = r.FindInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    public static T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots()) list.AddRange(r.FindAllInChildren<T>(includeInactive));
        return list.ToArray();
    }

    /// <summary>Every live script, for renderers, colliders and systems that scan the world.</summary>
    /// <remarks>
    /// Runs every frame (rendering), so it walks the lists by index instead of copying them: objects and
    /// components added by the visitor are seen or not, removed ones are skipped; nothing throws.
    /// </remarks>
    public static void ForEachLive<T>(Action<T> visit) where T : class
    {
        var roots = active.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], visit);
        roots = kept.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], visit);
    }

    static void Visit<T>(SceneObject o, Action<T> visit) where T : class
    {
        if (!o.hierarchyActive) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i] is Script { IsActiveAndEnabled: true }) visit(t);
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Owner, visit);
    }

    // ---- the frame ----

    /// <summary>
    /// One frame: time, early systems (input, gestures, pointer delivery), first-frame hooks, physics steps,
    /// per-frame hooks, delayed calls, routines, late systems and late hooks. Rendering and end-of-frame
    /// waits follow through <see cref="EndFrame"/>.
    /// </summary>
    public static void Step(float dt)
    {
        GameTime.Advance(dt);
        foreach (var s in systemRun) s.EarlyFrame();
        RunStarts();

        physicsAccumulator += GameTime.DeltaTime;
        int steps = 0;
        while (physicsAccumulator >= GameTime.FixedDeltaTime && steps < 5)
        {
            physicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            for (int i = 0; i < physicsList.Count; i++)
            {
                var s = physicsList[i];
                if (!s.live || !s.started) continue; // first frame hook comes first
                try { s.OnPhysicsStep(); } catch (Exception e) { Log.Error($"{s}: physics step failed: {e}"); }
            }
            Physics2D.Step();
        }
        if (steps == 5) physicsAccumulator = 0;

        for (int i = 0; i < frameList.Count; i++)
        {
            var s = frameList[i];
            if (!s.live) continue;
            if (!s.started) continue; // first frame hook comes first
            try { s.OnFrame(); } catch (Exception e) { Log.Error($"{s}: frame hook failed: {e}"); }
        }
        Scheduler.Run();
        Routines.Run(endOfFrame: false);
        SceneLoading.Update();
        foreach (var s in systemRun) s.LateFrame();
        for (int i = 0; i < lateList.Count; i++)
        {
            var s = lateList[i];
            if (!s.live || !s.started) continue;
            try { s.OnLateFrame(); } catch (Exception e) { Log.Error($"{s}: late hook failed: {e}"); }
        }
        Compact();
    }

    /// <summary>After rendering: visibility notices and end-of-frame waits.</summary>
    public static void EndFrame()
    {
        Routines.Run(endOfFrame: true);
    }

    static void RunStarts()
    {
        // starts queued by starts run in the same pass, so a whole loaded tree starts together
        int guard = 0;
        while (startQueue.Count > 0 && guard++ < 16)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var s in startBatch)
            {
                s.queuedStart = false;
                if (s.started || s.IsDestroyed) continue;
                if (!s.live) continue; // deferred: queued again when it becomes live
                s.started = true;
                long t0 = HookTimed != null ? SceneLoading.Now() : 0;
                try { s.OnFirstFrame(); } catch (Exception e) { Log.Error($"{s}: first-frame hook failed: {e}"); }
                if (t0 != 0) Timed(s, "first frame", t0);
            }
        }
    }

    static void Compact()
    {
        if (deadInLists < 32) return;
        frameList.RemoveAll(Unlist);
        lateList.RemoveAll(Unlist);
        physicsList.RemoveAll(Unlist);
        deadInLists = 0;
    }

    static bool Unlist(Script s)
    {
        if (s.live) return false;
        s.listed = false;
        return true;
    }

    /// <summary>Clears everything: a fresh world for a new host (tests start each run clean).</summary>
    public static void Reset()
    {
        foreach (var r in active.roots.ToArray()) DestroyObject(r);
        foreach (var r in kept.roots.ToArray()) DestroyObject(r);
        active = new Scene("Untitled");
        kept.roots.Clear();
        frameList.Clear(); lateList.Clear(); physicsList.Clear(); startQueue.Clear();
        systems.Clear();
        systemRun = Array.Empty<IFrameSystem>();
        Scheduler.Clear();
        Routines.Clear();
        SceneLoading.Clear();
        Physics2D.Clear();
        RenderPass.Clear();
        physicsAccumulator = 0;
        deadInLists = 0;
        SceneLoaded = null;
        GameTime.Reset();
    }
}
