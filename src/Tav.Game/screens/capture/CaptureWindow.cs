using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The photo just taken, with a button that keeps it as a PNG in the data folder, and the photos kept
/// before (newest first). Names are the local time to the second, zero-padded so they sort; a second
/// photo in the same second gets "_1", "_2".
/// </summary>
public class CaptureWindow : TavWindow
{
    public GuiTexture? itemIcon;
    public float scale = 0.3f;
    public GuiWidget? btnUIWidget;
    public GuiWidget? closeUIWidget;
    public SceneObject? shareBtn;
    public SceneObject? downloadBtn;
    public GuiGrid? shareGrid;
    /// <summary>Thumbnails of the kept photos; filled from <see cref="itemTemplate"/>.</summary>
    public Transform? photoList;
    public CaptureItem? itemTemplate;
    public int listCount = 4;
    [RuntimeOnly] public readonly List<CaptureItem> items = new();
    [RuntimeOnly] ImageAsset? shown;

    public const string FolderName = "/quiller2";

    public override void OnAwake()
    {
        base.OnAwake();
        if (shareBtn) shareBtn!.SetActive(false);
        if (downloadBtn) downloadBtn!.SetActive(Config.SupportShareDownload);
        if (shareGrid) shareGrid!.Reposition();
        if (itemTemplate) itemTemplate!.Owner.SetActive(false);
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        // the HUD corners sit above the dimmer: they stay away while the photo is shown, as for the hints
        ShowHud(false);
        UpdateItems();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        ShowHud(true);
    }

    static void ShowHud(bool show)
    {
        Tav.ShowTopRight(show, false);
        Tav.ShowBottomRight(show, false);
        Tav.ShowTopLeft(show, false);
    }

    public static string CaptureSaveFolder
    {
        get
        {
            var folder = AppInfo.PersistentDataPath + FolderName;
            if (!FileControll.FolderExist(folder)) FileControll.CreateFolder(folder);
            return folder;
        }
    }

    public void UpdateItems()
    {
        var tex = CaptureManager.ActiveTexture;
        shown = tex != null ? new ImageAsset(tex) : null;
        UpdateText(shown);
        if (btnUIWidget) btnUIWidget!.UpdateAnchors();
        if (closeUIWidget) closeUIWidget!.UpdateAnchors();
        UpdatePhotoList();
    }

    public void UpdateText(ImageAsset? text)
    {
        if (!itemIcon) return;
        itemIcon!.texture = text;
        if (text == null) return;
        itemIcon.width = (int)(text.Width * scale);
        itemIcon.height = (int)(text.Height * scale);
    }

    /// <summary>The kept photos, newest first (their names sort by time).</summary>
    public static string[] SavedPhotos()
    {
        var folder = AppInfo.PersistentDataPath + FolderName;
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.GetFiles(folder, "quiller2_*.png").OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToArray();
    }

    void UpdatePhotoList()
    {
        foreach (var i in items) if (i) SceneObject.Destroy(i.Owner);
        items.Clear();
        if (!itemTemplate || photoList == null) return;
        foreach (var path in SavedPhotos().Take(listCount))
        {
            var bytes = FileControll.ReadFile(path);
            var pixels = bytes == null ? null : PixelBuffer.DecodePng(bytes);
            if (pixels == null) { Log.Warning("照片无法读取：" + path); continue; }
            var copy = SceneObject.Instantiate(itemTemplate!.Owner, photoList);
            copy.SetActive(true);
            var item = copy.Get<CaptureItem>()!;
            item.UpdateText(new ImageAsset(pixels));
            items.Add(item);
        }
        photoList.Owner.Get<GuiGrid>()?.Reposition();
    }

    /// <summary>The file name for a photo taken at the time, not yet used in the folder.</summary>
    public static string PhotoPath(string folder, DateTime time)
    {
        var stem = folder + "/quiller2_" + time.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var path = stem + ".png";
        for (int n = 1; File.Exists(path); n++) path = stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png";
        return path;
    }

    /// <summary>Writes the photo; the path written, or "" when there is no photo or the write failed.</summary>
    public string SaveImg()
    {
        var tex = CaptureManager.ActiveTexture;
        if (tex == null) return "";
        var path = PhotoPath(CaptureSaveFolder, TavTool.GetNowTime);
        Log.Info("保存截屏路径：" + path);
        if (!FileControll.WriteFile(path, tex.EncodePng())) return "";
        UpdatePhotoList();
        return path;
    }

    public void ClickShareBtn()
    {
        if (SaveImg().Length == 0) MessageBoard.Show(DialogId.captureFailMsg, MessageBoard.MessageType.error);
    }

    // a failed write says so: the player must not think the photo is kept
    public void ClickDownLoadBtn()
    {
        if (SaveImg().Length == 0) MessageBoard.Show(DialogId.captureFailMsg, MessageBoard.MessageType.error);
        else MessageBoard.Show(DialogId.captureSuccessMsg, MessageBoard.MessageType.normal);
    }

    public void OpenSavaFolder() => TavTool.RevealInFinder(CaptureSaveFolder);
}
