namespace Tav.Game;

// Stand-in until the configuration tables land; only what the game-state model calls.
public static class ConfigManager
{
    public static LanguageId ChangeLanguage(LanguageId id) => ResolveLanguage(id);

    public static LanguageId ResolveLanguage(LanguageId id) =>
        id is LanguageId.Chinese or LanguageId.English ? id : LanguageId.English;

    public static string GetDialogText(DialogId did) => did.ToString();
}
