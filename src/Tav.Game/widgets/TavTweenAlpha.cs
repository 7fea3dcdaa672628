using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Alpha of the object's sprite renderers (and its children's), keeping their colour.</summary>
public class TavTweenAlpha : Tween
{
    public float from;
    public float to = 1f;
    public bool includeChildren = true;
    [RuntimeOnly] public List<SpriteRenderer>? spRenders;

    List<SpriteRenderer> Renders
    {
        get
        {
            if (spRenders != null) return spRenders;
            spRenders = new List<SpriteRenderer>();
            if (includeChildren) spRenders.AddRange(Owner.FindAllInChildren<SpriteRenderer>(true));
            else spRenders.AddRange(Owner.GetAll<SpriteRenderer>());
            return spRenders;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => ChangeAlpha((1 - factor) * from + factor * to);

    public void ChangeAlpha(float alpha)
    {
        foreach (var sp in Renders) if (sp) sp.color = sp.color.WithAlpha(alpha);
    }

    /// <summary>Starts (or reuses) the object's alpha tween; a duration of 0 or less shows the end at once.</summary>
    public static TavTweenAlpha Begin(SceneObject go, float duration, float from, float to)
    {
        var tw = go.Get<TavTweenAlpha>() ?? go.Add<TavTweenAlpha>();
        tw.from = from;
        tw.to = to;
        return Begin<TavTweenAlpha>(go, duration);
    }
}
