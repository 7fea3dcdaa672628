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

    // TAV_MEMLOG=1: a line on what holds memory every 60 frames (finding what a peak is made of)
    static readonly bool memLog = Environment.GetEnvironmentVariable("TAV_MEMLOG") == "1";
    long framesBegun;

    public void BeginFrame(Tav.Engine.Color clear)
    {
        Textures.NextFrame();
        if (memLog && ++framesBegun % 60 == 0)
        {
            var (n, bytes, making) = Textures.Held();
            var gc = GC.GetGCMemoryInfo();
            using var proc = System.Diagnostics.Process.GetCurrentProcess();
            static int Mb(long b) => (int)(b >> 20);
            Log.Info($"memory: {Mb(proc.WorkingSet64)} MB resident (peak {Mb(proc.PeakWorkingSet64)} MB) in {World.ActiveScene?.Name}; {n} textures {Mb(bytes)} MB, {making} rasters being made; pictures: layer {(layer.Id != 0 ? 1 : 0)} overlay {(overlay.Id != 0 ? 1 : 0)} frame {(targets[0].Id != 0 ? 1 : 0) + (targets[1].Id != 0 ? 1 : 0)}; managed heap {Mb(gc.HeapSizeBytes)} MB of {Mb(gc.TotalCommittedBytes)} MB committed; {Fonts.Pages} font pages");
        }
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
        // where the GL draws in software, only what changed is drawn and sent to the screen; the
        // back buffer is never swapped, so it always holds the frame on screen
        bool inPart = ShowInPart && SubBufferPresent.Available;
        (int x, int y, int w, int h)? part = null;
        if (inPart && !viaTexture && shownW == windowW && shownH == windowH && ++framesInPart < RedrawEvery
            && windowW == Raylib.GetRenderWidth() && windowH == Raylib.GetRenderHeight())
            part = Damage(lb, windowW, windowH);
        if (part == null) framesInPart = 0;
        LastPart = part;
        Raylib.BeginDrawing();
        if (part == null) Raylib.ClearBackground(RColor.Black);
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
            // back from an effect: the layer is made again in a picture the effect used
            if (FlattenLayers && layer.Id == 0)
                for (int i = 0; i < targets.Length; i++)
                    if (targets[i].Id != 0) { layer = targets[i]; targets[i] = default; break; }
            Execute(done, null, lb, FlattenLayers, part);
            FramesDirect++;
            if (part != null) FramesInPart++;
        }
        if (ReadWindowAtPresent)
        {
            ReadWindowAtPresent = false;
            WindowPixels = ReadWindow(windowW, windowH);
        }
        Rlgl.DrawRenderBatchActive();
        int bw = Raylib.GetRenderWidth(), bh = Raylib.GetRenderHeight();
        var r = part ?? (0, 0, bw, bh);
        if (inPart && SubBufferPresent.Show(r.x, r.y, r.w, r.h, bw, bh)) Raylib.PollInputEvents();
        else
        {
            // swapped (the window not the size drawn for, or parts turned off): the next one is whole
            Raylib.EndDrawing();
            framesInPart = RedrawEvery;
            if (part != null) { windowW = -1; LastPart = null; }
        }
        shown.CopyFrom(done, done.cmds.Count);
        shownW = windowW; shownH = windowH;
        // an effect has ended: its pictures go after a while (the next one makes them again)
        if (viaTexture) framesWithoutTarget = 0;
        else if (++framesWithoutTarget == KeepTargetsFrames && (targets[0].Id != 0 || targets[1].Id != 0)) FreeTargets();
        return true;
    }

    /// <summary>Draw and show only the part of the window that changed, where the GL can (see <see cref="SubBufferPresent"/>).</summary>
    public bool ShowInPart { get; set; } = true;
    /// <summary>Frames shown in part, and the part the last frame redrew (window pixels, y down; null: all of it).</summary>
    public int FramesInPart { get; private set; }
    public (int x, int y, int w, int h)? LastPart { get; private set; }
    int framesInPart;

    /// <summary>Forget what the window shows: the next frame is drawn and shown whole (after drawing into the window by other means).</summary>
    public void ForgetWindow() { shown.Clear(); shownW = shownH = -1; }

    /// <summary>Forget all that earlier frames taught: the flattened pictures, where things moved, what the window shows (as a scene change does).</summary>
    public void ForgetFrames() { DropLayers(); ForgetWindow(); }

    /// <summary>A changed area this large or larger is drawn whole: the part would save little.</summary>
    public const float WholeFrom = 0.6f;

    /// <summary>
    /// The part of the window where the last frame differs from the one on screen (window pixels, y
    /// down), or null when all of it should be drawn. Commands are matched in order; those without a
    /// match in the other frame add their box, in both frames. What matches draws the same pixels in the
    /// same order outside that box, so outside it the screen is already right.
    /// </summary>
    (int x, int y, int w, int h)? Damage(Letterbox lb, int windowW, int windowH)
    {
        if (!done.clear.Equals(shown.clear) || done.effects || shown.effects) return null;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        bool whole = false;
        void Add(DrawList list, int k)
        {
            var c = list.cmds[k];
            Rectangle b;
            if (c.op == Op.Clip) { if (!c.closed) { whole = true; return; } b = new Rectangle(c.clip.x - 1, c.clip.y - 1, c.clip.w + 2, c.clip.h + 2); }
            else if (c.op == Op.Effect) { whole = true; return; }
            else b = Box(list, k, k + 1);
            if (b.Width <= 0 || b.Height <= 0) return;
            x0 = MathF.Min(x0, b.X); y0 = MathF.Min(y0, b.Y); x1 = MathF.Max(x1, b.X + b.Width); y1 = MathF.Max(y1, b.Y + b.Height);
        }
        const int LookAhead = 8;
        int i = 0, j = 0, dn = done.cmds.Count, sn = shown.cmds.Count;
        var dc = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(done.cmds);
        var sc = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(shown.cmds);
        while ((i < dn || j < sn) && !whole)
        {
            if (i < dn && j < sn && dc[i].Same(sc[j], done, shown)) { i++; j++; continue; }
            int skipShown = 0, skipDone = 0;
            for (int d = 1; d <= LookAhead && i < dn && skipShown == 0; d++) if (j + d < sn && dc[i].Same(sc[j + d], done, shown)) skipShown = d;
            for (int d = 1; d <= LookAhead && j < sn && skipDone == 0 && skipShown == 0; d++) if (i + d < dn && dc[i + d].Same(sc[j], done, shown)) skipDone = d;
            if (skipShown > 0) { for (int k = 0; k < skipShown; k++) Add(shown, j + k); j += skipShown; }
            else if (skipDone > 0) { for (int k = 0; k < skipDone; k++) Add(done, i + k); i += skipDone; }
            else
            {
                if (i < dn) Add(done, i++);
                if (j < sn) Add(shown, j++);
            }
        }
        if (whole) return null;
        // nothing changed: drawn again on purpose (a window uncovered, a timed redraw), so all of it
        if (x1 <= x0 || y1 <= y0) return null;
        if ((x1 - x0) * (y1 - y0) >= WholeFrom * Width * Height) return null;
        // to window pixels, a pixel to spare for filtering at the scaled edge
        int wx0 = Math.Max(0, (int)MathF.Floor(lb.OffsetX + x0 * lb.Scale) - 1), wy0 = Math.Max(0, (int)MathF.Floor(lb.OffsetY + y0 * lb.Scale) - 1);
        int wx1 = Math.Min(windowW, (int)MathF.Ceiling(lb.OffsetX + x1 * lb.Scale) + 1), wy1 = Math.Min(windowH, (int)MathF.Ceiling(lb.OffsetY + y1 * lb.Scale) + 1);
        return (wx0, wy0, Math.Max(0, wx1 - wx0), Math.Max(0, wy1 - wy0));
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
        if (doneInTarget && targets[current].Id != 0) return;
        // a frame drawn into the texture (an effect, a capture) does without the flattened layer: the
        // layer's picture serves as the frame's, or as the effect's second, instead of one more
        // full-screen picture; the layer is made again from the next frame drawn straight
        if (targets[current].Id == 0) targets[current] = TakeLayerPicture() ?? LoadTarget(Width, Height);
        if (done.effects && targets[1 - current].Id == 0 && TakeLayerPicture() is { } spare) targets[1 - current] = spare;
        Execute(done, targets[current], default, flatten: false);
        doneInTarget = true;
    }

    RenderTexture2D? TakeLayerPicture()
    {
        if (layer.Id == 0) return null;
        var picture = layer;
        layer = default;
        layerCount = 0;
        layerOf.Clear();
        return picture;
    }

    /// <summary>
    /// After a read: the frame's picture is let go unless effects or <see cref="ForceTexture"/> draw
    /// through it anyway. A capture is rare, and 8 MB held for it for the rest of the run is not.
    /// </summary>
    void ReleaseReadTarget()
    {
        if (ForceTexture || done.effects) return;
        FreeTargets();
    }

    void FreeTargets()
    {
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].Id == 0) continue;
            // the layer's picture is kept for the layer, which is made anew into it
            if (layer.Id == 0 && !ForceTexture) { layer = targets[i]; layerCount = 0; layerOf.Clear(); }
            else Raylib.UnloadRenderTexture(targets[i]);
            targets[i] = default;
        }
        current = 0;
        doneInTarget = false;
    }

    /// <summary>Frames drawn straight to the window after which the pictures an effect used are let go (two seconds).</summary>
    public const int KeepTargetsFrames = 120;
    int framesWithoutTarget;

    /// <summary>
    /// Draws a recorded frame into <paramref name="target"/>, or (null) into the window between its
    /// begin and end of drawing, scaled and placed by <paramref name="lb"/>.
    /// </summary>
    void Execute(DrawList list, RenderTexture2D? target, Letterbox lb, bool flatten, (int x, int y, int w, int h)? part = null)
    {
        int n = list.cmds.Count;
        if (roles.Length < n) { roles = new byte[n * 2]; trial = new byte[n * 2]; }
        Array.Clear(roles, 0, n);
        int layered = 0, overlaid = 0;
        if (flatten && ReferenceEquals(list, done))
        {
            Plan(list);
            layered = PrepareLayer(list);
            overlaid = PrepareOverlay(list);
        }
        LastLayerCount = layered;
        LastOverlayCount = overlaid;
        float scale = target == null ? lb.Scale : 1, ox = target == null ? lb.OffsetX : 0, oy = target == null ? lb.OffsetY : 0;
        if (target is { } t) Raylib.BeginTextureMode(t);
        else Raylib.BeginMode2D(new Camera2D(new Vector2(ox, oy), Vector2.Zero, 0, scale));
        if (target == null && part is { } p)
        {
            // what lies outside is on screen already, unchanged
            frameScissor = p;
            Raylib.BeginScissorMode(p.x, p.y, p.w, p.h);
        }
        if (layered > 0)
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
        Run(list, Drawn, target, scale, ox, oy);
        if (overlaid > 0)
        {
            // premultiplied: what the commands would have added over whatever lies beneath. The
            // picture holds only their box; texture rows run bottom to top
            var b = overlayBox;
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            Raylib.DrawTexturePro(overlay.Texture, new Rectangle(0, overlay.Texture.Height - b.Height, b.Width, -b.Height), b, Vector2.Zero, 0, RColor.White);
            Raylib.EndBlendMode();
        }
        if (frameScissor != null) { Raylib.EndScissorMode(); frameScissor = null; }
        if (target != null) Raylib.EndTextureMode();
        else Raylib.EndMode2D();
    }

    /// <summary>Draws the commands of the given role, in order, with the frame's blending; leaves no clip behind.</summary>
    void Run(DrawList list, byte role, RenderTexture2D? target, float scale, float ox, float oy)
    {
        // mirrored sprites and either winding of polygons must all show
        Rlgl.DisableBackfaceCulling();
        // alpha accumulates towards opaque, so the frame stays opaque through effects and read-back
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        bool clipped = false;
        (int x, int y, int w, int h) clip = default;
        var cmds = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.cmds);
        for (int i = 0; i < cmds.Length; i++)
        {
            if (roles[i] != role) continue;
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
                    else EndClip();
                    break;
                case Op.Effect:
                    if (target == null) break; // never: a frame with effects is drawn into the texture
                    if (clipped) Raylib.EndScissorMode();
                    Raylib.EndBlendMode();
                    Raylib.EndTextureMode();
                    int other = 1 - current;
                    if (targets[other].Id == 0) targets[other] = TakeLayerPicture() ?? LoadTarget(Width, Height);
                    if (Effects.Apply(c.text!, c.parameters!, targets[current], targets[other], out bool inSource) && !inSource)
                        current = other;
                    target = targets[current];
                    Raylib.BeginTextureMode(targets[current]);
                    Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                    if (clipped) Scissor(clip, scale, ox, oy);
                    break;
            }
        }
        if (clipped) EndClip();
        Raylib.EndBlendMode();
    }

    // the part of the window a frame shown in part redraws (window pixels, y down); null: all of it
    (int x, int y, int w, int h)? frameScissor;

    void Scissor((int x, int y, int w, int h) r, float scale, float ox, float oy)
    {
        int x0 = (int)MathF.Floor(ox + r.x * scale), y0 = (int)MathF.Floor(oy + r.y * scale);
        int x1 = (int)MathF.Ceiling(ox + (r.x + r.w) * scale), y1 = (int)MathF.Ceiling(oy + (r.y + r.h) * scale);
        if (frameScissor is { } f)
        {
            x0 = Math.Max(x0, f.x); y0 = Math.Max(y0, f.y);
            x1 = Math.Min(x1, f.x + f.w); y1 = Math.Min(y1, f.y + f.h);
        }
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    void EndClip()
    {
        if (frameScissor is { } f) Raylib.BeginScissorMode(f.x, f.y, f.w, f.h);
        else Raylib.EndScissorMode();
    }

    // ---- flattening: what stood still goes into cached pictures ----
    //
    // A frame is cut into units: a command, or a clip with all it draws. Two units whose boxes do not
    // meet can swap places without a pixel changing. So a still unit goes into the opaque layer behind
    // everything when nothing drawn each frame before it meets it, and into the see-through overlay in
    // front of everything when nothing drawn each frame after it does. A fire flickering low in a
    // scene then costs only its own flames and what lies over them, not the whole scene above it.

    const byte Drawn = 0, InLayer = 1, InOverlay = 2;
    // the role of each command of the frame being drawn, and a second try at them
    byte[] roles = new byte[64], trial = new byte[64];

    struct Unit
    {
        public int start, end;
        public Rectangle box;
        public bool still, pinned;
        public int hash;
    }

    readonly List<Unit> units = new();
    readonly List<Rectangle> blocking = new();

    // the frame each still unit (by what it draws) was last kept out of the layer by something moving
    // over it. A layer made anew leaves out what was kept out lately, so a flame that flickers wider
    // now and then does not make the layer again each time it reaches a little further
    const int BlockedFrames = 120;
    readonly Dictionary<int, long> lastBlocked = new();
    long planned;
    // since when each unit of the frame (by what it draws) has been drawn the same, this frame's and
    // the last's: one that sat still for a frame or two between changes (a glow's slow flicker)
    // does not join a layer made anew only to break it the frame after
    Dictionary<int, long> stillSince = new(), stillBefore = new();

    /// <summary>Frames a unit must have been drawn the same before a layer made anew takes it in.</summary>
    public int SettleFrames { get; set; } = 15;
    readonly Dictionary<int, int> beforeCounts = new();

    /// <summary>Cuts the frame into units with their boxes, and marks those drawn the same in the frame before.</summary>
    void Plan(DrawList list)
    {
        units.Clear();
        beforeCounts.Clear();
        foreach (ref readonly var c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(before.cmds))
        {
            int h = c.Hash(before);
            beforeCounts[h] = beforeCounts.GetValueOrDefault(h) + 1;
        }
        bool sameClear = list.clear.Equals(before.clear);
        int n = list.cmds.Count;
        bool afterEffect = false;
        for (int i = 0; i < n;)
        {
            // a clip goes with all it draws, up to where it is let go
            int end = i + 1;
            if (list.cmds[i].op == Op.Clip && list.cmds[i].closed)
                while (end < n)
                {
                    var c = list.cmds[end++];
                    if (c.op == Op.Clip && !c.closed) break;
                }
            bool still = sameClear, effect = false;
            int unitHash = 17;
            for (int k = i; k < end; k++)
            {
                ref readonly var c = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.cmds)[k];
                if (c.op == Op.Effect) effect = true;
                int h = c.Hash(list);
                unitHash = unitHash * 31 + h;
                if (beforeCounts.TryGetValue(h, out int left) && left > 0) beforeCounts[h] = left - 1;
                else still = false;
            }
            // an effect reads all drawn before it: nothing moves across it
            afterEffect |= effect;
            var box = effect ? new Rectangle(0, 0, Width, Height) : Box(list, i, end);
            units.Add(new Unit { start = i, end = end, box = box, still = still && !afterEffect, pinned = afterEffect, hash = unitHash });
            i = end;
        }
        // all of it still: the last unit is drawn each frame all the same, so a change next frame
        // finds the layer without it
        bool any = false;
        foreach (var u in units) any |= !u.still;
        if (!any && units.Count > 0) { var u = units[^1]; u.still = false; units[^1] = u; }
        planned++;
        if (lastBlocked.Count > 4096) lastBlocked.Clear();
        (stillSince, stillBefore) = (stillBefore, stillSince);
        stillSince.Clear();
        // (a still unit was in the frame before, even when that one was not planned)
        foreach (var u in units) stillSince[u.hash] = stillBefore.TryGetValue(u.hash, out long since) ? since : u.still ? planned - 1 : planned;
    }

    static bool Meets(Rectangle a, Rectangle b) =>
        a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0
        && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    bool Blocked(Rectangle box)
    {
        foreach (var b in blocking) if (Meets(box, b)) return true;
        return false;
    }

    static void SetRole(byte[] into, in Unit u, byte role) => Array.Fill(into, role, u.start, u.end - u.start);

    static bool SameRun(DrawList list, int start, DrawList cached, int at, int count)
    {
        if (at + count > cached.cmds.Count) return false;
        for (int k = 0; k < count; k++) if (!list.cmds[start + k].Same(cached.cmds[at + k], list, cached)) return false;
        return true;
    }

    /// <summary>
    /// Chooses the layer's units into <paramref name="into"/>: those of the cached layer, in order,
    /// where it still fits (<paramref name="cached"/> non-null), else every still unit that nothing
    /// drawn before it meets. The commands it holds; -1 when the cached layer does not fit.
    /// </summary>
    int ChooseLayer(DrawList list, byte[] into, DrawList? cached)
    {
        Array.Clear(into, 0, list.cmds.Count);
        blocking.Clear();
        int count = 0;
        // a frame mostly new (a scene's first, a window opening) says nothing about what moves where
        int stillUnits = 0;
        foreach (var u in units) if (u.still) stillUnits++;
        bool settled = stillUnits * 2 >= units.Count;
        foreach (var u in units)
        {
            int len = u.end - u.start;
            bool take = cached != null
                ? !u.pinned && SameRun(list, u.start, cached, count, len)
                : u.still;
            bool blocked = take && Blocked(u.box);
            if (cached == null && take)
            {
                if (planned - stillSince.GetValueOrDefault(u.hash, planned) < SettleFrames) take = false;
                else if (blocked) { if (settled) lastBlocked[u.hash] = planned; }
                else if (lastBlocked.TryGetValue(u.hash, out long when) && planned - when < BlockedFrames) take = false;
            }
            if (take && !blocked) { SetRole(into, u, InLayer); count += len; }
            else blocking.Add(u.box);
        }
        return cached == null || count == cached.cmds.Count ? count : -1;
    }

    /// <summary>As <see cref="ChooseLayer"/>, from the front: still units no unit drawn each frame after them meets.</summary>
    int ChooseOverlay(DrawList list, byte[] into, DrawList? cached)
    {
        int n = list.cmds.Count;
        for (int i = 0; i < n; i++) into[i] = roles[i] == InLayer ? InLayer : Drawn;
        blocking.Clear();
        int count = 0, cachedN = cached?.cmds.Count ?? 0;
        for (int k = units.Count - 1; k >= 0; k--)
        {
            var u = units[k];
            if (roles[u.start] == InLayer) continue;
            int len = u.end - u.start;
            bool take = cached != null
                ? cachedN - count - len >= 0 && SameRun(list, u.start, cached, cachedN - count - len, len)
                : u.still;
            if (take && !Blocked(u.box)) { SetRole(into, u, InOverlay); count += len; }
            else blocking.Add(u.box);
        }
        return cached == null || count == cachedN ? count : -1;
    }

    /// <summary>
    /// Sets the layer's commands in <see cref="roles"/> and makes its picture when it changed: the
    /// cached one is kept while it fits and no more than one more command could join it.
    /// </summary>
    int PrepareLayer(DrawList list)
    {
        int n = list.cmds.Count;
        int kept = layerCount > 0 && list.clear.Equals(layerOf.clear) ? ChooseLayer(list, trial, layerOf) : -1;
        int fresh = ChooseLayer(list, roles, null);
        if (kept > 0 && fresh <= kept + 1) { Array.Copy(trial, roles, n); return kept; }
        if (fresh < MinLayer)
        {
            if (kept > 0) { Array.Copy(trial, roles, n); return kept; }
            Array.Clear(roles, 0, n);
            layerCount = 0;
            return 0;
        }
        if (layer.Id == 0) layer = LoadTarget(Width, Height);
        Raylib.BeginTextureMode(layer);
        Raylib.ClearBackground(list.clear);
        Run(list, InLayer, layer, 1, 0, 0);
        Raylib.EndTextureMode();
        layerOf.CopyFrom(list, roles, InLayer);
        layerCount = fresh;
        LayerBuilds++;
        return fresh;
    }

    /// <summary>As <see cref="PrepareLayer"/> for the overlay, made only where its box costs less than what it holds.</summary>
    int PrepareOverlay(DrawList list)
    {
        int n = list.cmds.Count;
        int kept = overlayCount > 0 ? ChooseOverlay(list, trial, overlayOf) : -1;
        if (kept > 0) { Array.Copy(trial, roles, n); return kept; }
        int fresh = ChooseOverlay(list, trial, null);
        if (fresh < MinLayer || !Worth(list, trial, out var box))
        {
            overlayCount = 0;
            return 0;
        }
        Array.Copy(trial, roles, n);
        int bw = (int)box.Width, bh = (int)box.Height;
        if (overlay.Id != 0 && (overlay.Texture.Width < bw || overlay.Texture.Height < bh))
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadRenderTexture(overlay);
            overlay = default;
        }
        // only as large as its box: the rest of the screen holds nothing of it
        if (overlay.Id == 0) overlay = LoadTarget(bw, bh);
        Raylib.BeginTextureMode(overlay);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        Raylib.BeginMode2D(new Camera2D(new Vector2(-box.X, -box.Y), Vector2.Zero, 0, 1));
        Run(list, InOverlay, overlay, 1, -box.X, -box.Y);
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        overlayOf.CopyFrom(list, roles, InOverlay);
        overlayCount = fresh;
        overlayBox = box;
        LayerBuilds++;
        return fresh;
    }

    DrawList overlayOf = new();
    RenderTexture2D overlay;
    int overlayCount;
    Rectangle overlayBox;

    /// <summary>The box (window pixels of the design picture, y down) commands [start, end) draw into, with a pixel to spare; a clip's content is cut to the clip.</summary>
    Rectangle Box(DrawList list, int start, int end)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4];
        Rectangle? cut = null;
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
                    foreach (var q in corners) Add(Flip(Vector2.Transform(q, c.quad)), 2);
                    break;
                case Op.Fill:
                case Op.Line:
                    foreach (var q in list.Points(c)) Add(Flip(q), c.width + Feather + 2);
                    break;
                case Op.Text:
                    if (c.degrees != 0) return new Rectangle(0, 0, Width, Height);
                    // glyphs may reach past their advance and above the line: half the size to spare
                    var size = Fonts.Measure(c.font!, c.text!, c.width);
                    float spare = c.width * 0.5f + FontCache.Padding + 2;
                    Add(c.at, spare); Add(c.at + size, spare);
                    break;
                case Op.Clip:
                    if (i == start && c.closed) cut = new Rectangle(c.clip.x, c.clip.y, c.clip.w, c.clip.h);
                    continue;
                default:
                    continue;
            }
            x0 = MathF.Min(x0, a0); y0 = MathF.Min(y0, b0); x1 = MathF.Max(x1, a1); y1 = MathF.Max(y1, b1);
        }
        if (cut is { } r)
        {
            x0 = MathF.Max(x0, r.X - 1); y0 = MathF.Max(y0, r.Y - 1);
            x1 = MathF.Min(x1, r.X + r.Width + 1); y1 = MathF.Min(y1, r.Y + r.Height + 1);
        }
        x0 = MathF.Max(0, MathF.Floor(x0)); y0 = MathF.Max(0, MathF.Floor(y0));
        x1 = MathF.Min(Width, MathF.Ceiling(x1)); y1 = MathF.Min(Height, MathF.Ceiling(y1));
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : new Rectangle(0, 0, 0, 0);
    }

    /// <summary>
    /// The box the commands of the overlay draw into, and whether drawing it once costs less than
    /// drawing them: their own boxes must cover it half again.
    /// </summary>
    bool Worth(DrawList list, byte[] into, out Rectangle box)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        double covered = 0;
        foreach (var u in units)
        {
            if (into[u.start] != InOverlay) continue;
            var b = u.box;
            if (b.Width <= 0) continue;
            covered += (double)b.Width * b.Height;
            x0 = MathF.Min(x0, b.X); y0 = MathF.Min(y0, b.Y); x1 = MathF.Max(x1, b.X + b.Width); y1 = MathF.Max(y1, b.Y + b.Height);
        }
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

    /// <summary>The last frame's commands, one a line: what each draws, where, and whether it changed since the frame before (diagnostics).</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < done.cmds.Count; i++)
        {
            var c = done.cmds[i];
            bool same = i < before.cmds.Count && c.Same(before.cmds[i], done, before);
            var box = Box(done, i, i + 1);
            sb.Append($"{i,3} {(same ? "  " : "CH")} {c.op,-6} {(c.image?.Path ?? c.text ?? ""),-50} box {box.X:F0},{box.Y:F0} {box.Width:F0}x{box.Height:F0} a={c.color.A}\n");
        }
        return sb.ToString();
    }

    void DropLayers()
    {
        Rlgl.DrawRenderBatchActive();
        if (layer.Id != 0) { Raylib.UnloadRenderTexture(layer); layer = default; }
        if (overlay.Id != 0) { Raylib.UnloadRenderTexture(overlay); overlay = default; }
        layerCount = overlayCount = 0;
        layerOf.Clear(); overlayOf.Clear();
        lastBlocked.Clear();
        stillSince.Clear(); stillBefore.Clear();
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
        ReleaseReadTarget();
        return Opaque(w, h, data);
    }

    /// <summary>
    /// Writes the last frame to a PNG file. The pixels stay in native memory, read and encoded once
    /// (a managed copy and the encoder's own would add two more full-screen buffers to the peak).
    /// </summary>
    public unsafe void SavePng(string path)
    {
        var read = ReadPixels();
        if (read == null) { File.WriteAllBytes(path, ReadFrame().EncodePng()); return; }
        var frame = Frame;
        int w = frame.Texture.Width, h = frame.Texture.Height, stride = w * 4;
        var px = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)((long)stride * h));
        try
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableFramebuffer(frame.Id);
            read(0, 0, w, h, GlRgba, GlUnsignedByte, px);
            Rlgl.DisableFramebuffer();
            ReleaseReadTarget();
            // GPU read-back arrives bottom row first
            Span<byte> row = stride <= 16384 ? stackalloc byte[stride] : new byte[stride];
            for (int y = 0; y < h / 2; y++)
            {
                var a = new Span<byte>(px + (long)y * stride, stride);
                var b = new Span<byte>(px + (long)(h - 1 - y) * stride, stride);
                a.CopyTo(row); b.CopyTo(a); row.CopyTo(b);
            }
            var info = new SkiaSharp.SKImageInfo(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Opaque);
            using var pixmap = new SkiaSharp.SKPixmap(info, (IntPtr)px, stride);
            using var png = pixmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100) ?? throw new IOException("the picture could not be encoded");
            using var file = File.Create(path);
            png.SaveTo(file);
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(px); }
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
        finally { Raylib.UnloadImage(img); ReleaseReadTarget(); }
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

        /// <summary>A hash of what <see cref="Same"/> compares (points by their count and ends).</summary>
        public readonly int Hash(DrawList mine)
        {
            var h = new HashCode();
            h.Add(op); h.Add(color.R); h.Add(color.G); h.Add(color.B); h.Add(color.A);
            switch (op)
            {
                case Op.Image: h.Add(image); h.Add(tex.Id); h.Add(version); h.Add(quad); h.Add(part); break;
                case Op.Fill:
                case Op.Line:
                    h.Add(pn); h.Add(width); h.Add(closed);
                    var ps = mine.Points(this);
                    if (ps.Length > 0) { h.Add(ps[0]); h.Add(ps[^1]); h.Add(ps[ps.Length / 2]); }
                    break;
                case Op.Text: h.Add(font); h.Add(width); h.Add(at); h.Add(degrees); h.Add(text); break;
                case Op.Clip: h.Add(closed); h.Add(clip); break;
                default: h.Add(text); break;
            }
            return h.ToHashCode();
        }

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

        public void CopyFrom(DrawList from, int count) => CopyFrom(from, 0, count);

        /// <summary>The commands of <paramref name="from"/> whose role is <paramref name="role"/>, in order.</summary>
        public void CopyFrom(DrawList from, byte[] roles, byte role)
        {
            Clear();
            clear = from.clear;
            for (int i = 0; i < from.cmds.Count; i++)
            {
                if (roles[i] != role) continue;
                var c = from.cmds[i];
                if (c.op is Op.Fill or Op.Line) c.p0 = AddPoints(from.Points(c));
                cmds.Add(c);
            }
        }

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
