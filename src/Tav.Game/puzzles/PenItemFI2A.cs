/*
 * Carries a pen through press, drag, colouring and the flight home. DragPenEnd either colours the
 * shape and waits for that animation or goes straight to FlyBack, which moves the pen through
 * MoveTo and then restores its order and drag control. isDraging stays true for that whole trip,
 * and the static dragingItem tells other code which pen is out. The puzzle is asked to check
 * itself after the landing, not at the drop.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A pen of the FI2A holder: dragged onto a shape it colours it, then flies back to its place.</summary>
public class PenItemFI2A : BaseLevelItem
{
    public SkeletonInstance? skAnim;
    public string inAnim = "in";
    public string idleInAnim = "idleIn";
    public string outAnim = "out";
    public string idleOutAnim = "idleOut";
    public string colorActionAnim = "color";
    public ColorItemFI2A.ColorType colorType = ColorItemFI2A.ColorType.None;
    public int inOrder = 10;
    public int outOrder = 20;
    public TweenPosition? tweenPos;
    public DragPenFI2A? dragPen;
    [RuntimeOnly] public Vector2 cacheOldPos;
    [RuntimeOnly] public Action? moveToFinishHandle;
    [RuntimeOnly] public bool isDraging;

    /// <summary>The pen in the air (dragged or flying back), if any.</summary>
    public static PenItemFI2A? dragingItem;
    internal static void ResetStatics() => dragingItem = null;
    public static bool IsDraging => dragingItem != null;

    public override void OnAwake()
    {
        base.OnAwake();
        var p = Transform.LocalPosition;
        // The home position is the local one at awake, so the pen must stand in its holder by
        // then.
        cacheOldPos = new Vector2(p.X, p.Y);
        if (dragPen != null) dragPen.owner ??= this;
        if (tweenPos != null) tweenPos.Finished += OnTweenFinished;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (tweenPos != null) tweenPos.Finished -= OnTweenFinished;
        // Compared with this first, so one pen going away can't clear another pen's claim.
        if (dragingItem == this) dragingItem = null;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        if (dragingItem == this) dragingItem = null;
    }

    public void OnPenPress(bool press)
    {
        if (!controlEnable) return;
        if (press) SetSorting(outOrder);
        else if (!isDraging) ResetOrder();
    }

    public void DragPenBegin()
    {
        SetSorting(outOrder);
        dragingItem = this;
        isDraging = true;
        PlayAnimation(outAnim, false, () => PlayAnimation(idleOutAnim, true));
    }

    public void DragPenEnd(SceneObject? to)
    {
        var shape = to ? to!.Get<ColorItemFI2A>() : null;
        if (shape != null && shape.controlEnable)
        {
            shape.ColorIt(colorType);
            AudioSystem.PlayAudioWith(AudioId.FI2ACurrency);
            // Dragging stays off through the colouring animation and the flight, so the pen can't
            // be grabbed again before it is home.
            EnableDrag(false);
            PlayAnimation(colorActionAnim, false, FlyBack);
        }
        else FlyBack();
    }

    public void FlyBack()
    {
        EnableDrag(false);
        MoveTo(new Vector3(cacheOldPos, Transform.LocalPosition.Z), () =>
        {
            ResetOrder();
            PlayAnimation(inAnim, false, () => PlayAnimation(idleInAnim, true));
            // Sent after a miss as well, since both outcomes of a drop end here.
            Owner.SendMessageUpwards("CheckUnlock", null);
        });
    }

    public void MoveTo(Vector3 pos, Action? finish)
    {
        // With no tween the pen jumps to the position and finish runs before MoveTo returns.
        if (tweenPos == null) { Transform.LocalPosition = pos; finish?.Invoke(); return; }
        moveToFinishHandle = finish;
        tweenPos.worldSpace = false;
        tweenPos.from = Transform.LocalPosition;
        tweenPos.to = pos;
        tweenPos.ResetToBeginning();
        tweenPos.Play(true);
    }

    void OnTweenFinished(Tween _)
    {
        var done = moveToFinishHandle;
        // Cleared before the call, so a callback that starts another MoveTo keeps the handler it
        // has just stored.
        moveToFinishHandle = null;
        done?.Invoke();
    }

    public void ResetOrder()
    {
        SetSorting(inOrder);
        // Has to precede ControlStateChanged, which leaves the drag control alone while isDraging
        // is true; in the other order the pen would stay undraggable after landing.
        isDraging = false;
        ControlStateChanged();
        if (dragingItem == this) dragingItem = null;
    }

    public void EnableDrag(bool enable)
    {
        if (dragPen != null) dragPen.ControlEnable = enable;
    }

    public void SetSorting(int order) => SkAnimControl.UpdateAnimationSorting(skAnim, order);

    public void PlayAnimation(string anim, bool loop, Action? finish = null) => SkAnimControl.PlayAnimation(skAnim, anim, loop, finish);

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        // A change of controlEnable during a drag or flight is held back here and applied when
        // ResetOrder calls this again.
        if (dragPen != null && !isDraging) dragPen.ControlEnable = controlEnable;
    }
}
