/*
 * Passes presses and drags on to the owning ItemHO3B; a drop on an empty ItemAreaHO3B goes through
 * that slot's MoveIn, and with an owner set each drop finishes with the owner's DragEnd.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The part of a book the finger drags; a drop on an empty slot moves the book there.</summary>
public class DragItemHO3B : TavDragAndDrop
{
    public ItemHO3B? owner;

    public override void OnPress(bool isPressed)
    {
        base.OnPress(isPressed);
        if (!owner || !ControlEnable) return;
        if (isPressed) owner!.StartDrag(); else owner!.DragEnd();
    }

    public override void DragBegin(SceneObject from)
    {
        base.DragBegin(from);
        owner?.StartDrag();
    }

    public override void DragEnd(SceneObject from, SceneObject? to)
    {
        base.DragEnd(from, to);
        // Read before the reset below, which puts this part back at its parent's origin; the book
        // itself is then placed here before MoveIn takes it.
        var dropped = Transform.Position;
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        if (!owner) return;
        if (to?.Get<ItemAreaHO3B>() is { IsEmpty: true } area)
        {
            owner!.Transform.Position = dropped;
            area.MoveIn(owner, false);
            AudioSystem.PlayAudioWith(AudioId.HO3BPickUp);
        }
        owner!.DragEnd();
    }
}
