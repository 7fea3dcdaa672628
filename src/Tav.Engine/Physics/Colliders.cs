/*
 * Answers geometric questions about an object's 2D shape: whether it holds a point, how far away
 * it is, where a segment hits it and whether two shapes touch. The base collider builds its world
 * outline and passes it to the static polygon helpers, while circles work from centre and radius.
 * Colliders join the Physics2D registry on activation and leave it on deactivation or destruction;
 * its queries and contact step then call them. World shapes are computed from the transform on
 * each call, so nothing needs refreshing after a move.
 */
using System.Numerics;

namespace Tav.Engine;

public readonly record struct Bounds2(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) * 0.5f;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    public bool Overlaps(Bounds2 o) => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y;
    /// <summary>
    /// An empty span leaves Min at float.MaxValue and Max at float.MinValue, an inverted box that
    /// overlaps no finite box.
    /// </summary>
    public static Bounds2 FromPoints(ReadOnlySpan<Vector2> pts)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new Bounds2(min, max);
    }
}

/// <summary>A 2D collider in world units. Shapes are tested through their world polygon (or circle).</summary>
public abstract class Collider2D : Script
{
    public Vector2 offset;
    public bool isTrigger;

    static int nextContactId;
    /// <summary>
    /// Taken from a shared counter at construction and never changed, so Physics2D.Step can order a
    /// pair the same way whatever the registry order.
    /// </summary>
    internal readonly int contactId = Interlocked.Increment(ref nextContactId);

    public Vector2 Offset { get => offset; set => offset = value; }
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    public override void OnActivated() { Physics2D.Register(this); }
    public override void OnDeactivated() { Physics2D.Unregister(this); }
    /// <summary>
    /// Destroying after a deactivation unregisters twice, which is harmless because removing an
    /// absent item does nothing.
    /// </summary>
    public override void OnDestroyed() { Physics2D.Unregister(this); }

    /// <summary>World-space outline (for boxes and polygons); circles override the tests.</summary>
    public abstract Vector2[] WorldPolygon();

    public virtual Bounds2 Bounds => Bounds2.FromPoints(WorldPolygon());

    public virtual bool OverlapPoint(Vector2 p) => Geometry.PointInPolygon(p, WorldPolygon());

    /// <summary>
    /// Distance to the outline is positive for interior points too, so the inside is tested first
    /// and reported as 0.
    /// </summary>
    public virtual float DistanceTo(Vector2 p) => OverlapPoint(p) ? 0 : Geometry.DistanceToPolygon(p, WorldPolygon());

    public virtual bool IntersectSegment(Vector2 a, Vector2 b, out float t, out Vector2 normal)
        => Geometry.SegmentPolygon(a, b, WorldPolygon(), out t, out normal);

    /// <summary>
    /// A circle on either side reduces the test to a distance against its radius: radii 1 and 2
    /// with centres 3 apart give 3 - 2 = 1 &lt;= 1, a touch.
    /// </summary>
    internal static bool Touch(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca) return b.DistanceTo(ca.WorldCenter) <= ca.WorldRadius;
        if (b is CircleCollider2D cb) return a.DistanceTo(cb.WorldCenter) <= cb.WorldRadius;
        var pa = a.WorldPolygon(); var pb = b.WorldPolygon();
        // Corner tests catch a shape wholly inside the other, where no edges cross; the edge test
        // after them catches shapes crossed like a plus sign, with no corner inside.
        foreach (var p in pa) if (Geometry.PointInPolygon(p, pb)) return true;
        foreach (var p in pb) if (Geometry.PointInPolygon(p, pa)) return true;
        for (int i = 0; i < pa.Length; i++)
            if (Geometry.SegmentPolygon(pa[i], pa[(i + 1) % pa.Length], pb, out _, out _)) return true;
        return false;
    }

    protected Vector2 ToWorld(Vector2 local)
    {
        // The offset is added before the transform, so it turns and scales with the object.
        var w = Transform.TransformPoint(new Vector3(local + offset, 0));
        return new Vector2(w.X, w.Y);
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
    public Vector2 Size { get => size; set => size = value; }

    public override Vector2[] WorldPolygon()
    {
        var h = size * 0.5f;
        // Corners go round the perimeter because the geometry helpers join consecutive points and
        // close the last to the first.
        return new[] { ToWorld(new(-h.X, -h.Y)), ToWorld(new(h.X, -h.Y)), ToWorld(new(h.X, h.Y)), ToWorld(new(-h.X, h.Y)) };
    }

    // contact detection asks for bounds of every pair each physics step: no arrays
    public override Bounds2 Bounds
    {
        get
        {
            var h = size * 0.5f;
            Span<Vector2> c = stackalloc Vector2[4];
            // Keep these corners equal to WorldPolygon's: Step rejects pairs by bounds first, so a
            // smaller box would lose real contacts.
            c[0] = ToWorld(new(-h.X, -h.Y)); c[1] = ToWorld(new(h.X, -h.Y)); c[2] = ToWorld(new(h.X, h.Y)); c[3] = ToWorld(new(-h.X, h.Y));
            return Bounds2.FromPoints(c);
        }
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;
    public float Radius { get => radius; set => radius = value; }

    public Vector2 WorldCenter => ToWorld(Vector2.Zero);
    public float WorldRadius
    {
        // The shape stays a circle under uneven scale by taking the larger axis: radius 0.5 with
        // scale (2, -3) gives 1.5.
        get { var s = Transform.LossyScale; return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    public override Vector2[] WorldPolygon()
    {
        // An inscribed 16-sided approximation; Touch and the overrides below use the exact circle
        // instead.
        var pts = new Vector2[16];
        var c = WorldCenter; var r = WorldRadius;
        for (int i = 0; i < 16; i++)
        {
            var a = i * MathF.Tau / 16;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    public override Bounds2 Bounds { get { var c = WorldCenter; var r = WorldRadius; return new(c - new Vector2(r), c + new Vector2(r)); } }
    public override bool OverlapPoint(Vector2 p) => Vector2.DistanceSquared(p, WorldCenter) <= WorldRadius * WorldRadius;
    public override float DistanceTo(Vector2 p) => MathF.Max(0, Vector2.Distance(p, WorldCenter) - WorldRadius);

    public override bool IntersectSegment(Vector2 a, Vector2 b, out float t, out Vector2 normal)
    {
        t = 0; normal = Vector2.Zero;
        var c = WorldCenter; var r = WorldRadius;
        var d = b - a; var f = a - c;
        // Solves |f + d*t| = r for t. From (-2,0) to (2,0) against a unit circle at the origin:
        // A=16, B=-16, C=3, disc=64, so t1=0.25 and the hit is (-1,0).
        float A = Vector2.Dot(d, d), B = 2 * Vector2.Dot(f, d), C = Vector2.Dot(f, f) - r * r;
        if (A <= 0) return false;
        float disc = B * B - 4 * A * C;
        if (disc < 0) return false;
        float s = MathF.Sqrt(disc);
        float t1 = (-B - s) / (2 * A);
        // Only the entry root is considered, so a segment that starts inside the circle reports no
        // hit.
        if (t1 < 0 || t1 > 1) return false;
        t = t1;
        var hit = a + d * t1;
        normal = Vector2.Normalize(hit - c);
        return true;
    }
}

public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    public Vector2[] Points { get => points; set => points = value; }

    public override Vector2[] WorldPolygon()
    {
        var pts = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) pts[i] = ToWorld(points[i]);
        return pts;
    }

    public override Bounds2 Bounds
    {
        get
        {
            // Grows the box point by point, so no world array is allocated; with no points it
            // stays inverted and overlaps nothing.
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var p in points) { var w = ToWorld(p); min = Vector2.Min(min, w); max = Vector2.Max(max, w); }
            return new Bounds2(min, max);
        }
    }
}

internal static class Geometry
{
    public static bool PointInPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            // Counts edges crossed by a ray towards +X; an odd count means inside, whatever the
            // winding. The first comparison also rejects horizontal edges, which keeps the
            // division from dividing by zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static float DistanceToPolygon(Vector2 p, Vector2[] poly)
    {
        float best = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
            best = MathF.Min(best, DistanceToSegment(p, poly[i], poly[(i + 1) % poly.Length]));
        return best;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a; float len = ab.LengthSquared();
        // len is the squared length. For a=(0,0), b=(2,0), p=(3,0), t = 6/4 clamps to 1 and the
        // distance is 1; a zero-length segment measures to a.
        float t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>First crossing of segment a→b with the polygon's edges (t in 0..1) and the edge normal.</summary>
    public static bool SegmentPolygon(Vector2 a, Vector2 b, Vector2[] poly, out float t, out Vector2 normal)
    {
        t = float.MaxValue; normal = Vector2.Zero;
        bool hit = false;
        var d = b - a;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i]; var q = poly[(i + 1) % poly.Length];
            var e = q - p;
            float den = Cross(d, e);
            // Skips parallel edges, and zero-length ones too, so Normalize below never receives a
            // zero vector.
            if (MathF.Abs(den) < 1e-9f) continue;
            // Solves a + d*ta = p + e*tb. With a=(0,0), d=(4,0), p=(1,-1), e=(0,2): den=8,
            // ta=2/8=0.25, tb=4/8=0.5, a hit at (1,0).
            float ta = Cross(p - a, e) / den;
            float tb = Cross(p - a, d) / den;
            if (ta < 0 || ta > 1 || tb < 0 || tb > 1) continue;
            if (ta < t)
            {
                t = ta; hit = true;
                var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
                // Flipped to face against the segment's direction, so the result does not depend
                // on the polygon's winding.
                normal = Vector2.Dot(n, d) > 0 ? -n : n;
            }
        }
        if (!hit) t = 0;
        return hit;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
