using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>An effect made of tweens prepared in the scene.</summary>
public class UIPlayEffect : BaseEffect
{
    public Tween?[] tweens = Array.Empty<Tween?>();

    public override void OnAwake()
    {
        base.OnAwake();
        foreach (var tw in tweens) if (tw) AddEffect(tw!);
    }
}
