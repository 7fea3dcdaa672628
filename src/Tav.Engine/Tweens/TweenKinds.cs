using System.Numerics;

namespace Tav.Engine;

/// <summary>Local (or world) position from → to.</summary>
public class TweenPosition : Tween
{
    public Vector3 from, to;
    public bool worldSpace;
    public Vector3 Value
    {
        get => worldSpace ? Transform.Position : Transform.LocalPosition;
        set { if (worldSpace) Transform.Position = value; else Transform.LocalPosition = value; }
    }
    protected override void OnUpdate(float v, bool isFinished) => Value = from + (to - from) * v;

    /// <summary>Slides from where the object stands now to <paramref name="target"/> (in world or local space), from the start and forward.</summary>
    public void PlayFromHere(Vector3 target, bool inWorld)
    {
        worldSpace = inWorld;
        from = Value;
        to = target;
        // forward first: a reset after a reverse play would start at the end and finish at once
        Play(true);
        ResetToBeginning();
    }
}

public class TweenScale : Tween
{
    public Vector3 from = Vector3.One, to = Vector3.One;
    protected override void OnUpdate(float v, bool isFinished) => Transform.LocalScale = from + (to - from) * v;
}

/// <summary>Local Euler angles from → to, each angle interpolated (so 0 → -360 turns once).</summary>
public class TweenRotation : Tween
{
    public Vector3 from, to;
    protected override void OnUpdate(float v, bool isFinished) => Transform.LocalEulerAngles = from + (to - from) * v;
}

/// <summary>Sets a colour or alpha on whatever the object shows: a panel, a widget, a sprite, shape or text renderer, a skeleton.</summary>
internal static class TweenTargets
{
    public static void Collect(SceneObject o, bool includeChildren, List<Component> into)
    {
        into.Clear();
        if (includeChildren)
        {
            foreach (var c in o.FindAllInChildren<Component>(true)) if (Accepts(c)) into.Add(c);
            return;
        }
        var panel = o.Get<GuiPanel>();
        if (panel != null) { into.Add(panel); return; }
        foreach (var c in o.Components) if (Accepts(c)) { into.Add(c); return; }
    }

    static bool Accepts(Component c) => c is GuiPanel or GuiWidget or SpriteRenderer or ShapeRenderer or TextRenderer or SkeletonInstance;

    public static void SetAlpha(Component c, float a)
    {
        switch (c)
        {
            case GuiPanel p: p.alpha = Math.Clamp(a, 0f, 1f); break;
            case GuiWidget w: w.color.a = a; break;
            case SpriteRenderer s: s.color.a = a; break;
            case ShapeRenderer sh: sh.fill.a = a; break;
            case TextRenderer t: t.color.a = a; break;
            case SkeletonInstance k: k.tint.a = a; if (k.Skeleton != null) k.Skeleton.Tint = k.tint; break;
        }
    }

    public static void SetColor(Component c, Color col)
    {
        switch (c)
        {
            case GuiWidget w: w.color = col; break;
            case SpriteRenderer s: s.color = col; break;
            case ShapeRenderer sh: sh.fill = col; break;
            case TextRenderer t: t.color = col; break;
            case SkeletonInstance k: k.tint = col; if (k.Skeleton != null) k.Skeleton.Tint = col; break;
            case GuiPanel p: p.alpha = col.a; break;
        }
    }
}

/// <summary>Alpha from → to on the object's panel, widget or renderer (or every one below it with <see cref="includeChildren"/>).</summary>
public class TweenAlpha : Tween
{
    public float from, to = 1f;
    public bool includeChildren;
    readonly List<Component> targets = new();
    bool collected;

    public float Value { get; private set; }

    protected override void OnUpdate(float v, bool isFinished)
    {
        Value = from + (to - from) * v;
        if (!collected || Stale()) { TweenTargets.Collect(Owner, includeChildren, targets); collected = true; }
        foreach (var c in targets) if (!c.IsDestroyed) TweenTargets.SetAlpha(c, Value);
    }

    bool Stale() { foreach (var c in targets) if (c.IsDestroyed) return true; return false; }
}

public class TweenColor : Tween
{
    public Color from = Color.White, to = Color.White;
    public bool includeChildren;
    readonly List<Component> targets = new();
    bool collected;

    protected override void OnUpdate(float v, bool isFinished)
    {
        var c = Color.Lerp(from, to, Math.Clamp(v, 0f, 1f));
        if (!collected) { TweenTargets.Collect(Owner, includeChildren, targets); collected = true; }
        foreach (var t in targets) if (!t.IsDestroyed) TweenTargets.SetColor(t, c);
    }
}

/// <summary>Widget width and height from → to.</summary>
public class TweenSize : Tween
{
    public Vector2 from = new(100, 100), to = new(100, 100);
    protected override void OnUpdate(float v, bool isFinished)
    {
        var w = Owner.Get<GuiWidget>();
        if (w != null) w.LocalSize = from + (to - from) * v;
    }
}

/// <summary>Any float from → to, for code: read <see cref="Value"/> or listen to <see cref="ValueChanged"/>.</summary>
public class TweenFloat : Tween
{
    public float from, to = 1f;
    public float Value { get; private set; }
    public event Action<float, bool>? ValueChanged;
    protected override void OnUpdate(float v, bool isFinished)
    {
        Value = from + (to - from) * v;
        ValueChanged?.Invoke(Value, isFinished);
    }
}

/// <summary>Orthographic size of the camera on the object from → to.</summary>
public class TweenOrthoSize : Tween
{
    public float from = 5.4f, to = 5.4f;
    protected override void OnUpdate(float v, bool isFinished)
    {
        var cam = Owner.Get<Camera>();
        if (cam != null) cam.orthographicSize = from + (to - from) * v;
    }
}
