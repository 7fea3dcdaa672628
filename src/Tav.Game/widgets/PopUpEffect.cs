/*
 * On awake, adds a scale tween and an alpha tween and copies the ranges into them, so later
 * changes to these fields don't reach the tweens.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

public class PopUpEffect : BaseEffect
{
    public Vector3 fromScale = Vector3.Zero;
    public Vector3 toScale = Vector3.One;
    public float alphaFrom;
    public float alphaTo = 1f;

    public override void OnAwake()
    {
        base.OnAwake();
        var s = AddEffect<TweenScale>();
        if (s != null) { s.from = fromScale; s.to = toScale; }
        var a = AddEffect<TweenAlpha>();
        if (a != null) { a.from = alphaFrom; a.to = alphaTo; }
    }
}
