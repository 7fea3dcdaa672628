using System.Numerics;
using System.Text;
using Tav.Desktop;
using Tav.Engine;
using Xunit;
using EColor = Tav.Engine.Color;

namespace Tav.WindowTests;

/// <summary>One window for all drawing tests in this process (opening one costs half a second).</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowBackend? Backend { get; }
    public string? Unavailable { get; }

    public WindowFixture()
    {
        if (!WindowBackend.DisplayAvailable()) { Unavailable = WindowSmokeTest.NoDisplay; return; }
        Backend = new WindowBackend();
    }

    /// <summary>Image files the tests write; they are read when first drawn, so they live as long as the window.</summary>
    public DirectoryInfo Files { get; } = Directory.CreateTempSubdirectory("tav-window-images-");

    public void Dispose()
    {
        Backend?.Dispose();
        try { Files.Delete(true); } catch (IOException) { }
    }
}

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }

/// <summary>Draws through the real GPU path and reads the picture back: catches flips, lost clips and dead shaders.</summary>
[Collection("window")]
public class GraphicsTests
{
    static readonly EColor Bg = EColor.FromBytes(10, 20, 30);
    static readonly EColor Red = EColor.FromBytes(255, 0, 0), Green = EColor.FromBytes(0, 255, 0), Blue = EColor.FromBytes(0, 0, 255);
    readonly WindowFixture fx;

    public GraphicsTests(WindowFixture fx) { this.fx = fx; }

    RaylibGraphics G()
    {
        Skip.If(fx.Backend == null, fx.Unavailable);
        return fx.Backend!.Drawing;
    }

    /// <summary>Pixel at a design point (origin bottom left, y up).</summary>
    static EColor At(PixelBuffer pic, float x, float y) => pic.GetPixel((int)x, pic.Height - 1 - (int)y);

    static void AssertNear(EColor want, EColor got, string what, int tol = 8)
    {
        bool ok = Math.Abs(want.R8 - got.R8) <= tol && Math.Abs(want.G8 - got.G8) <= tol && Math.Abs(want.B8 - got.B8) <= tol;
        Assert.True(ok, $"{what}: #{got.ToHex()[..6]}, expected #{want.ToHex()[..6]}");
    }

    static void Rect(RaylibGraphics g, float x0, float y0, float x1, float y1, EColor c) =>
        g.FillPolygon(new[] { new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1) }, c);

    /// <summary>An image file loaded the way scenes load art.</summary>
    ImageAsset ImageFile(string name, byte[] content)
    {
        var root = Assets.Root;
        try
        {
            File.WriteAllBytes(Path.Combine(fx.Files.FullName, name), content);
            Assets.Root = fx.Files.FullName;
            var img = ImageAsset.Load(Path.GetFileNameWithoutExtension(name));
            Assert.NotNull(img);
            Assert.EndsWith(name, img.FilePath); // names are cached for the process: each test its own
            return img;
        }
        finally { Assets.Root = root; }
    }

    static ImageAsset Quadrants()
    {
        // rows top to bottom: top-left red, top-right green, bottom-left blue, bottom-right white
        var pb = new PixelBuffer(8, 8);
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                pb.SetPixel(x, y, y < 4 ? (x < 4 ? Red : Green) : (x < 4 ? Blue : EColor.White));
        return new ImageAsset(pb);
    }

    [SkippableFact]
    public void Frame_read_back_direct_matches_the_image_path_and_is_upright()
    {
        var g = G();
        Assert.True(RaylibGraphics.CanReadDirect || !OperatingSystem.IsLinux(), "the Linux library exports its GL table");
        g.BeginFrame(Bg);
        Rect(g, 0, 0, 100, 50, Red);          // bottom left
        Rect(g, 1820, 1030, 1920, 1080, Green); // top right
        g.EndFrame();
        var direct = g.ReadFrame(direct: true);
        var viaImage = g.ReadFrame(direct: false);
        Assert.Equal((1920, 1080), (direct.Width, direct.Height));
        AssertNear(Red, At(direct, 20, 20), "bottom left");
        AssertNear(Green, At(direct, 1900, 1060), "top right");
        AssertNear(Bg, At(direct, 960, 540), "middle");
        Assert.Equal(viaImage.Data, direct.Data);
        // a read in the middle of a frame leaves drawing going to the frame
        g.BeginFrame(Bg);
        g.ReadFrame(direct: true);
        Rect(g, 900, 500, 1000, 600, Blue);
        g.EndFrame();
        AssertNear(Blue, At(g.ReadFrame(), 950, 550), "drawn after a read");
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Images_keep_their_top_up_and_mirror_when_asked(bool mirrored)
    {
        var g = G();
        var img = Quadrants();
        // the unit quad onto 400..800 x 200..600, v up; mirrored: x runs right to left
        var quad = mirrored
            ? Matrix3x2.CreateScale(-400, 400) * Matrix3x2.CreateTranslation(800, 200)
            : Matrix3x2.CreateScale(400, 400) * Matrix3x2.CreateTranslation(400, 200);
        g.BeginFrame(Bg);
        g.DrawImage(img, quad, EColor.White);
        g.EndFrame();
        var pic = g.ReadFrame();
        var left = mirrored ? (Green, EColor.White) : (Red, Blue);
        var right = mirrored ? (Red, Blue) : (Green, EColor.White);
        AssertNear(left.Item1, At(pic, 500, 500), "upper left");
        AssertNear(right.Item1, At(pic, 700, 500), "upper right");
        AssertNear(left.Item2, At(pic, 500, 300), "lower left");
        AssertNear(right.Item2, At(pic, 700, 300), "lower right");
        AssertNear(Bg, At(pic, 300, 400), "outside");
    }

    [SkippableFact]
    public void A_changed_pixel_buffer_is_uploaded_again()
    {
        var g = G();
        var pb = new PixelBuffer(4, 4);
        pb.Fill(Red);
        var img = new ImageAsset(pb);
        var quad = Matrix3x2.CreateScale(100, 100) * Matrix3x2.CreateTranslation(100, 100);
        g.BeginFrame(Bg); g.DrawImage(img, quad, EColor.White); g.EndFrame();
        AssertNear(Red, At(g.ReadFrame(), 150, 150), "first upload");
        pb.Fill(Green);
        img.MarkChanged();
        g.BeginFrame(Bg); g.DrawImage(img, quad, EColor.White); g.EndFrame();
        AssertNear(Green, At(g.ReadFrame(), 150, 150), "after MarkChanged");
    }

    [SkippableFact]
    public void Concave_polygons_fill_only_inside_and_y_points_up()
    {
        var g = G();
        // an L: a tall arm on the left, a foot along the bottom
        var l = new[] { new Vector2(100, 100), new Vector2(500, 100), new Vector2(500, 200), new Vector2(200, 200), new Vector2(200, 600), new Vector2(100, 600) };
        g.BeginFrame(Bg);
        g.FillPolygon(l, Red);
        g.EndFrame();
        var pic = g.ReadFrame();
        AssertNear(Red, At(pic, 150, 550), "top of the arm");
        AssertNear(Red, At(pic, 450, 150), "end of the foot");
        AssertNear(Bg, At(pic, 400, 400), "the notch");
        // bottom-left origin: the shape sits in the lower rows of the picture
        AssertNear(Red, pic.GetPixel(150, 1080 - 150), "picture row of y = 150");
        AssertNear(Bg, pic.GetPixel(150, 150), "picture row of y = 930");
    }

    [SkippableFact]
    public void Clips_nest_and_pop()
    {
        var g = G();
        g.BeginFrame(Bg);
        g.PushClip(new Bounds2(new Vector2(100, 100), new Vector2(500, 500)));
        g.PushClip(new Bounds2(new Vector2(300, 300), new Vector2(900, 900))); // only 300..500 left
        Rect(g, 0, 0, 1920, 1080, Red);
        g.PopClip();
        Rect(g, 0, 0, 250, 250, Green); // clipped by the outer one only
        g.PopClip();
        Rect(g, 1500, 800, 1600, 900, Blue); // no clip
        g.EndFrame();
        var pic = g.ReadFrame();
        AssertNear(Red, At(pic, 400, 400), "inside both clips");
        AssertNear(Bg, At(pic, 700, 700), "outside the outer clip");
        AssertNear(Bg, At(pic, 200, 400), "inside the outer clip only");
        AssertNear(Green, At(pic, 200, 200), "after the inner pop");
        AssertNear(Bg, At(pic, 50, 50), "outer clip still held");
        AssertNear(Blue, At(pic, 1550, 850), "after the last pop");
    }

    [SkippableFact]
    public void Text_draws_below_its_top_left_with_chinese_glyphs()
    {
        var g = G();
        var font = FontAsset.Default;
        Assert.NotNull(font.FilePath);
        var size = g.MeasureText("旅人旅人", font, 48);
        Assert.InRange(size.X, 4 * 40, 4 * 56); // full-width glyphs, about one em each
        Assert.Equal(48, size.Y, 0);
        g.BeginFrame(Bg);
        g.DrawText("旅人旅人", font, 48, new Vector2(100, 900), 0, EColor.White);
        g.EndFrame();
        var pic = g.ReadFrame();
        int inside = 0, above = 0;
        for (int y = 0; y < 1080; y++)
            for (int x = 80; x < 400; x++)
            {
                var c = pic.GetPixel(x, y);
                if (c.R8 < 200) continue;
                int designY = 1079 - y;
                if (designY <= 900 && designY >= 840) inside++;
                else above++;
            }
        Assert.True(inside > 500, $"text pixels under the top-left: {inside}");
        Assert.True(above < 20, $"text pixels outside its line: {above}");
    }

    [SkippableFact]
    public void A_font_reached_through_a_link_reads_whole_as_the_file_itself()
    {
        // an assets folder copied as links (cp -rs) gave the font the link's own length: glyphs far into
        // the file then read past the mapping and the game crashed
        var g = G();
        var real = FontAsset.Default.FilePath!;
        var text = string.Concat(FontCache.TableCodepoints().Where(c => c >= 0x4E00 && c < 0xA000).OrderDescending().Take(40).Select(c => (char)c)) + " Lighthouse";
        var dir = Directory.CreateTempSubdirectory("tav-linked-font-");
        var oldRoot = Assets.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "fonts"));
            File.CreateSymbolicLink(Path.Combine(dir.FullName, "fonts", "Linked.ttf"), real);
            Assets.Root = dir.FullName;
            var linked = FontAsset.Load("fonts/Linked");
            Assert.NotNull(linked.FilePath);
            var size = g.MeasureText(text, linked, 48);
            Assets.Root = oldRoot;
            Assert.Equal(g.MeasureText(text, FontAsset.Default, 48), size);
            Assert.True(size.X > 40 * 40, $"width {size.X}");
        }
        finally
        {
            Assets.Root = oldRoot;
            try { dir.Delete(true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void Glyphs_are_rasterised_once_when_first_shown_and_fill_new_pages_as_needed()
    {
        var g = G();
        var font = FontAsset.Default;
        Assert.NotNull(font.FilePath);
        int bakes = g.Fonts.Bakes;
        g.BeginFrame(Bg);
        g.DrawText("山海山海", font, 64, new Vector2(100, 900), 0, EColor.White);
        g.DrawText("山海", font, 60, new Vector2(100, 700), 0, EColor.White); // same step, nothing new
        g.EndFrame();
        Assert.Equal(bakes + 1, g.Fonts.Bakes);

        // far more characters than one page of the 96 px step holds: they spill onto further pages and all still draw
        var many = new string(Enumerable.Range(0x4E00, 300).Select(c => (char)c).ToArray());
        int pages = g.Fonts.Pages;
        var size = g.MeasureText(many, font, 96);
        Assert.True(g.Fonts.Pages >= pages + 2, $"pages made: {g.Fonts.Pages - pages}");
        Assert.InRange(size.X, 300 * 80, 300 * 110);
        g.BeginFrame(Bg);
        g.DrawText(many[^6..], font, 96, new Vector2(100, 600), 0, EColor.White);
        g.EndFrame();
        var pic = g.ReadFrame();
        int lit = 0;
        for (int y = 480; y < 600; y++)
            for (int x = 100; x < 700; x++)
                if (At(pic, x, y).R8 > 200) lit++;
        Assert.True(lit > 2000, $"glyphs from a later page drew {lit} pixels");
    }

    [SkippableFact]
    public void Pngs_draw_upright_and_stay_clean_when_much_smaller()
    {
        var g = G();
        var pb = new PixelBuffer(64, 64);
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                pb.SetPixel(x, y, y < 32 ? Red : ((x / 3 + y / 3) % 2 == 0 ? EColor.White : EColor.Black));
        var img = ImageFile("check.png", pb.EncodePng());
        g.BeginFrame(Bg);
        g.DrawImage(img, Matrix3x2.CreateScale(256, 256) * Matrix3x2.CreateTranslation(100, 100), EColor.White);
        g.DrawImage(img, Matrix3x2.CreateScale(8, 8) * Matrix3x2.CreateTranslation(600, 100), EColor.White);
        g.EndFrame();
        var pic = g.ReadFrame();
        AssertNear(Red, At(pic, 228, 300), "top half of the PNG");
        // an eighth of the size: the fine checkerboard averages to grey instead of flickering black or white
        for (int y = 100; y < 103; y++)
            for (int x = 601; x < 607; x++)
                AssertNear(EColor.FromBytes(128, 128, 128), At(pic, x, y), $"checkerboard from afar at ({x},{y})", tol: 50);
    }

    [SkippableTheory]
    [InlineData("svg")]
    [InlineData("png")]
    public void Transparent_edges_leave_no_dark_halo(string kind)
    {
        var g = G();
        ImageAsset img;
        if (kind == "svg")
            img = ImageFile("dot-svg.svg", Encoding.UTF8.GetBytes(
                "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><circle cx=\"50\" cy=\"50\" r=\"30\" fill=\"#FFFFFF\"/></svg>"));
        else
        {
            // what a paint program saves: fully transparent pixels are black
            var pb = new PixelBuffer(100, 100);
            for (int y = 0; y < 100; y++)
                for (int x = 0; x < 100; x++)
                    if ((x - 50) * (x - 50) + (y - 50) * (y - 50) < 900) pb.SetPixel(x, y, EColor.White);
            img = ImageFile("dot-png.png", pb.EncodePng());
        }
        // white on white, scaled and placed off the pixel grid: any grey is a halo
        g.BeginFrame(EColor.White);
        g.DrawImage(img, Matrix3x2.CreateScale(137, 137) * Matrix3x2.CreateTranslation(200.3f, 200.6f), EColor.White);
        g.EndFrame();
        var pic = g.ReadFrame();
        int darkest = 255;
        for (int y = 190; y < 350; y++)
            for (int x = 190; x < 350; x++)
            {
                var c = At(pic, x, y);
                darkest = Math.Min(darkest, Math.Min(c.R8, Math.Min(c.G8, c.B8)));
            }
        Assert.True(darkest >= 245, $"{kind}: edge pixels darken to {darkest}");
    }

    [SkippableFact]
    public void Svgs_draw_upright_and_zooms_rasterise_in_the_background()
    {
        var g = G();
        var img = ImageFile("halves.svg", Encoding.UTF8.GetBytes(
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"50\" viewBox=\"0 0 100 50\">" +
            "<rect x=\"0\" y=\"0\" width=\"100\" height=\"25\" fill=\"#FF0000\"/><rect x=\"0\" y=\"25\" width=\"100\" height=\"25\" fill=\"#0000FF\"/></svg>"));
        Assert.Equal((100, 50), (img.Width, img.Height));

        void Draw(float scale)
        {
            g.BeginFrame(Bg);
            g.DrawImage(img, Matrix3x2.CreateScale(100 * scale, 50 * scale) * Matrix3x2.CreateTranslation(200, 200), EColor.White);
            g.EndFrame();
        }
        int before = g.Textures.Rasters;
        Draw(1);
        Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(img));
        var pic = g.ReadFrame();
        AssertNear(Red, At(pic, 250, 240), "top half of the SVG");
        AssertNear(Blue, At(pic, 250, 210), "bottom half of the SVG");

        // twice the size: this frame makes do with what there is, the larger raster follows
        Draw(2);
        Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(img));
        g.Textures.WaitPending(img);
        Draw(2);
        Assert.Equal(new[] { 0, 2 }, g.Textures.StepsHeld(img).Order());
        AssertNear(Red, At(g.ReadFrame(), 300, 290), "top half, zoomed");

        foreach (var s in new[] { 3f, 5f, 8f }) { Draw(s); g.Textures.WaitPending(img); Draw(s); }
        Assert.True(g.Textures.StepsHeld(img).Count <= TextureCache.SizesKept);
        Assert.Equal(before + 5, g.Textures.Rasters);

        // left undrawn for long, its textures go; drawn again, it comes back
        long keep = g.Textures.EvictAfterFrames;
        try
        {
            g.Textures.EvictAfterFrames = 10;
            for (int i = 0; i < 70; i++) { g.BeginFrame(Bg); g.EndFrame(); }
            Assert.Empty(g.Textures.StepsHeld(img));
            Draw(1);
            AssertNear(Red, At(g.ReadFrame(), 250, 240), "drawn again after eviction");
            Assert.Equal(before + 6, g.Textures.Rasters);
        }
        finally { g.Textures.EvictAfterFrames = keep; }
    }

    /// <summary>An empty scene takes the place of the one loaded (a level change, as the graphics see it).</summary>
    void NewScene(string name)
    {
        var root = Assets.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(fx.Files.FullName, "scenes"));
            File.WriteAllText(Path.Combine(fx.Files.FullName, "scenes", name + ".json"), "{\"objects\": []}");
            Assets.Root = fx.Files.FullName;
            Assert.True(SceneLoading.Load(name));
        }
        finally { Assets.Root = root; }
    }

    [SkippableFact]
    public void Sizes_a_zoom_passed_through_and_the_last_scenes_art_are_let_go()
    {
        var g = G();
        static byte[] Svg(string fill) => Encoding.UTF8.GetBytes(
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\" fill=\"{fill}\"/></svg>");
        var level = ImageFile("trim-level.svg", Svg("#FF0000"));
        var hud = ImageFile("trim-hud.svg", Svg("#00FF00"));
        void Frame(float levelScale, bool drawLevel = true)
        {
            g.BeginFrame(Bg);
            if (drawLevel) g.DrawImage(level, Matrix3x2.CreateScale(100 * levelScale) * Matrix3x2.CreateTranslation(300, 300), EColor.White);
            g.DrawImage(hud, Matrix3x2.CreateScale(100) * Matrix3x2.CreateTranslation(600, 300), EColor.White);
            g.EndFrame();
        }

        // a zoom to twice the size and back: the large raster goes once the zoom has been over for a while
        Frame(1);
        Frame(2); g.Textures.WaitPending(level); Frame(2);
        Assert.Equal(new[] { 0, 2 }, g.Textures.StepsHeld(level).Order());
        for (int i = 0; i < g.Textures.SupersededAfterFrames + 61; i++) Frame(1);
        Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(level));

        // what the old scene's last frame did not draw is gone before the new scene's first frame draws
        Frame(1, drawLevel: false);
        NewScene("TrimNext");
        g.BeginFrame(Bg);
        Assert.Empty(g.Textures.StepsHeld(level));
        Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(hud));
        g.EndFrame();

        // what it did draw lasts through that first frame, and goes after it unless the new scene drew it too
        Frame(1);
        NewScene("TrimBack");
        g.BeginFrame(Bg);
        Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(level));
        g.DrawImage(hud, Matrix3x2.CreateScale(100) * Matrix3x2.CreateTranslation(600, 300), EColor.White);
        g.EndFrame();
        Assert.Empty(g.Textures.StepsHeld(level));
        Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(hud));
        Frame(1);
        AssertNear(Red, At(g.ReadFrame(), 350, 350), "drawn again after the trim");
    }

    [SkippableFact]
    public void Effects_change_the_frame_and_unknown_ones_do_not()
    {
        var g = G();
        PixelBuffer Draw(string? effect, Dictionary<string, float>? p = null)
        {
            g.BeginFrame(Bg);
            Rect(g, 0, 0, 960, 1080, Red);
            Rect(g, 960, 0, 1920, 1080, Blue);
            if (effect != null) g.ApplyEffect(effect, p ?? new());
            Rect(g, 0, 0, 50, 50, Green); // drawing goes on after an effect
            g.EndFrame();
            return g.ReadFrame();
        }
        var plain = Draw(null);
        int Diff(PixelBuffer a) { int n = 0; for (int i = 0; i < a.Data.Length; i += 4) if (Math.Abs(a.Data[i] - plain.Data[i]) > 30) n++; return n; }

        var blur = Draw("blur", new() { ["blurSize"] = 4 });
        var mid = At(blur, 958, 540);
        Assert.True(mid.R8 > 60 && mid.B8 > 60, $"blur mixes across the edge: #{mid.ToHex()}");
        AssertNear(Red, At(blur, 200, 540), "blur leaves flat areas");
        AssertNear(Green, At(blur, 25, 25), "drawn after the blur");

        Assert.True(Diff(Draw("wave", new() { ["_Amplitude"] = 0.05f, ["_AngularVelocity"] = 10, ["_Speed"] = 2, ["time"] = 1 })) > 5000, "wave moved nothing");
        Assert.True(Diff(Draw("twirl", new() { ["angle"] = 180, ["centerX"] = 0.5f, ["centerY"] = 0.5f, ["radius"] = 0.4f })) > 5000, "twirl moved nothing");
        Assert.Equal(0, Diff(Draw("no-such-effect")));
    }

    /// <summary>One frame with a bit of everything: art, a fill, a stroke, text, a clip.</summary>
    void Scene(RaylibGraphics g, ImageAsset art, float moverX, bool moverBehind = false)
    {
        g.BeginFrame(Bg);
        if (moverBehind) Rect(g, moverX, 250, moverX + 300, 450, Red); // moves behind the art
        g.DrawImage(art, Matrix3x2.CreateScale(600, 400) * Matrix3x2.CreateTranslation(100.5f, 300.25f), EColor.White);
        g.FillPolygon(new[] { new Vector2(900, 200), new Vector2(1300, 260), new Vector2(1100, 700) }, EColor.FromBytes(200, 120, 40, 180));
        g.DrawPolyline(new[] { new Vector2(100, 900), new Vector2(700, 980), new Vector2(1000, 850) }, 6, Green, closed: false);
        g.DrawText("旅人 Tav", FontAsset.Default, 48, new Vector2(1300, 1000), 0, EColor.White);
        g.PushClip(new Bounds2(new Vector2(1400, 100), new Vector2(1800, 500)));
        Rect(g, 1300, 0, 1920, 600, Blue);
        g.PopClip();
        if (!moverBehind) Rect(g, moverX, 50, moverX + 80, 130, Red); // what moves, on top
        g.EndFrame();
    }

    /// <summary>
    /// Asserts two pictures are the same pixel for pixel, else says how many pixels differ and where.
    /// <paramref name="tol"/>: the software GL blends into the window's 24-bit surface and into an RGBA
    /// texture with different rounding, one level apart on some half-covered pixels.
    /// </summary>
    static void AssertSame(PixelBuffer want, PixelBuffer got, string what, int tol = 0)
    {
        Assert.Equal((want.Width, want.Height), (got.Width, got.Height));
        int n = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        string first = "";
        for (int i = 0; i < want.Data.Length; i += 4)
        {
            if (Math.Abs(want.Data[i] - got.Data[i]) <= tol && Math.Abs(want.Data[i + 1] - got.Data[i + 1]) <= tol && Math.Abs(want.Data[i + 2] - got.Data[i + 2]) <= tol) continue;
            int x = i / 4 % want.Width, y = i / 4 / want.Width;
            if (n++ == 0) first = $" first at ({x},{y}): #{want.GetPixel(x, y).ToHex()[..6]} vs #{got.GetPixel(x, y).ToHex()[..6]}";
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        Assert.True(n == 0, $"{what}: {n} pixels differ in ({x0},{y0})-({x1},{y1});{first}");
    }

    PixelBuffer Shown(RaylibGraphics g)
    {
        g.ReadWindowAtPresent = true;
        g.Present(1920, 1080);
        Assert.NotNull(g.WindowPixels);
        return g.WindowPixels!;
    }

    [SkippableFact]
    public void Straight_to_the_window_through_the_texture_and_from_the_flattened_layer_all_show_the_same_picture()
    {
        var g = G();
        Skip.IfNot(RaylibGraphics.CanReadDirect, "the window is read back through the GL table only");
        // one design pixel to one window pixel, so the two ways can be compared exactly
        Raylib_cs.Raylib.SetWindowSize(1920, 1080);
        // the new size reaches the drawing surface with the window's events
        static bool Sized() => Raylib_cs.Raylib.GetRenderWidth() == 1920 && Raylib_cs.Raylib.GetRenderHeight() == 1080;
        for (int i = 0; i < 100 && !Sized(); i++) { g.Present(1920, 1080); Thread.Sleep(5); }
        Skip.IfNot(Sized(), "the window could not be made 1920 x 1080");
        var art = Quadrants();
        bool flatten = g.FlattenLayers;
        try
        {
            g.ForgetFrames(); // where earlier tests' pictures moved
            g.SettleFrames = 1; // what stood still for one frame joins the layer: each step below is one frame
            g.SkipUnchanged = false;
            g.FlattenLayers = false;
            Scene(g, art, 300);
            int direct0 = g.FramesDirect, via0 = g.FramesViaTexture;
            var direct = Shown(g);
            Assert.Equal(direct0 + 1, g.FramesDirect);
            g.ForceTexture = true;
            var viaTexture = Shown(g);
            g.ForceTexture = false;
            Assert.Equal(via0 + 1, g.FramesViaTexture);
            if (Environment.GetEnvironmentVariable("TAV_SCREENSHOT_DIR") is { Length: > 0 } keep)
            {
                File.WriteAllBytes(Path.Combine(keep, "direct.png"), direct.EncodePng());
                File.WriteAllBytes(Path.Combine(keep, "via-texture.png"), viaTexture.EncodePng());
            }
            AssertSame(viaTexture, direct, "straight vs through the texture", tol: 1);
            AssertSame(g.ReadFrame(), viaTexture, "read back vs shown through the texture");
            AssertNear(Red, At(direct, 340, 90), "the mover");
            AssertNear(Bg, At(direct, 1350, 300), "outside the clip");
            AssertNear(Blue, At(direct, 1500, 300), "inside the clip");

            // the same frame again: all that stood still since the last frame goes into one layer, the
            // mover on top stays out of it; then only the mover moves and the layer is kept
            g.FlattenLayers = true;
            int builds = g.LayerBuilds;
            Scene(g, art, 300); g.Present(1920, 1080);
            Assert.Equal(builds + 1, g.LayerBuilds);
            Assert.Equal(7, g.LastLayerCount);
            Scene(g, art, 500);
            var flat = Shown(g);
            Scene(g, art, 700);
            var flatAgain = Shown(g);
            Assert.Equal(builds + 1, g.LayerBuilds);
            Assert.Equal(7, g.LastLayerCount);
            g.FlattenLayers = false;
            Scene(g, art, 700);
            var whole = Shown(g);
            AssertSame(whole, flatAgain, "flattened vs drawn whole", tol: 1);
            AssertNear(Red, At(flat, 540, 90), "the mover, moved");
            AssertNear(Bg, At(flat, 340, 90), "where the mover was");

            // what moves at the back: the pile of see-through panes above it comes from one overlay,
            // drawn over only the box they cover
            void Panes(float moverX)
            {
                g.BeginFrame(Bg);
                Rect(g, moverX, 250, moverX + 300, 450, Red);
                for (int k = 0; k < 4; k++) Rect(g, 200 + k * 10, 200, 900 + k * 10, 700, EColor.FromBytes(40, 200, 255, 70));
                g.DrawImage(art, Matrix3x2.CreateScale(300, 200) * Matrix3x2.CreateTranslation(400.5f, 300.25f), EColor.FromBytes(255, 255, 255, 200));
                g.EndFrame();
            }
            g.FlattenLayers = true;
            Panes(300); g.Present(1920, 1080);
            Panes(320); g.Present(1920, 1080);
            Assert.Equal((0, 5), (g.LastLayerCount, g.LastOverlayCount));
            Panes(340);
            var over = Shown(g);
            Assert.Equal((0, 5), (g.LastLayerCount, g.LastOverlayCount));
            g.FlattenLayers = false;
            Panes(340);
            AssertSame(Shown(g), over, "overlay vs drawn whole", tol: 2);
            Assert.True(At(over, 360, 260).R8 > At(over, 800, 260).R8 + 40, "the mover shows through the panes");
            AssertNear(Bg, At(over, 1000, 260), "outside the panes");
            // the scene's small pieces above the mover cover less than their box: no overlay for them
            g.FlattenLayers = true;
            Scene(g, art, 300, moverBehind: true); g.Present(1920, 1080);
            Scene(g, art, 320, moverBehind: true); g.Present(1920, 1080);
            Assert.Equal(0, g.LastOverlayCount);

            // a fire low in the scene, sparks coming and going above it: what stands clear of them
            // goes into the layer wherever it is drawn, what lies over them is drawn each frame
            void Fire(float flicker, int sparks)
            {
                g.BeginFrame(Bg);
                g.DrawImage(art, Matrix3x2.CreateScale(1920, 1080), EColor.White);
                Rect(g, 300, 300, 500, 400 + flicker, Red);
                for (int k = 0; k < sparks; k++) Rect(g, 320 + k * 40, 420 + flicker, 340 + k * 40, 440 + flicker, EColor.FromBytes(255, 220, 90, 200));
                Rect(g, 1200, 100, 1600, 400, Blue);                                // clear of the fire
                Rect(g, 250, 350, 700, 380, EColor.FromBytes(40, 200, 90, 160));     // over it
                g.DrawText("旅人 Tav", FontAsset.Default, 48, new Vector2(1300, 1000), 0, EColor.White);
                g.EndFrame();
            }
            g.ForgetFrames(); // a new scene
            Fire(0, 1); g.Present(1920, 1080);
            builds = g.LayerBuilds;
            Fire(20, 3); g.Present(1920, 1080);
            Assert.Equal(builds + 1, g.LayerBuilds);
            Assert.Equal(3, g.LastLayerCount); // the picture, the blue box, the text
            Fire(35, 2);
            var fire = Shown(g);
            Fire(10, 4); g.Present(1920, 1080);
            Assert.Equal((builds + 1, 3), (g.LayerBuilds, g.LastLayerCount));
            g.FlattenLayers = false;
            Fire(35, 2);
            AssertSame(Shown(g), fire, "reordered layer vs drawn whole", tol: 1);
            g.FlattenLayers = true;
            // where the GL draws in software, only the part that changed is drawn and sent to the
            // screen; the window holds the same picture as one drawn whole
            if (SubBufferPresent.Available)
            {
                Fire(40, 3); g.Present(1920, 1080);
                int inPart = g.FramesInPart;
                Fire(50, 2);
                var part = Shown(g);
                Assert.Equal(inPart + 1, g.FramesInPart);
                Assert.True(g.LastPart is { } p && p.w * p.h < 1920 * 1080 / 4, $"the part drawn: {g.LastPart}");
                g.ShowInPart = false;
                Fire(50, 2);
                AssertSame(Shown(g), part, "shown in part vs drawn whole", tol: 1);
                g.ShowInPart = true;
            }

            // a frame the same as the one on screen is not drawn again, but one that differs is
            g.SkipUnchanged = true;
            Scene(g, art, 700);
            Assert.True(g.Present(1920, 1080));
            Scene(g, art, 700);
            Assert.False(g.Present(1920, 1080));
            Scene(g, art, 710);
            Assert.True(g.Present(1920, 1080));
            g.SkipUnchanged = false;

            // a screen effect needs the frame in the texture
            g.BeginFrame(Bg);
            Rect(g, 0, 0, 960, 1080, Red);
            g.ApplyEffect("blur", new Dictionary<string, float> { ["blurSize"] = 4 });
            g.EndFrame();
            via0 = g.FramesViaTexture;
            var blurred = Shown(g);
            Assert.Equal(via0 + 1, g.FramesViaTexture);
            var edge = At(blurred, 962, 540);
            Assert.True(edge.R8 > 20 && edge.R8 < 235, $"blurred edge on screen: #{edge.ToHex()}");
        }
        finally { g.FlattenLayers = flatten; g.ForceTexture = false; g.SkipUnchanged = true; g.SettleFrames = 15; }
    }

    [SkippableFact]
    public void Art_made_ahead_for_a_scene_outlives_its_first_dark_frames_and_goes_if_never_drawn()
    {
        var g = G();
        static byte[] Svg(string fill) => Encoding.UTF8.GetBytes(
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\" fill=\"{fill}\"/></svg>");
        var later = ImageFile("grace-later.svg", Svg("#FF0000"));
        var never = ImageFile("grace-never.svg", Svg("#0000FF"));
        void Frame(bool draw)
        {
            g.BeginFrame(Bg);
            if (draw) g.DrawImage(later, Matrix3x2.CreateScale(100) * Matrix3x2.CreateTranslation(300, 300), EColor.White);
            g.EndFrame();
        }
        var grace = g.Textures.AheadGrace;
        g.Textures.AheadGrace = TimeSpan.FromMilliseconds(150);
        try
        {
            g.Textures.Prefetch(new[] { later, never });
            Frame(false);
            g.Textures.WaitPrefetched();
            NewScene("GraceNext");
            // the new scene's first frames show neither (still dark): both are kept
            Frame(false); Frame(false);
            Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(later));
            Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(never));
            int rasters = g.Textures.Rasters;
            Frame(true);
            Assert.Equal(rasters, g.Textures.Rasters);
            Thread.Sleep(200);
            Frame(true); Frame(true);
            Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(later));
            Assert.Empty(g.Textures.StepsHeld(never));
        }
        finally { g.Textures.AheadGrace = grace; }
    }

    [SkippableFact]
    public void A_frame_out_of_time_for_first_rasters_leaves_them_to_workers_and_draws_them_once_made()
    {
        var g = G();
        static byte[] Svg(int side, string fill, bool closed = true) => Encoding.UTF8.GetBytes(
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{side}\" height=\"{side}\"><rect width=\"{side}\" height=\"{side}\" fill=\"{fill}\"/>" + (closed ? "</svg>" : ""));
        var big = ImageFile("budget-big.svg", Svg(1000, "#FF0000"));
        var small = ImageFile("budget-small.svg", Svg(20, "#00FF00"));
        var broken = ImageFile("budget-broken.svg", Svg(1000, "#0000FF", closed: false));
        void Frame()
        {
            g.BeginFrame(Bg);
            g.DrawImage(big, Matrix3x2.CreateScale(1000), EColor.White);
            g.DrawImage(small, Matrix3x2.CreateScale(20) * Matrix3x2.CreateTranslation(500, 500), EColor.White);
            g.DrawImage(broken, Matrix3x2.CreateScale(900) * Matrix3x2.CreateTranslation(1010, 100), EColor.White);
            g.EndFrame();
        }
        g.Textures.FirstRasterBudgetMs = 8;
        try
        {
            int rasters = g.Textures.Rasters, deferred = g.Textures.Deferred;
            Frame();
            // the small one fits the frame's time; the large ones, drawn at their own size (tens of ms each), wait
            Assert.Equal(rasters + 1, g.Textures.Rasters);
            Assert.Equal(deferred + 2, g.Textures.Deferred);
            var first = g.ReadFrame();
            AssertNear(Green, At(first, 510, 510), "the small picture in its first frame");
            AssertNear(Bg, At(first, 200, 200), "the large one not yet");
            g.BeginFrame(Bg); g.EndFrame(); // the work is handed out at the start of a frame
            g.Textures.WaitPrefetched();
            Frame();
            AssertNear(Red, At(g.ReadFrame(), 200, 200), "the large one once made");
            Assert.Equal(rasters + 1, g.Textures.Rasters); // made on a worker, not in a frame
            // the broken one failed on its worker and is not asked for again frame after frame
            Frame(); Frame();
            Assert.Equal(deferred + 2, g.Textures.Deferred);
        }
        finally { g.Textures.FirstRasterBudgetMs = double.PositiveInfinity; }
    }

    [SkippableFact]
    public void Art_made_ahead_is_drawn_without_a_raster_on_the_frame_and_kept_on_disk_for_the_next_time()
    {
        var g = G();
        byte[] svg = Encoding.UTF8.GetBytes(
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"120\" height=\"60\"><rect width=\"120\" height=\"60\" fill=\"#00FF00\"/></svg>");
        var ahead = ImageFile("ahead.svg", svg);
        var disk = new RasterCache(Path.Combine(fx.Files.FullName, "raster-cache"));
        g.Textures.Disk = disk;
        try
        {
            int rasters = g.Textures.Rasters, made = g.Textures.Prefetched;
            g.Textures.Prefetch(new[] { ahead });
            g.BeginFrame(Bg); g.EndFrame(); // the request is taken at the start of a frame
            g.Textures.WaitPrefetched();
            Assert.Equal(made + 1, g.Textures.Prefetched);
            Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(ahead));
            Assert.Equal(1, disk.Writes);
            // kept through frames that do not draw it, until the scene that does comes
            for (int i = 0; i < 5; i++) { g.BeginFrame(Bg); g.EndFrame(); }
            Assert.Equal(new[] { 0 }, g.Textures.StepsHeld(ahead));
            g.BeginFrame(Bg);
            g.DrawImage(ahead, Matrix3x2.CreateScale(120, 60) * Matrix3x2.CreateTranslation(500, 500), EColor.White);
            g.EndFrame();
            Assert.Equal(rasters, g.Textures.Rasters);
            AssertNear(Green, At(g.ReadFrame(), 560, 530), "drawn from the raster made ahead");

            // the same picture under another name (a later run): read from disk, not rasterised
            var again = ImageFile("ahead-again.svg", svg);
            g.BeginFrame(Bg);
            g.DrawImage(again, Matrix3x2.CreateScale(120, 60) * Matrix3x2.CreateTranslation(500, 500), EColor.White);
            g.EndFrame();
            Assert.Equal(rasters, g.Textures.Rasters);
            Assert.Equal(1, disk.Hits);
            AssertNear(Green, At(g.ReadFrame(), 560, 530), "drawn from the disk cache");
        }
        finally { g.Textures.Disk = null; }
    }
}
