using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// Top of a UI tree. Its units are design pixels with the origin at the root's centre, y up;
/// <see cref="manualHeight"/> units fill the screen height, so the layout scales with the window.
/// The root carries (or makes) the UI camera: an orthographic camera on the UI layer whose half
/// height is half the manual height, so one world unit of the UI tree is one UI pixel.
/// </summary>
public class GuiRoot : Script
{
    public int manualHeight = 1080;
    /// <summary>The UI camera; when unset, the first camera below the root, else one added to the root.</summary>
    public Camera? uiCamera;

    public int ManualHeight { get => manualHeight; set => manualHeight = Math.Max(1, value); }
    public Camera? UiCamera => uiCamera;

    /// <summary>Size of the screen in UI units (the manual height, and the width that the aspect gives).</summary>
    public Vector2 Size => new(manualHeight * (Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height), manualHeight);

    /// <summary>Screen pixels per UI unit.</summary>
    public float PixelScale => Screen.Height / (float)Math.Max(1, manualHeight);

    static readonly List<GuiRoot> liveRoots = new();

    /// <summary>Live roots, in activation order.</summary>
    public static IReadOnlyList<GuiRoot> All => liveRoots;

    public override void OnActivated() { if (!liveRoots.Contains(this)) liveRoots.Add(this); }
    public override void OnDeactivated() => liveRoots.Remove(this);

    /// <summary>Every live widget of every UI tree, parents before children (no allocation).</summary>
    public static void CollectWidgets(List<GuiWidget> into)
    {
        into.Clear();
        foreach (var r in liveRoots)
        {
            if (r.Transform.Parent != null && r.Transform.Parent.Owner.FindInParents<GuiRoot>() != null) continue; // inside another tree
            Visit(r.Owner, into);
        }
    }

    static void Visit(SceneObject o, List<GuiWidget> into)
    {
        if (!o.hierarchyActive) return;
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is GuiWidget { IsActiveAndEnabled: true } w) into.Add(w);
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Owner, into);
    }

    public override void OnCreated()
    {
        if (uiCamera == null) uiCamera = Owner.FindInChildren<Camera>(true);
        if (uiCamera == null)
        {
            uiCamera = Owner.Add<Camera>();
            uiCamera.clearColor = false;
            uiCamera.cullingMask = 1 << Layers.UI;
            uiCamera.depth = 10;
        }
        SyncCamera();
        GuiEvents.Install();
    }

    internal void SyncCamera()
    {
        if (uiCamera) uiCamera!.orthographicSize = manualHeight * 0.5f;
    }

    /// <summary>UI point (root space) under a screen point.</summary>
    public Vector2 ScreenToUi(Vector2 screen)
    {
        var w = ScreenToWorld(screen);
        var local = Transform.InverseTransformPoint(new Vector3(w, 0));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Screen point of a UI point (root space).</summary>
    public Vector2 UiToScreen(Vector2 ui)
    {
        var w = Transform.TransformPoint(new Vector3(ui, 0));
        return Vector2.Transform(new Vector2(w.X, w.Y), WorldToScreen);
    }

    /// <summary>World point of the UI tree under a screen point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreen, out var inv);
        return Vector2.Transform(screen, inv);
    }

    /// <summary>From the UI tree's world space to screen pixels, through the UI camera.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            SyncCamera();
            if (uiCamera) return Renderer.WorldToScreenMatrix(uiCamera!);
            // no camera: the root's own position is the screen centre
            var p = Transform.Position;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(PixelScale) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
        }
    }

    /// <summary>The root whose tree holds the object, or null.</summary>
    public static GuiRoot? Of(SceneObject o) => o.FindInParents<GuiRoot>();
}

/// <summary>
/// Draw group of widgets: everything below it up to the next panel. Panels sort by sorting layer,
/// sorting order, then depth; a panel's alpha multiplies its widgets'; a clipping panel cuts its widgets
/// (and their hit boxes) to its rectangle.
/// </summary>
public class GuiPanel : Script
{
    public int depth;
    public string sortingLayerName = "UI";
    public int sortingOrder;
    public float alpha = 1f;
    /// <summary>Cuts drawing and hits to the clip rectangle.</summary>
    public bool clipping;
    /// <summary>Clip rectangle size in local units; zero means the rectangle of the widget on this object.</summary>
    public Vector2 clipSize;
    public Vector2 clipOffset;

    public int Depth { get => depth; set => depth = value; }
    public string SortingLayerName { get => sortingLayerName; set => sortingLayerName = value ?? ""; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Clip rectangle in the panel's local space, or null when not clipping.</summary>
    public Bounds2? LocalClip
    {
        get
        {
            if (!clipping) return null;
            if (clipSize.X > 0 && clipSize.Y > 0)
                return new Bounds2(clipOffset - clipSize * 0.5f, clipOffset + clipSize * 0.5f);
            var w = Owner.Get<GuiWidget>();
            if (w != null) { var r = w.LocalRect; return new Bounds2(r.Min + clipOffset, r.Max + clipOffset); }
            return null;
        }
    }

    /// <summary>Screen rectangle the panel (and the clipping panels above it) let through, or null for all.</summary>
    public Bounds2? ScreenClip()
    {
        Bounds2? clip = null;
        Span<Vector2> c = stackalloc Vector2[4];
        for (var t = Transform; t != null; t = t.Parent)
        {
            var p = t.Owner.Get<GuiPanel>();
            if (p == null || !p.clipping) continue;
            var lc = p.LocalClip;
            if (lc == null) continue;
            var root = GuiRoot.Of(p.Owner);
            var m = GuiWidget.LocalToScreen(p.Transform, root);
            c[0] = Vector2.Transform(lc.Value.Min, m); c[1] = Vector2.Transform(new Vector2(lc.Value.Max.X, lc.Value.Min.Y), m);
            c[2] = Vector2.Transform(lc.Value.Max, m); c[3] = Vector2.Transform(new Vector2(lc.Value.Min.X, lc.Value.Max.Y), m);
            var b = Bounds2.FromPoints(c);
            clip = clip == null ? b : Intersect(clip.Value, b);
        }
        return clip;
    }

    internal static Bounds2 Intersect(Bounds2 a, Bounds2 b)
    {
        var min = Vector2.Max(a.Min, b.Min); var max = Vector2.Min(a.Max, b.Max);
        return new Bounds2(min, Vector2.Max(min, max));
    }
}
