using System.Numerics;

namespace Tav.Desktop;

/// <summary>Where the 1920 x 1080 design picture lands in a window of any size (scaled to fit, centred, bars around).</summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, float DesignWidth, float DesignHeight)
{
    public static Letterbox Fit(float windowW, float windowH, float designW, float designH)
    {
        if (windowW <= 0 || windowH <= 0) return new Letterbox(1, 0, 0, designW, designH);
        float s = MathF.Min(windowW / designW, windowH / designH);
        return new Letterbox(s, (windowW - designW * s) * 0.5f, (windowH - designH * s) * 0.5f, designW, designH);
    }

    public float Width => DesignWidth * Scale;
    public float Height => DesignHeight * Scale;

    /// <summary>Window pixel (top-left origin, y down) to design pixel (bottom-left origin, y up).</summary>
    public Vector2 WindowToDesign(Vector2 window) =>
        new((window.X - OffsetX) / Scale, DesignHeight - (window.Y - OffsetY) / Scale);
}

/// <summary>Splits simple polygons into triangles (ear clipping): convex and concave, either winding.</summary>
public static class Triangulator
{
    /// <summary>
    /// Writes index triples into <paramref name="triangles"/> (cleared first). Degenerate or
    /// self-crossing outlines still end in a fan of what is left, so something is always drawn.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> pts, List<int> triangles, List<int> scratch)
    {
        triangles.Clear();
        int n = pts.Length;
        if (n < 3) return;
        scratch.Clear();
        // work in counter-clockwise order so "convex" means a left turn
        bool ccw = SignedArea(pts) >= 0;
        for (int i = 0; i < n; i++) scratch.Add(ccw ? i : n - 1 - i);

        int guard = 0;
        while (scratch.Count > 3 && guard++ < n * n)
        {
            bool clipped = false;
            int m = scratch.Count;
            for (int i = 0; i < m; i++)
            {
                int ia = scratch[(i + m - 1) % m], ib = scratch[i], ic = scratch[(i + 1) % m];
                var a = pts[ia]; var b = pts[ib]; var c = pts[ic];
                float cross = Cross(b - a, c - b);
                if (MathF.Abs(cross) <= 1e-6f * (b - a).Length() * (c - b).Length())
                {
                    // a straight corner (or a spike) adds no area: drop it
                    scratch.RemoveAt(i);
                    clipped = true;
                    break;
                }
                if (cross < 0) continue; // reflex corner
                if (AnyInside(pts, scratch, ia, ib, ic, a, b, c)) continue;
                triangles.Add(ia); triangles.Add(ib); triangles.Add(ic);
                scratch.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        // the rest (a last triangle, or what a self-crossing outline leaves) as a fan
        for (int i = 1; i + 1 < scratch.Count; i++)
        {
            triangles.Add(scratch[0]); triangles.Add(scratch[i]); triangles.Add(scratch[i + 1]);
        }
    }

    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float a = 0;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++) a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a * 0.5f;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    static bool AnyInside(ReadOnlySpan<Vector2> pts, List<int> ring, int ia, int ib, int ic, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (int k in ring)
        {
            if (k == ia || k == ib || k == ic) continue;
            var p = pts[k];
            if (p == a || p == b || p == c) continue;
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }
}
