using System.Numerics;

namespace Tav.Engine;

public enum GuiPivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// One side of a widget tied to a point of a target's rectangle: relative 0 is the target's left (or
/// bottom) edge, 1 its right (or top), and absolute adds UI pixels. No target means the parent widget,
/// or the root's screen rectangle.
/// </summary>
public sealed class GuiAnchor
{
    public SceneObject? target;
    public float relative;
    public float absolute;

    public GuiAnchor() { }
    public GuiAnchor(float relative, float absolute, SceneObject? target = null) { this.relative = relative; this.absolute = absolute; this.target = target; }
}

/// <summary>
/// A rectangle in a UI tree: size, pivot, colour and alpha (multiplied by every widget and panel above
/// it), draw depth inside its panel, optional hit box, and anchors that keep its sides at offsets from a
/// target's edges (re-applied every frame, so a window resize moves it).
/// </summary>
public class GuiWidget : Script
{
    public Color color = Color.White;
    public int width = 100;
    public int height = 100;
    public GuiPivot pivot = GuiPivot.Center;
    public int depth;
    /// <summary>Takes pointer hits over its rectangle (blocks what lies under it).</summary>
    public bool hitEnabled;
    public GuiAnchor? leftAnchor, rightAnchor, bottomAnchor, topAnchor;

    public Color Color { get => color; set => color = value; }
    public float Alpha { get => color.a; set => color.a = Math.Clamp(value, 0f, 1f); }
    public int Width { get => width; set => width = Math.Max(0, value); }
    public int Height { get => height; set => height = Math.Max(0, value); }
    public GuiPivot Pivot { get => pivot; set => pivot = value; }
    public int Depth { get => depth; set => depth = value; }
    public bool HitEnabled { get => hitEnabled; set => hitEnabled = value; }
    public Vector2 LocalSize { get => new(width, height); set { Width = (int)MathF.Round(value.X); Height = (int)MathF.Round(value.Y); } }

    public bool IsAnchored => leftAnchor != null || rightAnchor != null || bottomAnchor != null || topAnchor != null;

    /// <summary>Pivot as a fraction of the rectangle (0,0 bottom left).</summary>
    public Vector2 PivotOffset => PivotFraction(pivot);

    public static Vector2 PivotFraction(GuiPivot p)
    {
        int i = (int)p;
        return new Vector2((i % 3) * 0.5f, 1f - (i / 3) * 0.5f);
    }

    /// <summary>The rectangle in the widget's local space (the pivot sits at the origin).</summary>
    public Bounds2 LocalRect
    {
        get
        {
            var size = new Vector2(width, height);
            var min = -PivotOffset * size;
            return new Bounds2(min, min + size);
        }
    }

    /// <summary>Alpha times the alpha of every widget and panel above it.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = color.a;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var o = t.Owner;
                var w = o.Get<GuiWidget>();
                if (w != null) a *= w.color.a;
                var p = o.Get<GuiPanel>();
                if (p != null) a *= p.alpha;
                if (o.Get<GuiRoot>() != null) break;
            }
            var own = Owner.Get<GuiPanel>();
            if (own != null) a *= own.alpha;
            return a;
        }
    }

    public GuiPanel? Panel => Owner.FindInParents<GuiPanel>();
    public GuiRoot? Root => GuiRoot.Of(Owner);

    /// <summary>Local → screen pixels matrix of a transform in a UI tree.</summary>
    public static Matrix3x2 LocalToScreen(Transform t, GuiRoot? root)
    {
        var m = t.WorldMatrix;
        var w = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (root == null) return w * Matrix3x2.CreateScale(Transform.PixelsPerUnit);
        return w * root.WorldToScreen;
    }

    public Matrix3x2 LocalToScreenMatrix => LocalToScreen(Transform, Root);

    /// <summary>Screen-space bounding box of the rectangle.</summary>
    public Bounds2 ScreenRect
    {
        get
        {
            var m = LocalToScreenMatrix; var r = LocalRect;
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = Vector2.Transform(r.Min, m); c[1] = Vector2.Transform(new Vector2(r.Max.X, r.Min.Y), m);
            c[2] = Vector2.Transform(r.Max, m); c[3] = Vector2.Transform(new Vector2(r.Min.X, r.Max.Y), m);
            return Bounds2.FromPoints(c);
        }
    }

    /// <summary>True when the screen point lies on the rectangle (and inside any clipping panel).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var m = LocalToScreenMatrix;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        var local = Vector2.Transform(screen, inv);
        if (!LocalRect.Contains(local)) return false;
        var clip = Panel?.ScreenClip();
        return clip == null || clip.Value.Contains(screen);
    }

    /// <summary>Sizes the widget to its picture's pixels (images and textures).</summary>
    public virtual void MakePixelPerfect() { }

    /// <summary>Fits a box collider on the object (if any) to the rectangle.</summary>
    public void ResizeHitBox()
    {
        var box = Owner.Get<BoxCollider2D>();
        if (box == null) return;
        var r = LocalRect;
        box.size = r.Size;
        box.offset = r.Center;
    }

    /// <summary>Draws the widget with the given local → screen matrix and final alpha.</summary>
    public virtual void Draw(IGraphics g, Matrix3x2 toScreen, float alpha) { }

    /// <summary>Places the anchored sides against their targets now.</summary>
    public void UpdateAnchors()
    {
        if (!IsAnchored) return;
        var parent = Transform.Parent;
        Bounds2 ParentSpace(GuiAnchor a)
        {
            Bounds2 worldRect = TargetWorldRect(a.target);
            if (parent == null) return worldRect;
            var p0 = parent.InverseTransformPoint(new Vector3(worldRect.Min, 0));
            var p1 = parent.InverseTransformPoint(new Vector3(worldRect.Max, 0));
            return new Bounds2(new Vector2(MathF.Min(p0.X, p1.X), MathF.Min(p0.Y, p1.Y)), new Vector2(MathF.Max(p0.X, p1.X), MathF.Max(p0.Y, p1.Y)));
        }
        var pv = PivotOffset;
        var pos = Transform.LocalPosition;
        float left = pos.X - pv.X * width, right = left + width;
        float bottom = pos.Y - pv.Y * height, top = bottom + height;
        if (leftAnchor != null) { var b = ParentSpace(leftAnchor); left = b.Min.X + b.Size.X * leftAnchor.relative + leftAnchor.absolute; if (rightAnchor == null) right = left + width; }
        if (rightAnchor != null) { var b = ParentSpace(rightAnchor); right = b.Min.X + b.Size.X * rightAnchor.relative + rightAnchor.absolute; if (leftAnchor == null) left = right - width; }
        if (bottomAnchor != null) { var b = ParentSpace(bottomAnchor); bottom = b.Min.Y + b.Size.Y * bottomAnchor.relative + bottomAnchor.absolute; if (topAnchor == null) top = bottom + height; }
        if (topAnchor != null) { var b = ParentSpace(topAnchor); top = b.Min.Y + b.Size.Y * topAnchor.relative + topAnchor.absolute; if (bottomAnchor == null) bottom = top - height; }
        width = Math.Max(0, (int)MathF.Round(right - left));
        height = Math.Max(0, (int)MathF.Round(top - bottom));
        var np = new Vector3(left + pv.X * (right - left), bottom + pv.Y * (top - bottom), pos.Z);
        if (np != pos) Transform.LocalPosition = np;
    }

    /// <summary>World rectangle of an anchor target: a widget's rectangle, a root's screen, else the parent's.</summary>
    Bounds2 TargetWorldRect(SceneObject? target)
    {
        if (target == null)
        {
            var p = Transform.Parent;
            while (p != null && p.Owner.Get<GuiWidget>() == null && p.Owner.Get<GuiRoot>() == null) p = p.Parent;
            target = p?.Owner;
        }
        if (target == null) return new Bounds2(Vector2.Zero, Vector2.Zero);
        var w = target.Get<GuiWidget>();
        if (w != null)
        {
            var r = w.LocalRect; var t = target.Transform;
            var a = t.TransformPoint(new Vector3(r.Min, 0)); var b = t.TransformPoint(new Vector3(r.Max, 0));
            return new Bounds2(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }
        var root = target.Get<GuiRoot>();
        if (root != null)
        {
            var h = root.Size * 0.5f; var t = target.Transform;
            var a = t.TransformPoint(new Vector3(-h, 0)); var b = t.TransformPoint(new Vector3(h, 0));
            return new Bounds2(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        }
        var pos = target.Transform.Position;
        return new Bounds2(new Vector2(pos.X, pos.Y), new Vector2(pos.X, pos.Y));
    }
}
