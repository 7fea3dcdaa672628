using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The configuration tables, loaded once per run, and the dialog texts of the current language.
/// Only the dialog table is replaced, on each language change.
/// </summary>
public static class ConfigManager
{
    public const string MissingCsvError = "csv文件不存在：";
    public const string MissingHintWarning = "【提示未配置】请在hint.txt中配置:";
    public const string BadValueError = "【CSV错误】";

    static Dictionary<string, LevelVO> levelList = new(StringComparer.Ordinal);
    static Dictionary<string, LanguageVO> languageList = new(StringComparer.Ordinal);
    static Dictionary<string, AchievementVO> achievementList = new(StringComparer.Ordinal);
    static Dictionary<string, HintVO> hintList = new(StringComparer.Ordinal);
    static Dictionary<string, DialogVO>? dialogList;
    static bool inited;
    static bool isLanguageCfgInit;
    static LanguageId currentLanguageId = LanguageId.None;

    /// <summary>Raised after the dialog texts of a language are loaded.</summary>
    public static event Action? On_LanguageChanged;

    public static bool Inited => inited;
    /// <summary>The language whose dialog texts are loaded; None before the first load.</summary>
    public static LanguageId CurrentLanguageId => currentLanguageId;
    public static IReadOnlyDictionary<string, LevelVO> LevelList => levelList;
    public static IReadOnlyDictionary<string, LanguageVO> LanguageList => languageList;
    public static IReadOnlyDictionary<string, AchievementVO> AchievementList => achievementList;

    public static void Init()
    {
        if (inited) return;
        ReadCSV("Config/level", InitLevelCfg);
        LoadLanguageCfg();
        ReadCSV("Config/achievement", InitAchieveCfg);
        ReadCSV("Config/hint", InitHintCfg);
        ChangeLanguage(UserData.CurrentLanguage);
        BuildSwitches.Apply();
        inited = true;
    }

    public static void ReadCSV(string name, Action<CSV> handler)
    {
        var asset = Assets.LoadText(name);
        if (asset == null)
        {
            Log.Error(MissingCsvError + name);
            handler(CSV.Empty());
            return;
        }
        handler(new CSV(asset));
    }

    public static void LoadLanguageCfg()
    {
        if (isLanguageCfgInit) return;
        isLanguageCfgInit = true;
        ReadCSV("Config/language", InitLanguageCfg);
    }

    /// <summary>
    /// Loads the dialog texts of a language and raises <see cref="On_LanguageChanged"/>. A language
    /// the table cannot serve falls back to the system's default language, then English, then Chinese.
    /// Returns the language actually loaded (None when no language can be loaded): that is the one to store.
    /// </summary>
    public static LanguageId ChangeLanguage(LanguageId id)
    {
        var resolved = ResolveLanguage(id);
        if (resolved == LanguageId.None)
        {
            Log.Error($"语言表中没有可用的语言，无法切换到：{id}");
            return LanguageId.None;
        }
        if (resolved != id) Log.Warning($"语言{id}没有配置，改用{resolved}");

        var cfg = GetLanguageConfig(resolved);
        ReadCSV("Config/" + cfg.file, InitDialogCfg);
        currentLanguageId = resolved;
        RaiseLanguageChanged();
        return resolved;
    }

    /// <summary>
    /// The language <see cref="ChangeLanguage"/> would load for <paramref name="id"/>: itself when the
    /// language table has it and its dialog file exists, else the system default, English, Chinese; None when none can.
    /// </summary>
    public static LanguageId ResolveLanguage(LanguageId id)
    {
        LoadLanguageCfg();
        if (CanLoad(id)) return id;
        var system = UserData.GetDefaultLanguageId();
        if (CanLoad(system)) return system;
        if (CanLoad(LanguageId.English)) return LanguageId.English;
        if (CanLoad(LanguageId.Chinese)) return LanguageId.Chinese;
        return LanguageId.None;
    }

    static bool CanLoad(LanguageId id)
    {
        if (id == LanguageId.None) return false;
        var cfg = GetLanguageConfig(id);
        return cfg.inited && cfg.file.Length > 0 && Assets.Exists("Config/" + cfg.file);
    }

    static void RaiseLanguageChanged()
    {
        var handlers = On_LanguageChanged;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            // One broken listener must not keep the others on the old language.
            try { ((Action)d)(); }
            catch (Exception e) { Log.Error($"On_LanguageChanged: {e}"); }
        }
    }

    /// <summary>The Chinese dialog texts in a map of their own; the current texts are not touched.</summary>
    public static Dictionary<string, DialogVO> FakeReadDialogCfg()
    {
        var map = new Dictionary<string, DialogVO>(StringComparer.Ordinal);
        ReadCSV("Config/dialog_CN", csv => InitDialogCfg(csv, map));
        return map;
    }

    // ---- table handlers -------------------------------------------------------------------

    public static void InitLevelCfg(CSV csv)
    {
        levelList = new Dictionary<string, LevelVO>(StringComparer.Ordinal);
        EachRow(csv, (id, row) =>
        {
            levelList[id] = new LevelVO { inited = true, id = id, enable = CSV.GetField(row, "enable") != "0" };
        });
    }

    public static void InitLanguageCfg(CSV csv)
    {
        languageList = new Dictionary<string, LanguageVO>(StringComparer.Ordinal);
        EachRow(csv, (id, row) =>
        {
            if (!TryParseEnum<LanguageId>(id, out var lid))
            {
                BadValue("language", "id", id, row);
                return;
            }
            // Keyed by the number so a row written with the member name is found too.
            languageList[Key((int)lid)] = ExchangeLanguageVO(row);
        });
    }

    public static void InitAchieveCfg(CSV csv)
    {
        achievementList = new Dictionary<string, AchievementVO>(StringComparer.Ordinal);
        EachRow(csv, (id, row) =>
        {
            if (!TryParseEnum<AchievementId>(id, out var aid)) { BadValue("achievement", "id", id, row); return; }
            var typeText = CSV.GetField(row, "type");
            if (!TryParseEnumOrEmpty<AchievementType>(typeText, out var type)) { BadValue("achievement", "type", typeText, row); return; }
            var orderText = CSV.GetField(row, "order");
            if (!TryParseIntOrEmpty(orderText, out var order)) { BadValue("achievement", "order", orderText, row); return; }
            achievementList[Key((int)aid)] = new AchievementVO
            {
                inited = true,
                id = aid,
                title = CSV.GetField(row, "title"),
                desc = CSV.GetField(row, "desc"),
                type = type,
                order = order,
            };
        });
    }

    public static void InitHintCfg(CSV csv)
    {
        hintList = new Dictionary<string, HintVO>(StringComparer.Ordinal);
        EachRow(csv, (id, row) =>
        {
            var dialogText = CSV.GetField(row, "dialogId");
            if (!TryParseEnumOrEmpty<DialogId>(dialogText, out var did)) { BadValue("hint", "dialogId", dialogText, row); return; }
            var typeText = CSV.GetField(row, "type");
            if (!TryParseIntOrEmpty(typeText, out var type)) { BadValue("hint", "type", typeText, row); return; }
            hintList[id] = new HintVO
            {
                inited = true,
                id = id,
                dialogId = did,
                resourceId = CSV.GetField(row, "resourceId"),
                type = (HintType)type,
            };
        });
    }

    public static void InitDialogCfg(CSV csv)
    {
        if (dialogList == null) dialogList = new Dictionary<string, DialogVO>(StringComparer.Ordinal);
        else dialogList.Clear();
        InitDialogCfg(csv, dialogList);
    }

    public static void InitDialogCfg(CSV csv, Dictionary<string, DialogVO> map)
    {
        EachRow(csv, (id, row) =>
        {
            map[id] = new DialogVO { inited = true, id = id, dialog = CSV.GetField(row, "dialog").Replace("[n]", "\n") };
        });
    }

    public static DialogVO ExchangeDialogVO(Dictionary<string, string>? row) =>
        new() { inited = true, id = CSV.GetField(row, "id"), dialog = CSV.GetField(row, "dialog") };

    public static LanguageVO ExchangeLanguageVO(Dictionary<string, string>? row)
    {
        var id = CSV.GetField(row, "id");
        TryParseEnum<LanguageId>(id, out var lid);
        return new LanguageVO
        {
            inited = true,
            id = id,
            file = CSV.GetField(row, "file"),
            name = CSV.GetField(row, "name"),
            languageId = lid,
        };
    }

    /// <summary>A dialog id from its member name or number; <see cref="DialogId.none"/> when it is neither.</summary>
    public static DialogId ExchangeDialogId(string id) => TryParseEnum<DialogId>(id, out var did) ? did : DialogId.none;

    // ---- look-ups -------------------------------------------------------------------------

    public static T GetConfig<T>(string id, IReadOnlyDictionary<string, T>? map) where T : class, new() =>
        map != null && id != null && map.TryGetValue(id, out var vo) ? vo : new T();

    /// <summary>The level record when the level is in the table and enabled; the empty record otherwise.</summary>
    public static LevelVO GetLevelConfig(string id)
    {
        var vo = GetConfig(id, levelList);
        return vo.enable ? vo : new LevelVO();
    }

    public static bool HasHintConfig(string id) => id != null && hintList.ContainsKey(id);

    public static HintVO GetHintConfig(string id)
    {
        if (id != null && hintList.TryGetValue(id, out var vo)) return vo;
        Log.Warning(MissingHintWarning + id);
        return new HintVO();
    }

    public static DialogVO GetDialogConfig(DialogId did) => GetConfig(Key((int)did), dialogList);
    public static DialogVO GetDialogConfig(string id) => GetConfig(id, dialogList);
    public static string GetDialogText(DialogId did) => GetDialogConfig(did).dialog;
    public static string GetDialogText(string id) => GetDialogConfig(id).dialog;

    public static LanguageVO GetLanguageConfig(LanguageId did) => GetConfig(Key((int)did), languageList);
    public static AchievementVO GetAchievementConfig(AchievementId did) => GetConfig(Key((int)did), achievementList);

    /// <summary>The dialog id of a prop's display name.</summary>
    public static DialogId GetPropName(PropId pid) => (DialogId)(9000 + (int)pid);

    // ---- resources ------------------------------------------------------------------------

    /// <summary>A resource by path as the requested type; null when it is missing or of a type we cannot load.</summary>
    public static T? GetIcon<T>(string path) where T : class
    {
        object? res;
        if (typeof(T) == typeof(Sprite)) res = Sprite.Load(path);
        else if (typeof(T) == typeof(ImageAsset)) res = ImageAsset.Load(path);
        else if (typeof(T) == typeof(TextAsset)) res = Assets.LoadText(path);
        else if (typeof(T) == typeof(AudioClip)) res = AudioClip.Load(path);
        else
        {
            Log.Warning($"GetIcon: cannot load {typeof(T).Name} from {path}");
            res = null;
        }
        return res as T;
    }

    public static T? GetPropIcon<T>(PropId propId) where T : class => GetPropIcon<T>(Key((int)propId));
    public static T? GetPropIcon<T>(string name) where T : class => GetIcon<T>("Props/" + name);
    public static T? GetGameHintTexture<T>(string id) where T : class => GetIcon<T>("Hint/Game/" + id);
    public static T? GetPropHintTexture<T>(string id) where T : class => GetIcon<T>("Hint/Prop/" + id);

    // ---- helpers --------------------------------------------------------------------------

    /// <summary>The rows in file order, without those whose id is empty.</summary>
    static void EachRow(CSV csv, Action<string, Dictionary<string, string>?> body)
    {
        for (int i = 0; i < csv.Count; i++)
        {
            var row = csv.GetDataByLine(i);
            var id = CSV.GetField(row, "id");
            if (id.Length != 0) body(id, row);
        }
    }

    static string Key(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void BadValue(string table, string column, string value, Dictionary<string, string>? row) =>
        Log.Error($"{BadValueError}{table}表的{column}无法解析：\"{value}\"，已跳过此行:{(row == null ? "" : string.Join("|", row.Values))}");

    /// <summary>A member name, or any number (tables may key texts that code never names).</summary>
    internal static bool TryParseEnum<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text) || text.Contains(',')) return false;
        var s = text.Trim();
        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            value = (T)Enum.ToObject(typeof(T), n);
            return true;
        }
        return Enum.TryParse(s, false, out value) && Enum.IsDefined(value);
    }

    static bool TryParseEnumOrEmpty<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        return text.Length == 0 || TryParseEnum(text, out value);
    }

    static bool TryParseIntOrEmpty(string text, out int value)
    {
        value = 0;
        return text.Length == 0 || int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Forget every table and listener (tests).</summary>
    internal static void Reset()
    {
        levelList = new(StringComparer.Ordinal);
        languageList = new(StringComparer.Ordinal);
        achievementList = new(StringComparer.Ordinal);
        hintList = new(StringComparer.Ordinal);
        dialogList = null;
        inited = false;
        isLanguageCfgInit = false;
        currentLanguageId = LanguageId.None;
        On_LanguageChanged = null;
    }
}
