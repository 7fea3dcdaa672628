/*
 * Tests the calculations behind drawing that need no window: cutting polygons into triangles,
 * fitting the picture and the window to a screen, and choosing and trimming raster sizes for
 * pictures and text. Three classes share the file: the first covers geometry and sizes, the second
 * works on raw pixel buffers, and the third covers font steps and loading SVG files. Expected
 * values are worked out by hand, so a changed rule for steps, margins or rounding has to be
 * carried into the inline data.
 */
using System.Numerics;
using Tav.Desktop;
using Xunit;

namespace Tav.WindowTests;

public class GeometryTests
{
    /// <summary>
    /// Each outline is a flat list of x, y pairs. Both windings are included, as are repeated and
    /// collinear points, which can give triangles without area.
    /// </summary>
    public static TheoryData<string, float[]> Polygons => new()
    {
        { "square ccw", new float[] { 0, 0, 10, 0, 10, 10, 0, 10 } },
        { "square cw", new float[] { 0, 0, 0, 10, 10, 10, 10, 0 } },
        { "L shape", new float[] { 0, 0, 20, 0, 20, 5, 5, 5, 5, 20, 0, 20 } },
        { "demo ground", new float[] { -9.6f, -1.5f, 9.6f, -1.5f, 9.6f, 1.2f, 4, 2, -2, 1.1f, -9.6f, 1.8f } },
        { "comb (deep notches)", new float[] { 0, 0, 30, 0, 30, 10, 25, 10, 25, 2, 20, 2, 20, 10, 10, 10, 10, 2, 5, 2, 5, 10, 0, 10 } },
        { "straight corners and a repeated point", new float[] { 0, 0, 5, 0, 10, 0, 10, 10, 10, 10, 0, 10, 0, 5 } },
        { "star", Star(5, 10, 4) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_the_polygon_exactly(string name, float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        var tris = new List<int>();
        Triangulator.Triangulate(pts, tris, new List<int>());

        Assert.True(tris.Count % 3 == 0, name);
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = pts[tris[i]]; var b = pts[tris[i + 1]]; var c = pts[tris[i + 2]];
            // Half the cross product of two edges: positive when the triangle turns
            // counter-clockwise. This must hold for a clockwise outline too, and the small
            // tolerance admits flat triangles.
            float t = ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            Assert.True(t >= -1e-4f, $"{name}: triangle {i / 3} turns the wrong way (overlaps)");
            area += t;
        }
        // no overlap (all one way) and no gap: the triangles add up to the outline's area
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(pts)), area, 3);
    }

    [Fact]
    public void Too_few_points_give_no_triangles()
    {
        // The list is filled beforehand to show that Triangulate empties it even when it has
        // nothing to add.
        var tris = new List<int> { 1, 2, 3 };
        Triangulator.Triangulate(new[] { Vector2.Zero, Vector2.One }, tris, new List<int>());
        Assert.Empty(tris);
    }

    /// <summary>
    /// Corners alternate between the two radii, so there are 2 * spikes of them with two numbers
    /// each. Star(5, 10, 4) gives ten corners 36 degrees apart, in 20 floats.
    /// </summary>
    static float[] Star(int spikes, float outer, float inner)
    {
        var xy = new float[spikes * 4];
        for (int i = 0; i < spikes * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner, a = i * MathF.PI / spikes;
            xy[2 * i] = MathF.Cos(a) * r; xy[2 * i + 1] = MathF.Sin(a) * r;
        }
        return xy;
    }

    /// <summary>
    /// The scale is the smaller of the two ratios. For 1000 x 1000 that is 1000 / 1920, the picture
    /// is 562.5 high, and half of the remaining 437.5 is the offset 218.75. For 2560 x 1080 the
    /// scale is 1 and (2560 - 1920) / 2 = 320.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 0, 0)]
    [InlineData(1280, 720, 2f / 3f, 0, 0)]
    [InlineData(1000, 1000, 1000f / 1920f, 0, 218.75f)]   // bars above and below
    [InlineData(2560, 1080, 1f, 320, 0)]                  // bars left and right
    public void Letterbox_fits_and_centres(int w, int h, float scale, float offX, float offY)
    {
        var lb = Letterbox.Fit(w, h, 1920, 1080);
        Assert.Equal(scale, lb.Scale, 4);
        Assert.Equal(offX, lb.OffsetX, 2);
        Assert.Equal(offY, lb.OffsetY, 2);
        // the picture's window corners map back to the design corners, y up
        var topLeft = lb.WindowToDesign(new Vector2(lb.OffsetX, lb.OffsetY));
        var bottomRight = lb.WindowToDesign(new Vector2(lb.OffsetX + lb.Width, lb.OffsetY + lb.Height));
        Assert.Equal(0, topLeft.X, 2); Assert.Equal(1080, topLeft.Y, 2);
        Assert.Equal(1920, bottomRight.X, 2); Assert.Equal(0, bottomRight.Y, 2);
    }

    /// <summary>
    /// A monitor size of 0 x 0 tells nothing to fit to and falls back to 1280 x 720.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1600, 900)]
    [InlineData(2560, 1440, 1920, 1080)]
    [InlineData(1366, 768, 1152, 648)]   // a small laptop: room left for the title bar and task bar
    [InlineData(1024, 768, 854, 480)]
    [InlineData(0, 0, 1280, 720)]
    public void Initial_window_fits_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), WindowBackend.InitialSize(mw, mh));
    }

    /// <summary>
    /// Step s multiplies the own size by 2 to the power s / 2. Drawn at 1.2 times the size, step 1
    /// gives about 141 pixels for 120. Step 10 is 32 times, 3200 pixels; step 11 would be about
    /// 4525 and pass the limit.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 100, 0)]     // own size
    [InlineData(100, 100, 200, 200, 2)]     // twice: two half-octaves
    [InlineData(100, 100, 120, 100, 1)]     // clearly larger rounds up, never blurs
    [InlineData(100, 100, 104, 104, 0)]     // a few percent over (a camera easing in) stays on the step
    [InlineData(100, 100, 50, 50, -2)]
    [InlineData(100, 100, 100000, 100000, 10)] // capped below the raster limit (3200 of 4096)
    public void Svg_raster_size_steps(int ownW, int ownH, float drawnW, float drawnH, int step)
    {
        Assert.Equal(step, TextureCache.SizeStep(ownW, ownH, drawnW, drawnH));
        var (w, h) = TextureCache.StepSize(ownW, ownH, step);
        Assert.True(w <= TextureCache.MaxRasterSide && h <= TextureCache.MaxRasterSide);
        // The raster may fall short of the drawn width by 6 percent and half a pixel of rounding:
        // 100 is enough for 104. Widths above the limit are left out, since the cap makes them
        // fall short.
        if (drawnW <= TextureCache.MaxRasterSide) Assert.True(w >= drawnW / 1.06f - 0.5f, $"raster {w} much narrower than drawn {drawnW}");
    }
}

public class RasterTrimTests
{
    /// <summary>A w x h raster whose pixels in the given rows and columns are opaque red.</summary>
    static unsafe TextureCache.Raster Trim(int w, int h, int x0, int y0, int x1, int y1)
    {
        // Zeroed memory makes each pixel outside the rectangle fully transparent. Both ends of the
        // ranges are inclusive, and the caller has to free the raster that comes back.
        var px = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)(w * h * 4));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) { px[(y * w + x) * 4] = 255; px[(y * w + x) * 4 + 3] = 255; }
        return TextureCache.Trim(px, w, h);
    }

    /// <summary>
    /// Two clear pixels are kept around what is visible, except where the raster ends. Rows 80 to
    /// 99 are 20 plus 2 above, so 22, starting at 78 / 100. The spot at 40 to 49 becomes 38 to 51,
    /// 14 wide. With 5 to 94 the cut would leave 94 of 100, so the raster stays whole.
    /// </summary>
    [Theory]
    [InlineData(0, 80, 99, 99, 100, 22, 0.78f, 1f)]   // a strip along the bottom: cut to it plus a clear margin
    [InlineData(40, 40, 49, 49, 14, 14, 0.38f, 0.52f)] // a spot in the middle
    [InlineData(0, 0, 99, 99, 100, 100, 0f, 1f)]      // nothing to cut
    [InlineData(5, 5, 94, 94, 100, 100, 0f, 1f)]      // too little to cut: kept whole
    public void See_through_borders_are_cut_away(int x0, int y0, int x1, int y1, int w, int h, float partY0, float partY1)
    {
        var r = Trim(100, 100, x0, y0, x1, y1);
        try
        {
            Assert.Equal((w, h), (r.Width, r.Height));
            Assert.Equal(partY0, r.Part.Y0, 2);
            Assert.Equal(partY1, r.Part.Y1, 2);
            // the first opaque pixel sits where the part says it does
            int fx = (int)Math.Round(x0 - r.Part.X0 * 100), fy = (int)Math.Round(y0 - r.Part.Y0 * 100);
            // Offset 3 is the alpha byte. For the spot, fx is 40 - 38 = 2: column 2 is opaque and
            // column 1 is still clear margin.
            Assert.Equal(255, r.Span[(fy * r.Width + fx) * 4 + 3]);
            if (fx > 0) Assert.Equal(0, r.Span[(fy * r.Width + fx - 1) * 4 + 3]);
        }
        finally { r.Free(); }
    }

    [Fact]
    public void A_raster_with_nothing_to_see_becomes_one_clear_pixel()
    {
        // An end of -1 lies before the start, so the loops paint nothing.
        var r = Trim(50, 50, 0, 0, -1, -1);
        try
        {
            Assert.Equal((1, 1), (r.Width, r.Height));
            Assert.Equal(0, r.Span[3]);
        }
        finally { r.Free(); }
    }

    [Fact]
    public void Premultiplied_colours_come_back_straight()
    {
        // Each colour is multiplied by 255 / alpha and rounded: 64 * 255 / 128 = 127.5 gives 128,
        // and 32 gives 64. Opaque pixels stay as they are, and alpha 0 must not lead to a division
        // by zero.
        byte[] px = { 64, 32, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0 };
        TextureCache.Unpremultiply(px);
        Assert.Equal(new byte[] { 128, 64, 0, 128, 10, 20, 30, 255, 0, 0, 0, 0 }, px);
    }
}

public class FontStepTests
{
    /// <summary>
    /// The smallest step that is not below the size is chosen, so text is scaled down rather than
    /// up: 24 keeps 24, while 25 moves on to 32.
    /// </summary>
    [Theory]
    [InlineData(10, 16)]
    [InlineData(24, 24)]
    [InlineData(25, 32)]
    [InlineData(72, 96)]
    [InlineData(300, 96)]     // beyond the largest step: scaled up from it
    public void Text_sizes_pick_a_raster_step(float size, int step)
    {
        Assert.Equal(step, FontCache.StepFor(size));
    }

    [Theory]
    [InlineData("<html><body/></html>", typeof(InvalidOperationException))] // well-formed, not a picture
    [InlineData("", typeof(System.Xml.XmlException))]
    [InlineData("not xml", typeof(System.Xml.XmlException))]
    [InlineData("<svg", typeof(System.Xml.XmlException))]
    public void A_file_that_is_no_svg_picture_fails_with_a_reason(string text, Type expected)
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, text);
            using var svg = new Svg.Skia.SKSvg();
            // Record.Exception returns null when nothing is thrown, which fails here too. IsType
            // wants the exact type, not a derived one.
            Assert.IsType(expected, Record.Exception(() => TextureCache.LoadSvg(svg, path)));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void A_small_svg_file_loads()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='6'><rect width='10' height='6'/></svg>");
            using var svg = new Svg.Skia.SKSvg();
            // The width comes from the root element's width attribute, and is read while svg is
            // still alive.
            Assert.Equal(10, TextureCache.LoadSvg(svg, path).CullRect.Width);
        }
        finally { File.Delete(path); }
    }
}
