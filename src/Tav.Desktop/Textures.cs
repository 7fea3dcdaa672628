using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;
using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// Turns <see cref="ImageAsset"/>s into GPU textures and keeps them. SVGs are rasterised at the size
/// they are drawn, rounded up to a half-octave step of their own size, so a zoom does not re-rasterise
/// every frame and a small icon never costs a full-screen texture.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Largest side of an SVG raster (GPU limit with room to spare).</summary>
    public const int MaxRasterSide = 4096;

    sealed class Entry
    {
        public readonly Dictionary<int, Texture2D> bySize = new();
        public SKSvg? svg;
        public SKPicture? picture;
        public bool failed;
        public int version = -1;
        public Texture2D pixels;
    }

    readonly List<Entry> entries = new();

    /// <summary>The texture to draw <paramref name="image"/> with for a quad of the given size in window pixels; null if it cannot be had.</summary>
    public Texture2D? Get(ImageAsset image, float drawnWidth, float drawnHeight)
    {
        if (image.BackendData is not Entry e)
        {
            e = new Entry();
            image.BackendData = e;
            entries.Add(e);
        }
        if (e.failed) return null;
        try
        {
            if (image.Pixels != null) return FromPixels(image, e);
            if (image.FilePath == null) { e.failed = true; return null; }
            if (!image.IsSvg)
            {
                if (!e.bySize.TryGetValue(0, out var png))
                {
                    png = Raylib.LoadTexture(image.FilePath);
                    if (!Raylib.IsTextureValid(png)) { Fail(e, image, "PNG could not be read"); return null; }
                    Raylib.SetTextureFilter(png, TextureFilter.Bilinear);
                    e.bySize[0] = png;
                }
                return png;
            }
            int step = SizeStep(image.Width, image.Height, drawnWidth, drawnHeight);
            if (e.bySize.TryGetValue(step, out var tex)) return tex;
            var (w, h) = StepSize(image.Width, image.Height, step);
            tex = RasteriseSvg(image, e, w, h);
            if (!Raylib.IsTextureValid(tex)) { Fail(e, image, "SVG could not be rasterised"); return null; }
            e.bySize[step] = tex;
            return tex;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or System.Xml.XmlException or NullReferenceException)
        {
            Fail(e, image, ex.Message);
            return null;
        }
    }

    static void Fail(Entry e, ImageAsset image, string why)
    {
        e.failed = true;
        Log.Warning($"image not drawn: {image.FilePath ?? image.Path}: {why}");
    }

    /// <summary>Half-octave step (0 = own size, 2 = twice, -2 = half) covering the drawn size.</summary>
    public static int SizeStep(int ownW, int ownH, float drawnW, float drawnH)
    {
        float s = MathF.Max(drawnW / Math.Max(1, ownW), drawnH / Math.Max(1, ownH));
        if (!(s > 0) || float.IsInfinity(s)) return 0;
        int step = (int)MathF.Ceiling(MathF.Log2(s) * 2 - 0.01f);
        // never beyond the raster limit
        int maxStep = (int)MathF.Floor(MathF.Log2(MaxRasterSide / (float)Math.Max(1, Math.Max(ownW, ownH))) * 2);
        return Math.Clamp(step, -12, Math.Max(maxStep, -12));
    }

    public static (int w, int h) StepSize(int ownW, int ownH, int step)
    {
        float s = MathF.Pow(2, step / 2f);
        return (Math.Max(1, (int)MathF.Ceiling(ownW * s)), Math.Max(1, (int)MathF.Ceiling(ownH * s)));
    }

    static unsafe Texture2D RasteriseSvg(ImageAsset image, Entry e, int w, int h)
    {
        if (e.picture == null)
        {
            e.svg = new SKSvg();
            e.picture = e.svg.Load(image.FilePath!) ?? throw new InvalidOperationException("not an SVG picture");
        }
        var pixels = Rasterise(e.picture, image.Width, image.Height, w, h);
        fixed (byte* p = pixels)
        {
            var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>RGBA8, straight alpha, rows top to bottom: what a texture upload wants.</summary>
    public static unsafe byte[] Rasterise(SKPicture picture, int ownW, int ownH, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"no raster surface of {w}x{h}");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var cull = picture.CullRect;
        float cw = cull.Width > 0 ? cull.Width : ownW, ch = cull.Height > 0 ? cull.Height : ownH;
        canvas.Scale(w / cw, h / ch);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        var bytes = new byte[w * h * 4];
        fixed (byte* p = bytes)
        {
            var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(straight, (IntPtr)p, w * 4, 0, 0)) throw new InvalidOperationException("raster read-back failed");
        }
        return bytes;
    }

    static unsafe Texture2D FromPixels(ImageAsset image, Entry e)
    {
        var buf = image.Pixels!;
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
        foreach (var e in entries)
        {
            foreach (var t in e.bySize.Values) Raylib.UnloadTexture(t);
            e.bySize.Clear();
            if (Raylib.IsTextureValid(e.pixels)) Raylib.UnloadTexture(e.pixels);
            e.pixels = default;
            e.version = -1;
            e.picture = null;
            e.svg?.Dispose();
            e.svg = null;
        }
        entries.Clear();
    }
}
