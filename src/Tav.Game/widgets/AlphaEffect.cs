/*
 * Adds an alpha fade from alphaFrom to alphaTo to the effect's target; without a target there is
 * no tween.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

public class AlphaEffect : BaseEffect
{
    public float alphaFrom;
    public float alphaTo = 1f;

    public override void OnAwake()
    {
        base.OnAwake();
        var a = AddEffect<TweenAlpha>();
        if (a != null) { a.from = alphaFrom; a.to = alphaTo; }
    }
}
