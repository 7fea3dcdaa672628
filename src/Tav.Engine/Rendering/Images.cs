using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Tav.Engine;

/// <summary>
/// A picture: an SVG or PNG file under assets/, or a CPU pixel buffer the game made.
/// The headless backend needs only its size; the window uploads it as a texture.
/// </summary>
public sealed partial class ImageAsset : IAsset
{
    static readonly Dictionary<string, ImageAsset?> cache = new(StringComparer.Ordinal);

    ImageAsset(string path, string? file, int w, int h) { Path = path; FilePath = file; Width = w; Height = h; }

    public ImageAsset(PixelBuffer pixels) { Path = ""; Pixels = pixels; Width = pixels.Width; Height = pixels.Height; }

    public string Path { get; }
    public string? FilePath { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool IsSvg => FilePath?.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) == true;
    public PixelBuffer? Pixels { get; private set; }
    /// <summary>Bumped when the pixels change, so the backend uploads again.</summary>
    public int Version { get; private set; }
    /// <summary>Backend cache slot (texture handle).</summary>
    public object? BackendData { get; set; }

    public void SetPixels(PixelBuffer pixels)
    {
        Pixels = pixels; Width = pixels.Width; Height = pixels.Height; Version++;
    }

    public void MarkChanged() => Version++;

    /// <summary>Loads by path with or without extension (".svg", then ".png"); null and a warning when missing.</summary>
    public static ImageAsset? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        lock (cache)
            if (cache.TryGetValue(path, out var hit)) return hit;
        // the file is read outside the lock: the main thread must not wait on a scene built on a worker
        ImageAsset? img = null;
        var file = Assets.Resolve(path, ".svg", ".png");
        if (file == null) Log.Warning($"image not found: {path}");
        else
        {
            var (w, h) = ReadSize(file);
            img = new ImageAsset(path, file, w, h);
        }
        lock (cache) return cache.TryAdd(path, img) ? img : cache[path];
    }

    public static void ClearCache() { lock (cache) cache.Clear(); }

    static (int, int) ReadSize(string file)
    {
        try
        {
            if (file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                using var fs = File.OpenRead(file);
                var head = new byte[24];
                if (fs.Read(head, 0, 24) == 24)
                    return ((head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19],
                            (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23]);
                return (1, 1);
            }
            return SvgSize(File.ReadAllText(file));
        }
        catch (IOException e) { Log.Warning($"image unreadable: {file}: {e.Message}"); return (1, 1); }
    }

    /// <summary>Size of an SVG from its root width/height, else its viewBox.</summary>
    public static (int, int) SvgSize(string svg)
    {
        var root = SvgRoot().Match(svg);
        if (!root.Success) return (100, 100);
        var tag = root.Value;
        float w = Attr(tag, "width"), h = Attr(tag, "height");
        if (w > 0 && h > 0) return ((int)MathF.Round(w), (int)MathF.Round(h));
        var vb = ViewBox().Match(tag);
        if (vb.Success)
        {
            var parts = vb.Groups[1].Value.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4
                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var vw)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var vh))
                return ((int)MathF.Round(vw), (int)MathF.Round(vh));
        }
        return (100, 100);
    }

    static float Attr(string tag, string name)
    {
        var m = Regex.Match(tag, "\\s" + name + "\\s*=\\s*\"([0-9.]+)(px)?\"");
        return m.Success && float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    [GeneratedRegex("<svg[^>]*>", RegexOptions.Singleline)]
    private static partial Regex SvgRoot();
    [GeneratedRegex("viewBox\\s*=\\s*\"([^\"]+)\"")]
    private static partial Regex ViewBox();
}

/// <summary>A region of an image with a pivot, placed at 100 pixels per world unit.</summary>
public sealed class Sprite : IAsset
{
    static readonly Dictionary<string, Sprite?> cache = new(StringComparer.Ordinal);

    public Sprite(ImageAsset image, Vector2? pivot = null, float pixelsPerUnit = Transform.PixelsPerUnit)
    {
        Image = image; Pivot = pivot ?? new Vector2(0.5f, 0.5f); PixelsPerUnit = pixelsPerUnit;
    }

    public ImageAsset Image { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name => System.IO.Path.GetFileName(Image.Path);
    public float Width => Image.Width;
    public float Height => Image.Height;
    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);

    public static Sprite? Load(string path)
    {
        lock (cache)
            if (cache.TryGetValue(path, out var hit)) return hit;
        var img = ImageAsset.Load(path);
        var s = img == null ? null : new Sprite(img);
        lock (cache) return cache.TryAdd(path, s) ? s : cache[path];
    }

    public static void ClearCache() { lock (cache) cache.Clear(); }
}

/// <summary>A font file under assets/fonts; the backend bakes the glyphs the texts need.</summary>
public sealed class FontAsset : IAsset
{
    static readonly Dictionary<string, FontAsset> cache = new(StringComparer.Ordinal);
    FontAsset(string path, string? file) { Path = path; FilePath = file; }
    public string Path { get; }
    public string? FilePath { get; }
    public object? BackendData { get; set; }

    /// <summary>The font shipped with the game, used when a text names none.</summary>
    public static string DefaultPath { get; set; } = "fonts/LXGWWenKai-Regular";

    public static FontAsset Default => Load(DefaultPath);

    public static FontAsset Load(string path)
    {
        lock (cache)
            if (cache.TryGetValue(path, out var hit)) return hit;
        var file = Assets.Resolve(path, ".ttf", ".otf");
        if (file == null) Log.Warning($"font not found: {path}");
        var f = new FontAsset(path, file);
        lock (cache) return cache.TryAdd(path, f) ? f : cache[path];
    }
}
