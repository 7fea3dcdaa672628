using Tav.Engine;

namespace Tav.Game;

/// <summary>Per-language fonts, and putting the current language's font on text components.</summary>
public class FontModule : TavModule
{
    public const string DuplicateFontError = "Font重复!";

    public FontData defaultFontData = new();
    public FontData[] otherFontDatas = Array.Empty<FontData>();
    [RuntimeOnly] public Dictionary<LanguageId, FontData> fontDatas = new();

    static FontModule? instance;
    internal static void ResetStatics() => instance = null;
    public static FontModule? Instance => instance;

    public override void OnInitHandle()
    {
        base.OnInitHandle();
        instance = this;
        InitFontData();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (instance == this) instance = null;
    }

    public void InitFontData() => fontDatas = BuildFontTable(otherFontDatas);

    /// <summary>Per-language fonts by language; for a language listed twice the first entry wins and the second is logged.</summary>
    public static Dictionary<LanguageId, FontData> BuildFontTable(IEnumerable<FontData>? datas)
    {
        var table = new Dictionary<LanguageId, FontData>();
        if (datas == null) return table;
        foreach (var data in datas)
        {
            if (data == null) continue;
            if (!table.TryAdd(data.languageId, data)) Log.Error(DuplicateFontError);
        }
        return table;
    }

    /// <summary>The fonts of a language, or the default fonts when it has none of its own.</summary>
    public FontData GetFontData(LanguageId languageId) =>
        fontDatas.TryGetValue(languageId, out var data) ? data : defaultFontData ?? new FontData();

    public FontAsset? GetFontByLanguage(LanguageId languageId) => GetFontData(languageId).font;
    public FontAsset? GetFontUIFontByLanguage(LanguageId languageId) => GetFontData(languageId).uiFont;

    // The language whose texts are on screen; the model's choice until a dialog table is loaded.
    static FontData? CurrentFontData()
    {
        if (instance == null) return null;
        var lang = ConfigManager.CurrentLanguageId;
        return instance.GetFontData(lang != LanguageId.None ? lang : UserData.CurrentLanguage);
    }

    /// <summary>
    /// Puts the current language's UI font on a widget label and lays it out again. Our toolkit has one
    /// label class for widget labels and the engine's UI texts, so this serves both.
    /// </summary>
    public static void VerifyFont(GuiLabel label)
    {
        if (label == null) return;
        var data = CurrentFontData();
        if (data?.uiFont == null) return;
        if (label.Font != data.uiFont) label.Font = data.uiFont;
        label.Rebuild();
    }

    /// <summary>Puts the current language's engine font on a text mesh. Our text meshes draw with their font directly, so there is no material to swap.</summary>
    public static void VerifyFont(TextRenderer text)
    {
        if (text == null) return;
        var data = CurrentFontData();
        if (data?.font == null || text.Font == data.font) return;
        text.Font = data.font;
    }
}
