/*
 * Evaluates the curve directly from its control points.
 */
using System.Numerics;

namespace Tav.Game;

/// <summary>A cubic Bezier curve through four control points.</summary>
public sealed class Bezier
{
    public Vector3 p0, p1, p2, p3;

    public Bezier() { }
    public Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3) { Set(p0, p1, p2, p3); }

    public void Set(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { p0 = a; p1 = b; p2 = c; p3 = d; }

    public Vector3 GetPointAtTime(float t)
    {
        float u = 1 - t;
        // The weights sum to 1: t 0.5 gives 1/8, 3/8, 3/8, 1/8. t is not clamped here.
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }
}
