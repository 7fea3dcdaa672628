using System.Numerics;
using Raylib_cs;
using Tav.Engine;
using RColor = Raylib_cs.Color;

namespace Tav.Desktop;

/// <summary>
/// Draws the render list into a 1920 x 1080 render texture. The engine speaks design pixels with the
/// origin bottom left and y up; Raylib's are top left and y down, so every point is flipped here and
/// nowhere else.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    const int RlTriangles = 0x0004, RlQuads = 0x0007;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    // the frame, and the spare picture that only screen effects need (made at the first effect)
    readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    int current;
    bool inFrame;
    readonly List<(int x, int y, int w, int h)> clips = new();
    readonly List<int> triangles = new(), scratch = new();
    Vector2[] strip = new Vector2[64], offsets = new Vector2[64];

    public RaylibGraphics(int width = 1920, int height = 1080)
    {
        Width = width; Height = height;
        targets[0] = LoadTarget(width, height);
    }

    /// <summary>
    /// A render target with a colour texture only: nothing here tests depth, and a software GL keeps
    /// a depth buffer in main memory (8 MB at 1920 x 1080).
    /// </summary>
    static unsafe RenderTexture2D LoadTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint tex = fbo == 0 ? 0 : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (tex != 0) Rlgl.FramebufferAttach(fbo, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        RenderTexture2D target;
        if (tex != 0 && Rlgl.FramebufferComplete(fbo))
            target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = tex, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
        else
        {
            // a driver that wants more than a colour attachment gets the library's full target
            if (tex != 0) Rlgl.UnloadTexture(tex);
            if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
            target = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureCache Textures { get; } = new();
    public FontCache Fonts { get; } = new();
    public Effects Effects { get; } = new();
    /// <summary>The finished picture of the last frame.</summary>
    public RenderTexture2D Frame => targets[current];

    static RColor C(Tav.Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);
    Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    Scene? lastScene;

    public void BeginFrame(Tav.Engine.Color clear)
    {
        Textures.NextFrame();
        if (!ReferenceEquals(lastScene, World.ActiveScene))
        {
            lastScene = World.ActiveScene;
            Textures.SceneChanged();
        }
        Raylib.BeginTextureMode(targets[current]);
        Raylib.ClearBackground(new RColor(clear.R8, clear.G8, clear.B8, (byte)255));
        // mirrored sprites and either winding of polygons must all show
        Rlgl.DisableBackfaceCulling();
        // alpha accumulates towards opaque, so the frame stays opaque through effects and read-back
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        clips.Clear();
        inFrame = true;
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        if (clips.Count > 0) { Raylib.EndScissorMode(); clips.Clear(); }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        inFrame = false;
        Textures.FrameDrawn();
    }

    public void DrawImage(ImageAsset image, Matrix3x2 quad, Tav.Engine.Color tint)
    {
        if (!inFrame || tint.a <= 0) return;
        var size = TextureCache.QuadSize(quad);
        if (size.X < 0.01f || size.Y < 0.01f) return;
        var tex = Textures.Get(image, size.X, size.Y, out var part);
        if (tex == null) return;
        // the texture may hold only a piece of the picture (its see-through border cut away)
        float u0 = part.X0, u1 = part.X1, v0 = 1 - part.Y1, v1 = 1 - part.Y0;
        var p00 = Flip(Vector2.Transform(new Vector2(u0, v0), quad));
        var p10 = Flip(Vector2.Transform(new Vector2(u1, v0), quad));
        var p11 = Flip(Vector2.Transform(new Vector2(u1, v1), quad));
        var p01 = Flip(Vector2.Transform(new Vector2(u0, v1), quad));
        var c = C(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Value.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // texture rows run top to bottom, the unit quad's v runs bottom to top
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p01.X, p01.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p00.X, p00.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p10.X, p10.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p11.X, p11.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Width of the soft edge drawn outside fills and strokes, so edges do not stair-step.</summary>
    public const float Feather = 1f;

    public void FillPolygon(ReadOnlySpan<Vector2> points, Tav.Engine.Color color)
    {
        if (!inFrame || points.Length < 3 || color.a <= 0) return;
        Triangulator.Triangulate(points, triangles, scratch);
        var c = C(color);
        Rlgl.CheckRenderBatchLimit(triangles.Count);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < triangles.Count; i++)
        {
            var p = Flip(points[triangles[i]]);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();

        int n = Dedupe(points, closed: true);
        if (n < 3) return;
        // outward is to the right of a counter-clockwise outline (y up)
        float outward = Triangulator.SignedArea(strip.AsSpan(0, n)) >= 0 ? 1 : -1;
        if (offsets.Length < n) offsets = new Vector2[strip.Length];
        for (int k = 0; k < n; k++)
        {
            var prev = strip[(k - 1 + n) % n]; var cur = strip[k]; var next = strip[(k + 1) % n];
            var n1 = -Normal(prev, cur) * outward; var n2 = -Normal(cur, next) * outward;
            var m = n1 + n2;
            float len = m.Length();
            if (len < 1e-4f) { offsets[k] = n2 * Feather; continue; }
            m /= len;
            offsets[k] = m * (Feather / MathF.Max(0.5f, Vector2.Dot(m, n2)));
        }
        for (int k = 0; k < n; k++)
        {
            int j = (k + 1) % n;
            Fringe(strip[k], strip[j], strip[j] + offsets[j], strip[k] + offsets[k], c);
        }
    }

    /// <summary>A strip from an opaque edge (a, b) fading to nothing at (b2, a2).</summary>
    void Fringe(Vector2 a, Vector2 b, Vector2 b2, Vector2 a2, RColor c)
    {
        a = Flip(a); b = Flip(b); b2 = Flip(b2); a2 = Flip(a2);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A); Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, 0); Rlgl.Vertex2f(b2.X, b2.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Color4ub(c.R, c.G, c.B, 0); Rlgl.Vertex2f(b2.X, b2.Y); Rlgl.Vertex2f(a2.X, a2.Y);
        Rlgl.End();
    }

    /// <summary>Copies the points into <see cref="strip"/> without repeats (they have no direction to offset along).</summary>
    int Dedupe(ReadOnlySpan<Vector2> points, bool closed)
    {
        if (strip.Length < points.Length) strip = new Vector2[points.Length * 2];
        int n = 0;
        foreach (var p in points)
            if (n == 0 || Vector2.DistanceSquared(strip[n - 1], p) > 1e-6f) strip[n++] = p;
        if (closed && n > 2 && Vector2.DistanceSquared(strip[0], strip[n - 1]) <= 1e-6f) n--;
        return n;
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Tav.Engine.Color color, bool closed)
    {
        if (!inFrame || points.Length < 2 || width <= 0 || color.a <= 0) return;
        int n = Dedupe(points, closed);
        if (n < 2) return;
        var c = C(color);
        float hw = width * 0.5f;
        float grow = (hw + Feather) / hw;
        int segments = closed && n > 2 ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            int i = s, j = (s + 1) % n;
            var a = strip[i]; var b = strip[j];
            var nrm = Normal(a, b);
            var oa = JoinOffset(i, n, closed, hw, nrm, out bool roundA);
            var ob = JoinOffset(j, n, closed, hw, nrm, out _);
            Quad(Flip(a + oa), Flip(a - oa), Flip(b - ob), Flip(b + ob), c);
            Fringe(a + oa, b + ob, b + ob * grow, a + oa * grow, c);
            Fringe(a - oa, b - ob, b - ob * grow, a - oa * grow, c);
            if (roundA && hw > 1f) Raylib.DrawCircleV(Flip(a), hw, c);
        }
    }

    static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    /// <summary>Offset at vertex k: a mitre when the corner is gentle, else the segment's own normal plus a round joint.</summary>
    Vector2 JoinOffset(int k, int n, bool closed, float hw, Vector2 segNormal, out bool round)
    {
        round = false;
        bool hasPrev = closed || k > 0, hasNext = closed || k < n - 1;
        if (!hasPrev || !hasNext || n < 3 && closed) return segNormal * hw;
        var prev = strip[(k - 1 + n) % n]; var cur = strip[k]; var next = strip[(k + 1) % n];
        var n1 = Normal(prev, cur); var n2 = Normal(cur, next);
        var m = n1 + n2;
        float len = m.Length();
        if (len < 1e-4f) { round = true; return segNormal * hw; }
        m /= len;
        float cos = Vector2.Dot(m, n2);
        if (cos < 0.25f) { round = true; return segNormal * hw; } // mitre would spike past 4x
        return m * (hw / cos);
    }

    static void Quad(Vector2 a, Vector2 b, Vector2 c2, Vector2 d, RColor c)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(b.X, b.Y); Rlgl.Vertex2f(c2.X, c2.Y);
        Rlgl.Vertex2f(a.X, a.Y); Rlgl.Vertex2f(c2.X, c2.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }

    public void DrawText(string text, FontAsset font, float size, Vector2 topLeft, float rotationDegrees, Tav.Engine.Color color)
    {
        if (!inFrame || string.IsNullOrEmpty(text) || size <= 0 || color.a <= 0) return;
        // engine angles turn counter-clockwise with y up; Raylib's turn clockwise with y down
        var at = Flip(topLeft);
        // upright text on whole pixels stays crisp; turned text cannot, so it keeps its place exactly
        if (rotationDegrees == 0) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        Fonts.Draw(font, text, size, at, -rotationDegrees, C(color));
    }

    public Vector2 MeasureText(string text, FontAsset font, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, size);
        return Fonts.Measure(font, text, size);
    }

    public void PushClip(Bounds2 rect)
    {
        int x0 = (int)MathF.Floor(rect.Min.X), x1 = (int)MathF.Ceiling(rect.Max.X);
        int y0 = (int)MathF.Floor(Height - rect.Max.Y), y1 = (int)MathF.Ceiling(Height - rect.Min.Y);
        if (clips.Count > 0)
        {
            var t = clips[^1];
            x0 = Math.Max(x0, t.x); y0 = Math.Max(y0, t.y);
            x1 = Math.Min(x1, t.x + t.w); y1 = Math.Min(y1, t.y + t.h);
        }
        var r = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        clips.Add(r);
        if (inFrame) Scissor(r);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (!inFrame) return;
        if (clips.Count == 0) Raylib.EndScissorMode();
        else Scissor(clips[^1]);
    }

    static void Scissor((int x, int y, int w, int h) r) => Raylib.BeginScissorMode(r.x, r.y, r.w, r.h);

    public void ApplyEffect(string name, IReadOnlyDictionary<string, float> parameters)
    {
        if (!inFrame) return;
        if (clips.Count > 0) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (targets[1].Id == 0) targets[1] = LoadTarget(Width, Height);
        int other = 1 - current;
        if (Effects.Apply(name, parameters, targets[current], targets[other], out bool inSource) && !inSource)
            current = other;
        Raylib.BeginTextureMode(targets[current]);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (clips.Count > 0) Scissor(clips[^1]);
    }

    /// <summary>The last frame as RGBA rows top to bottom, opaque.</summary>
    public PixelBuffer ReadFrame() => ReadFrame(direct: true);

    /// <summary>
    /// <paramref name="direct"/>: read the pixels straight into the picture's own array where the GL
    /// entry point can be had, instead of through a whole-screen copy in native memory.
    /// </summary>
    public unsafe PixelBuffer ReadFrame(bool direct)
    {
        var read = direct ? ReadPixels() : null;
        if (read == null) return ReadFrameViaImage();
        int w = Frame.Texture.Width, h = Frame.Texture.Height;
        var data = new byte[w * h * 4];
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Frame.Id);
        fixed (byte* p = data) read(0, 0, w, h, GlRgba, GlUnsignedByte, p);
        if (inFrame) Rlgl.EnableFramebuffer(targets[current].Id);
        else Rlgl.DisableFramebuffer();
        return Opaque(w, h, data);
    }

    unsafe PixelBuffer ReadFrameViaImage()
    {
        var img = Raylib.LoadImageFromTexture(Frame.Texture);
        try
        {
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            int w = img.Width, h = img.Height;
            var data = new byte[w * h * 4];
            new ReadOnlySpan<byte>(img.Data, data.Length).CopyTo(data);
            return Opaque(w, h, data);
        }
        finally { Raylib.UnloadImage(img); }
    }

    static PixelBuffer Opaque(int w, int h, byte[] data)
    {
        var buf = PixelBuffer.FromRgba(w, h, data);
        buf.FlipVertical(); // GPU read-back arrives bottom row first
        for (int i = 3; i < data.Length; i += 4) data[i] = 255;
        return buf;
    }

    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    /// <summary>True when frames are read straight into managed memory (the Linux desktop library allows it).</summary>
    public static unsafe bool CanReadDirect => ReadPixels() != null;

    /// <summary>
    /// glReadPixels as Raylib's GL loader resolved it: the desktop library exports the loader's table.
    /// Null where it does not (the image path then serves).
    /// </summary>
    static unsafe delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels()
    {
        try
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return null;
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glad_glReadPixels", out var slot)) return null;
            var fn = *(IntPtr*)slot;
            if (fn == IntPtr.Zero) return null; // the loader has not filled its table (no GL context yet)
            return (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)fn;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or ArgumentException) { return null; }
    }

    public void Dispose()
    {
        Textures.Dispose();
        Fonts.Dispose();
        Effects.Dispose();
        foreach (var t in targets) if (t.Id != 0) Raylib.UnloadRenderTexture(t);
    }
}
