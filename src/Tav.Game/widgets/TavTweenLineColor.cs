/*
 * Each update blends one colour and writes it to both ends of each line, so any gradient between
 * them is lost. The lines are looked up on the first change and cached.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Start and end colour of the object's line renderers (and its children's).</summary>
public class TavTweenLineColor : Tween
{
    public Color from = Color.White;
    public Color to = Color.White;
    public bool includeChildren = true;
    [RuntimeOnly] public List<LineRenderer>? lineRenderers;

    List<LineRenderer> Lines
    {
        get
        {
            if (lineRenderers != null) return lineRenderers;
            lineRenderers = new List<LineRenderer>();
            if (includeChildren) lineRenderers.AddRange(Owner.FindAllInChildren<LineRenderer>(true));
            else lineRenderers.AddRange(Owner.GetAll<LineRenderer>());
            return lineRenderers;
        }
    }

    /// <summary>
    /// Clamping holds the colour between from and to, even if the factor overshoots.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => ChangeColor(Color.Lerp(from, to, Math.Clamp(factor, 0f, 1f)));

    public void ChangeColor(Color color)
    {
        foreach (var l in Lines)
        {
            // Cached lines may have been destroyed since the lookup.
            if (!l) continue;
            l.startColor = color;
            l.endColor = color;
        }
    }
}
