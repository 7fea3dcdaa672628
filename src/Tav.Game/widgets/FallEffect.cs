/*
 * Adds a position tween and an alpha tween to the target in the effect's one group, so a single
 * play runs both; without a target neither is added.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

public class FallEffect : BaseEffect
{
    public Vector3 fromPosition;
    public Vector3 toPosition;
    public float alphaFrom;
    public float alphaTo = 1f;

    public override void OnAwake()
    {
        base.OnAwake();
        var p = AddEffect<TweenPosition>();
        if (p != null) { p.from = fromPosition; p.to = toPosition; }
        var a = AddEffect<TweenAlpha>();
        if (a != null) { a.from = alphaFrom; a.to = alphaTo; }
    }
}
