using System.Globalization;
using System.Text.Json;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Settings of the minor-protection scheme, from the asset "AntiSetting". Every service address
/// lives here (never in code); the shipped asset holds the publisher's addresses.
/// </summary>
public sealed class AntiSetting
{
    public bool supportAntiAddictionSystem = true;
    public bool showPrivacy = true;
    public bool supportGuest = false;
    public string projectName = "";
    public AgeTipType aboveAge = AgeTipType.Eight;
    public string ageTipContent = "";
    public string isHolidayUrl = "https://anti.hollowpine.invalid/isHoliday";
    public string isRealIdUrl = "https://anti.hollowpine.invalid/VerifyIdcard";
    /// <summary>Address of the privacy-policy text (plain text).</summary>
    public string privacyUrl = "https://anti.hollowpine.invalid/Privacy/Privacy_CN.txt";
    /// <summary>Font asset path for the protection windows' texts; empty keeps the labels' own font.</summary>
    public string textFont = "";
    public int workdayLimitMinutes = 90;
    public int holidayLimitMinutes = 180;
    public int guestLimitMinutes = 60;
    public int playHourMin = 20;
    public int playHourMax = 21;
    public string warningText = "";
    public string guestWarningText = "";
    public string timeEndText = "";
    public string limitHourText = "";
    public string registerSuccessText_UnderAge = "";
    public string playTimeText = "";
    public string registerSuccessText = "恭喜您，提交的实名信息认证成功。";
    public string guestRegisterSuccessText = "身份证认证中，当前为游客模式登录，请24小时后重新认证。";
    public string guestLoginText = "游客模式登录，请尽快实名认证。";

    /// <summary>Seconds before a service request counts as failed.</summary>
    public float requestTimeoutSeconds = TavHttp.DefaultTimeoutSeconds;

    /// <summary>
    /// Local testing only (debug builds): a China-time moment "yyyy-MM-dd HH:mm[:ss]" the clock
    /// starts from, and a switch that runs the scheme on any platform and language.
    /// </summary>
    public string clockOverride = "";
    public bool forceEnable = false;

    public bool IsLandscape => true;

    public string MainSceneName => TavManager.Instance ? TavManager.Instance!.mainScene.ToString() : ScreenName.Menu.ToString();

    /// <summary>Environment variable naming a JSON file whose keys overlay the asset (debug builds).</summary>
    public const string OverlayVariable = "TAV_ANTI_SETTING";

    static AntiSetting? instance;

    public static AntiSetting Instance
    {
        get
        {
            if (instance != null) return instance;
            var loaded = Assets.LoadSettings<AntiSetting>("AntiSetting");
            if (loaded == null)
            {
                Log.Error("项目未设置AntiSetting");
                loaded = new AntiSetting();
            }
            instance = ApplyOverlay(loaded);
            return instance;
        }
        internal set => instance = value;
    }

    internal static void ResetInstance() => instance = null;

    static AntiSetting ApplyOverlay(AntiSetting s)
    {
#if DEBUG
        var path = Environment.GetEnvironmentVariable(OverlayVariable);
        if (string.IsNullOrWhiteSpace(path)) return s;
        try
        {
            var options = new JsonSerializerOptions
            {
                IncludeFields = true,
                Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
            };
            // start from the asset's JSON, then let the overlay's keys win
            var baseDoc = JsonSerializer.SerializeToNode(s, options)!.AsObject();
            var overlay = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))?.AsObject();
            if (overlay == null) return s;
            foreach (var (k, v) in overlay) baseDoc[k] = v?.DeepClone();
            var merged = baseDoc.Deserialize<AntiSetting>(options) ?? s;
            Log.Info("AntiSetting overlay applied");
            return merged;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"AntiSetting overlay not used: {e.Message}");
            return s;
        }
#else
        return s;
#endif
    }

    internal DateTime? ClockStart
    {
        get
        {
#if DEBUG
            if (string.IsNullOrWhiteSpace(clockOverride)) return null;
            string[] formats = { "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm" };
            if (DateTime.TryParseExact(clockOverride.Trim(), formats, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
                return t;
            Log.Warning("AntiSetting.clockOverride is not a date and time; the real clock is used");
#endif
            return null;
        }
    }

    internal bool ForceEnable
    {
        get
        {
#if DEBUG
            return forceEnable;
#else
            return false;
#endif
        }
    }

#if DEBUG
    // Developer actions: debug builds only; the identity numbers below are made-up test numbers
    // with valid check characters, not anybody's.
    internal const string DebugAdultId = "110101199003070011";
    internal const string DebugMinorId = "110101201505050010";

    public void StartSystem() => AntiAddictionSystem.Instance.StartSystem();
    public void CleanPlayInfo() { AntiSaveSystem.CleanPlayInfo(); AntiSaveSystem.SaveNow(); }
    public void CleanRegisterInfo() => AntiAddictionSystem.Instance.CleanRegisterInfo();
    public void SetPlayEnd() { AntiAddictionSystem.Instance.PlayedSeconds = holidayLimitMinutes * 60; AntiSaveSystem.SaveNow(); }
    public void SetGuest() => AntiAddictionSystem.Instance.Internal_RegisterGuestSuccess(true);
    public void SetAdult() => AntiAddictionSystem.Instance.Internal_RegisterSuccess(DebugAdultId);
    public void SetNoAdult() => AntiAddictionSystem.Instance.Internal_RegisterSuccess(DebugMinorId);
    public void FakeRequestAuthentication() => AntiAddictionRegisterWindow.Internal_RequestRegister("测试", DebugAdultId, DebugAdultId);
    public void FakeRequestInAuthentication() => AntiAddictionRegisterWindow.Internal_RequestRegister("测试", DebugMinorId, DebugMinorId);
    public void OpenRegisterWindow() => AntiAddictionRegisterWindow.Open();
    public void OpenLimitTimeWarning() => AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.limitTime);
    public void OpenPrivacyWindow() => AntiAddictionPrivacyWindow.Open();
#endif
}
