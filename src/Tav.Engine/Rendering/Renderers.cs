/*
 * Turns sprites, shapes, text and polylines into IGraphics calls in screen space. Geometry is
 * placed by multiplying the object's matrix with the camera's, while text is positioned through
 * WorldToScreen and scaled by UnitsPerPixel. SpriteRenderer and ShapeRenderer also report
 * WorldBounds, which the render pass reads for culling before it calls Draw. The settings are
 * plain public fields that may change at any moment, so derived data such as outlines and split
 * lines is checked against them on use.
 */
using System.Numerics;

namespace Tav.Engine;

/// <summary>Draws a sprite centred on its pivot, 100 image pixels per world unit.</summary>
public class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX, flipY;

    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public Color Color { get => color; set => color = value; }

    public override Bounds2? WorldBounds
    {
        get
        {
            if (sprite == null) return null;
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            return Bounds2.FromPoints(c);
        }
    }

    /// <summary>
    /// Needs a non-null sprite. With a world size of (2, 1) and the pivot at (0.5, 0.5), the local
    /// rectangle runs from (-1, -0.5) to (1, 0.5) before World2D moves it.
    /// </summary>
    void Corners(Span<Vector2> c)
    {
        var s = sprite!.WorldSize; var pv = sprite.Pivot; var m = World2D;
        float x0 = -pv.X * s.X, y0 = -pv.Y * s.Y, x1 = x0 + s.X, y1 = y0 + s.Y;
        c[0] = Vector2.Transform(new(x0, y0), m); c[1] = Vector2.Transform(new(x1, y0), m);
        c[2] = Vector2.Transform(new(x1, y1), m); c[3] = Vector2.Transform(new(x0, y1), m);
    }

    public override void Draw(IGraphics g, Camera camera)
    {
        if (sprite == null || color.a <= 0) return;
        // A flip mirrors the image inside the same rectangle, which is why Corners can ignore it.
        // With width 4 and pivot X 0.25 the quad spans -1 to 3; flipped, it is scaled by -4 and
        // shifted by (1 - 0.25) * 4 = 3, so it runs from 3 back to -1.
        var s = sprite.WorldSize; var pv = sprite.Pivot;
        // unit quad → sprite rectangle in local units → world → screen
        var local = Matrix3x2.CreateScale(s.X * (flipX ? -1 : 1), s.Y * (flipY ? -1 : 1))
                    * Matrix3x2.CreateTranslation(flipX ? (1 - pv.X) * s.X : -pv.X * s.X, flipY ? (1 - pv.Y) * s.Y : -pv.Y * s.Y);
        g.DrawImage(sprite.Image, local * World2D * WorldToScreenMatrix(camera), color);
    }
}

/// <summary>
/// Rectangle and Ellipse are built from size around the object's origin; Polygon takes points as
/// they are and ignores size.
/// </summary>
public enum ShapeKind { Rectangle, Ellipse, Polygon }

/// <summary>A filled and/or stroked shape in local world units.</summary>
public class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Rectangle;
    public Vector2 size = Vector2.One;
    public Vector2[] points = Array.Empty<Vector2>();
    public Color fill = Color.White;
    public Color stroke = Color.Clear;
    /// <summary>Stroke width in screen pixels.</summary>
    public float strokeWidth = 2f;

    /// <summary>
    /// Outline last built for a rectangle or ellipse, valid for cachedShape and cachedSize.
    /// </summary>
    Vector2[] cache = Array.Empty<Vector2>();
    ShapeKind cachedShape;
    Vector2 cachedSize;

    public override Bounds2? WorldBounds
    {
        get
        {
            // computed every frame for culling: no temporary arrays
            var local = LocalOutline();
            // Happens for a polygon without points; null means no culling, and Draw then returns
            // early.
            if (local.Length == 0) return null;
            var m = World2D;
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var p in local)
            {
                var w = Vector2.Transform(p, m);
                min = Vector2.Min(min, w); max = Vector2.Max(max, w);
            }
            return new Bounds2(min, max);
        }
    }

    Vector2[] LocalOutline()
    {
        // Hands out the live array, so points edited in place show on the next draw; callers must
        // not write to the result.
        if (shape == ShapeKind.Polygon) return points;
        // The length test forces the first build, since the cached fields start as Rectangle and
        // zero and could match a shape of size zero.
        if (shape == cachedShape && size == cachedSize && cache.Length > 0) return cache;
        cachedShape = shape; cachedSize = size;
        if (shape == ShapeKind.Ellipse)
        {
            const int n = 40;
            if (cache.Length != n) cache = new Vector2[n];
            for (int i = 0; i < n; i++)
            {
                // Forty points lie 9 degrees apart; for size (2, 1), point 0 is (1, 0) and point
                // 10 is about (0, 0.5).
                float a = i * MathF.Tau / n;
                cache[i] = new Vector2(MathF.Cos(a) * size.X * 0.5f, MathF.Sin(a) * size.Y * 0.5f);
            }
            return cache;
        }
        if (cache.Length != 4) cache = new Vector2[4];
        var h = size * 0.5f;
        cache[0] = new(-h.X, -h.Y); cache[1] = new(h.X, -h.Y); cache[2] = new(h.X, h.Y); cache[3] = new(-h.X, h.Y);
        return cache;
    }

    public override void Draw(IGraphics g, Camera camera)
    {
        var local = LocalOutline();
        if (local.Length < 2) return;
        var m = World2D * WorldToScreenMatrix(camera);
        // Small outlines, including the 40-point ellipse, use the stack; a larger polygon goes to
        // the heap so that its size cannot exhaust the stack.
        Span<Vector2> pts = local.Length <= 64 ? stackalloc Vector2[local.Length] : new Vector2[local.Length];
        for (int i = 0; i < local.Length; i++) pts[i] = Vector2.Transform(local[i], m);
        // Two points can be stroked but enclose no area, so filling asks for three.
        if (fill.a > 0 && local.Length >= 3) g.FillPolygon(pts, fill);
        if (stroke.a > 0 && strokeWidth > 0) g.DrawPolyline(pts, strokeWidth, stroke, closed: true);
    }
}

/// <summary>
/// The order matters: Draw takes value % 3 as the column and value / 3 as the row, so MiddleRight,
/// 5, gives column 2 and row 1.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A line (or lines) of text in the scene; size is in design pixels at camera size 5.4.</summary>
public class TextRenderer : Renderer
{
    public string text = "";
    public FontAsset? font;
    public float fontSize = 48;
    public Color color = Color.White;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public float lineSpacing = 1.2f;

    public string Text { get => text; set => text = value ?? ""; }
    public FontAsset? Font { get => font; set => font = value; }

    string? linesOf;
    string[] lines = Array.Empty<string>();

    // split once per text, not once per frame
    string[] Lines()
    {
        // Comparing references is cheap and also notices writes to the public field that bypass
        // the property; an equal but distinct string merely causes another split.
        if (!ReferenceEquals(linesOf, text))
        {
            linesOf = text;
            lines = text.Contains('\n') ? text.Split('\n') : new[] { text };
        }
        return lines;
    }

    public override void Draw(IGraphics g, Camera camera)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0) return;
        var f = font ?? FontAsset.Default;
        // At 0.01 units per pixel and scale 1, fontSize 48 stays 48 pixels; at 0.02 the view
        // covers twice as much and the text shrinks to 24.
        float scale = Transform.LossyScale.Y * (0.01f / camera.UnitsPerPixel);
        float size = fontSize * scale;
        var lines = Lines();
        float lineH = size * lineSpacing;
        float totalH = lineH * lines.Length;
        var screen = camera.WorldToScreen(Transform.Position);
        int col = (int)anchor % 3, row = (int)anchor / 3;
        // Screen Y grows upwards here, as later lines are placed at top - i * lineH. Two lines of
        // size 48 with spacing 1.2 total 115.2 pixels, so a middle anchor starts 57.6 above the
        // position.
        float top = screen.Y + (row == 0 ? 0 : row == 1 ? totalH / 2 : totalH);
        for (int i = 0; i < lines.Length; i++)
        {
            var sz = g.MeasureText(lines[i], f, size);
            float x = screen.X - (col == 0 ? 0 : col == 1 ? sz.X / 2 : sz.X);
            g.DrawText(lines[i], f, size, new Vector2(x, top - i * lineH), Transform.WorldAngleZ, color);
        }
    }
}

/// <summary>A polyline in world space (or local to the object), with start and end colours and widths in world units.</summary>
public class LineRenderer : Renderer
{
    public bool useWorldSpace = true;
    public Vector3[] positions = Array.Empty<Vector3>();
    public Color startColor = Color.White, endColor = Color.White;
    public float startWidth = 0.05f, endWidth = 0.05f;
    public bool loop;

    public int PositionCount
    {
        get => positions.Length;
        // Keeps the positions that still fit and fills new ones with zero; a negative count
        // empties the line.
        set { if (value != positions.Length) Array.Resize(ref positions, Math.Max(0, value)); }
    }

    public void SetPosition(int i, Vector3 p) { if ((uint)i < positions.Length) positions[i] = p; }
    public Vector3 GetPosition(int i) => (uint)i < positions.Length ? positions[i] : default;
    /// <summary>
    /// Copies the array, so later changes by the caller do not move the line.
    /// </summary>
    public void SetPositions(Vector3[] ps) { positions = (Vector3[])ps.Clone(); }

    public override void Draw(IGraphics g, Camera camera)
    {
        if (positions.Length < 2) return;
        var m = WorldToScreenMatrix(camera);
        Span<Vector2> pts = positions.Length <= 128 ? stackalloc Vector2[positions.Length] : new Vector2[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var w = useWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);
            pts[i] = Vector2.Transform(new Vector2(w.X, w.Y), m);
        }
        // The polyline is drawn with a single width and colour, the averages of both ends: widths
        // 0.04 and 0.08 at 0.01 units per pixel give 6 pixels.
        float width = (startWidth + endWidth) * 0.5f / camera.UnitsPerPixel;
        g.DrawPolyline(pts, width, Color.Lerp(startColor, endColor, 0.5f), loop);
    }
}
