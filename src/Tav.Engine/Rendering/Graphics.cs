using System.Numerics;

namespace Tav.Engine;

/// <summary>
/// What a backend draws. Coordinates are screen design pixels, origin bottom left, y up; the window
/// backend flips. Images are drawn as a unit quad mapped by an affine transform.
/// </summary>
public interface IGraphics
{
    void BeginFrame(Color clear);
    /// <summary>Draws the image so that its (0,0)-(1,1) corners land where <paramref name="quad"/> maps them (v up).</summary>
    void DrawImage(ImageAsset image, Matrix3x2 quad, Color tint);
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);
    void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed);
    /// <summary>Draws one line of text with its baseline-box top-left at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, FontAsset font, float size, Vector2 topLeft, float rotationDegrees, Color color);
    Vector2 MeasureText(string text, FontAsset font, float size);
    void PushClip(Bounds2 rect);
    void PopClip();
    /// <summary>Full-screen effect over what is drawn so far (wave, twirl, blur); a no-op headless.</summary>
    void ApplyEffect(string name, IReadOnlyDictionary<string, float> parameters);
    void EndFrame();
}

/// <summary>Draws nothing; measures text with a fixed advance (CJK one em, others half an em).</summary>
public class NullGraphics : IGraphics
{
    public int DrawCalls { get; protected set; }
    public virtual void BeginFrame(Color clear) { DrawCalls = 0; }
    public virtual void DrawImage(ImageAsset image, Matrix3x2 quad, Color tint) => DrawCalls++;
    public virtual void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => DrawCalls++;
    public virtual void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color, bool closed) => DrawCalls++;
    public virtual void DrawText(string text, FontAsset font, float size, Vector2 topLeft, float rotationDegrees, Color color) => DrawCalls++;
    public virtual Vector2 MeasureText(string text, FontAsset font, float size) => EstimateText(text, size);
    public virtual void PushClip(Bounds2 rect) { }
    public virtual void PopClip() { }
    public virtual void ApplyEffect(string name, IReadOnlyDictionary<string, float> parameters) { }
    public virtual void EndFrame() { }

    public static Vector2 EstimateText(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x2E80 ? size : size * 0.5f;
        return new Vector2(w, size);
    }
}

/// <summary>Sorting layers by name; draw order is layer index, then order in layer.</summary>
public static class SortingLayers
{
    static readonly List<string> names = new() { "Default" };
    public static IReadOnlyList<string> Names => names;
    public static void Set(IEnumerable<string> layerNames)
    {
        names.Clear();
        names.AddRange(layerNames);
        if (!names.Contains("Default")) names.Insert(0, "Default");
    }
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return names.IndexOf("Default");
        int i = names.IndexOf(name);
        return i < 0 ? names.IndexOf("Default") : i;
    }
}

/// <summary>Something drawn by a camera, sorted by sorting layer, then order, then depth, then hierarchy.</summary>
public abstract class Renderer : Script
{
    public string sortingLayerName = "Default";
    public int sortingOrder;

    public string SortingLayerName { get => sortingLayerName; set => sortingLayerName = value; }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>True while some camera saw it in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }
    internal bool visibleThisFrame;
    internal int seenStamp;

    public event Action? BecameVisible;
    public event Action? BecameInvisible;

    /// <summary>World-space bounds for visibility; null means always visible.</summary>
    public virtual Bounds2? WorldBounds => null;

    public abstract void Draw(IGraphics g, Camera camera);

    internal void SetVisible(bool v)
    {
        if (IsVisible == v) return;
        IsVisible = v;
        // by index over the components present now (hooks may add more), without copying them
        var comps = Owner.components;
        for (int i = 0, n = comps.Count; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Script { hooks.Visibility: true } s || s.IsDestroyed) continue;
            try { if (v) s.OnBecameVisible(); else s.OnBecameInvisible(); }
            catch (Exception e) { Log.Error($"{s}: visibility hook failed: {e}"); }
        }
        try { if (v) BecameVisible?.Invoke(); else BecameInvisible?.Invoke(); }
        catch (Exception e) { Log.Error($"{this}: visibility event failed: {e}"); }
    }

    /// <summary>Matrix from world units to screen pixels for a camera.</summary>
    public static Matrix3x2 WorldToScreenMatrix(Camera cam)
    {
        var p = cam.Transform.Position;
        float s = 1f / cam.UnitsPerPixel;
        return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.Width * 0.5f, Screen.Height * 0.5f);
    }

    /// <summary>The object's world transform flattened to 2D.</summary>
    public Matrix3x2 World2D
    {
        get
        {
            var m = Transform.WorldMatrix;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }
}

/// <summary>Draw order shared by rendering and picking.</summary>
public static class DrawOrder
{
    /// <summary>Negative when <paramref name="a"/> is drawn on top of <paramref name="b"/>.</summary>
    public static int CompareTopmostFirst(SceneObject a, SceneObject b)
    {
        int c = Compare(Key(a, 0), Key(b, 0));
        return c != 0 ? -c : -CompareHierarchy(a, b);
    }

    public readonly record struct SortKey(int Layer, int Order, float NegZ, long Hierarchy);

    /// <summary>The key with a packed hierarchy index; exact only for shallow trees with few siblings.</summary>
    public static SortKey Key(SceneObject o) => Key(o, HierarchyIndex(o));

    /// <summary>The key with the caller's hierarchy position (e.g. the index in a pre-order walk).</summary>
    public static SortKey Key(SceneObject o, long hierarchy)
    {
        var r = o.FindInParents<Renderer>();
        int layer = r == null ? 0 : SortingLayers.IndexOf(r.sortingLayerName);
        int order = r?.sortingOrder ?? 0;
        return new SortKey(layer, order, -o.Transform.Position.Z, hierarchy);
    }

    /// <summary>
    /// Pre-order comparison of two objects (an ancestor before its descendants, earlier siblings first;
    /// the loaded scene's roots before the kept ones). Exact for any depth and sibling count.
    /// </summary>
    public static int CompareHierarchy(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        Transform ta = a.Transform, tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        for (; da > db; da--) ta = ta.Parent!;
        if (ReferenceEquals(ta, tb)) return 1;  // b is an ancestor of a
        for (; db > da; db--) tb = tb.Parent!;
        if (ReferenceEquals(ta, tb)) return -1; // a is an ancestor of b
        while (!ReferenceEquals(ta.Parent, tb.Parent)) { ta = ta.Parent!; tb = tb.Parent!; }
        if (ta.Parent == null)
        {
            int sa = SceneRank(ta.Owner.Scene), sb = SceneRank(tb.Owner.Scene);
            if (sa != sb) return sa.CompareTo(sb);
        }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    static int Depth(Transform t) { int d = 0; for (var p = t.Parent; p != null; p = p.Parent) d++; return d; }

    static int SceneRank(Scene? s) => ReferenceEquals(s, World.ActiveScene) ? 0 : ReferenceEquals(s, World.KeptScene) ? 1 : 2;

    public static int Compare(SortKey a, SortKey b)
    {
        int c = a.Layer.CompareTo(b.Layer); if (c != 0) return c;
        c = a.Order.CompareTo(b.Order); if (c != 0) return c;
        c = a.NegZ.CompareTo(b.NegZ); if (c != 0) return c;
        return a.Hierarchy.CompareTo(b.Hierarchy);
    }

    /// <summary>Pre-order position, packed from sibling indices (later in the tree draws on top).</summary>
    public static long HierarchyIndex(SceneObject o)
    {
        Span<int> idx = stackalloc int[10];
        int n = 0;
        for (var t = o.Transform; t != null && n < 10; t = t.Parent) idx[n++] = t.SiblingIndex;
        long v = 0;
        for (int i = n - 1; i >= 0; i--) v = v * 64 + Math.Min(idx[i], 63);
        for (int i = n; i < 10; i++) v *= 64;
        return v;
    }
}
