using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A drag with one owner at a time, in screen positions.</summary>
public class TavDragInput : TavUIInput
{
    public static SceneObject? currentDrag;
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
        currentDrag = null;
        if (controlEnable) OnDragEndHandle(GuiEvents.LastEventPosition);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        if (IsDraging) currentDrag = null;
    }

    public virtual void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos) { }
    public virtual void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta) { }
    public virtual void OnDragEndHandle(Vector2 fingerPos) { }
    public virtual void ControlStateChanged() { }

    public static Vector3 GetWorldPos(Vector2 fingerPos) => TavTool.GetWorldPos(fingerPos);
}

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
            foreach (var c in copy.FindAllInChildren<Collider2D>(true)) c.Enabled = false;
            mTransform = copy.Transform;
        }
        else mTransform = Transform;
        var world = GetWorldPos(fingerPos);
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
        if (cloneOnDrag) SceneObject.Destroy(moving);
        SetColliderEnable(true);
        var test = fingerPos;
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

    public void ResetToOriginalPos()
    {
        if (mTransform != null) mTransform.LocalPosition = originalPos;
    }

    public virtual void DragBegin(SceneObject from) { }
    public virtual void DragMove(SceneObject from, SceneObject? to) { }
    public virtual void DragEnd(SceneObject from, SceneObject? to) { }
}

/// <summary>A drag kept inside a rectangle around the object.</summary>
public class TavDragArea : TavDragInput
{
    public Vector2 offset;
    public Vector2 size;

    public void GetBound(out float left, out float right, out float up, out float down)
    {
        var p = Transform.Position;
        left = p.X + offset.X - size.X / 2;
        right = p.X + offset.X + size.X / 2;
        up = p.Y + offset.Y + size.Y / 2;
        down = p.Y + offset.Y - size.Y / 2;
    }

    public void RestricInRect(ref Vector2 pos)
    {
        GetBound(out var left, out var right, out var up, out var down);
        if (pos.X < left) pos.X = left;
        if (pos.X > right) pos.X = right;
        if (pos.Y < down) pos.Y = down;
        if (pos.Y > up) pos.Y = up;
    }
}

/// <summary>A drag that turns around an anchor, counting whole turns.</summary>
public class TavDragAround : TavDragInput
{
    public float offsetAngleZ;
    public Transform? aroundAnchor;
    public bool fixAngle = true;
    [RuntimeOnly] public float oldAngle = -1;
    [RuntimeOnly] public int aroundCount;
    [RuntimeOnly] public float cacheAngle;

    public override void OnAwake()
    {
        base.OnAwake();
        aroundAnchor ??= Transform;
    }

    public virtual float CurrentAngle => 0;

    public float GetAngle(Vector2 fingerPos) => GetAngle(fingerPos, cacheAngle);

    public float GetAngle(Vector2 fingerPos, float offsetAngle)
    {
        var w = GetWorldPos(fingerPos);
        var a = aroundAnchor ?? Transform;
        var c = a.Position;
        float angle = TavTool.PointToAnger(new Vector2(w.X, w.Y), new Vector2(c.X, c.Y));
        float r = (angle + offsetAngleZ - offsetAngle) % 360f;
        if (r < 0) r += 360f;
        return r;
    }

    public override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        var angle = GetAngle(fingerPos, 0);
        cacheAngle = fixAngle ? angle - CurrentAngle : 0;
        oldAngle = GetAngle(fingerPos, cacheAngle);
        aroundCount = 0;
        OnDragAngleBeginHandle(angle, 0);
    }

    public override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        var angle = GetAngle(fingerPos, cacheAngle);
        if (oldAngle > 0)
        {
            if (angle >= 300 && oldAngle <= 90) aroundCount++;
            else if (angle <= 90 && oldAngle >= 300) aroundCount--;
        }
        oldAngle = angle;
        OnDragAngleMoveHandle(angle, aroundCount);
    }

    public override void OnDragEndHandle(Vector2 fingerPos)
    {
        cacheAngle = 0;
        OnDragAngleEndHandle(GetAngle(fingerPos, 0), aroundCount);
    }

    public virtual void OnDragAngleBeginHandle(float angle, int count) { }
    public virtual void OnDragAngleMoveHandle(float angle, int count) { }
    public virtual void OnDragAngleEndHandle(float angle, int count) { }
}
