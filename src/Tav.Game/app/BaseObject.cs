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
