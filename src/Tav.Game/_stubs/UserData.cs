using Tav.Engine;

namespace Tav.Game;

// Stand-in until the game-state model lands; only what the configuration code calls.
public static class UserData
{
    static LanguageId currentLanguage = LanguageId.None;

    public static LanguageId CurrentLanguage
    {
        get
        {
            if (currentLanguage == LanguageId.None) currentLanguage = LanguageId.Chinese;
            return currentLanguage;
        }
        set
        {
            // The cache is set before the reload, so listeners see the new language; a language the
            // tables cannot serve is never taken.
            value = ConfigManager.ResolveLanguage(value);
            if (value == LanguageId.None || value == currentLanguage) return;
            currentLanguage = value;
            ConfigManager.ChangeLanguage(value);
        }
    }

    public static LanguageId GetDefaultLanguageId() => AppInfo.SystemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => LanguageId.Chinese,
        SystemLanguage.ChineseTraditional => LanguageId.ChineseTraditional,
        SystemLanguage.French => LanguageId.French,
        SystemLanguage.German => LanguageId.German,
        SystemLanguage.Japanese => LanguageId.Japanese,
        SystemLanguage.Korean => LanguageId.Korean,
        SystemLanguage.Portuguese => LanguageId.Portuguese,
        SystemLanguage.Russian => LanguageId.Russian,
        SystemLanguage.Spanish => LanguageId.Spanish,
        _ => LanguageId.English,
    };

    public static TwicePlayType CurPlayingType => TwicePlayType.first;

    public static int RandomSeed { get; set; }
}
