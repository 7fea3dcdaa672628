using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The draggable part of a bead: remembers where the drag began, and hands the drop to the panel.</summary>
public class DragItemTE4A : TavDragAndDrop
{
    public ItemTE4A? owner;
    [RuntimeOnly] public Vector3 cachePos;

    public override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        cachePos = Transform.Position;
        base.OnDragBeginHandle(fingerPos, startPos);
        owner?.StartDrag();
    }

    public override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        base.OnDragMoveHandle(fingerPos, delta);
        owner?.DragMove();
    }

    public override void OnDragEndHandle(Vector2 fingerPos)
    {
        base.OnDragEndHandle(fingerPos);
        owner?.DragEnd();
        if (owner != null) owner.gameLevel?.OnDragEnd(this, owner.Center);
    }

    public void ReturnToStart() => Transform.Position = cachePos;
}
