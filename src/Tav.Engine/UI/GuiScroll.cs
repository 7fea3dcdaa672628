using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// A scroll view: sits on a clipping panel; dragging anything inside it (that does not keep its drags,
/// like a slider) or turning the wheel over it moves <see cref="content"/>, held so that the content
/// never leaves a gap at the viewport's edges. <see cref="VerticalPosition"/> 1 is the top.
/// </summary>
public class GuiScroll : Script, IGuiScrollable
{
    public Transform? content;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>UI units per wheel notch.</summary>
    public float wheelStep = 60f;

    Transform? Content => content ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    /// <summary>Viewport in local space: the panel's clip, else the widget on this object.</summary>
    public Bounds2 Viewport
    {
        get
        {
            var clip = Owner.Get<GuiPanel>()?.LocalClip;
            if (clip != null) return clip.Value;
            return Owner.Get<GuiWidget>()?.LocalRect ?? new Bounds2(Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>Bounds of the content's widgets in this object's local space.</summary>
    public Bounds2 ContentBounds
    {
        get
        {
            var c = Content;
            if (c == null) return new Bounds2(Vector2.Zero, Vector2.Zero);
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var w in c.Owner.FindAllInChildren<GuiWidget>())
            {
                var r = w.LocalRect;
                foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.Min.X, r.Max.Y), new Vector2(r.Max.X, r.Min.Y) })
                {
                    var wp = w.Transform.TransformPoint(new Vector3(corner, 0));
                    var lp = Transform.InverseTransformPoint(wp);
                    min = Vector2.Min(min, new Vector2(lp.X, lp.Y)); max = Vector2.Max(max, new Vector2(lp.X, lp.Y));
                }
            }
            if (min.X > max.X) { var p = c.LocalPosition; return new Bounds2(new Vector2(p.X, p.Y), new Vector2(p.X, p.Y)); }
            return new Bounds2(min, max);
        }
    }

    public void ScrollBy(float wheel) => MoveBy(new Vector2(0, -wheel * wheelStep));

    public void DragBy(Vector2 screenDelta)
    {
        var root = GuiRoot.Of(Owner);
        float scale = (root?.PixelScale ?? 1f) * MathF.Max(0.0001f, Transform.LossyScale.Y);
        MoveBy(screenDelta / scale);
    }

    /// <summary>Moves the content by a local offset, then keeps it inside the limits.</summary>
    public void MoveBy(Vector2 local)
    {
        var c = Content;
        if (c == null) return;
        if (!horizontal) local.X = 0;
        if (!vertical) local.Y = 0;
        c.LocalPosition += new Vector3(local, 0);
        Restrict();
    }

    /// <summary>Pulls the content back so no gap shows at the viewport's edges.</summary>
    public void Restrict()
    {
        var c = Content;
        if (c == null) return;
        var v = Viewport; var b = ContentBounds;
        float dx = 0, dy = 0;
        if (horizontal)
        {
            if (b.Size.X <= v.Size.X) dx = v.Min.X - b.Min.X;
            else if (b.Min.X > v.Min.X) dx = v.Min.X - b.Min.X;
            else if (b.Max.X < v.Max.X) dx = v.Max.X - b.Max.X;
        }
        if (vertical)
        {
            if (b.Size.Y <= v.Size.Y) dy = v.Max.Y - b.Max.Y;
            else if (b.Max.Y < v.Max.Y) dy = v.Max.Y - b.Max.Y;
            else if (b.Min.Y > v.Min.Y) dy = v.Min.Y - b.Min.Y;
        }
        if (dx != 0 || dy != 0) c.LocalPosition += new Vector3(dx, dy, 0);
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the bottom.</summary>
    public float VerticalPosition
    {
        get
        {
            var v = Viewport; var b = ContentBounds;
            float range = b.Size.Y - v.Size.Y;
            return range <= 0 ? 1f : Math.Clamp(1f - (b.Max.Y - v.Max.Y) / range, 0f, 1f);
        }
        set
        {
            var c = Content;
            if (c == null) return;
            var v = Viewport; var b = ContentBounds;
            float range = MathF.Max(0, b.Size.Y - v.Size.Y);
            float wantTop = v.Max.Y + (1f - Math.Clamp(value, 0f, 1f)) * range;
            c.LocalPosition += new Vector3(0, wantTop - b.Max.Y, 0);
        }
    }

    /// <summary>Back to the top (and left).</summary>
    public void ResetPosition()
    {
        VerticalPosition = 1f;
        var c = Content;
        if (c == null || !horizontal) return;
        var v = Viewport; var b = ContentBounds;
        c.LocalPosition += new Vector3(v.Min.X - b.Min.X, 0, 0);
    }
}
