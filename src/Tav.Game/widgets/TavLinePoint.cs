/*
 * Each frame, finds the spot one gap beyond the followed point, along the direction from
 * fromAnchor to endAnchor, and moves part of the way there.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One point of a rope: moves a fixed share of the way to its place behind the point it follows.</summary>
public class TavLinePoint : BaseObject
{
    public Transform? followAnchor;
    public float waveSpeed = 1f;
    public int index;
    public int pointCount = 10;
    public Transform? fromAnchor;
    public Transform? endAnchor;
    [RuntimeOnly] public float lineGap;

    public bool valid
    {
        get => Owner.ActiveSelf;
        set => Owner.SetActive(value);
    }

    public override void OnFrame()
    {
        if (followAnchor == null || fromAnchor == null || endAnchor == null) return;
        var a = new Vector2(fromAnchor.Position.X, fromAnchor.Position.Y);
        var b = new Vector2(endAnchor.Position.X, endAnchor.Position.Y);
        var span = b - a;
        float len = span.Length();
        // The point that follows fromAnchor itself sits right on it. For others, anchors 10 apart
        // with pointCount 10 give a gap of 1.
        lineGap = followAnchor == fromAnchor || pointCount <= 0 ? 0 : len / pointCount;
        // Avoids dividing by zero when the anchors coincide.
        var u = len < 0.00001f ? Vector2.Zero : span / len;
        var f = followAnchor.Position;
        var target = new Vector2(f.X, f.Y) + u * lineGap;
        var pos = Transform.Position;
        var p = new Vector2(pos.X, pos.Y);
        // The share is per frame, not per second: 1 arrives at once, 0.25 covers a quarter of the
        // remaining distance.
        p += waveSpeed * (target - p);
        Transform.Position = new Vector3(p, 0);
    }
}
