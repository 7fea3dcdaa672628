/*
 * Samples a Bezier curve at even steps into an array reused between draws, and passes it to the
 * line. CheckInit creates the curve and array once, before first use.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>An arc from one point to another that rises 0.3 units above the higher end.</summary>
public class TavBezierLine : BaseTavLine
{
    public int pointCount = 20;
    [RuntimeOnly] public Bezier? bezier;
    [RuntimeOnly] public Vector3[]? pointList;
    [RuntimeOnly] public bool isInit;

    public void CheckInit()
    {
        if (isInit) return;
        isInit = true;
        bezier ??= new Bezier();
        // One more than pointCount, so both ends are included: 20 gives factors 0/20 to 20/20.
        pointList ??= new Vector3[Math.Max(0, pointCount) + 1];
    }

    public Vector3 GetPointAtTime(Vector3 fromPos, Vector3 toPos, float factor)
    {
        CheckInit();
        float dx = toPos.X - fromPos.X;
        float top = MathF.Max(fromPos.Y, toPos.Y) + 0.3f;
        // From (0,0) to (10,2) the inner control points are (5,2.3) and (8,2.3), which makes the
        // arc lean towards the target end.
        bezier!.Set(fromPos, new Vector3(fromPos.X + 0.5f * dx, top, 0), new Vector3(fromPos.X + 0.8f * dx, top, 0), toPos);
        return bezier.GetPointAtTime(factor);
    }

    public override void OnDrawHandle(Vector3 fromPos, Vector3 toPos)
    {
        if (pointCount <= 0) { WarnOnce($"pointCount {pointCount}: nothing to draw"); return; }
        CheckInit();
        var pts = pointList!;
        for (int k = 0; k < pts.Length; k++)
            pts[k] = GetPointAtTime(fromPos, toPos, MathF.Min(1f, k / (float)pointCount));
        SetPositions(pts);
    }
}
