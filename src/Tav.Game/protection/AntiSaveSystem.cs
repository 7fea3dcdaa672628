/*
 * Keeps the play-time, birthday, guest and consent state in the engine's preferences. The named
 * properties go through the typed getters and setters, which put a common prefix on the key before
 * calling Prefs. Writing a property doesn't call Prefs.Save; SaveNow does that as a separate step.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The scheme's state in the preferences store, each under "AntiAddiction_" + name.</summary>
public static class AntiSaveSystem
{
    /// <summary>
    /// "PlayDay" becomes "AntiAddiction_PlayDay". Changing the prefix would make values already
    /// stored under it unreachable, and reads would fall back to their defaults.
    /// </summary>
    public static string ExchangeKey(string key) => "AntiAddiction_" + key;

    public static string GetString(string key, string defaultValue) => Prefs.GetString(ExchangeKey(key), defaultValue);
    public static void SetString(string key, string value) => Prefs.SetString(ExchangeKey(key), value);
    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(ExchangeKey(key), defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(ExchangeKey(key), value);
    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(ExchangeKey(key), defaultValue);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(ExchangeKey(key), value);

    public static string PlayDay { get => GetString("PlayDay", ""); set => SetString("PlayDay", value); }
    public static string BirthDay { get => GetString("BirthDay", ""); set => SetString("BirthDay", value); }
    public static int PlaySeconds { get => GetInt("PlaySeconds", 0); set => SetInt("PlaySeconds", value); }
    public static int GuestPlaySeconds { get => GetInt("GuestPlaySeconds", 0); set => SetInt("GuestPlaySeconds", value); }
    public static int IsGuest { get => GetInt("IsGuest", 0); set => SetInt("IsGuest", value); }
    public static int HasAgreePrivacy { get => GetInt("HasAgreePrivacy", 0); set => SetInt("HasAgreePrivacy", value); }

    public static void SaveNow() => Prefs.Save();

    /// <summary>
    /// Writes the same values the getters use as defaults, so later reads look like a first run.
    /// BirthDay is kept, and the caller must call SaveNow afterwards if the reset is to be saved at
    /// once.
    /// </summary>
    public static void CleanPlayInfo()
    {
        PlayDay = "";
        PlaySeconds = 0;
        GuestPlaySeconds = 0;
        IsGuest = 0;
        HasAgreePrivacy = 0;
    }
}
