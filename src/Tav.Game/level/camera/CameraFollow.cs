/*
 * Each physics step pulls scrollPos, the point to look at, to within deadZone of the target plus
 * its offset, moves the camera a share of the way there and then clamps it to walkZone.
 * UpdateWalkZone sets that zone from a collider or clears it, and Release drops the target as
 * well. OnAwake must run first, since it stores the half view width and the start position that
 * the other methods use.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Moves a camera after a target with a dead zone and an optional look-ahead in the facing
/// direction, kept inside a walk zone taken from a collider.
/// </summary>
public class CameraFollow : BaseObject
{
    public float devWidth = 1920f;
    public SceneObject? target;
    public Camera? thisCamera;
    public float tweenSpeed = 5f;
    public Vector3 distanceToTarget = new(0, 0, -10);
    public bool distanceWithFace;
    public Vector2 deadZone = new(2, 2);
    public bool followX = true;
    public bool followY = true;
    public bool followZ = true;
    public TavRect showArea;
    [RuntimeOnly] public Vector2 scrollPos;
    [RuntimeOnly] public TavRect zeroRect;
    [RuntimeOnly] public TavRect walkZone;
    [RuntimeOnly] public Vector3 cachePos;
    [RuntimeOnly] public float cacheDevWidth;

    public float DevWidth => cacheDevWidth;
    public float DevHeight => thisCamera ? thisCamera!.orthographicSize : 0f;

    public override void OnAwake()
    {
        base.OnAwake();
        // Half of devWidth, scaled by 0.01: 1920 gives 9.6. It is the horizontal partner of
        // orthographicSize.
        cacheDevWidth = devWidth * 0.5f * 0.01f;
        thisCamera ??= Owner.Get<Camera>();
        var p = CamTransform.Position;
        cachePos = p;
        scrollPos = new Vector2(p.X, p.Y);
    }

    Transform CamTransform => thisCamera ? thisCamera!.Transform : Transform;

    public void SetProperty(CamFollowParam? param)
    {
        if (param == null) return;
        tweenSpeed = param.tweenSpeed;
        distanceToTarget = param.distanceToTarget;
        distanceWithFace = param.distanceWithFace;
        deadZone = param.deadZone;
    }

    public override void OnPhysicsStep()
    {
        if (target == null || !thisCamera) return;
        var d = distanceToTarget;
        // A target mirrored by a negative X scale flips the look-ahead to its other side.
        if (distanceWithFace) d.X *= target.Transform.LossyScale.X;
        var p = target.Transform.Position;
        // Inside the dead zone scrollPos rests; with the goal at 10 and a dead zone of 2, a value
        // of 5 becomes 8. A negative deadZone would make Math.Clamp throw.
        scrollPos.X = Math.Clamp(scrollPos.X, p.X + d.X - deadZone.X, p.X + d.X + deadZone.X);
        scrollPos.Y = Math.Clamp(scrollPos.Y, p.Y + d.Y - deadZone.Y, p.Y + d.Y + deadZone.Y);

        // Capped at 1 so a long step cannot overshoot the goal.
        float k = Math.Clamp(tweenSpeed * GameTime.FixedDeltaTime, 0f, 1f);
        var cam = CamTransform;
        var old = cam.Position;
        var pos = old;
        if (followX) pos.X += (scrollPos.X - pos.X) * k;
        if (followY) pos.Y += (scrollPos.Y - pos.Y) * k;
        if (followZ) pos.Z += (p.Z + d.Z - pos.Z) * k;

        if (walkZone != zeroRect)
        {
            float w = cacheDevWidth, h = thisCamera!.orthographicSize;
            float l = walkZone.xMin + w - showArea.x, r = walkZone.xMax - w + showArea.width;
            float b = walkZone.yMin + h - showArea.height, t = walkZone.yMax - h + showArea.y;
            pos.X = pos.X < l ? l : MathF.Min(pos.X, r);
            pos.Y = pos.Y < b ? b : MathF.Min(pos.Y, t);
        }
        if (pos != old) cam.Position = pos;
    }

    public void UpdateWalkZone(Collider2D? coll, bool resetPosition)
    {
        if (resetPosition)
        {
            CamTransform.Position = cachePos;
            // scrollPos must go back too, or the next step would pull the camera towards the old
            // point.
            scrollPos = new Vector2(cachePos.X, cachePos.Y);
        }
        if (coll == null)
        {
            walkZone = zeroRect;
            Enabled = false;
            return;
        }
        Enabled = true;
        var bounds = coll.Bounds;
        float w = cacheDevWidth, h = thisCamera ? thisCamera!.orthographicSize : 0f;
        // Grown to at least the full view, so the limits do not cross when showArea is zero: a
        // width of 10 with w 9.6 becomes 19.2, which pins X at xMin + 9.6.
        walkZone = new TavRect(bounds.Min.X, bounds.Min.Y, MathF.Max(bounds.Size.X, 2 * w), MathF.Max(bounds.Size.Y, 2 * h));
    }

    public void Release(bool resetPosition)
    {
        target = null;
        UpdateWalkZone(null, resetPosition);
    }
}
