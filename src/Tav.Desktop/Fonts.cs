using System.IO.MemoryMappedFiles;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Glyphs are rasterised the first time a text shows them and packed into atlas pages per size
/// step, so memory follows what the player has seen, not every character the tables could show
/// (a Chinese table set baked at every size cost tens of megabytes). The font file is mapped, not
/// read: only the parts of a large CJK font that are used stay in memory.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Raster sizes; a text is drawn from the smallest one at least its size (scaled down, so it stays sharp).</summary>
    public static readonly int[] Steps = { 16, 24, 32, 48, 64, 96 };

    /// <summary>Empty pixels around each glyph in a page, so filtering never picks up a neighbour.</summary>
    public const int Padding = 2;

    /// <summary>Raylib's gap between lines of one text, kept so measuring and drawing agree with earlier layouts.</summary>
    public const float LineGap = 2;

    readonly struct Glyph
    {
        public readonly int page;
        public readonly Rectangle rec; // inside the page, without padding
        public readonly float offsetX, offsetY, advance;
        public Glyph(int page, Rectangle rec, float ox, float oy, float adv) { this.page = page; this.rec = rec; offsetX = ox; offsetY = oy; advance = adv; }
    }

    sealed class Page
    {
        public Texture2D tex;
        public int x, y, rowHeight;
    }

    sealed class Sized
    {
        public readonly int step;
        public readonly int pageSide;
        public readonly List<Page> pages = new();
        public readonly Dictionary<int, Glyph> glyphs = new();
        public Sized(int step) { this.step = step; pageSide = PageSideFor(step); }
    }

    sealed class Entry
    {
        public MemoryMappedFile? map;
        public MemoryMappedViewAccessor? view;
        public unsafe byte* data;
        public int length;
        public readonly Dictionary<int, Sized> bySize = new();
        public bool fallback;
    }

    readonly List<(FontAsset asset, Entry entry)> entries = new();
    readonly List<int> missing = new();
    static SortedSet<int>? tableCodepoints;

    /// <summary>Glyph rasterising calls so far (tests and diagnostics).</summary>
    public int Bakes { get; private set; }

    /// <summary>Atlas pages made so far, all sizes.</summary>
    public int Pages { get; private set; }

    /// <summary>The step a text of this size is drawn from: the smallest at least that size, else the largest.</summary>
    public static int StepFor(float size)
    {
        foreach (var s in Steps) if (s >= size) return s;
        return Steps[^1];
    }

    /// <summary>Side of one atlas page: a few hundred glyphs of the step fit, small steps stay small.</summary>
    public static int PageSideFor(int step) => step <= 32 ? 512 : 1024;

    /// <summary>Draws <paramref name="text"/> with its top-left at <paramref name="at"/> (window pixels, y down), turned clockwise by <paramref name="degrees"/>.</summary>
    public void Draw(FontAsset asset, string text, float size, Vector2 at, float degrees, Raylib_cs.Color tint)
    {
        var e = EntryOf(asset);
        if (e.fallback)
        {
            Raylib.DrawTextPro(Raylib.GetFontDefault(), text, at, Vector2.Zero, degrees, size, 0, tint);
            return;
        }
        var s = Ensure(e, asset, text, size);
        float scale = size / s.step;
        bool turned = degrees != 0;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(at.X, at.Y, 0);
            Rlgl.Rotatef(degrees, 0, 0, 1);
            at = Vector2.Zero;
        }
        float x = 0, y = 0;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n') { x = 0; y += size + LineGap; continue; }
            if (r.Value < 32 || !s.glyphs.TryGetValue(r.Value, out var g)) continue;
            if (g.rec.Width > 0 && g.rec.Height > 0 && r.Value != ' ')
            {
                var src = new Rectangle(g.rec.X - Padding, g.rec.Y - Padding, g.rec.Width + 2 * Padding, g.rec.Height + 2 * Padding);
                var dst = new Rectangle(at.X + x + (g.offsetX - Padding) * scale, at.Y + y + (g.offsetY - Padding) * scale,
                    src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(s.pages[g.page].tex, src, dst, Vector2.Zero, 0, tint);
            }
            x += Advance(g) * scale;
        }
        if (turned) Rlgl.PopMatrix();
    }

    /// <summary>Bakes what the text needs now, so drawing it later changes no font page.</summary>
    public void Prepare(FontAsset asset, string text, float size)
    {
        var e = EntryOf(asset);
        if (!e.fallback) Ensure(e, asset, text, size);
    }

    /// <summary>Width of the widest line and the height of all lines, as Raylib measured them.</summary>
    public Vector2 Measure(FontAsset asset, string text, float size)
    {
        var e = EntryOf(asset);
        if (e.fallback) return Raylib.MeasureTextEx(Raylib.GetFontDefault(), text, size, 0);
        var s = Ensure(e, asset, text, size);
        float scale = size / s.step;
        float widest = 0, line = 0, height = size;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n') { widest = MathF.Max(widest, line); line = 0; height += size + LineGap; continue; }
            if (r.Value < 32 || !s.glyphs.TryGetValue(r.Value, out var g)) continue;
            line += (g.advance != 0 ? g.advance : g.rec.Width + g.offsetX) * scale;
        }
        return new Vector2(MathF.Max(widest, line), height);
    }

    static float Advance(in Glyph g) => g.advance != 0 ? g.advance : g.rec.Width;

    Entry EntryOf(FontAsset asset)
    {
        if (asset.BackendData is Entry e) return e;
        e = new Entry();
        asset.BackendData = e;
        entries.Add((asset, e));
        if (asset.FilePath == null)
        {
            e.fallback = true;
            Log.Warning($"font not found: {asset.Path}; drawing with the built-in font (Latin letters only)");
            return e;
        }
        try { Map(e, asset.FilePath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            e.fallback = true;
            Log.Warning($"font unreadable: {asset.FilePath}: {ex.Message}; drawing with the built-in font");
        }
        return e;
    }

    static unsafe void Map(Entry e, string file)
    {
        // the size of what is opened, not of the name: a linked font's link is a few dozen bytes long,
        // and a view that short made the font reader run off the end of the mapping
        var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        long len = fs.Length;
        if (len <= 0 || len > int.MaxValue) { fs.Dispose(); throw new IOException($"unusable font file size {len}"); }
        e.map = MemoryMappedFile.CreateFromFile(fs, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        e.view = e.map.CreateViewAccessor(0, len, MemoryMappedFileAccess.Read);
        byte* p = null;
        e.view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
        e.data = p + e.view.PointerOffset;
        e.length = (int)len;
    }

    /// <summary>The size step for <paramref name="size"/> with every glyph of <paramref name="text"/> in its pages.</summary>
    Sized Ensure(Entry e, FontAsset asset, string text, float size)
    {
        int step = StepFor(size);
        if (!e.bySize.TryGetValue(step, out var s)) e.bySize[step] = s = new Sized(step);
        missing.Clear();
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && !s.glyphs.ContainsKey(r.Value) && !missing.Contains(r.Value)) missing.Add(r.Value);
        if (missing.Count > 0) Rasterise(e, asset, s);
        return s;
    }

    unsafe void Rasterise(Entry e, FontAsset asset, Sized s)
    {
        var cps = missing.ToArray();
        GlyphInfo* infos;
        fixed (int* c = cps) infos = Raylib.LoadFontData(e.data, e.length, s.step, c, cps.Length, FontType.Default);
        Bakes++;
        if (infos == null)
        {
            // remember them as empty so a text does not ask again every frame
            foreach (var cp in cps) s.glyphs[cp] = default;
            Log.Warning($"font could not be rasterised: {asset.FilePath} at {s.step} px");
            return;
        }
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var info = infos[i];
                var img = info.Image;
                int w = img.Data == null ? 0 : img.Width, h = img.Data == null ? 0 : img.Height;
                if (cps[i] == ' ') w = h = 0; // spaces only move the pen
                var rec = new Rectangle(0, 0, 0, 0);
                int page = 0;
                if (w > 0 && h > 0)
                {
                    rec = Place(s, w, h, out page);
                    Upload(s.pages[page].tex, rec, (byte*)img.Data, img.Format, w, h);
                }
                s.glyphs[cps[i]] = new Glyph(page, rec, info.OffsetX, info.OffsetY, info.AdvanceX);
            }
        }
        finally { Raylib.UnloadFontData(infos, cps.Length); }
    }

    /// <summary>Room for a w x h glyph (plus padding) on the last page, on a new row, or on a new page.</summary>
    Rectangle Place(Sized s, int w, int h, out int pageIndex)
    {
        int side = s.pageSide, cw = w + 2 * Padding, ch = h + 2 * Padding;
        if (cw > side || ch > side) { cw = Math.Min(cw, side); ch = Math.Min(ch, side); }
        var p = s.pages.Count > 0 ? s.pages[^1] : null;
        if (p != null && p.x + cw > side) { p.x = 0; p.y += p.rowHeight; p.rowHeight = 0; }
        if (p == null || p.y + ch > side)
        {
            p = new Page { tex = NewPage(side) };
            s.pages.Add(p);
            Pages++;
        }
        var rec = new Rectangle(p.x + Padding, p.y + Padding, Math.Min(w, side - 2 * Padding), Math.Min(h, side - 2 * Padding));
        p.x += cw;
        p.rowHeight = Math.Max(p.rowHeight, ch);
        pageIndex = s.pages.Count - 1;
        return rec;
    }

    static unsafe Texture2D NewPage(int side)
    {
        // white everywhere, coverage in alpha: a tint colours the glyphs, and filtering at a glyph's edge never darkens it
        var px = new byte[side * side * 2];
        for (int i = 0; i < px.Length; i += 2) px[i] = 255;
        fixed (byte* p = px)
        {
            var img = new Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    static unsafe void Upload(Texture2D page, Rectangle rec, byte* src, PixelFormat format, int w, int h)
    {
        int rw = (int)rec.Width, rh = (int)rec.Height;
        var px = new byte[rw * rh * 2];
        int bpp = format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
        for (int y = 0; y < rh; y++)
            for (int x = 0; x < rw; x++)
            {
                int o = (y * rw + x) * 2;
                px[o] = 255;
                px[o + 1] = src[(y * w + x) * bpp + (bpp - 1)];
            }
        // the region is fresh, so quads already queued against this page are not disturbed
        fixed (byte* p = px) Raylib.UpdateTextureRec(page, rec, p);
    }

    /// <summary>Printable ASCII, common CJK punctuation and every character of assets/Config/*.csv: what the shipped font must cover.</summary>
    public static SortedSet<int> TableCodepoints()
    {
        if (tableCodepoints != null) return tableCodepoints;
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var r in "·…—–“”‘’、。，．：；！？（）《》「」『』【】～".EnumerateRunes()) set.Add(r.Value);
        var dir = Path.Combine(Assets.Root, "Config");
        if (Directory.Exists(dir))
        {
            foreach (var f in Directory.EnumerateFiles(dir, "*.csv"))
            {
                try
                {
                    foreach (var r in File.ReadAllText(f, Encoding.UTF8).EnumerateRunes())
                        if (r.Value >= 32 && r.Value != 0xFEFF) set.Add(r.Value);
                }
                catch (IOException ex) { Log.Warning($"font: table unreadable: {f}: {ex.Message}"); }
            }
        }
        return tableCodepoints = set;
    }

    public unsafe void Dispose()
    {
        foreach (var (asset, e) in entries)
        {
            foreach (var s in e.bySize.Values)
                foreach (var p in s.pages) Raylib.UnloadTexture(p.tex);
            if (e.view != null)
            {
                e.view.SafeMemoryMappedViewHandle.ReleasePointer();
                e.view.Dispose();
            }
            e.map?.Dispose();
            e.data = null;
            if (asset.BackendData == e) asset.BackendData = null;
        }
        entries.Clear();
    }
}
