using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The part of an FI2A pen the finger drags: only one pen can be in the air at a time.</summary>
public class DragPenFI2A : TavDragAndDrop
{
    public PenItemFI2A? owner;

    public override void OnPress(bool isPressed)
    {
        base.OnPress(isPressed);
        if (!PenItemFI2A.IsDraging && ControlEnable) owner?.OnPenPress(isPressed);
    }

    public override void OnDragStart()
    {
        // another pen in the air: this one stays in the holder, and no drag is begun to end later
        if (PenItemFI2A.IsDraging) return;
        base.OnDragStart();
    }

    public override void DragBegin(SceneObject from)
    {
        base.DragBegin(from);
        owner?.DragPenBegin();
    }

    public override void DragEnd(SceneObject from, SceneObject? to)
    {
        base.DragEnd(from, to);
        owner?.DragPenEnd(to);
    }

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        // switched off in the middle of its own drag: it ends there, as if let go off the board
        if (!ControlEnable && IsDraging)
        {
            currentDrag = null;
            OnDragEndHandle(Vector2.Zero);
        }
    }
}
