/*
 * Answers questions about the device and the running application, and holds the design screen size
 * and the engine's random source. Language, platform, device model and reachability return their
 * override when one is set and otherwise ask the runtime on each read. The data folder works
 * differently: it is worked out once, created on disk and then remembered. Quit and SetFocus store
 * a process-wide state and raise an event only when it changes, and ResetForHost puts both states
 * back for the next host.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tav.Engine;

/// <summary>Languages the device can report; member names match the game's language rules.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Afrikaans is value 0, so a default SystemLanguage is Afrikaans, not Unknown; code that needs
    /// "not known" has to assign Unknown itself.
    /// </summary>
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, Czech, Danish, Dutch, English,
    Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian, Icelandic, Indonesian, Italian,
    Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese, Romanian, Russian, SerboCroatian,
    Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese, ChineseSimplified,
    ChineseTraditional, Unknown
}

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, IPhonePlayer, Android }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Device and application queries. Tests override any value.</summary>
public static class AppInfo
{
    /// <summary>
    /// Null until the first read or set of PersistentDataPath. After that the environment variable
    /// is not consulted again, so a change to it must come before the first use.
    /// </summary>
    static string? persistentDataPath;

    /// <summary>Environment variable that moves the data folder (tests, portable installs).</summary>
    public const string DataDirVariable = "TAV_DATA_DIR";

    /// <summary>Per-user data folder: XDG data home, AppData or Application Support, unless overridden.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (persistentDataPath != null) return persistentDataPath;
            var env = Environment.GetEnvironmentVariable(DataDirVariable);
            // A blank variable counts as unset. A relative one is made absolute here, so a later
            // change of the working directory does not move the folder.
            persistentDataPath = !string.IsNullOrWhiteSpace(env) ? Path.GetFullPath(env) : DefaultDataPath();
            Directory.CreateDirectory(persistentDataPath);
            return persistentDataPath;
        }
        set
        {
            // GetFullPath throws on null or empty before the assignment, so the earlier folder
            // stays in force. Files already in that folder are not moved.
            persistentDataPath = Path.GetFullPath(value);
            Directory.CreateDirectory(persistentDataPath);
        }
    }

    /// <summary>
    /// Only builds the path and creates nothing. Systems other than Windows and macOS take the XDG
    /// branch: with XDG_DATA_HOME blank and a home of /home/ann the result is
    /// /home/ann/.local/share/Tav.
    /// </summary>
    public static string DefaultDataPath()
    {
        const string app = "Tav";
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), app);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", app);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, app);
    }

    /// <summary>
    /// Null in any of these overrides means the real value is used, so setting null undoes an
    /// override.
    /// </summary>
    public static SystemLanguage? LanguageOverride { get; set; }
    public static RuntimePlatform? PlatformOverride { get; set; }
    public static string? DeviceModelOverride { get; set; }
    public static NetworkReachability? ReachabilityOverride { get; set; }

    public static SystemLanguage SystemLanguage => LanguageOverride ?? FromCulture(CultureInfo.CurrentUICulture);

    public static SystemLanguage FromCulture(CultureInfo c)
    {
        var name = c.Name;
        // Chinese is decided from the full culture name because the two-letter code "zh" cannot
        // tell the scripts apart: "zh-TW" gives ChineseTraditional, "zh-SG" ChineseSimplified and
        // a bare "zh" Chinese.
        if (name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase) || name.EndsWith("CN", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("SG", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseSimplified;
            return SystemLanguage.Chinese;
        }
        // The region plays no part here: "pt-BR" and "pt-PT" both give Portuguese. A code with no
        // entry, such as the invariant culture's "iv", gives Unknown.
        return c.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish, "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian, "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// LinuxPlayer is the fallback for every system the four checks do not recognise, FreeBSD for
    /// example.
    /// </summary>
    public static RuntimePlatform Platform => PlatformOverride ?? (
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer :
        OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer :
        OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer :
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android : RuntimePlatform.LinuxPlayer);

    /// <summary>
    /// Goes through Platform, so PlatformOverride changes this answer too.
    /// </summary>
    public static bool IsMobile => Platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android;

    public static string DeviceModel => DeviceModelOverride ?? $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";

    /// <summary>
    /// Tells only whether a network interface is up, not whether a server answers. The carrier
    /// value comes back only through the override.
    /// </summary>
    public static NetworkReachability InternetReachability => ReachabilityOverride ?? (
        System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable()
            ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);

    /// <summary>Always true in our runtime: there is no editor mode.</summary>
    public static bool IsPlaying => true;

    /// <summary>Set by the host; the loop ends after the current frame.</summary>
    public static bool QuitRequested { get; private set; }
    public static event Action? Quitting;
    public static void Quit()
    {
        // The flag is set before the event, so a handler that calls Quit again returns here
        // instead of recursing.
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>Raised when the window gains (true) or loses (false) the focus; the headless host never raises it.</summary>
    public static event Action<bool>? FocusChanged;
    /// <summary>
    /// Starts true, so a host that never calls SetFocus counts as focused.
    /// </summary>
    public static bool HasFocus { get; private set; } = true;

    /// <summary>The backend reports the window's focus each frame; a change is announced once.</summary>
    public static void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        // Stored before the event so listeners that read HasFocus see the new state. Reports of
        // true, false, false from the start raise one event, with false.
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>
    /// Without this, a second host in the same process would start with QuitRequested still true
    /// and its Quit would do nothing. No event is raised, and subscribers, overrides and the data
    /// folder are kept.
    /// </summary>
    internal static void ResetForHost()
    {
        QuitRequested = false;
        HasFocus = true;
    }
}

/// <summary>Screen size in design pixels as the game sees it (the backend letterboxes).</summary>
public static class Screen
{
    public static int Width { get; set; } = 1920;
    public static int Height { get; set; } = 1080;
}

/// <summary>The engine's shared random source.</summary>
public static class Rng
{
    /// <summary>
    /// Range and Value draw from this one sequence, so after Seed an extra draw anywhere shifts all
    /// later results. An integer Range with max &lt;= min, such as (5, 5), returns min without
    /// drawing.
    /// </summary>
    static Random random = new();
    public static void Seed(int seed) => random = new Random(seed);
    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    /// <summary>
    /// NextDouble stays below 1, but the cast to float can round up to exactly 1, so (int)(Value *
    /// n) can reach n; the integer Range(0, n) cannot when n is positive.
    /// </summary>
    public static float Value => (float)random.NextDouble();
}
