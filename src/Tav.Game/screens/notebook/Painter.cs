/*
 * Paints straight into the pixel buffers of the pages and shows the selected one in paintText.
 * OnAwake makes the page slots and loads the first; PageChanged leads to SelectPage, which loads
 * others when first opened, and Closing writes the loaded ones to disk. Pointer positions become
 * page pixels in ExchangeImgPos; brush points queue in drawPaths and reach Draw as segments, while
 * the eraser draws each segment directly. Draw chooses colour and radius and PaintLine blends the
 * pixels. NotebookWindow calls Showing and Closing around each use.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Drawing on the notebook's pages with the mouse or a finger: a pen whose stroke starts a little
/// thicker and narrows, and an eraser that paints the paper colour. Every page is kept as a PNG in the
/// data folder, replaced in one rename, so a crash mid-save never costs the drawing.
/// </summary>
public class Painter : TavDragInput
{
    public enum Tool { brush = 0, eraser = 1 }

    /// <summary>The blank page; without one a page is the page widget's size in <see cref="paperColor"/>.</summary>
    public ImageAsset? baseTex;
    public Color paperColor = new(1, 0.957f, 0.867f);
    public float brushMaxSize = 2.3f;
    public float brushMinSize = 2f;
    public float brushSizeSpeed = 1f;
    public float hardness = 2f;
    public float eraseSize = 5f;
    public Color brushColor = Color.White;
    public Color earseColor = Color.White;
    public GuiToggle? penBtn;
    public SceneObject? eraserObj;
    public GuiImage? eraserText;
    public GuiToggle?[] pageToggles = Array.Empty<GuiToggle?>();
    public GuiGrid? pageTabGrid;
    public float smooth = 3f;
    public float zoom = 1f;
    /// <summary>The widget the current page is shown in (this object's own when not set).</summary>
    public GuiTexture? paintText;

    [RuntimeOnly] public Tool curTool = Tool.brush;
    [RuntimeOnly] public Vector3 oldPos;
    /// <summary>
    /// Progress of the stroke's narrowing, from 0 to 1 and beyond; Draw clamps it when it sets the
    /// radius.
    /// </summary>
    [RuntimeOnly] public float lerpValue;
    /// <summary>
    /// One slot per page tab, null until that page is first opened; the array itself is null before
    /// OnAwake.
    /// </summary>
    [RuntimeOnly] public ImageAsset?[]? totalTexts;
    [RuntimeOnly] public int selectIndex;
    [RuntimeOnly] public readonly List<Vector3> drawPaths = new();
    [RuntimeOnly] bool sized;

    public const string SaveFolderName = "/painter";

    /// <summary>
    /// On a 2160-pixel-high screen with zoom 1 this is 2, and a brushMaxSize of 2.3 becomes 4.6.
    /// </summary>
    public float FixRatio => zoom * Screen.Height / 1080f;
    public ImageAsset? CurrentText => GetText(selectIndex);
    public bool IsBrush => curTool == Tool.brush;
    public bool IsEraser => curTool == Tool.eraser;
    public bool PainterControlEnable => GUIControl.currentWindow == ScreenName.Notebook;
    static int PageCount => Config.SupportDrawTabCount;

    public override void OnAwake()
    {
        base.OnAwake();
        // Found before the first page is made, because PageSize may take its size from this
        // widget.
        if (!paintText) paintText = Owner.Get<GuiTexture>();
        ShowEraser(false);
        for (int i = 0; i < pageToggles.Length; i++)
            if (pageToggles[i]) pageToggles[i]!.Owner.SetActive(i < PageCount);
        if (pageTabGrid) pageTabGrid!.Reposition();
        totalTexts = new ImageAsset?[PageCount];
        CheckCreateText(0);
        ShowCurrent();
        UpdateSize();
    }

    /// <summary>Sizes are set for a 1080-pixel-high screen; scaled once to this one.</summary>
    public void UpdateSize()
    {
        // The sizes are multiplied in place, so a second call would scale them twice.
        if (sized) return;
        sized = true;
        float r = FixRatio;
        brushMaxSize *= r; brushMinSize *= r; brushSizeSpeed *= r; eraseSize *= r;
    }

    public void Showing()
    {
        if (penBtn) penBtn!.Set(true, true);
        curTool = Tool.brush;
        ShowEraser(false);
    }

    public void Closing()
    {
        ShowEraser(false);
        SaveTextures();
    }

    public void ToolChanged()
    {
        // Without a pen button the tool is always the brush. The eraser picture is not shown yet;
        // a press or drag does that.
        bool pen = !penBtn || penBtn!.value;
        curTool = pen ? Tool.brush : Tool.eraser;
        if (pen) ShowEraser(false);
    }

    /// <summary>The page tab that just switched on becomes the current page.</summary>
    public void PageChanged()
    {
        var t = GuiToggle.Current;
        if (t == null || !t.value) return;
        int i = Array.IndexOf(pageToggles, t);
        if (i < 0) return;
        SelectPage(i);
    }

    public void SelectPage(int index)
    {
        if (index < 0 || index >= PageCount) return;
        selectIndex = index;
        // Must precede ShowCurrent, which would otherwise put a null texture on the widget.
        CheckCreateText(index);
        ShowCurrent();
    }

    void ShowCurrent()
    {
        if (paintText) paintText!.texture = CurrentText;
    }

    public void ClickCleanDraw() => AlertWindow.Show(DialogId.paint_Clean_Alert, CleanDraw);

    public void CleanDraw()
    {
        var page = CurrentText;
        if (page == null) return;
        page.SetPixels(BlankPage());
    }

    public void ShowEraser(bool show)
    {
        if (eraserObj) eraserObj!.SetActive(show);
    }

    // ---- pages ------------------------------------------------------------------------------

    public static string SaveFolder => AppInfo.PersistentDataPath + SaveFolderName;

    public string GetSavePath(int index)
    {
        // Callers take the empty path as saving switched off and neither read nor write.
        if (!Config.SupportPaintSave) return "";
        var folder = SaveFolder;
        if (!FileControll.FolderExist(folder)) FileControll.CreateFolder(folder);
        return folder + "/paint_" + index + ".png";
    }

    public void CheckCreateText(int index)
    {
        // An existing page is kept, so returning to a tab does not reload it over unsaved strokes.
        if (totalTexts == null || index < 0 || index >= totalTexts.Length || totalTexts[index] != null) return;
        totalTexts[index] = new ImageAsset(LoadPage(index) ?? BlankPage());
    }

    /// <summary>
    /// The stored page, or null for a blank one. A file that does not decode is moved aside (so nothing
    /// of it is lost and the next save cannot overwrite it) and the page starts blank.
    /// </summary>
    PixelBuffer? LoadPage(int index)
    {
        var path = GetSavePath(index);
        if (path.Length == 0 || !FileControll.FileExist(path)) return null;
        var bytes = FileControll.ReadFile(path);
        var pixels = bytes == null ? null : PixelBuffer.DecodePng(bytes);
        if (pixels != null) return FitPage(pixels);
        var aside = path + ".damaged-" + TavTool.GetNowTime.ToString("yyyyMMddHHmmss");
        Log.Warning("涂鸦页损坏，已移到" + aside + "，这一页重新开始");
        if (!FileControll.MoveFile(path, aside)) Log.Warning("涂鸦页无法移开：" + path);
        return null;
    }

    public PixelBuffer BlankPage()
    {
        if (baseTex?.Pixels != null)
        {
            var src = baseTex.Pixels;
            // A copy is needed because strokes are painted into the page's own buffer and would
            // otherwise mark baseTex.
            var copy = new PixelBuffer(src.Width, src.Height);
            Buffer.BlockCopy(src.Data, 0, copy.Data, 0, src.Data.Length);
            return copy;
        }
        var (w, h) = PageSize;
        var page = new PixelBuffer(w, h);
        page.Fill(paperColor);
        return page;
    }

    (int w, int h) PageSize
    {
        get
        {
            // The blank image decides first, then the widget, and the screen when neither gives a
            // size.
            if (baseTex?.Pixels != null) return (baseTex.Pixels.Width, baseTex.Pixels.Height);
            if (paintText && paintText!.width > 0 && paintText.height > 0) return ((int)paintText.width, (int)paintText.height);
            return (Screen.Width, Screen.Height);
        }
    }

    /// <summary>A stored page of another size (an older layout) is scaled to the page by nearest pixel.</summary>
    PixelBuffer FitPage(PixelBuffer src)
    {
        var (w, h) = PageSize;
        if (src.Width == w && src.Height == h) return src;
        var dst = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Min(src.Height - 1, y * src.Height / h);
            for (int x = 0; x < w; x++)
            {
                // From 100 to 200 pixels wide, x = 199 reads 199 * 100 / 200 = 99 in whole
                // numbers. The factor 4 below is the bytes of one pixel.
                int sx = Math.Min(src.Width - 1, x * src.Width / w);
                Buffer.BlockCopy(src.Data, (sy * src.Width + sx) * 4, dst.Data, (y * w + x) * 4, 4);
            }
        }
        return dst;
    }

    /// <summary>
    /// Null before OnAwake, outside the range or for a page not yet loaded, so callers need one
    /// check.
    /// </summary>
    public ImageAsset? GetText(int i) => totalTexts != null && i >= 0 && i < totalTexts.Length ? totalTexts[i] : null;

    public void SaveTextures()
    {
        if (!Config.SupportPaintSave || totalTexts == null) return;
        Log.Info("保存绘制内容！");
        for (int i = 0; i < totalTexts.Length; i++) SaveText(i);
    }

    public void SaveText(int index)
    {
        var page = GetText(index);
        // A page that was never opened has no image here, and its file stays untouched.
        if (page?.Pixels == null) return;
        var path = GetSavePath(index);
        if (path.Length == 0) return;
        FileControll.WriteFile(path, page.Pixels.EncodePng());   // temp file + rename; a failure is logged
    }

    // ---- input ------------------------------------------------------------------------------

    /// <summary>A screen point as page pixels, origin at the page's bottom left.</summary>
    public Vector3 ExchangeImgPos(Vector2 fingerPos)
    {
        var page = CurrentText;
        if (page == null || !paintText) return new Vector3(fingerPos, 0);
        var r = paintText!.ScreenRect;
        var size = r.Size;
        if (size.X <= 0 || size.Y <= 0) return new Vector3(fingerPos, 0);
        // A page 800 pixels wide shown 400 wide from x = 100 maps a finger at 300 to (300 - 100) *
        // 800 / 400 = 400.
        return new Vector3((fingerPos.X - r.Min.X) * page.Width / size.X, (fingerPos.Y - r.Min.Y) * page.Height / size.Y, 0);
    }

    public void MoveEraser(Vector2 screenPos)
    {
        if (!eraserObj) return;
        var cam = Camera.ForLayer(Layers.UI);
        var p = cam != null ? cam.ScreenToWorld(screenPos, 0) : new Vector3(screenPos, 0);
        eraserObj!.Transform.Position = new Vector3(p.X, p.Y, 0);
    }

    public void MoveBrush(Vector2 screenPos) { }

    public override void OnPress(bool isPressed)
    {
        if (!PainterControlEnable) return;
        var finger = GuiEvents.LastEventPosition;
        if (isPressed)
        {
            var p = ExchangeImgPos(finger);
            oldPos = p;
            // One queued point makes no segment, so a press draws its own very short line; a click
            // without a drag still leaves a dot.
            Draw(p, p + new Vector3(0.01f, 0, 0), true);
            if (IsBrush) PushPaths(oldPos);
            else { MoveEraser(finger); ShowEraser(true); }
        }
        else
        {
            ShowEraser(false);
            // Emptying the queue on release keeps the next stroke from being joined to this one.
            if (IsBrush) DrawCachePaths(drawPaths, true);
        }
    }

    public override void OnDragBeginHandle(Vector2 fingerPos, Vector2 startPos)
    {
        base.OnDragBeginHandle(fingerPos, startPos);
        if (!PainterControlEnable) return;
        var p = ExchangeImgPos(fingerPos);
        oldPos = p;
        lerpValue = 0;
        if (IsBrush) PushPaths(p);
        else { MoveEraser(fingerPos); ShowEraser(true); }
    }

    public override void OnDragMoveHandle(Vector2 fingerPos, Vector2 delta)
    {
        base.OnDragMoveHandle(fingerPos, delta);
        if (!PainterControlEnable) return;
        var p = ExchangeImgPos(fingerPos);
        if (IsBrush) PushPaths(p);
        else
        {
            // Joins to the previous point before oldPos moves on; the other order would give a dot
            // instead of a line.
            Draw(p, oldPos, true);
            oldPos = p;
            MoveEraser(fingerPos);
        }
    }

    // ---- paths and painting -----------------------------------------------------------------

    public void PushPaths(Vector3 pos)
    {
        drawPaths.Add(pos);
        DrawCachePaths(drawPaths, false);
    }

    /// <summary>Draws what is queued; the last point stays queued to start the next segment unless cleared.</summary>
    public void DrawCachePaths(List<Vector3> paths, bool clear)
    {
        // The copy is drawn because the queue is cut first: points A, B leave B behind, while the
        // copy still draws A to B.
        var copy = new List<Vector3>(paths);
        if (clear) paths.Clear();
        else if (paths.Count > 1) paths.RemoveRange(0, paths.Count - 1);
        DrawPaths(copy);
    }

    public void DrawPaths(List<Vector3> points)
    {
        if (points.Count > 2 && smooth >= 1) points = TavTool.ExchangeSmoothCurve(points, smooth);
        bool changed = false;
        for (int i = 0; i + 1 < points.Count; i++) changed |= Draw(points[i], points[i + 1], false);
        // Segments are drawn without marking the page, and it is marked once for the whole batch.
        if (changed) CurrentText?.MarkChanged();
    }

    public bool Draw(Vector3 from, Vector3 to, bool rightNow = true, float brushSize = -1)
    {
        var page = CurrentText;
        if (page?.Pixels == null) return false;
        var color = IsBrush ? brushColor : earseColor;
        float radius;
        if (brushSize > 0) radius = brushSize;
        else if (IsBrush)
        {
            float t = lerpValue;
            // Each segment adds the frame's time times brushSizeSpeed. With radii 2.3 and 2, a
            // progress of 0.5 gives 2.3 - 0.3 * 0.5 = 2.15.
            lerpValue += brushSizeSpeed * GameTime.DeltaTime;
            radius = brushMaxSize + (brushMinSize - brushMaxSize) * Math.Clamp(t, 0f, 1f);
        }
        else radius = eraseSize;
        bool changed = PaintLine(page.Pixels, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), radius, color, hardness);
        if (changed && rightNow) page.MarkChanged();
        return changed;
    }

    /// <summary>
    /// A soft round-ended line into the page (y up from the bottom row). Only the segment's box is
    /// visited; true when any pixel changed.
    /// </summary>
    public static bool PaintLine(PixelBuffer page, Vector2 a, Vector2 b, float r, Color c, float h)
    {
        if (r <= 0) return false;
        // The box is the segment widened by the radius and cut to the page: x from 10.2 to 14 with
        // radius 2 visits 8 to 16. A line wholly outside leaves x0 > x1 or y0 > y1 and draws
        // nothing.
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r)), x1 = Math.Min(page.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r)), y1 = Math.Min(page.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r));
        if (x0 > x1 || y0 > y1) return false;
        var ab = b - a;
        float len2 = ab.LengthSquared();
        bool changed = false;
        var data = page.Data;
        for (int y = y0; y <= y1; y++)
        {
            // Rows are stored from the top, so y = 0 on a 100-row page is row 99.
            int row = page.Height - 1 - y;
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Position of the nearest point along the segment. Clamping to 0..1 rounds the
                // ends, and a zero-length line becomes a dot without dividing by zero.
                float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                float d = Vector2.Distance(p, a + ab * t);
                if (d > r + 1) continue;
                // Falls off with distance. With h = 2 the centre gives about 0.94 * 2, later
                // clamped to 1; half the radius gives about 0.67 and the full radius about 0.005.
                float strength = Math.Clamp(MathF.Pow(360f, -MathF.Pow(d / r, 2.5f) - 0.01f), 0f, 1f) * h;
                if (strength <= 0) continue;
                float k = Math.Clamp(strength, 0f, 1f);
                int i = (row * page.Width + x) * 4;
                // The single | runs all four blends; || would stop at the first channel that
                // changed and leave the others unpainted.
                changed |= Blend(data, i, c.r, k) | Blend(data, i + 1, c.g, k) | Blend(data, i + 2, c.b, k) | Blend(data, i + 3, c.a, k);
            }
        }
        return changed;
    }

    static bool Blend(byte[] data, int i, float target, float k)
    {
        float v = data[i] / 255f;
        // Rounding to a byte can swallow a small step: 100 moved towards 110 with k = 0.005 is
        // 100.05, stays 100 and counts as unchanged.
        byte n = (byte)Math.Clamp((int)MathF.Round((v + (target - v) * k) * 255f), 0, 255);
        if (n == data[i]) return false;
        data[i] = n;
        return true;
    }
}
