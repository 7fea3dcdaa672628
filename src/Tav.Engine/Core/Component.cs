using System.Collections;
using System.Reflection;

namespace Tav.Engine;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    internal SceneObject? owner;
    internal bool finishing; // deactivated/destroyed hooks are running
    public SceneObject Owner => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => Owner.Transform;
    public string Name => owner?.Name ?? GetType().Name;

    public T? Get<T>() where T : class => owner?.Get<T>();
    public override string ToString() => $"{GetType().Name}({owner?.Transform.Path})";
}

/// <summary>
/// A component with lifecycle notifications. Order, fixed and tested:
/// 1. OnCreated once, the first time its object is active in hierarchy (at load or instantiation when active,
///    else at first activation); then OnActivated if enabled.
/// 2. OnActivated / OnDeactivated on every change of (enabled and active in hierarchy); on a hierarchy change
///    a parent's components come before its children's, in component order.
/// 3. OnFirstFrame once, at the start of the first frame in which it is active and enabled, after every
///    OnCreated of the objects loaded with it; deferred while it is disabled or inactive.
/// 4. Each frame: physics steps (OnPhysicsStep), OnFrame, delayed calls, routines, OnLateFrame.
/// 5. Destroying an active component runs OnDeactivated, then OnDestroyed (OnDestroyed only if created).
/// Delayed calls survive deactivation and die with the component; routines stop when the object is
/// deactivated or the component destroyed (disabling the component alone keeps them).
/// </summary>
public abstract class Script : Component
{
    bool enabled = true;
    internal bool created, started, live, queuedStart, listed;
    internal readonly TypeHooks hooks;

    protected Script() { hooks = TypeHooks.For(GetType()); }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && owner.ActiveInHierarchy) World.UpdateLive(this);
        }
    }

    public bool IsActiveAndEnabled => live;

    public virtual void OnCreated() { }
    public virtual void OnActivated() { }
    public virtual void OnFirstFrame() { }
    public virtual void OnFrame() { }
    public virtual void OnLateFrame() { }
    public virtual void OnPhysicsStep() { }
    public virtual void OnDeactivated() { }
    public virtual void OnDestroyed() { }
    public virtual void OnBecameVisible() { }
    public virtual void OnBecameInvisible() { }
    public virtual void OnTriggerEnter(Collider2D other) { }
    public virtual void OnTriggerExit(Collider2D other) { }
    public virtual void OnCollisionEnter(Collider2D other) { }

    // ---- delayed calls (game time) ----

    /// <summary>Calls the action after the given seconds of game time.</summary>
    public void After(float seconds, Action action) => Scheduler.Add(this, action, seconds, -1, false);
    /// <summary>Calls the action first after <paramref name="first"/> seconds, then every <paramref name="interval"/>.</summary>
    public void Every(float first, float interval, Action action) => Scheduler.Add(this, action, first, interval, false);
    /// <summary>Like After, on unscaled time (runs while paused).</summary>
    public void AfterRealtime(float seconds, Action action) => Scheduler.Add(this, action, seconds, -1, true);
    public void Cancel(Action action) => Scheduler.Cancel(this, action);
    public void CancelAll() => Scheduler.CancelAll(this);
    public bool IsPending(Action action) => Scheduler.IsPending(this, action);
    public bool IsPendingAny() => Scheduler.IsPending(this, null);

    // ---- routines ----

    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) Routines.Stop(routine); }
    public void StopAllRoutines() => Routines.StopAll(this);
}

/// <summary>Which hooks a type overrides, so the frame loop only visits components that do work.</summary>
internal sealed class TypeHooks
{
    static readonly Dictionary<Type, TypeHooks> cache = new();
    public bool Frame, LateFrame, Physics, Visibility;

    public static TypeHooks For(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var h)) return h;
            h = new TypeHooks
            {
                Frame = Overrides(t, nameof(Script.OnFrame)),
                LateFrame = Overrides(t, nameof(Script.OnLateFrame)),
                Physics = Overrides(t, nameof(Script.OnPhysicsStep)),
                Visibility = Overrides(t, nameof(Script.OnBecameVisible)) || Overrides(t, nameof(Script.OnBecameInvisible)),
            };
            cache[t] = h;
            return h;
        }
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
