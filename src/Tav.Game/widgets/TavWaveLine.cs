/*
 * Builds a chain of point objects between two anchors and hands their positions to the line on
 * each late frame. OnDrawHandle calls CheckInit, which creates anchors and points once, and then
 * moves the anchors. The first point is told to follow fromAnchor and each later one the point
 * before it in linePoints, so list order is rope order. OnSetPositionImmediately skips the
 * trailing and lays the points on a straight line. Clean marks points invalid and clears isInit,
 * so the next draw takes them back into use.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A rope between two anchors: each point trails the one before it, frame by frame.</summary>
public class TavWaveLine : BaseTavLine
{
    public int pointCount = 20;
    public float waveSpeed = 0.5f;
    [RuntimeOnly] public List<TavLinePoint> linePoints = new();
    [RuntimeOnly] public Transform? fromAnchor;
    [RuntimeOnly] public Transform? endAnchor;
    [RuntimeOnly] public bool isInit;

    Vector3[] buffer = Array.Empty<Vector3>();

    public override Transform? FromAnchor => fromAnchor;
    public override Transform? StartAnchor => linePoints.Count > 0 ? linePoints[0].Transform : null;
    public override Transform? EndAnchor => linePoints.Count > 0 ? linePoints[^1].Transform : null;

    public void CheckInit()
    {
        if (isInit) return;
        // A count of 0 would make the fraction below 0 / 0. isInit stays false, so a later draw
        // tries again once the count is positive.
        if (pointCount <= 0) { WarnOnce($"pointCount {pointCount}: no rope to build"); return; }
        isInit = true;
        fromAnchor ??= SceneObject.Create("fromAnchor", Transform).Transform;
        endAnchor ??= SceneObject.Create("endAnchor", Transform).Transform;
        var a = fromAnchor.Position; var b = endAnchor.Position;
        // The bound is inclusive: pointCount 20 makes 21 points at 0, 0.05 and so on up to 1, so
        // both ends get one.
        for (int i = 0; i <= pointCount; i++)
            CreateLinePoint(i, Vector3.Lerp(a, b, i / (float)pointCount));
    }

    public TavLinePoint CreateLinePoint(int index, Vector3 linePos)
    {
        // Invalid points are reused in list order, so after Clean the indices fall on the same
        // list slots as before; new points are created once those run out.
        var p = GetCacheLinePoint();
        if (p == null)
        {
            p = SceneObject.Create(index.ToString(), Transform).Add<TavLinePoint>();
            linePoints.Add(p);
        }
        else p.valid = true;
        p.Owner.Name = index.ToString();
        // The point's place in linePoints picks its leader, so it must be in the list by now.
        p.followAnchor = index == 0 ? fromAnchor : linePoints[Math.Max(0, linePoints.IndexOf(p) - 1)].Transform;
        p.index = index;
        p.pointCount = pointCount;
        p.fromAnchor = fromAnchor;
        p.endAnchor = endAnchor;
        p.waveSpeed = waveSpeed;
        p.Transform.Position = linePos with { Z = 0 };
        return p;
    }

    public TavLinePoint? GetCacheLinePoint()
    {
        foreach (var p in linePoints) if (p && !p.valid) return p;
        return null;
    }

    public override void OnDrawHandle(Vector3 fromPos, Vector3 toPos)
    {
        // Has to come first, because the anchors placed below may not exist until it has run.
        CheckInit();
        if (!isInit) return;
        Place(fromAnchor!, fromPos);
        Place(endAnchor!, toPos);
    }

    void Place(Transform t, Vector3 p)
    {
        // Matches the space WritePositions reads the points in, so anchors and line agree.
        if (LineRender.useWorldSpace) t.Position = p; else t.LocalPosition = p;
    }

    public override void OnSetPositionImmediately()
    {
        if (!isInit) return;
        var a = fromAnchor!.Position; var b = endAnchor!.Position;
        foreach (var p in linePoints)
        {
            if (!p || !p.valid) continue;
            // Point 5 of 20 lands at 0.25. The clamp matters when pointCount is lowered on a live
            // rope: with 10, point 15 would be at 1.5 and is held at the end anchor.
            float f = Math.Clamp(p.index / (float)pointCount, 0f, 1f);
            p.Transform.Position = (a + (b - a) * f) with { Z = 0 };
        }
        WritePositions();
    }

    public override void OnLateFrame() => WritePositions();

    void WritePositions()
    {
        if (!isInit) return;
        int n = 0;
        foreach (var p in linePoints) if (p && p.valid) n++;
        // The whole array goes to SetPositions, so its length must equal the number of valid
        // points; it is allocated again when that number changes.
        if (buffer.Length != n) buffer = new Vector3[n];
        int i = 0;
        bool world = LineRender.useWorldSpace;
        foreach (var p in linePoints)
        {
            if (!p || !p.valid) continue;
            buffer[i++] = world ? p.Transform.Position : p.Transform.LocalPosition;
        }
        SetPositions(buffer);
    }

    /// <summary>Hides the rope; the next draw rebuilds it from the hidden points.</summary>
    public void Clean()
    {
        // The points stay in the list for reuse. If pointCount drops from 20 to 10 before the
        // rebuild, 11 come back and the other 10 remain invalid and undrawn.
        foreach (var p in linePoints) if (p) p.valid = false;
        isInit = false;
    }
}
