/*
 * Turns the tween's factor into a curve point on each update and writes it to the target's local
 * position. Control points are read again on each evaluation, so moving one mid-tween bends the
 * path.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Moves a target along a cubic Bezier curve whose four control points are scene objects.</summary>
public class BezierTweenPosition : Tween
{
    public Transform? target;
    public Transform? start;
    public Transform? middle1;
    public Transform? middle2;
    public Transform? end;
    [RuntimeOnly] public Bezier? bezier;

    /// <summary>
    /// Falls back to this component's own transform and keeps it.
    /// </summary>
    Transform Target => target ??= Transform;

    public Vector3 Value
    {
        get => Target.LocalPosition;
        set => Target.LocalPosition = value;
    }

    /// <summary>
    /// A missing control object counts as the local origin.
    /// </summary>
    static Vector3 Local(Transform? t) => t?.LocalPosition ?? Vector3.Zero;

    public Vector3 GetPointAtTime(float factor)
    {
        bezier ??= new Bezier();
        bezier.Set(Local(start), Local(middle1), Local(middle2), Local(end));
        return bezier.GetPointAtTime(factor);
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = GetPointAtTime(factor);
}
