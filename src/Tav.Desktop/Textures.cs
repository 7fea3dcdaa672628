using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Turns <see cref="ImageAsset"/>s into GPU textures and keeps them. SVGs are rasterised at the size
/// they are drawn, rounded up to a half-octave step of their own size, so a zoom does not re-rasterise
/// every frame and a small icon never costs a full-screen texture. The first raster of an image is
/// made at once; later sizes (a camera zoom) are made on a worker thread while the nearest size
/// already made stands in, so a zoom never stalls a frame.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Largest side of an SVG raster (GPU limit with room to spare).</summary>
    public const int MaxRasterSide = 4096;
    /// <summary>Sizes of one SVG kept at once; the least recently drawn goes first.</summary>
    public const int SizesKept = 3;

    sealed class Sized
    {
        public Texture2D tex;
        public Part part = Part.Whole;
        public long lastUsed;
    }

    /// <summary>The piece of the picture a texture holds, as fractions of its width and height from the top left.</summary>
    public readonly record struct Part(float X0, float Y0, float X1, float Y1)
    {
        public static readonly Part Whole = new(0, 0, 1, 1);
    }

    /// <summary>
    /// RGBA8 pixels, straight alpha, rows top to bottom, in native memory: full-screen rasters would
    /// otherwise pile up as large garbage in the managed heap between collections. Free once uploaded.
    /// </summary>
    public readonly unsafe record struct Raster(nint Pixels, int Width, int Height, Part Part)
    {
        public long Bytes => (long)Width * Height * 4;
        public Span<byte> Span => new((void*)Pixels, (int)Bytes);
        public void Free() { if (Pixels != 0) NativeMemory.Free((void*)Pixels); }
    }

    sealed class Entry
    {
        public readonly Dictionary<int, Sized> bySize = new();
        public readonly HashSet<int> tried = new();
        public Task<(int step, Raster raster)>? pending;
        public bool failed;
        public int version = -1;
        public Texture2D pixels;
        public long pixelsUsed;
        public string? contentKey;
        public int lastStep;
        public long lastDrawn;
    }

    readonly List<(ImageAsset image, Entry entry)> entries = new();
    long frame;

    /// <summary>Rasters made so far (synchronous and background), for tests and diagnostics.</summary>
    public int Rasters { get; private set; }

    /// <summary>
    /// Parses and rasterises a tiny SVG on a worker thread, so the first real picture does not also
    /// pay for loading the SVG and raster libraries (a third of a second here).
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
    {
        try
        {
            using var svg = new SKSvg();
            using var stream = new MemoryStream("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" fill=\"#fff\"/></svg>"u8.ToArray());
            var pic = svg.Load(stream);
            if (pic != null) Rasterise(pic, 4, 4, 4, 4).Free();
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException or IOException) { }
    });

    /// <summary>Frames an image may go undrawn before its textures are let go (30 s at 60 fps): levels left behind free their art.</summary>
    public long EvictAfterFrames { get; set; } = 1800;

    /// <summary>Frames another size of an image may go undrawn while one of its sizes is in use (2 s): a finished zoom frees the sizes it passed through.</summary>
    public long SupersededAfterFrames { get; set; } = 120;

    bool trimAfterFrame;
    long trimAheadAt;

    /// <summary>
    /// How long art made ahead for a new scene is kept undrawn once the scene shows: its first frames
    /// may still be dark or show another state (a fade, a camera move, objects started a frame late).
    /// </summary>
    public TimeSpan AheadGrace { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>
    /// The scene changed, and its first frame is about to draw. Before it does, let go of what the old
    /// scene's last frame did not draw (menus, hidden windows), so the new art takes that memory's
    /// place; once it is drawn, let go of what it did not draw (the old scene's own art). What both
    /// show, the HUD, is kept throughout, and the art made ahead for the new scene a little longer.
    /// </summary>
    public void SceneChanged()
    {
        Evict(frame - 1, frame - 1);
        trimAfterFrame = true;
    }

    /// <summary>Call when a frame is drawn.</summary>
    public void FrameDrawn()
    {
        if (!trimAfterFrame) return;
        trimAfterFrame = false;
        // art made ahead is still reserved (last used in the future): it survives this
        Evict(frame, frame);
        trimAheadAt = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(AheadGrace.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        // the old scene's pictures were freed in the GL's heap: hand the pages back
        Allocator.GiveBack();
    }

    /// <summary>
    /// Art made ahead that the new scene has not drawn since it showed (hidden states, later props)
    /// goes: it comes back from the disk cache when first drawn.
    /// </summary>
    void TrimAhead()
    {
        trimAheadAt = 0;
        bool any = false;
        foreach (var (img, e) in entries)
            foreach (var sized in e.bySize.Values)
                if (sized.lastUsed > frame)
                {
                    sized.lastUsed = -1;
                    any = true;
                    if (rasterLog) Log.Warning($"made ahead, not drawn since the scene showed: {img.FilePath}");
                }
        if (!any) return;
        Evict(0, 0);
        Allocator.GiveBack();
    }

    /// <summary>Counts frames for least-recently-drawn eviction, and once a second lets go of what has not been drawn for long.</summary>
    public void NextFrame()
    {
        frame++;
        firstRastersThisFrame = 0;
        if (trimAheadAt != 0 && System.Diagnostics.Stopwatch.GetTimestamp() >= trimAheadAt) TrimAhead();
        TakePrefetched();
        if (frame % 60 != 0) return;
        Evict(frame - EvictAfterFrames, frame - SupersededAfterFrames);
    }

    /// <summary>Frees sizes last drawn before <paramref name="cutoff"/>, and other sizes of a still-drawn image last drawn before <paramref name="supersededCutoff"/>.</summary>
    void Evict(long cutoff, long supersededCutoff)
    {
        foreach (var (image, e) in entries)
        {
            if (e.pending is { IsCompleted: true } && e.lastDrawn < frame - 1) TakePending(image, e);
            if (e.pending != null) continue;
            long newest = long.MinValue;
            foreach (var sized in e.bySize.Values) newest = Math.Max(newest, sized.lastUsed);
            foreach (var (step, sized) in e.bySize.ToArray())
            {
                bool old = sized.lastUsed < cutoff;
                bool superseded = sized.lastUsed < supersededCutoff && newest >= supersededCutoff;
                if (old || superseded) { e.bySize.Remove(step); Unload(sized.tex); }
            }
            if (Raylib.IsTextureValid(e.pixels) && e.pixelsUsed < cutoff)
            {
                Unload(e.pixels);
                e.pixels = default;
                e.version = -1;
            }
            if (e.bySize.Count == 0) e.tried.Clear();
        }
    }

    /// <summary>
    /// The texture to draw <paramref name="image"/> with for a quad of the given size in window pixels,
    /// and the piece of the picture it holds (see-through borders are not kept); null if it cannot be had.
    /// </summary>
    public Texture2D? Get(ImageAsset image, float drawnWidth, float drawnHeight, out Part part)
    {
        part = Part.Whole;
        if (image.BackendData is not Entry e)
        {
            e = new Entry();
            image.BackendData = e;
            entries.Add((image, e));
        }
        if (e.failed) return null;
        try
        {
            if (image.Pixels != null) return FromPixels(image, e);
            if (image.FilePath == null) { e.failed = true; return null; }
            if (!image.IsSvg) return Png(image, e);
            var sized = Svg(image, e, SizeStep(image.Width, image.Height, drawnWidth, drawnHeight));
            if (sized == null) return null;
            part = sized.part;
            return sized.tex;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or System.Xml.XmlException)
        {
            Fail(e, image, ex.Message);
            return null;
        }
    }

    unsafe Texture2D? Png(ImageAsset image, Entry e)
    {
        if (!e.bySize.TryGetValue(0, out var png))
        {
            var img = Raylib.LoadImage(image.FilePath!);
            if (!Raylib.IsImageValid(img)) { Fail(e, image, "PNG could not be read"); return null; }
            Texture2D tex;
            try
            {
                if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                BleedEdges(new Span<byte>(img.Data, img.Width * img.Height * 4), img.Width, img.Height, 4);
                tex = Raylib.LoadTextureFromImage(img);
            }
            finally { Raylib.UnloadImage(img); }
            if (!Raylib.IsTextureValid(tex)) { Fail(e, image, "PNG could not be uploaded"); return null; }
            // a picture has one size only: mipmaps keep it clean when drawn much smaller
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            e.bySize[0] = png = new Sized { tex = tex };
        }
        png.lastUsed = frame;
        return png.tex;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours (alpha stays 0), a few
    /// pixels deep. Filtering mixes neighbours, and the black that transparent pixels usually carry
    /// would otherwise show as a dark rim around every shape.
    /// </summary>
    public static unsafe void BleedEdges(Span<byte> px, int w, int h, int passes)
    {
        int n = w * h;
        // native and freed at once: a shared pool would keep a full-screen array per raster thread
        // in the managed heap for good (16 MB of them were found there)
        var state = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, n));
        try { BleedEdges(px, w, h, passes, new Span<byte>(state, n)); }
        finally { NativeMemory.Free(state); }
    }

    // a pixel's state: see-through, visible (or coloured by an earlier pass), coloured by this pass
    const byte Clear = 0, Filled = 1, FilledNow = 2;

    static void BleedEdges(Span<byte> px, int w, int h, int passes, Span<byte> state)
    {
        int n = w * h;
        bool any = false;
        for (int i = 0; i < n; i++) { bool seen = px[i * 4 + 3] != 0; state[i] = seen ? Filled : Clear; any |= !seen; }
        if (!any) return;
        for (int pass = 0; pass < passes; pass++)
        {
            bool found = false;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if (state[i] != Clear) continue;
                    int r = 0, g = 0, b = 0, c = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if ((uint)yy >= (uint)h) continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if ((uint)xx >= (uint)w) continue;
                            int j = yy * w + xx;
                            if (state[j] != Filled) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; c++;
                        }
                    }
                    if (c == 0) continue;
                    // its colour goes in now; neighbours later in this pass read only what was filled before it
                    px[i * 4] = (byte)(r / c); px[i * 4 + 1] = (byte)(g / c); px[i * 4 + 2] = (byte)(b / c);
                    state[i] = FilledNow;
                    found = true;
                }
            if (!found) return;
            for (int i = 0; i < n; i++) if (state[i] == FilledNow) state[i] = Filled;
        }
    }

    /// <summary>
    /// Takes a finished raster of another size: uploaded while the image is still drawn, else let go
    /// (it waited in memory for a draw that may never come: a scene left behind, a hidden window).
    /// </summary>
    void TakePending(ImageAsset image, Entry e)
    {
        var done = e.pending!;
        e.pending = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warning($"image {image.FilePath}: a larger or smaller raster failed: {done.Exception?.GetBaseException().Message}");
            return;
        }
        var (s, raster) = done.Result;
        if (e.lastDrawn >= frame - 1) Keep(e, s, raster);
        else { raster.Free(); e.tried.Remove(s); }
    }

    /// <summary>
    /// Time a frame may spend on first rasters of pictures (reading one from disk, making one, waiting
    /// for one made ahead) before the rest are made on workers and drawn a few frames later, so that a
    /// screen full of new pictures does not stop the game for a tenth of a second. Unbounded by default
    /// (every picture drawn in the frame that first wants it: screenshots, tests); the game sets it.
    /// </summary>
    public double FirstRasterBudgetMs { get; set; } = double.PositiveInfinity;
    /// <summary>First rasters left to workers because the frame had no time for them (diagnostics, tests).</summary>
    public int Deferred { get; private set; }

    // what a first raster costs here, roughly: a parse and a draw, or a read, a check and an upload
    const double MakeNsPerPixel = 30, DiskNsPerPixel = 7, MakeFixedMs = 1.5, DiskFixedMs = 0.3;

    double firstRastersThisFrame;
    readonly Queue<ImageAsset> deferred = new();
    // deferred pictures whose raster has not come yet: one that fails on a worker is not asked for again
    readonly HashSet<ImageAsset> deferredAsked = new();

    /// <summary>A frame's first rasters are bounded in time (the game plays), not all made in the frame that wants them.</summary>
    bool Budgeted => !double.IsPositiveInfinity(FirstRasterBudgetMs);

    /// <summary>True when this frame has no time left for a first raster of <paramref name="pixels"/> pixels, read from disk or made.</summary>
    bool Defers(ImageAsset image, long pixels, bool onDisk)
    {
        if (!Budgeted) return false;
        double cost = onDisk ? DiskFixedMs + pixels * DiskNsPerPixel * 1e-6 : MakeFixedMs + pixels * MakeNsPerPixel * 1e-6;
        if (firstRastersThisFrame + cost <= FirstRasterBudgetMs) return false;
        Deferred++;
        if (rasterLog) Log.Warning($"first raster left to a worker: {image.FilePath} ({pixels} pixels, about {cost:F1} ms; {firstRastersThisFrame:F1} ms spent this frame)");
        return true;
    }

    Sized? Svg(ImageAsset image, Entry e, int step)
    {
        e.lastStep = step;
        e.lastDrawn = frame;
        if (e.pending is { IsCompleted: true }) TakePending(image, e);
        if (e.bySize.TryGetValue(step, out var hit)) { hit.lastUsed = frame; return hit; }
        long blockedFrom = System.Diagnostics.Stopwatch.GetTimestamp();
        string how = "made";
        try
        {
        // being made ahead: it cannot be hurried, so the frame goes on without it and takes it when done (a
        // scene's first frame is held for its art made ahead, see ArtPrefetch.Holds: this one was asked for late)
        if (Budgeted && e.bySize.Count == 0 && inflight.TryGetValue(image, out var pending) && !pending.IsCompleted)
            return null;
        if (e.bySize.Count == 0 && inflight.TryRemove(image, out var coming))
        {
            how = "waited for";
            // made ahead but not yet taken: wait for it rather than make it twice
            Made? made = null;
            // the rasters already made hold the worker slots this one may wait for: take them first
            while (!coming.IsCompleted && TakeOneFinished()) { }
            try { made = coming.Result; }
            catch (AggregateException ex) { Log.Warning($"image {image.FilePath}: not made ahead: {ex.GetBaseException().Message}"); }
            workers.Release();
            if (waiting.TryRemove(image, out var request)) request.One();
            deferredAsked.Remove(image);
            if (made != null) { Take(image, made.Value); if (e.bySize.TryGetValue(step, out hit)) { hit.lastUsed = frame; return hit; } }
        }
        if (e.bySize.Count == 0)
        {
            var (w, h) = StepSize(image.Width, image.Height, step);
            e.contentKey ??= RasterCache.ContentKey(File.ReadAllBytes(image.FilePath!));
            var disk = Disk;
            if (Defers(image, (long)w * h, onDisk: disk != null && File.Exists(disk.PathOf(e.contentKey, w, h))))
            {
                deferred.Enqueue(image);
                deferredAsked.Add(image);
                return null;
            }
            Sized first;
            if (disk?.TryLoad(e.contentKey, w, h) is { } kept) { first = Keep(e, step, kept); how = "from disk"; }
            else
            {
                // the parsed picture is let go at once: a later size parses it again on a worker
                Raster raster;
                using (var svg = new SKSvg()) raster = Rasterise(LoadSvg(svg, image.FilePath!), image.Width, image.Height, w, h);
                Rasters++;
                if (disk == null) first = Keep(e, step, raster);
                else
                {
                    // written on a worker; the pixels are freed once they are on disk
                    first = Keep(e, step, raster, free: false);
                    var key = e.contentKey;
                    Task.Run(() => { try { disk.Store(key, w, h, raster); } finally { raster.Free(); } });
                }
            }
            if (!Raylib.IsTextureValid(first.tex)) { Fail(e, image, "SVG could not be rasterised"); return null; }
            return first;
        }
        }
        finally
        {
            var spent = System.Diagnostics.Stopwatch.GetElapsedTime(blockedFrom).TotalMilliseconds;
            MainThreadMs += spent;
            firstRastersThisFrame += spent;
            if (rasterLog && spent > 0.3) Log.Warning($"first raster on the main thread ({how}): {image.FilePath} step {step}, {spent:F1} ms, frame {frame}");
        }
        if (e.pending == null && !e.tried.Contains(step))
        {
            int ownW = image.Width, ownH = image.Height, want = step;
            var disk = Disk; var key = e.contentKey; var path = image.FilePath!;
            e.tried.Add(step); // one try per size
            e.pending = Task.Run(() =>
            {
                var (w, h) = StepSize(ownW, ownH, want);
                if (key != null && disk?.TryLoad(key, w, h) is { } kept) return (want, kept);
                Raster raster;
                using (var svg = new SKSvg()) raster = Rasterise(LoadSvg(svg, path), ownW, ownH, w, h);
                if (key != null) disk?.Store(key, w, h, raster);
                return (want, raster);
            });
            Rasters++;
        }
        // meanwhile the nearest size there is, preferring the larger
        Sized? best = null; int bestStep = 0;
        foreach (var (s, sized) in e.bySize)
        {
            int d = Math.Abs(s - step), bd = Math.Abs(bestStep - step);
            if (best == null || d < bd || d == bd && s > bestStep) { best = sized; bestStep = s; }
        }
        best!.lastUsed = frame;
        return best;
    }

    Sized Keep(Entry e, int step, Raster raster, bool free = true)
    {
        e.tried.Remove(step);
        if (e.bySize.Remove(step, out var old)) Unload(old.tex);
        Texture2D tex;
        try { tex = Upload(raster.Pixels, raster.Width, raster.Height); }
        finally { if (free) raster.Free(); }
        var sized = new Sized { tex = tex, part = raster.Part, lastUsed = frame };
        e.bySize[step] = sized;
        while (e.bySize.Count > SizesKept)
        {
            var oldest = e.bySize.Where(kv => kv.Key != step).MinBy(kv => kv.Value.lastUsed);
            e.bySize.Remove(oldest.Key);
            Unload(oldest.Value.tex);
        }
        return sized;
    }

    static void Unload(Texture2D tex)
    {
        Rlgl.DrawRenderBatchActive(); // queued quads may still use it
        Raylib.UnloadTexture(tex);
    }

    static unsafe Texture2D Upload(nint pixels, int w, int h)
    {
        var img = new Image { Data = (void*)pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    /// <summary>Textures held now, their pixel bytes, and rasters being made (diagnostics).</summary>
    public (int count, long bytes, int making) Held()
    {
        int n = 0, making = inflight.Count; long b = 0;
        foreach (var (_, e) in entries)
        {
            foreach (var s in e.bySize.Values) { n++; b += (long)s.tex.Width * s.tex.Height * 4 * (s.tex.Mipmaps > 1 ? 4 : 3) / 3; }
            if (Raylib.IsTextureValid(e.pixels)) { n++; b += (long)e.pixels.Width * e.pixels.Height * 4; }
            if (e.pending != null) making++;
        }
        return (n, b, making);
    }

    /// <summary>Sizes of an image held now (tests).</summary>
    public IReadOnlyCollection<int> StepsHeld(ImageAsset image) => image.BackendData is Entry e ? e.bySize.Keys : Array.Empty<int>();

    /// <summary>Waits for a background raster of the image, if one runs (tests).</summary>
    public void WaitPending(ImageAsset image)
    {
        if (image.BackendData is Entry { pending: { } t }) try { t.Wait(); } catch (AggregateException) { }
    }

    /// <summary>
    /// The picture in an SVG file. A file that is not XML throws <see cref="System.Xml.XmlException"/>;
    /// one whose root is not an svg element (the SVG reader fails on those without saying why) or that
    /// draws nothing throws <see cref="InvalidOperationException"/>.
    /// </summary>
    public static SKPicture LoadSvg(SKSvg svg, string path)
    {
        var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null };
        using (var reader = System.Xml.XmlReader.Create(path, settings))
        {
            if (reader.MoveToContent() != System.Xml.XmlNodeType.Element || reader.LocalName != "svg")
                throw new InvalidOperationException($"not an SVG picture (root <{reader.LocalName}>)");
        }
        return svg.Load(path) ?? throw new InvalidOperationException("not an SVG picture");
    }

    static void Fail(Entry e, ImageAsset image, string why)
    {
        e.failed = true;
        Log.Warning($"image not drawn: {image.FilePath ?? image.Path}: {why}");
    }

    // ---- art made ahead: a scene's rasters made on worker threads, several at once, before it draws ----

    /// <summary>Where rasters are kept between visits and runs; null keeps none.</summary>
    public RasterCache? Disk { get; set; }
    /// <summary>Rasters made at once when art is made ahead.</summary>
    public static int Parallelism { get; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);
    /// <summary>Time a frame may spend uploading rasters made ahead (at least one goes each frame).</summary>
    public double UploadBudgetMs { get; set; } = 4;
    /// <summary>Frames a raster made ahead is kept undrawn (the door's fade, the load, with room to spare).</summary>
    public const long ReservedFrames = 600;
    /// <summary>Time the main thread spent on first rasters: waiting for one made ahead, reading one from disk, making one (diagnostics).</summary>
    public double MainThreadMs { get; private set; }
    static readonly bool rasterLog = Environment.GetEnvironmentVariable("TAV_RASTERLOG") == "1";
    /// <summary>Time the main thread spent uploading rasters made ahead (diagnostics).</summary>
    public double UploadMs { get; private set; }
    /// <summary>Rasters made ahead and taken into textures (tests, diagnostics).</summary>
    public int Prefetched { get; private set; }

    public readonly record struct Made(string Key, int Step, Raster Raster);

    /// <summary>One request's pictures still to be made and uploaded.</summary>
    sealed class Request
    {
        int left;
        public readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Request(int count) { left = count; if (count == 0) done.TrySetResult(); }
        public void One() { if (Interlocked.Decrement(ref left) <= 0) done.TrySetResult(); }
    }

    readonly System.Collections.Concurrent.ConcurrentQueue<(ImageAsset image, Request request)> requests = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<ImageAsset, Request> waiting = new();
    readonly System.Collections.Concurrent.ConcurrentQueue<ImageAsset> finished = new();
    readonly System.Collections.Concurrent.ConcurrentDictionary<ImageAsset, Task<Made?>> inflight = new();
    readonly SemaphoreSlim workers = new(Parallelism);

    /// <summary>Asks for the images' rasters ahead of their first draw. Any thread.</summary>
    public Task Prefetch(IReadOnlyList<ImageAsset> images)
    {
        var svgs = images.Where(i => i.IsSvg).Distinct().ToList();
        var request = new Request(svgs.Count);
        foreach (var img in svgs) requests.Enqueue((img, request));
        return request.done.Task;
    }

    /// <summary>Starts what was asked for and takes what is made, within the frame's upload budget (main thread).</summary>
    void TakePrefetched()
    {
        // what the scene now showing did not draw last frame (hidden windows, menus) makes room
        // for the art asked for, as a scene change would
        if (!requests.IsEmpty) Evict(frame - 1, frame - 1);
        while (requests.TryDequeue(out var asked))
        {
            var (image, request) = asked;
            if (image.BackendData is Entry { failed: true } or Entry { bySize.Count: > 0 } || inflight.ContainsKey(image)) { request.One(); continue; }
            waiting[image] = request;
            StartAhead(image);
        }
        // pictures a frame had no time for: no eviction for them, they are wanted now
        while (deferred.TryDequeue(out var image))
            if (image.BackendData is not (Entry { failed: true } or Entry { bySize.Count: > 0 }) && !inflight.ContainsKey(image)) StartAhead(image);
        if (finished.IsEmpty) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (finished.TryDequeue(out var image))
        {
            TakeFinished(image);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds > UploadBudgetMs) break;
        }
        UploadMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Makes the picture's raster on a worker, at the size it was last drawn at (its own size if never).</summary>
    void StartAhead(ImageAsset image)
    {
        int step = image.BackendData is Entry old ? old.lastStep : 0;
        string? key = (image.BackendData as Entry)?.contentKey;
        var disk = Disk;
        var task = Task.Run(async () =>
        {
            // a slot is held until the raster is uploaded: rasters made faster than a frame's
            // upload budget takes them must not pile up in memory
            await workers.WaitAsync().ConfigureAwait(false);
            try { return MakeAhead(image, step, key, disk); }
            finally { finished.Enqueue(image); }
        });
        inflight[image] = task;
    }

    void TakeFinished(ImageAsset image)
    {
        if (!inflight.TryRemove(image, out var task)) return; // taken by a draw already
        try { task.Wait(); } catch (AggregateException) { } // it is done but for the last step
        workers.Release();
        if (task.IsCompletedSuccessfully && task.Result is { } made) Take(image, made);
        else if (task.IsFaulted) Log.Warning($"image {image.FilePath}: not made ahead: {task.Exception?.GetBaseException().Message}");
        // a picture the frame left to a worker that could not make it is not asked for every frame
        if (deferredAsked.Remove(image) && !(task.IsCompletedSuccessfully && task.Result != null) && image.BackendData is Entry e)
            Fail(e, image, "SVG could not be rasterised");
        if (waiting.TryRemove(image, out var request)) request.One();
    }

    /// <summary>
    /// Spends the frame's wait for its turn taking in rasters made ahead as they come, for up to
    /// <paramref name="seconds"/> or until none is being made (main thread). A worker holds its slot until
    /// its raster is taken, so taking them only once a frame would make a level's art a few pictures a frame.
    /// </summary>
    public void TakeWhileWaiting(double seconds)
    {
        if (inflight.IsEmpty) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds < seconds - 0.0015)
        {
            if (finished.TryDequeue(out var image)) TakeFinished(image);
            else if (inflight.IsEmpty) break;
            else Thread.Sleep(1);
        }
        UploadMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static readonly object warmGate = new();
    /// <summary>Rasters made into the disk cache ahead of any request (diagnostics).</summary>
    public int Warmed { get; private set; }

    /// <summary>
    /// Makes the images' rasters at their own size into the disk cache, one at a time on a thread of its
    /// own below normal priority, so a later request reads them instead of making them; nothing of it stays
    /// in memory. Any thread.
    /// </summary>
    public Task Warm(IReadOnlyList<ImageAsset> images)
    {
        var disk = Disk;
        if (disk == null) return Task.CompletedTask;
        var svgs = images.Where(i => i.IsSvg && i.FilePath != null).Distinct().ToList();
        return Task.Factory.StartNew(() =>
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            lock (warmGate)
                foreach (var image in svgs)
                {
                    try
                    {
                        var bytes = File.ReadAllBytes(image.FilePath!);
                        var key = RasterCache.ContentKey(bytes);
                        var (w, h) = StepSize(image.Width, image.Height, 0);
                        if (File.Exists(disk.PathOf(key, w, h))) continue;
                        using var svg = new SKSvg();
                        var raster = Rasterise(LoadSvg(svg, image.FilePath!), image.Width, image.Height, w, h);
                        try { disk.Store(key, w, h, raster); }
                        finally { raster.Free(); }
                        Warmed++;
                    }
                    catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or System.Xml.XmlException or UnauthorizedAccessException)
                    {
                        Log.Debug($"image {image.FilePath}: not made ahead into the disk cache ({ex.Message})");
                    }
                }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Takes one raster made ahead, whatever the budget; false when none is waiting.</summary>
    bool TakeOneFinished()
    {
        if (!finished.TryDequeue(out var image)) { Thread.Sleep(1); return true; }
        TakeFinished(image);
        return true;
    }

    /// <summary>Uploads a raster made ahead, kept for a while even if the scene now showing does not draw it.</summary>
    void Take(ImageAsset image, Made made)
    {
        if (image.BackendData is not Entry e)
        {
            e = new Entry();
            image.BackendData = e;
            entries.Add((image, e));
        }
        e.contentKey ??= made.Key;
        if (e.bySize.ContainsKey(made.Step) || e.failed) { made.Raster.Free(); return; }
        var sized = Keep(e, made.Step, made.Raster);
        sized.lastUsed = frame + ReservedFrames;
        Prefetched++;
    }

    /// <summary>On a worker: the raster from the disk cache, else made (and kept on disk). Null when the SVG is broken.</summary>
    Made? MakeAhead(ImageAsset image, int step, string? key, RasterCache? disk)
    {
        try
        {
            var bytes = File.ReadAllBytes(image.FilePath!);
            key ??= RasterCache.ContentKey(bytes);
            var (w, h) = StepSize(image.Width, image.Height, step);
            if (disk?.TryLoad(key, w, h) is { } kept) return new Made(key, step, kept);
            using var svg = new SKSvg();
            var pic = LoadSvg(svg, image.FilePath!);
            var raster = Rasterise(pic, image.Width, image.Height, w, h);
            disk?.Store(key, w, h, raster);
            return new Made(key, step, raster);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or System.Xml.XmlException or UnauthorizedAccessException)
        {
            Log.Warning($"image {image.FilePath}: not made ahead ({ex.Message})");
            return null;
        }
    }

    /// <summary>Waits for every raster asked for ahead to be made and taken (tests).</summary>
    public void WaitPrefetched()
    {
        TakePrefetched();
        while (!inflight.IsEmpty)
        {
            foreach (var t in inflight.Values) try { t.Wait(); } catch (AggregateException) { }
            var budget = UploadBudgetMs;
            UploadBudgetMs = double.MaxValue;
            TakePrefetched();
            UploadBudgetMs = budget;
        }
    }

    /// <summary>Half-octave step (0 = own size, 2 = twice, -2 = half) covering the drawn size.</summary>
    public static int SizeStep(int ownW, int ownH, float drawnW, float drawnH)
    {
        float s = MathF.Max(drawnW / Math.Max(1, ownW), drawnH / Math.Max(1, ownH));
        if (!(s > 0) || float.IsInfinity(s)) return 0;
        // up to 6% over a step draws from that step: a camera easing in by 2% must not cost a raster twice the size
        int step = (int)MathF.Ceiling(MathF.Log2(s) * 2 - UpscaleSlack);
        // never beyond the raster limit
        int maxStep = (int)MathF.Floor(MathF.Log2(MaxRasterSide / (float)Math.Max(1, Math.Max(ownW, ownH))) * 2);
        return Math.Clamp(step, -12, Math.Max(maxStep, -12));
    }

    // log2(1.06) * 2: how far past a step a drawn size may go before the next step is made
    const float UpscaleSlack = 0.168f;

    public static (int w, int h) StepSize(int ownW, int ownH, int step)
    {
        float s = MathF.Pow(2, step / 2f);
        return (Math.Max(1, (int)MathF.Ceiling(ownW * s)), Math.Max(1, (int)MathF.Ceiling(ownH * s)));
    }

    /// <summary>The picture drawn at w x h, its see-through border cut away: what a texture upload wants.</summary>
    public static unsafe Raster Rasterise(SKPicture picture, int ownW, int ownH, int w, int h)
    {
        long n = (long)w * h * 4;
        if (w <= 0 || h <= 0 || n > int.MaxValue) throw new ArgumentException($"no raster of {w}x{h}");
        var px = (byte*)NativeMemory.Alloc((nuint)n);
        try
        {
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
            // Skia draws straight into our buffer: no surface of its own, no copy
            using (var surface = SKSurface.Create(info, (IntPtr)px, w * 4) ?? throw new InvalidOperationException($"no raster surface of {w}x{h}"))
            {
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                var cull = picture.CullRect;
                float cw = cull.Width > 0 ? cull.Width : ownW, ch = cull.Height > 0 ? cull.Height : ownH;
                canvas.Scale(w / cw, h / ch);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
            }
            var span = new Span<byte>(px, (int)n);
            Unpremultiply(span);
            BleedEdges(span, w, h, 2);
            return Trim(px, w, h);
        }
        catch
        {
            NativeMemory.Free(px);
            throw;
        }
    }

    /// <summary>Premultiplied to straight alpha, in place (the blending here expects straight colours).</summary>
    public static void Unpremultiply(Span<byte> px)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255 || a == 0) continue;
            int half = a / 2;
            px[i] = (byte)Math.Min(255, (px[i] * 255 + half) / a);
            px[i + 1] = (byte)Math.Min(255, (px[i + 1] * 255 + half) / a);
            px[i + 2] = (byte)Math.Min(255, (px[i + 2] * 255 + half) / a);
        }
    }

    /// <summary>
    /// Cuts away the see-through border of a raster held in native memory (a foreground strip along
    /// the bottom of a full-screen picture is mostly air), in place. Kept whole unless that saves a
    /// fifth; a margin of clear pixels stays so filtering at the cut still fades to nothing.
    /// </summary>
    public static unsafe Raster Trim(byte* px, int w, int h)
    {
        const int margin = 2;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            byte* row = px + (long)y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) { x0 = y0 = 0; x1 = y1 = 0; } // nothing to see: one clear pixel
        else
        {
            x0 = Math.Max(0, x0 - margin); y0 = Math.Max(0, y0 - margin);
            x1 = Math.Min(w - 1, x1 + margin); y1 = Math.Min(h - 1, y1 + margin);
        }
        int tw = x1 - x0 + 1, th = y1 - y0 + 1;
        if ((long)tw * th * 5 > (long)w * h * 4) return new Raster((nint)px, w, h, Part.Whole);
        // rows only move towards the start, so the copy can work in place
        for (int y = 0; y < th; y++)
            Buffer.MemoryCopy(px + ((long)(y0 + y) * w + x0) * 4, px + (long)y * tw * 4, (long)tw * 4, (long)tw * 4);
        return new Raster((nint)px, tw, th, new Part(x0 / (float)w, y0 / (float)h, (x1 + 1) / (float)w, (y1 + 1) / (float)h));
    }

    unsafe Texture2D FromPixels(ImageAsset image, Entry e)
    {
        var buf = image.Pixels!;
        e.pixelsUsed = frame;
        if (e.version == image.Version && Raylib.IsTextureValid(e.pixels)) return e.pixels;
        fixed (byte* p = buf.Data)
        {
            if (Raylib.IsTextureValid(e.pixels) && e.pixels.Width == buf.Width && e.pixels.Height == buf.Height)
            {
                Rlgl.DrawRenderBatchActive(); // a texture in use by queued quads must not change under them
                Raylib.UpdateTexture(e.pixels, p);
            }
            else
            {
                if (Raylib.IsTextureValid(e.pixels)) { Rlgl.DrawRenderBatchActive(); Raylib.UnloadTexture(e.pixels); }
                var img = new Image { Data = p, Width = buf.Width, Height = buf.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.pixels = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(e.pixels, TextureFilter.Bilinear);
            }
        }
        e.version = image.Version;
        return e.pixels;
    }

    /// <summary>Size of a quad in pixels along its two edges.</summary>
    public static Vector2 QuadSize(Matrix3x2 quad) =>
        new(new Vector2(quad.M11, quad.M12).Length(), new Vector2(quad.M21, quad.M22).Length());

    public void Dispose()
    {
        foreach (var t in inflight.Values)
            try { if (t.Result is { } made) made.Raster.Free(); } catch (AggregateException) { }
        inflight.Clear();
        foreach (var (image, e) in entries)
        {
            if (e.pending != null)
            {
                try { e.pending.Result.raster.Free(); } catch (AggregateException) { }
            }
            foreach (var t in e.bySize.Values) Raylib.UnloadTexture(t.tex);
            if (Raylib.IsTextureValid(e.pixels)) Raylib.UnloadTexture(e.pixels);
            if (image.BackendData == e) image.BackendData = null;
        }
        entries.Clear();
    }
}
