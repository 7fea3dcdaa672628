using System.Text;
using Raylib_cs;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Raylib draws only glyphs baked into a font atlas beforehand. We bake each font once per size
/// step, with printable ASCII plus every character of the tables, and bake again (once) when a text
/// brings a character not seen before.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Bake sizes; a text is drawn from the smallest one at least its size (scaled down, so it stays sharp).</summary>
    public static readonly int[] Steps = { 16, 24, 32, 48, 64, 96 };

    sealed class Baked
    {
        public Font font;
        public HashSet<int> codepoints = new();
    }

    sealed class Entry
    {
        public byte[]? data;
        public string fileType = ".ttf";
        public readonly SortedSet<int> wanted = new();
        public readonly Dictionary<int, Baked> bySize = new();
        public bool fallback;
    }

    readonly List<(FontAsset asset, Entry entry)> entries = new();
    static SortedSet<int>? tableCodepoints;

    public int Bakes { get; private set; }

    /// <summary>Largest atlas side we let a bake reach (older GPUs stop at 8192).</summary>
    public const int MaxAtlasSide = 4096;

    /// <summary>
    /// The step a text of this size is drawn from: the smallest at least that size, but never one
    /// whose atlas for <paramref name="glyphs"/> characters would outgrow <see cref="MaxAtlasSide"/>.
    /// </summary>
    public static int StepFor(float size, int glyphs = 0)
    {
        int pick = Steps[^1];
        foreach (var s in Steps) if (s >= size) { pick = s; break; }
        while (pick > Steps[0] && AtlasArea(pick, glyphs) > (long)MaxAtlasSide * MaxAtlasSide)
            pick = Steps[Array.IndexOf(Steps, pick) - 1];
        return pick;
    }

    // what Raylib's packer asks for: padded glyph cells plus a fifth for slack
    static long AtlasArea(int size, int glyphs) => (long)(glyphs * (size + 8L) * (size + 8L) * 1.2);

    /// <summary>A font with every glyph of <paramref name="text"/> baked at the step for <paramref name="size"/>.</summary>
    public Font Get(FontAsset asset, string text, float size)
    {
        var e = EntryOf(asset);
        if (e.fallback) return Raylib.GetFontDefault();
        int step = StepFor(size, e.wanted.Count);
        e.bySize.TryGetValue(step, out var baked);
        bool missing = baked == null;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value < 32) continue;
            if (baked != null && baked.codepoints.Contains(r.Value)) continue;
            missing = true;
            e.wanted.Add(r.Value);
        }
        if (!missing) return baked!.font;
        return Bake(asset, e, step);
    }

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
        try
        {
            e.data = File.ReadAllBytes(asset.FilePath);
            e.fileType = Path.GetExtension(asset.FilePath).ToLowerInvariant();
        }
        catch (IOException ex)
        {
            e.fallback = true;
            Log.Warning($"font unreadable: {asset.FilePath}: {ex.Message}; drawing with the built-in font");
            return e;
        }
        e.wanted.UnionWith(TableCodepoints());
        return e;
    }

    Font Bake(FontAsset asset, Entry e, int step)
    {
        var cps = e.wanted.ToArray();
        var font = Raylib.LoadFontFromMemory(e.fileType, e.data!, step, cps, cps.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning($"font could not be baked: {asset.FilePath}; drawing with the built-in font");
            e.fallback = true;
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (e.bySize.TryGetValue(step, out var old))
        {
            Rlgl.DrawRenderBatchActive(); // queued glyphs still point at the old atlas
            Raylib.UnloadFont(old.font);
        }
        e.bySize[step] = new Baked { font = font, codepoints = new HashSet<int>(cps) };
        Bakes++;
        return font;
    }

    /// <summary>Printable ASCII, common CJK punctuation and every character of assets/Config/*.csv.</summary>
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

    public void Dispose()
    {
        foreach (var (asset, e) in entries)
        {
            foreach (var b in e.bySize.Values) Raylib.UnloadFont(b.font);
            if (asset.BackendData == e) asset.BackendData = null;
        }
        entries.Clear();
    }
}
