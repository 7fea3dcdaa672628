/*
 * Drags the view by total travel rather than by steps: the begin hook stores the finger's world
 * point and the view's local position, and each move sets the view to that start plus the distance
 * since. Setting LocalPosition also updates the clip offset, which makes a TavWrapContent
 * listening to the view wrap.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Moves a <see cref="TavWrapView"/> with the finger along one axis.</summary>
public class TavWrapDragArea : TavDragInput
{
    public enum Movement { Horizontal = 0, Vertical = 1 }

    public Movement movement;
    public TavWrapView? wrapView;
    [RuntimeOnly] public Vector3 cacheDragPos;
    [RuntimeOnly] public Vector3 cacheWrapPos;

    public override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        cacheDragPos = GetWorldPos(fingerPos);
        if (wrapView) cacheWrapPos = wrapView!.LocalPosition;
        WrapDragBegin();
    }

    public override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        var w = GetWorldPos(fingerPos);
        float dx = w.X - cacheDragPos.X, dy = w.Y - cacheDragPos.Y;
        if (movement == Movement.Horizontal) dy = 0; else dx = 0;
        if (wrapView) wrapView!.LocalPosition = cacheWrapPos + new Vector3(dx, dy, w.Z - cacheDragPos.Z);
        // Receives the travel since the drag began, with the locked axis at zero, not the change
        // since the last move.
        WrapDragMove(new Vector2(dx, dy));
    }

    public virtual void WrapDragBegin() { }
    public virtual void WrapDragMove(Vector2 movePos) { }
}
