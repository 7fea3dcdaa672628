/*
 * Gives a cloud a random start point and duration on its TweenPosition, which does the sliding.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A cloud sliding sideways at its own height and speed.</summary>
public class Cloud : BaseObject
{
    public SpriteRenderer? spRender;
    public TweenPosition? tweener;
    public float durationMin = 1f;
    public float durationMax = 5f;

    public void RandomShow()
    {
        if (tweener == null) return;
        var p = Transform.LocalPosition;
        // Only the X of both ends is kept; Y and Z come from the current local position, so the
        // cloud must be placed before this call.
        tweener.from = tweener.from with { Y = p.Y, Z = p.Z };
        tweener.to = tweener.to with { Y = p.Y, Z = p.Z };
        tweener.Factor = Rng.Value;
        RandomSpeed();
    }

    public void RandomSpeed()
    {
        if (tweener != null) tweener.duration = Rng.Range(durationMin, durationMax);
    }

    public void ChangeCloud(Sprite? sprite)
    {
        var sr = spRender ?? Owner.Get<SpriteRenderer>();
        if (sr != null && sprite != null) sr.sprite = sprite;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        CancelAll();
    }
}
