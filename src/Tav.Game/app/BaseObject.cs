using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Base of nearly every scene component. Engine notifications become the game's hooks:
/// created → OnReadyAwake, OnAwake; first frame → OnReadyStart, isStarted = true, OnStart;
/// each activation change → OnActivate / OnDeactivate; destruction → OnDispose.
/// Overrides call the base first.
/// </summary>
public class BaseObject : Script
{
    [RuntimeOnly] public bool isStarted;

    public override void OnCreated()
    {
        OnReadyAwake();
        OnAwake();
    }

    public override void OnFirstFrame()
    {
        OnReadyStart();
        isStarted = true;
        OnStart();
    }

    public override void OnActivated() => OnActivate();
    public override void OnDeactivated() => OnDeactivate();
    public override void OnDestroyed() => OnDispose();

    public virtual void OnReadyAwake() { }
    public virtual void OnAwake() { }
    public virtual void OnReadyStart() { }
    public virtual void OnStart() { }
    public virtual void OnActivate() { }
    public virtual void OnDeactivate() { }
    public virtual void OnDispose() { }

}

/// <summary>An optional module of the application manager, initialised in the manager's module order.</summary>
public class TavModule : BaseObject
{
    public virtual void OnInitHandle() { }
    public void Init() => OnInitHandle();
}

/// <summary>Raises per-instance events when the renderer on its object becomes visible or invisible.</summary>
public sealed class RenderEvent : Script
{
    public event Action? On_BecameVisible;
    public event Action? On_BecameInvisible;

    public override void OnBecameVisible() => On_BecameVisible?.Invoke();
    public override void OnBecameInvisible() => On_BecameInvisible?.Invoke();
}

/// <summary>Base with visibility following and checkpoint hooks.</summary>
public class TavObject : BaseObject
{
    public Renderer? targetRenderer;
    [RuntimeOnly] public bool isMarked;
    [RuntimeOnly] public bool isVisbile;

    public bool IsVisbile { get => isVisbile; set => isVisbile = value; }

    /// <summary>The checkpoint manager the level uses; set by it.</summary>
    public static Action<TavObject>? CheckPointRegister;

    public override void OnAwake()
    {
        base.OnAwake();
        if (Owner.Get<Renderer>() != null) return; // the engine notifies this object directly
        var r = targetRenderer ?? Owner.FindInChildren<Renderer>(true);
        if (r == null) return;
        var ev = r.Owner.Get<RenderEvent>() ?? r.Owner.Add<RenderEvent>();
        ev.On_BecameVisible += HandleVisible;
        ev.On_BecameInvisible += HandleInvisible;
    }

    public override void OnBecameVisible() => HandleVisible();
    public override void OnBecameInvisible() => HandleInvisible();

    void HandleVisible() { isVisbile = true; BecameVisible(); }
    void HandleInvisible() { isVisbile = false; BecameInvisible(); }

    public virtual void BecameVisible() { }
    public virtual void BecameInvisible() { }
    public virtual void OnCheckPointMarked() { }
    public virtual void OnCheckPointReset() { }
    public virtual void OnCheckPointSaved() { }

    public virtual void DestroyMe() => SceneObject.Destroy(Owner);

    public void CheckPointMarked()
    {
        if (isMarked) return;
        CheckPointRegister?.Invoke(this);
        isMarked = true;
        OnCheckPointMarked();
    }

    public void CheckPointSaved()
    {
        if (!isMarked) return;
        isMarked = false;
        OnCheckPointSaved();
    }

    public void CheckPointReset()
    {
        if (!isMarked) return;
        isMarked = false;
        OnCheckPointReset();
    }
}
