/*
 * A set of tweens that share one pattern: OnUpdate receives the factor, turns it into a value
 * between two ends or along a curve, and a public method or property applies it. That setter can
 * also be called directly, without running the tween. The renderer tweens keep a cached list of
 * what they change, while the slider and Bezier tweens act on a single target.
 */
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

    /// <summary>
    /// Looked up on first use, so includeChildren must be set before then; renderers added later
    /// are not faded.
    /// </summary>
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

    /// <summary>
    /// Not clamped: from 0.2 to 1, factor 0.5 gives 0.6 and factor 1.1 gives 1.08.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => ChangeAlpha((1 - factor) * from + factor * to);

    public void ChangeAlpha(float alpha)
    {
        foreach (var sp in Renders) if (sp) sp.color = sp.color.WithAlpha(alpha);
    }

    /// <summary>Starts (or reuses) the object's alpha tween; a duration of 0 or less shows the end at once.</summary>
    public static TavTweenAlpha Begin(SceneObject go, float duration, float from, float to)
    {
        var tw = go.Get<TavTweenAlpha>() ?? go.Add<TavTweenAlpha>();
        // The range is written before the start because the generic Begin receives only the object
        // and the duration. A reused tween keeps its includeChildren and cached renderers.
        tw.from = from;
        tw.to = to;
        return Begin<TavTweenAlpha>(go, duration);
    }
}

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
        // Unlike the alpha tween, the list is built at creation, so setting includeChildren
        // afterwards doesn't change it.
        Collect();
    }

    void Collect()
    {
        // Emptied first, so that collecting again would not list a renderer twice.
        spRenders.Clear();
        if (includeChildren) spRenders.AddRange(Owner.FindAllInChildren<SpriteRenderer>(true));
        else spRenders.AddRange(Owner.GetAll<SpriteRenderer>());
    }

    /// <summary>
    /// A factor outside 0..1 is held at the nearer end colour.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => ChangeColor(Color.Lerp(from, to, Math.Clamp(factor, 0f, 1f)));

    public void ChangeColor(Color color)
    {
        // Replaces the whole colour, alpha included, so this overwrites what an alpha tween has
        // set on the same renderer.
        foreach (var sp in spRenders) if (sp) sp.color = color;
    }
}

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
    /// Clamped like the sprite colour, so overshooting factors stop at an end colour.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => ChangeColor(Color.Lerp(from, to, Math.Clamp(factor, 0f, 1f)));

    public void ChangeColor(Color color)
    {
        foreach (var l in Lines)
        {
            if (!l) continue;
            l.startColor = color;
            l.endColor = color;
        }
    }
}

/// <summary>Moves a slider's value from → to.</summary>
public class TavTweenSlider : Tween
{
    public float from;
    public float to = 1f;
    public TavUISlider? slider;

    /// <summary>
    /// Linear and unclamped: from 10 to 20, factor 0.25 gives 12.5.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => ChangeValue((1 - factor) * from + factor * to);

    public void ChangeValue(float value)
    {
        if (slider) slider!.value = value;
    }
}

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
    /// Falls back to the tween's own transform and remembers it, so an assigned target takes
    /// precedence.
    /// </summary>
    Transform Target => target ??= Transform;

    public Vector3 Value
    {
        get => Target.LocalPosition;
        set => Target.LocalPosition = value;
    }

    /// <summary>
    /// A control point that isn't assigned counts as the origin. Positions are local, so the curve
    /// fits the target's path only if they all share the same parent space.
    /// </summary>
    static Vector3 Local(Transform? t) => t?.LocalPosition ?? Vector3.Zero;

    public Vector3 GetPointAtTime(float factor)
    {
        bezier ??= new Bezier();
        // The control points are read again on each call, so moving them during the tween reshapes
        // the rest of the path.
        bezier.Set(Local(start), Local(middle1), Local(middle2), Local(end));
        return bezier.GetPointAtTime(factor);
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = GetPointAtTime(factor);
}
