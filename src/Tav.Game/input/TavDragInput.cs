/*
 * Turns the UI toolkit's drag notifications into begin, move and end hooks that carry screen
 * positions, with one drag running at a time across all instances. A static slot holds the scene
 * object that owns the drag: a start claims it only when it is free, and moves and ends count only
 * for its holder. Subclasses override the empty hooks rather than the notifications, so the
 * ownership rules stay here.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A drag with one owner at a time, in screen positions.</summary>
public class TavDragInput : TavUIInput
{
    public static SceneObject? currentDrag;
    internal static void ResetStatics() => currentDrag = null;
    [Serialized] bool controlEnable = true;

    public bool ControlEnable
    {
        get => controlEnable;
        set
        {
            if (controlEnable == value) return;
            controlEnable = value;
            ControlStateChanged();
        }
    }

    /// <summary>
    /// Compares scene objects, not components, so two drag components on one object would both
    /// answer true.
    /// </summary>
    public bool IsDraging => currentDrag != null && currentDrag == Owner;

    public override void OnDragStart()
    {
        if (currentDrag == null && controlEnable)
        {
            currentDrag = Owner;
            var p = GuiEvents.LastEventPosition;
            OnDragBeginHandle(p, p);
        }
    }

    public override void OnDrag(Vector2 delta)
    {
        if (controlEnable && IsDraging) OnDragMoveHandle(GuiEvents.LastEventPosition, delta);
    }

    public override void OnDragEnd()
    {
        // the slot is always freed, so a drag that ends while control is off cannot freeze every other drag
        if (!IsDraging) return;
        // Freed before the hook runs, so inside OnDragEndHandle IsDraging is already false.
        currentDrag = null;
        if (controlEnable) OnDragEndHandle(GuiEvents.LastEventPosition);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        // Frees the slot without calling OnDragEndHandle, so cleanup that must follow every drag
        // cannot rely on that hook alone.
        if (IsDraging) currentDrag = null;
    }

    public virtual void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) { }
    public virtual void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta) { }
    public virtual void OnDragEndHandle(Vector2 fingerPos) { }
    public virtual void ControlStateChanged() { }

    public static Vector3 GetWorldPos(Vector2 fingerPos) => TavTool.GetWorldPos(fingerPos);
}
