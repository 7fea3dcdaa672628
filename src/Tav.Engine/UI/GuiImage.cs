using System.Numerics;

namespace Tav.Engine;

/// <summary>A sprite stretched over the widget rectangle, tinted by the widget colour; no sprite fills the rectangle with the colour.</summary>
public class GuiImage : GuiWidget
{
    public Sprite? sprite;
    /// <summary>Without a sprite, fill the rectangle with the colour (panels, dimmers, bars).</summary>
    public bool fillWhenEmpty = true;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    public override void MakePixelPerfect()
    {
        if (sprite != null) LocalSize = new Vector2(sprite.Width, sprite.Height);
    }

    public override void Draw(IGraphics g, Matrix3x2 toScreen, float alpha) =>
        GuiDraw.Picture(g, sprite?.Image, fillWhenEmpty, LocalRect, toScreen, color.WithAlpha(alpha));
}

/// <summary>A whole picture (SVG, PNG or a pixel buffer the game fills) over the widget rectangle; updates to the picture show at once.</summary>
public class GuiTexture : GuiWidget
{
    public ImageAsset? texture;
    public bool fillWhenEmpty;
    /// <summary>Drawn as large as its own shape allows inside the rectangle, centred, instead of stretched over it.</summary>
    public bool preserveAspect;

    public ImageAsset? Texture { get => texture; set => texture = value; }

    public override void MakePixelPerfect()
    {
        if (texture != null) LocalSize = new Vector2(texture.Width, texture.Height);
    }

    public override void Draw(IGraphics g, Matrix3x2 toScreen, float alpha) =>
        GuiDraw.Picture(g, texture, fillWhenEmpty, preserveAspect ? Fitted(LocalRect, texture) : LocalRect, toScreen, color.WithAlpha(alpha));

    /// <summary>The largest rectangle of the picture's shape inside <paramref name="rect"/>, centred in it.</summary>
    public static Bounds2 Fitted(Bounds2 rect, ImageAsset? image)
    {
        var size = rect.Size;
        if (image == null || image.Width <= 0 || image.Height <= 0 || size.X <= 0 || size.Y <= 0) return rect;
        float k = MathF.Min(size.X / image.Width, size.Y / image.Height);
        var fit = new Vector2(image.Width * k, image.Height * k);
        var min = rect.Min + (size - fit) / 2;
        return new Bounds2(min, min + fit);
    }
}

internal static class GuiDraw
{
    public static void Picture(IGraphics g, ImageAsset? image, bool fill, Bounds2 rect, Matrix3x2 toScreen, Color c)
    {
        if (c.a <= 0) return;
        var size = rect.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        if (image != null)
        {
            var quad = Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(rect.Min) * toScreen;
            g.DrawImage(image, quad, c);
        }
        else if (fill)
        {
            Span<Vector2> pts = stackalloc Vector2[4];
            pts[0] = Vector2.Transform(rect.Min, toScreen);
            pts[1] = Vector2.Transform(new Vector2(rect.Max.X, rect.Min.Y), toScreen);
            pts[2] = Vector2.Transform(rect.Max, toScreen);
            pts[3] = Vector2.Transform(new Vector2(rect.Min.X, rect.Max.Y), toScreen);
            g.FillPolygon(pts, c);
        }
    }
}
