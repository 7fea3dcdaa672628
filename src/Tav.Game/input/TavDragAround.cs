/*
 * Turns a finger drag into an angle around an anchor and counts crossings of zero. The begin
 * handler sets the reference in cacheAngle, each move compares its angle with oldAngle, and
 * subclasses receive angle and count through the OnDragAngle methods.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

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
        // The remainder keeps the sign of a negative angle, so -30 is lifted to 330 below.
        float r = (angle + offsetAngleZ - offsetAngle) % 360f;
        if (r < 0) r += 360f;
        return r;
    }

    public override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        var angle = GetAngle(fingerPos, 0);
        // Makes the drag continue from CurrentAngle: finger at 100 with CurrentAngle 30 stores 70,
        // so a finger at 120 reads 50.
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
            // A jump between the two ends of the circle means zero was crossed: 10 to 350 adds
            // one, 350 to 10 takes one away.
            if (angle >= 300 && oldAngle <= 90) aroundCount++;
            else if (angle <= 90 && oldAngle >= 300) aroundCount--;
        }
        oldAngle = angle;
        OnDragAngleMoveHandle(angle, aroundCount);
    }

    public override void OnDragEndHandle(Vector2 fingerPos)
    {
        cacheAngle = 0;
        // Begin and end report the finger's angle without the cacheAngle shift; moves report it
        // shifted.
        OnDragAngleEndHandle(GetAngle(fingerPos, 0), aroundCount);
    }

    public virtual void OnDragAngleBeginHandle(float angle, int count) { }
    public virtual void OnDragAngleMoveHandle(float angle, int count) { }
    public virtual void OnDragAngleEndHandle(float angle, int count) { }
}
