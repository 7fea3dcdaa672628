/*
 * Moves the object, or a copy of it, with the finger and finds what lies beneath by a physics ray
 * from the main camera. The begin handler stores the moved transform in mTransform; the move and
 * end handlers return early while it is null. Subclasses react by overriding the empty DragBegin,
 * DragMove and DragEnd.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Drags the object (or a copy) with the finger and reports the drop target under it.</summary>
public class TavDragAndDrop : TavDragInput
{
    public bool cloneOnDrag;
    public bool useOffset = true;
    public int dropLayerMask = Layers.AllMask;
    public Transform? checkAnchor;
    [RuntimeOnly] public Transform? mTransform;
    [RuntimeOnly] public Vector3 offset;
    [RuntimeOnly] public Vector3 originalPos;

    public override void OnAwake()
    {
        base.OnAwake();
        originalPos = Transform.LocalPosition;
    }

    public override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        if (cloneOnDrag)
        {
            var copy = TavTool.Instance(Owner, Transform.Parent);
            // Turned off throughout the copy, so the ray looking for a drop target cannot hit it.
            foreach (var c in copy.FindAllInChildren<Collider2D>(true)) c.Enabled = false;
            mTransform = copy.Transform;
        }
        else mTransform = Transform;
        var world = GetWorldPos(fingerPos);
        // Keeps the grabbed spot under the finger: object at x 5, finger at x 4 gives offset 1, so
        // a finger at x 7 puts the object at x 8.
        if (useOffset) offset = mTransform.Position - world;
        mTransform.Position = world + (useOffset ? offset : Vector3.Zero);
        SetColliderEnable(false);
        DragBegin(mTransform.Owner);
    }

    public override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        if (mTransform == null) return;
        mTransform.Position = GetWorldPos(fingerPos) + (useOffset ? offset : Vector3.Zero);
        DragMove(mTransform.Owner, GetObjectByScreenPos(fingerPos));
    }

    public override void OnDragEndHandle(Vector2 fingerPos)
    {
        if (mTransform == null) return;
        var moving = mTransform.Owner;
        // The copy is passed to Destroy before DragEnd receives it, so an override must not keep
        // it.
        if (cloneOnDrag) SceneObject.Destroy(moving);
        SetColliderEnable(true);
        var test = fingerPos;
        // With an anchor and a main camera, the drop is tested at the anchor's screen point
        // instead of the finger.
        if (checkAnchor != null && Camera.Main is { } cam)
        {
            var s = cam.WorldToScreen(checkAnchor.Position);
            test = new Vector2(s.X, s.Y);
        }
        DragEnd(moving, GetObjectByScreenPos(test));
    }

    public SceneObject? GetObjectByScreenPos(Vector2 screenPos) => GetObjectByScreenPos(screenPos, dropLayerMask);

    public SceneObject? GetObjectByScreenPos(Vector2 screenPos, int layerMask)
    {
        var cam = Camera.Main;
        return cam == null ? null : Physics2D.RaycastScreen(cam, screenPos, dropLayerMask)?.Owner;
    }

    public void SetColliderEnable(bool enable)
    {
        var o = mTransform != null && mTransform.Owner ? mTransform.Owner : Owner;
        var c = o.Get<Collider2D>();
        if (c != null) c.Enabled = enable;
    }

    /// <summary>
    /// Restores the local position recorded in OnAwake; before the first drag it does nothing.
    /// </summary>
    public void ResetToOriginalPos()
    {
        if (mTransform != null) mTransform.LocalPosition = originalPos;
    }

    public virtual void DragBegin(SceneObject from) { }
    public virtual void DragMove(SceneObject from, SceneObject? to) { }
    public virtual void DragEnd(SceneObject from, SceneObject? to) { }
}
