/*
 * Tracks whether a renderer is visible and lets subclasses react to that and to checkpoints.
 * Visibility comes from the engine's own calls when the renderer is on this object, otherwise
 * through a RenderEvent on the renderer's object. A checkpoint cycle starts with CheckPointMarked
 * and ends with CheckPointSaved or CheckPointReset.
 */
using Tav.Engine;

namespace Tav.Game;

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
        // An existing RenderEvent is reused, so several objects can follow one renderer.
        var ev = r.Owner.Get<RenderEvent>() ?? r.Owner.Add<RenderEvent>();
        ev.On_BecameVisible += HandleVisible;
        ev.On_BecameInvisible += HandleInvisible;
    }

    public override void OnBecameVisible() => HandleVisible();
    public override void OnBecameInvisible() => HandleInvisible();

    /// <summary>
    /// The flag changes first, so overrides of BecameVisible already read the new state.
    /// </summary>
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
        // Repeated marking within one cycle registers the object only once.
        if (isMarked) return;
        CheckPointRegister?.Invoke(this);
        isMarked = true;
        OnCheckPointMarked();
    }

    public void CheckPointSaved()
    {
        // Save or reset, whichever comes first, clears the mark; the other then does nothing until
        // the next marking.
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
