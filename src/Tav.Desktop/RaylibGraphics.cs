using System.Numerics;
using Raylib_cs;
using Tav.Engine;
using RColor = Raylib_cs.Color;

namespace Tav.Desktop;

/// <summary>
/// Draws the render list. A frame is recorded first and drawn when it is presented: straight into the
/// window (letterboxed) when nothing needs the picture, through a 1920 x 1080 render texture only when
/// a screen effect runs, or a capture or screenshot reads it. What lies behind the first thing that
/// moved since the last frame is flattened into one cached picture and drawn as one quad until it
/// changes. The engine speaks design pixels with the origin bottom left and y up; Raylib's are top
/// left and y down, so every point is flipped here and nowhere else.
/// </summary>
public sealed class RaylibGraphics : IGraphics, IDisposable
{
    const int RlTriangles = 0x0004, RlQuads = 0x0007;
    const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    // the frame, and the spare picture that only screen effects need (both made when first needed)
    readonly RenderTexture2D[] targets = new RenderTexture2D[2];
    int current;
    bool inFrame;
    readonly List<(int x, int y, int w, int h)> clips = new();
    readonly List<int> triangles = new(), scratch = new();
    Vector2[] strip = new Vector2[64], offsets = new Vector2[64];

    // the frame being recorded, the last one finished, and the one before it
    DrawList recording = new(), done = new(), before = new();
    // the last finished frame is in targets[current]
    bool doneInTarget;
    // the flattened layer: the commands it holds, its picture
    DrawList layerOf = new();
    RenderTexture2D layer;
    int layerCount;

    public RaylibGraphics(int width = 1920, int height = 1080)
    {
        Width = width; Height = height;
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

    /// <summary>Always draw through the render texture (the old way; for comparisons).</summary>
    public bool ForceTexture { get; set; }
    /// <summary>Flatten unchanged layers into one cached picture.</summary>
    public bool FlattenLayers { get; set; } = true;
    /// <summary>Frames presented straight to the window, and through the render texture (tests, diagnostics).</summary>
    public int FramesDirect { get; private set; }
    public int FramesViaTexture { get; private set; }
    /// <summary>Commands of the last frame drawn from the flattened layer (0: none), and how often the layer was made.</summary>
    public int LastLayerCount { get; private set; }
    public int LayerBuilds { get; private set; }
    /// <summary>Set to read the window's own pixels at the next present, before they are shown (tests).</summary>
    public bool ReadWindowAtPresent { get; set; }
    public PixelBuffer? WindowPixels { get; private set; }

    /// <summary>The finished picture of the last frame, drawn into the render texture if it is not there yet.</summary>
    public RenderTexture2D Frame
    {
        get
        {
            EnsureInTarget();
            return targets[current];
        }
    }

    static RColor C(Tav.Engine.Color c) => new(c.R8, c.G8, c.B8, c.A8);
    Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    Scene? lastScene;

    public void BeginFrame(Tav.Engine.Color clear)
    {
        Textures.NextFrame();
        if (!ReferenceEquals(lastScene, World.ActiveScene))
        {
            lastScene = World.ActiveScene;
            // the flattened pictures hold the old scene: their memory goes to the new one's art
            DropLayers();
            Textures.SceneChanged();
        }
        recording.Clear();
        recording.clear = new RColor(clear.R8, clear.G8, clear.B8, (byte)255);
        clips.Clear();
        inFrame = true;
    }

    public void EndFrame()
    {
        if (!inFrame) return;
        inFrame = false;
        clips.Clear();
        (before, done, recording) = (done, recording, before);
        doneInTarget = false;
        Textures.FrameDrawn();
    }

    public void DrawImage(ImageAsset image, Matrix3x2 quad, Tav.Engine.Color tint)
    {
        if (!inFrame || tint.a <= 0) return;
        var size = TextureCache.QuadSize(quad);
        if (size.X < 0.01f || size.Y < 0.01f) return;
        var tex = Textures.Get(image, size.X, size.Y, out var part);
        if (tex == null) return;
        recording.cmds.Add(new Cmd { op = Op.Image, image = image, tex = tex.Value, part = part, version = image.Version, quad = quad, color = C(tint) });
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Tav.Engine.Color color)
    {
        if (!inFrame || points.Length < 3 || color.a <= 0) return;
        recording.cmds.Add(new Cmd { op = Op.Fill, p0 = recording.AddPoints(points), pn = points.Length, color = C(color) });
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Tav.Engine.Color color, bool closed)
    {
        if (!inFrame || points.Length < 2 || width <= 0 || color.a <= 0) return;
        recording.cmds.Add(new Cmd { op = Op.Line, p0 = recording.AddPoints(points), pn = points.Length, width = width, closed = closed, color = C(color) });
    }

    public void DrawText(string text, FontAsset font, float size, Vector2 topLeft, float rotationDegrees, Tav.Engine.Color color)
    {
        if (!inFrame || string.IsNullOrEmpty(text) || size <= 0 || color.a <= 0) return;
        // engine angles turn counter-clockwise with y up; Raylib's turn clockwise with y down
        var at = Flip(topLeft);
        // upright text on whole pixels stays crisp; turned text cannot, so it keeps its place exactly
        if (rotationDegrees == 0) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        Fonts.Prepare(font, text, size);
        recording.cmds.Add(new Cmd { op = Op.Text, text = text, font = font, width = size, at = at, degrees = -rotationDegrees, color = C(color) });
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
        if (inFrame) recording.cmds.Add(new Cmd { op = Op.Clip, clip = r, closed = true });
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        if (!inFrame) return;
        recording.cmds.Add(clips.Count == 0 ? new Cmd { op = Op.Clip } : new Cmd { op = Op.Clip, clip = clips[^1], closed = true });
    }

    public void ApplyEffect(string name, IReadOnlyDictionary<string, float> parameters)
    {
        if (!inFrame) return;
        recording.cmds.Add(new Cmd { op = Op.Effect, text = name, parameters = new Dictionary<string, float>(parameters) });
        recording.effects = true;
    }

    // ---- drawing a recorded frame ----

    /// <summary>
    /// Shows the last finished frame in a window of the given size: straight into the window unless a
    /// screen effect needs it in the render texture. A frame the same as the one on screen is not drawn
    /// again (false: nothing was shown, the window keeps its picture), except every
    /// <see cref="RedrawEvery"/> frames, so a window uncovered by another gets its picture back.
    /// </summary>
    public bool Present(int windowW, int windowH)
    {
        var lb = Letterbox.Fit(windowW, windowH, Width, Height);
        bool viaTexture = ForceTexture || done.effects || doneInTarget;
        // the scene on screen is only waiting for the next one's art: its frame is left standing, and the
        // time goes to taking in that art (see TextureCache.TakeWhileWaiting)
        if (ArtPrefetch.Holding && !ReadWindowAtPresent && shownW == windowW && shownH == windowH)
        {
            FramesSkipped++;
            return false;
        }
        if (!viaTexture && !ReadWindowAtPresent && SkipUnchanged && shownW == windowW && shownH == windowH
            && ++unchangedShown < RedrawEvery && done.cmds.Count == shown.cmds.Count && done.clear.Equals(shown.clear)
            && DrawList.SamePrefix(done, shown, done.cmds.Count) == done.cmds.Count)
        {
            FramesSkipped++;
            return false;
        }
        unchangedShown = 0;
        if (viaTexture) EnsureInTarget();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        if (viaTexture)
        {
            var tex = targets[current].Texture;
            // render textures are stored bottom row first: a negative source height shows them upright
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
                new Rectangle(lb.OffsetX, lb.OffsetY, lb.Width, lb.Height), Vector2.Zero, 0, RColor.White);
            FramesViaTexture++;
        }
        else
        {
            Execute(done, null, lb);
            FramesDirect++;
        }
        if (ReadWindowAtPresent)
        {
            ReadWindowAtPresent = false;
            WindowPixels = ReadWindow(windowW, windowH);
        }
        Raylib.EndDrawing();
        shown.CopyFrom(done, done.cmds.Count);
        shownW = windowW; shownH = windowH;
        return true;
    }

    // what the window shows now
    readonly DrawList shown = new();
    int shownW = -1, shownH = -1, unchangedShown;

    /// <summary>Leave a frame that changed nothing on the screen instead of drawing it again.</summary>
    public bool SkipUnchanged { get; set; } = true;
    /// <summary>Frames an unchanged picture may stand before it is drawn again anyway (half a second at 60 fps).</summary>
    public const int RedrawEvery = 30;
    public int FramesSkipped { get; private set; }

    void EnsureInTarget()
    {
        if (targets[current].Id == 0) targets[current] = LoadTarget(Width, Height);
        if (doneInTarget) return;
        Execute(done, targets[current], default);
        doneInTarget = true;
    }

    /// <summary>
    /// Draws a recorded frame into <paramref name="target"/>, or (null) into the window between its
    /// begin and end of drawing, scaled and placed by <paramref name="lb"/>.
    /// </summary>
    void Execute(DrawList list, RenderTexture2D? target, Letterbox lb)
    {
        int from = FlattenLayers ? PrepareLayer(list) : 0;
        int to = FlattenLayers ? PrepareOverlay(list, from) : list.cmds.Count;
        LastLayerCount = from;
        LastOverlayCount = list.cmds.Count - to;
        float scale = target == null ? lb.Scale : 1, ox = target == null ? lb.OffsetX : 0, oy = target == null ? lb.OffsetY : 0;
        if (target is { } t) Raylib.BeginTextureMode(t);
        else Raylib.BeginMode2D(new Camera2D(new Vector2(ox, oy), Vector2.Zero, 0, scale));
        if (from > 0)
        {
            // the layer is opaque: it stands for the clear and everything behind. One to one it is
            // copied, which costs a fraction of drawing it as a quad
            if (scale == 1 && ox == MathF.Floor(ox) && oy == MathF.Floor(oy))
            {
                Rlgl.DrawRenderBatchActive();
                uint into = target?.Id ?? 0;
                Rlgl.BindFramebuffer(GlReadFramebuffer, layer.Id);
                Rlgl.BindFramebuffer(GlDrawFramebuffer, into);
                int dy = target == null ? Raylib.GetRenderHeight() - (int)oy - Height : 0;
                rlBlitFramebuffer(0, 0, Width, Height, (int)ox, dy, Width, Height, GlColorBufferBit);
                Rlgl.BindFramebuffer(GlFramebuffer, into);
            }
            else
            {
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(layer.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, RColor.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        else if (target != null) Raylib.ClearBackground(list.clear);
        else Raylib.DrawRectangle(0, 0, Width, Height, list.clear);
        Run(list, from, to, target, scale, ox, oy);
        if (to < list.cmds.Count)
        {
            // premultiplied: what the commands would have added over whatever lies beneath
            // only its box: the rest of it is empty. Texture rows run bottom to top
            var b = overlayBox;
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(overlay.Texture, new Rectangle(b.X, Height - b.Y - b.Height, b.Width, -b.Height), b, Vector2.Zero, 0, RColor.White);
            Raylib.EndBlendMode();
        }
        if (target != null) Raylib.EndTextureMode();
        else Raylib.EndMode2D();
    }

    /// <summary>Draws commands [from, to) with the frame's blending; leaves no clip behind.</summary>
    void Run(DrawList list, int from, int to, RenderTexture2D? target, float scale, float ox, float oy)
    {
        // mirrored sprites and either winding of polygons must all show
        Rlgl.DisableBackfaceCulling();
        // alpha accumulates towards opaque, so the frame stays opaque through effects and read-back
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        bool clipped = false;
        (int x, int y, int w, int h) clip = default;
        var cmds = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.cmds);
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref cmds[i];
            switch (c.op)
            {
                case Op.Image: Image(c); break;
                case Op.Fill: Fill(list.Points(c), c.color); break;
                case Op.Line: Line(list.Points(c), c.width, c.color, c.closed); break;
                case Op.Text: Fonts.Draw(c.font!, c.text!, c.width, c.at, c.degrees, c.color); break;
                case Op.Clip:
                    clipped = c.closed;
                    clip = c.clip;
                    if (clipped) Scissor(clip, scale, ox, oy);
                    else Raylib.EndScissorMode();
                    break;
                case Op.Effect:
                    if (target == null) break; // never: a frame with effects is drawn into the texture
                    if (clipped) Raylib.EndScissorMode();
                    Raylib.EndBlendMode();
                    Raylib.EndTextureMode();
                    if (targets[1].Id == 0) targets[1] = LoadTarget(Width, Height);
                    int other = 1 - current;
                    if (Effects.Apply(c.text!, c.parameters!, targets[current], targets[other], out bool inSource) && !inSource)
                        current = other;
                    target = targets[current];
                    Raylib.BeginTextureMode(targets[current]);
                    Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                    if (clipped) Scissor(clip, scale, ox, oy);
                    break;
            }
        }
        if (clipped) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    static void Scissor((int x, int y, int w, int h) r, float scale, float ox, float oy)
    {
        if (scale == 1 && ox == 0 && oy == 0) { Raylib.BeginScissorMode(r.x, r.y, r.w, r.h); return; }
        int x0 = (int)MathF.Floor(ox + r.x * scale), y0 = (int)MathF.Floor(oy + r.y * scale);
        int x1 = (int)MathF.Ceiling(ox + (r.x + r.w) * scale), y1 = (int)MathF.Ceiling(oy + (r.y + r.h) * scale);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// How many of the frame's first commands the flattened layer draws: kept while they stay the same,
    /// made anew when a longer run of commands than it holds stood still since the last frame.
    /// </summary>
    int PrepareLayer(DrawList list)
    {
        bool valid = layerCount > 0 && list.cmds.Count > layerCount && list.clear.Equals(layerOf.clear) && DrawList.SamePrefix(list, layerOf, layerCount) == layerCount;
        // the still part: the same in this frame and the one before, up to a point outside any clip and before any effect
        int still = ReferenceEquals(list, done) ? DrawList.SamePrefix(list, before, list.cmds.Count) : 0;
        if (!list.clear.Equals(before.clear)) still = 0;
        still = Math.Min(still, list.cmds.Count - 1); // what moves is drawn each frame
        still = list.CutPoint(still);
        if (valid && still <= layerCount + 1) return layerCount;
        if (still < MinLayer) { if (!valid) layerCount = 0; return valid ? layerCount : 0; }
        if (layer.Id == 0) layer = LoadTarget(Width, Height);
        Raylib.BeginTextureMode(layer);
        Raylib.ClearBackground(list.clear);
        Run(list, 0, still, layer, 1, 0, 0);
        Raylib.EndTextureMode();
        layerOf.CopyFrom(list, still);
        layerCount = still;
        LayerBuilds++;
        return still;
    }

    /// <summary>
    /// Where the flattened overlay starts: the run of last commands that stood still since the last
    /// frame (the scene's front, the HUD over an animation further back), drawn into a see-through
    /// picture once and laid over what moves. Count when there is none.
    /// </summary>
    int PrepareOverlay(DrawList list, int from)
    {
        int n = list.cmds.Count;
        bool valid = overlayCount > 0 && n - overlayCount > from && DrawList.SameSuffix(list, overlayOf, overlayCount) == overlayCount
            && list.ClipOffAt(n - overlayCount);
        int still = ReferenceEquals(list, done) ? DrawList.SameSuffix(list, before, n - from) : 0;
        still = Math.Min(still, n - from - 1); // something moves below it, or the layer would hold it
        // it must start outside any clip, and hold no effect
        while (still > 0 && (!list.ClipOffAt(n - still) || list.EffectIn(n - still, n))) still--;
        if (valid && still <= overlayCount + 1) return n - overlayCount;
        // worth it only where the commands cover more than the overlay's own quad would
        var box = overlayBox;
        if (still >= MinLayer && !Worth(list, n - still, n, out box)) still = 0;
        if (still < MinLayer) { if (!valid) overlayCount = 0; return valid ? n - overlayCount : n; }
        if (overlay.Id == 0) overlay = LoadTarget(Width, Height);
        Raylib.BeginTextureMode(overlay);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Run(list, n - still, n, overlay, 1, 0, 0);
        Raylib.EndTextureMode();
        overlayOf.CopyFrom(list, n - still, still);
        overlayCount = still;
        overlayBox = box;
        LayerBuilds++;
        return n - still;
    }

    DrawList overlayOf = new();
    RenderTexture2D overlay;
    int overlayCount;
    Rectangle overlayBox;

    /// <summary>
    /// The box (window pixels of the design picture, y down) the commands draw into, and whether
    /// drawing it once costs less than drawing them: their own boxes must cover it half again.
    /// </summary>
    bool Worth(DrawList list, int start, int end, out Rectangle box)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        double covered = 0;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = start; i < end; i++)
        {
            var c = list.cmds[i];
            float a0 = float.MaxValue, b0 = float.MaxValue, a1 = float.MinValue, b1 = float.MinValue;
            void Add(Vector2 p, float grow)
            {
                a0 = MathF.Min(a0, p.X - grow); b0 = MathF.Min(b0, p.Y - grow);
                a1 = MathF.Max(a1, p.X + grow); b1 = MathF.Max(b1, p.Y + grow);
            }
            switch (c.op)
            {
                case Op.Image:
                    corners[0] = new(c.part.X0, 1 - c.part.Y1); corners[1] = new(c.part.X1, 1 - c.part.Y1);
                    corners[2] = new(c.part.X1, 1 - c.part.Y0); corners[3] = new(c.part.X0, 1 - c.part.Y0);
                    foreach (var q in corners) Add(Flip(Vector2.Transform(q, c.quad)), 1);
                    break;
                case Op.Fill:
                case Op.Line:
                    foreach (var q in list.Points(c)) Add(Flip(q), c.width + Feather + 1);
                    break;
                case Op.Text:
                    if (c.degrees != 0) { box = new Rectangle(0, 0, Width, Height); return false; }
                    var size = Fonts.Measure(c.font!, c.text!, c.width);
                    Add(c.at, 2); Add(c.at + size, 2);
                    break;
                default:
                    continue;
            }
            if (a1 < a0) continue;
            covered += (double)(a1 - a0) * (b1 - b0);
            x0 = MathF.Min(x0, a0); y0 = MathF.Min(y0, b0); x1 = MathF.Max(x1, a1); y1 = MathF.Max(y1, b1);
        }
        x0 = MathF.Max(0, MathF.Floor(x0)); y0 = MathF.Max(0, MathF.Floor(y0));
        x1 = MathF.Min(Width, MathF.Ceiling(x1)); y1 = MathF.Min(Height, MathF.Ceiling(y1));
        box = x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : new Rectangle(0, 0, 0, 0);
        return box.Width > 0 && covered >= 1.5 * box.Width * box.Height;
    }

    /// <summary>Commands of the last frame drawn from the flattened overlay (0: none).</summary>
    public int LastOverlayCount { get; private set; }

    /// <summary>Where the last frame first differs from the one before (diagnostics): index, count, what it draws.</summary>
    public string FirstChange()
    {
        int i = DrawList.SamePrefix(done, before, done.cmds.Count);
        if (i >= done.cmds.Count) return $"none of {done.cmds.Count}";
        var c = done.cmds[i];
        int changed = 0;
        for (int k = 0; k < Math.Min(done.cmds.Count, before.cmds.Count); k++)
            if (!done.cmds[k].Same(before.cmds[k], done, before)) changed++;
        return $"{i} of {done.cmds.Count} ({changed} changed): {c.op} {c.image?.Path ?? c.text}";
    }

    void DropLayers()
    {
        Rlgl.DrawRenderBatchActive();
        if (layer.Id != 0) { Raylib.UnloadRenderTexture(layer); layer = default; }
        if (overlay.Id != 0) { Raylib.UnloadRenderTexture(overlay); overlay = default; }
        layerCount = overlayCount = 0;
        layerOf.Clear(); overlayOf.Clear();
    }

    /// <summary>Fewest commands worth a layer: below this the quad costs about what it saves.</summary>
    public const int MinLayer = 3;

    void Image(in Cmd c)
    {
        var part = c.part; var quad = c.quad;
        // the texture may hold only a piece of the picture (its see-through border cut away)
        float u0 = part.X0, u1 = part.X1, v0 = 1 - part.Y1, v1 = 1 - part.Y0;
        var p00 = Flip(Vector2.Transform(new Vector2(u0, v0), quad));
        var p10 = Flip(Vector2.Transform(new Vector2(u1, v0), quad));
        var p11 = Flip(Vector2.Transform(new Vector2(u1, v1), quad));
        var p01 = Flip(Vector2.Transform(new Vector2(u0, v1), quad));
        var col = c.color;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(c.tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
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

    void Fill(ReadOnlySpan<Vector2> points, RColor c)
    {
        Triangulator.Triangulate(points, triangles, scratch);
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

    void Line(ReadOnlySpan<Vector2> points, float width, RColor c, bool closed)
    {
        int n = Dedupe(points, closed);
        if (n < 2) return;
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
        var frame = Frame;
        int w = frame.Texture.Width, h = frame.Texture.Height;
        var data = new byte[w * h * 4];
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(frame.Id);
        fixed (byte* p = data) read(0, 0, w, h, GlRgba, GlUnsignedByte, p);
        Rlgl.DisableFramebuffer();
        return Opaque(w, h, data);
    }

    /// <summary>The window's back buffer as drawn so far (its letterbox bars included).</summary>
    unsafe PixelBuffer? ReadWindow(int w, int h)
    {
        var read = ReadPixels();
        if (read == null || w <= 0 || h <= 0) return null;
        var data = new byte[w * h * 4];
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = data) read(0, 0, w, h, GlRgba, GlUnsignedByte, p);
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
    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;

    // the binding declares it without its arguments
    [System.Runtime.InteropServices.DllImport("raylib")]
    static extern void rlBlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int mask);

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
        if (layer.Id != 0) Raylib.UnloadRenderTexture(layer);
        if (overlay.Id != 0) Raylib.UnloadRenderTexture(overlay);
    }

    enum Op : byte { Image, Fill, Line, Text, Clip, Effect }

    /// <summary>One recorded drawing call. Clip commands carry the whole clip from then on (closed: a clip is on).</summary>
    struct Cmd
    {
        public Op op;
        public bool closed;
        public int p0, pn, version;
        public float width, degrees;
        public RColor color;
        public Matrix3x2 quad;
        public Vector2 at;
        public TextureCache.Part part;
        public Texture2D tex;
        public (int x, int y, int w, int h) clip;
        public ImageAsset? image;
        public FontAsset? font;
        public string? text;
        public Dictionary<string, float>? parameters;

        public readonly bool Same(in Cmd o, DrawList mine, DrawList theirs)
        {
            if (op != o.op || !color.Equals(o.color)) return false;
            switch (op)
            {
                case Op.Image:
                    return ReferenceEquals(image, o.image) && tex.Id == o.tex.Id && version == o.version && quad == o.quad && part == o.part;
                case Op.Fill:
                case Op.Line:
                    return pn == o.pn && width == o.width && closed == o.closed && mine.Points(this).SequenceEqual(theirs.Points(o));
                case Op.Text:
                    return ReferenceEquals(font, o.font) && width == o.width && at == o.at && degrees == o.degrees && string.Equals(text, o.text, StringComparison.Ordinal);
                case Op.Clip:
                    return closed == o.closed && clip == o.clip;
                default:
                    return false; // an effect reads the frame so far: never part of a layer
            }
        }
    }

    /// <summary>A recorded frame: its commands, the points they use, its clear colour.</summary>
    sealed class DrawList
    {
        public readonly List<Cmd> cmds = new();
        readonly List<Vector2> points = new();
        public RColor clear;
        public bool effects;

        public void Clear() { cmds.Clear(); points.Clear(); effects = false; }

        public int AddPoints(ReadOnlySpan<Vector2> ps)
        {
            int at = points.Count;
            foreach (var p in ps) points.Add(p);
            return at;
        }

        public ReadOnlySpan<Vector2> Points(in Cmd c) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).Slice(c.p0, c.pn);

        /// <summary>How many of the first <paramref name="max"/> commands both lists share.</summary>
        public static int SamePrefix(DrawList a, DrawList b, int max)
        {
            int n = Math.Min(max, Math.Min(a.cmds.Count, b.cmds.Count));
            var ca = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(a.cmds);
            var cb = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.cmds);
            for (int i = 0; i < n; i++) if (!ca[i].Same(cb[i], a, b)) return i;
            return n;
        }

        /// <summary>How many of the last <paramref name="max"/> commands both lists share, counted from the end.</summary>
        public static int SameSuffix(DrawList a, DrawList b, int max)
        {
            int na = a.cmds.Count, nb = b.cmds.Count, n = Math.Min(max, Math.Min(na, nb));
            var ca = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(a.cmds);
            var cb = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.cmds);
            for (int i = 1; i <= n; i++) if (!ca[na - i].Same(cb[nb - i], a, b)) return i - 1;
            return n;
        }

        /// <summary>True when no clip is on just before command <paramref name="index"/>.</summary>
        public bool ClipOffAt(int index)
        {
            for (int i = index - 1; i >= 0; i--) if (cmds[i].op == Op.Clip) return !cmds[i].closed;
            return true;
        }

        public bool EffectIn(int start, int end)
        {
            for (int i = start; i < end; i++) if (cmds[i].op == Op.Effect) return true;
            return false;
        }

        /// <summary>The largest count up to <paramref name="n"/> after which no clip is on.</summary>
        public int CutPoint(int n)
        {
            bool clipped = false; int cut = 0;
            for (int i = 0; i < n; i++)
            {
                var c = cmds[i];
                if (c.op == Op.Effect) break;
                if (c.op == Op.Clip) clipped = c.closed;
                if (!clipped) cut = i + 1;
            }
            return cut;
        }

        public void CopyFrom(DrawList from, int count) => CopyFrom(from, 0, count);

        public void CopyFrom(DrawList from, int start, int count)
        {
            Clear();
            clear = from.clear;
            for (int i = start; i < start + count; i++)
            {
                var c = from.cmds[i];
                if (c.op is Op.Fill or Op.Line) c.p0 = AddPoints(from.Points(c));
                cmds.Add(c);
            }
        }
    }
}
