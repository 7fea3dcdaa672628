using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A cubic curve sampled into points about half a pixel apart.</summary>
public class BezierCurve
{
    public Vector2[] points;
    public float aproxLength;
    public Bounds2 rect;

    public BezierCurve(Vector2 main, Vector2 control1, Vector2 control2, Vector2 end)
    {
        Span<Vector2> corners = stackalloc Vector2[] { main, control1, control2, end };
        rect = Bounds2.FromPoints(corners);
        // a rough length from a few chords near the start and the middle; enough to choose a step
        float len = 0;
        for (int i = 0; i < 3; i++) len += Vector2.Distance(At(main, control1, control2, end, i * 0.05f), At(main, control1, control2, end, (i + 1) * 0.05f));
        for (int i = 0; i < 2; i++) len += Vector2.Distance(At(main, control1, control2, end, 0.5f + i * 0.05f), At(main, control1, control2, end, 0.55f + i * 0.05f));
        aproxLength = len * 4;
        var list = new List<Vector2> { At(main, control1, control2, end, 0) };
        if (aproxLength > 0)
        {
            float step = 0.5f / aproxLength;
            for (float t = step; t < 1; t += step) list.Add(At(main, control1, control2, end, t));
        }
        points = list.ToArray();
    }

    public Vector2 Get(float t) => points[(int)Math.Round((points.Length - 1) * t, MidpointRounding.ToEven)];

    static Vector2 At(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }
}
