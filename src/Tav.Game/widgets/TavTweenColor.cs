/*
 * Collects the sprite renderers at creation, then paints them all with one blended colour on each
 * update. Renderers added later are not in the list.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Colour of the object's sprite renderers (and its children's).</summary>
public class TavTweenColor : Tween
{
    public Color from = Color.White;
    public Color to = Color.White;
    public bool includeChildren = true;
    [RuntimeOnly] public List<SpriteRenderer> spRenders = new();

    public override void OnCreated()
    {
        base.OnCreated();
        Collect();
    }

    void Collect()
    {
        spRenders.Clear();
        if (includeChildren) spRenders.AddRange(Owner.FindAllInChildren<SpriteRenderer>(true));
        else spRenders.AddRange(Owner.GetAll<SpriteRenderer>());
    }

    /// <summary>
    /// The factor is clamped, so an overshoot such as 1.2 shows exactly the end colour.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => ChangeColor(Color.Lerp(from, to, Math.Clamp(factor, 0f, 1f)));

    public void ChangeColor(Color color)
    {
        foreach (var sp in spRenders) if (sp) sp.color = color;
    }
}
