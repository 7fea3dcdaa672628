using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The minor-protection rules: registration state, the evening-hour curfew, the daily play-time
/// counter and the warnings. Dates, weekdays and hours are China Standard Time; play time is
/// counted on the unscaled clock so pausing the game does not stop it.
/// </summary>
public sealed class AntiAddictionSystem : Script
{
    static AntiAddictionSystem? instance;

    public static event Action? OnPlayTimeChanged;
    public static event Action? OnTimeUIStateChanged;

    [RuntimeOnly] public float lastTime;
    [RuntimeOnly] public bool isTimeEnd;
    [RuntimeOnly] public bool _isHoliday;
    [RuntimeOnly] public bool _hasRequestHoliday;
    [RuntimeOnly] public bool _hasInit;

    // the China-time day the holiday answer belongs to, and when a failed query may be retried
    DateTime holidayDay;
    bool holidayQueryRunning;
    bool holidayAnswered;
    float holidayRetryAt = -1;
    const float HolidayRetrySeconds = 300;
    const float TickSeconds = 15;

    public static AntiAddictionSystem Instance
    {
        get
        {
            if (instance) return instance!;
            var o = SceneObject.Create("AntiAddictionSystem");
            instance = o.Add<AntiAddictionSystem>();
            return instance;
        }
    }

    public override void OnCreated()
    {
        instance = this;
        SceneObject.KeepAcrossLoads(Owner);
    }

    public override void OnActivated() => GUIControl.On_SceneChangeHandle += OnViewChanged;
    public override void OnDeactivated() => GUIControl.On_SceneChangeHandle -= OnViewChanged;

    // ---- read-only values ----

    public bool HasInit => _hasInit;

    public static bool IsEnable => IsPlatformEnable && IsLanguageEnable;

    public static bool IsPlatformEnable => AntiSetting.Instance.ForceEnable || AppInfo.IsMobile
        || AppInfo.Platform is RuntimePlatform.OSXPlayer or RuntimePlatform.WindowsPlayer;

    public static bool IsLanguageEnable => AntiSetting.Instance.ForceEnable
        || AppInfo.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;

    public bool IsGuest => AntiSaveSystem.IsGuest == 1;

    public bool IsRegistered => IsGuest || !string.IsNullOrEmpty(AntiSaveSystem.BirthDay);

    public int CurrentAge
    {
        get
        {
            if (!IsRegistered) return -1;
            return AntiUtil.TryParseBirthday(AntiSaveSystem.BirthDay, out var b) ? AntiUtil.GetAge(b) : -1;
        }
    }

    public bool IsAdult => IsRegistered && AntiUtil.TryParseBirthday(AntiSaveSystem.BirthDay, out var b) && AntiUtil.IsBeyondAge(b, 18);

    public bool IsTimeLimit => IsGuest || !IsAdult;

    public bool IsHoliday => _isHoliday;

    /// <summary>Curfew: a registered minor may play only from 20:00 to 20:59 on Fridays, weekends and holidays.</summary>
    public bool IsInLimitTime
    {
        get
        {
            if (IsGuest) return false;
            var now = AntiClock.Now;
            if (!_isHoliday && now.DayOfWeek is DayOfWeek.Monday or DayOfWeek.Tuesday or DayOfWeek.Wednesday or DayOfWeek.Thursday)
                return true;
            return now.Hour != 20;
        }
    }

    public int PlayedSeconds
    {
        get => IsGuest ? AntiSaveSystem.GuestPlaySeconds : AntiSaveSystem.PlaySeconds;
        set { if (IsGuest) AntiSaveSystem.GuestPlaySeconds = value; else AntiSaveSystem.PlaySeconds = value; }
    }

    public int PlayedMinutes => PlayedSeconds / 60;

    public int AllowPlaySeconds
    {
        get
        {
            var s = AntiSetting.Instance;
            if (IsGuest) return s.guestLimitMinutes * 60;
            if (IsAdult) return 0;
            return (_isHoliday ? s.holidayLimitMinutes : s.workdayLimitMinutes) * 60;
        }
    }

    public int AllowPlayMinutes => (AllowPlaySeconds + 59) / 60;
    public int RemainSeconds => Math.Max(0, AllowPlaySeconds - PlayedSeconds);
    public int RemainMinutes => (RemainSeconds + 59) / 60;

    public bool IsCanShowTimeUI => IsRegistered && !IsAdult && GUIControl.CurrentScene != null
        && GUIControl.currentScene == (TavManager.Instance ? TavManager.Instance!.mainScene : ScreenName.Menu);

    public Transform? AntiUILayer => TavManager.Instance ? TavManager.Instance!.antiParent : null;

    // ---- starting ----

    public static void StartSystemIfNecessary()
    {
        if (AntiSetting.Instance.supportAntiAddictionSystem && IsPlatformEnable && IsLanguageEnable)
            Instance.StartSystem();
    }

    public void StartSystem()
    {
        Log.Info("Start AntiAddictionSystem");
        if (_hasInit) return;
        if (string.IsNullOrEmpty(AntiSetting.Instance.projectName))
        {
            Log.Error("请填写项目名称AntiSetting.projectName(需要先在leanCloud后台注册)");
            return;
        }
        _hasInit = true;
        // real time: a paused game must not hold the start-up checks back
        AfterRealtime(1f, DelayCheck);
    }

    public void DelayCheck()
    {
        if (!IsAdult)
        {
            RequestHoliday();
            if (!IsRegistered || !CheckLimitTime())
                AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.warning);
        }
        CheckShowPrivacy();
    }

    public void CheckShowPrivacy()
    {
        if (AntiSetting.Instance.showPrivacy && AntiSaveSystem.HasAgreePrivacy != 1) ShowPrivacy();
    }

    public void ShowPrivacy() => AntiAddictionPrivacyWindow.Open();

    // ---- holiday query ----

    void RequestHoliday()
    {
        if (holidayQueryRunning || !IsActiveAndEnabled) return;
        _hasRequestHoliday = false;
        StartRoutine(HolidayRoutine());
    }

    IEnumerator HolidayRoutine()
    {
        holidayQueryRunning = true;
        Log.Info("开始请求节假日信息");
        var day = AntiClock.Today;
        var s = AntiSetting.Instance;
        if (!TavHttp.IsAllowedAddress(s.isHolidayUrl))
        {
            // asking again cannot help: the day is an ordinary one (the stricter rule) until the setting is mended
            Log.Error("AntiSetting.isHolidayUrl must be an https address; the holiday query is not sent");
            holidayQueryRunning = false;
            holidayDay = day;
            _isHoliday = false;
            holidayAnswered = false;
            holidayRetryAt = -1;
            _hasRequestHoliday = true;
            yield break;
        }
        var op = TavHttp.Get(s.isHolidayUrl, s.requestTimeoutSeconds);
        yield return op;
        holidayQueryRunning = false;
        holidayDay = day;
        var verdict = ReadHolidayAnswer(op.IsSuccess, op.Text);
        if (verdict != null)
        {
            _isHoliday = verdict.Value;
            holidayAnswered = true;
            holidayRetryAt = -1;
            Log.Info($"今天是否是节假日：{_isHoliday}");
        }
        else
        {
            // no verdict: the day counts as an ordinary one (the stricter rule) and is asked again later
            _isHoliday = false;
            holidayAnswered = false;
            holidayRetryAt = GameTime.UnscaledTime + HolidayRetrySeconds;
            Log.Warning(op.IsSuccess
                ? "节假日信息无法识别，按非节假日处理（应答不是 0 或 1）"
                : $"节假日信息请求失败，按非节假日处理：{op.Error}");
        }
        _hasRequestHoliday = true;
    }

    /// <summary>
    /// The holiday service's verdict: "1" is a holiday, "0" is not, from a 2xx answer only. Anything
    /// else (an error page, an empty or garbled body, a failed request) is no verdict (null), which the
    /// rules treat as an ordinary day.
    /// </summary>
    public static bool? ReadHolidayAnswer(bool success, string? body)
    {
        if (!success || body == null) return null;
        return body.Trim() switch
        {
            "1" => true,
            "0" => false,
            _ => null,
        };
    }

    void CheckHolidayFresh()
    {
        if (holidayQueryRunning || IsAdult) return;
        bool newDay = AntiClock.Today != holidayDay;
        bool retry = !holidayAnswered && holidayRetryAt >= 0 && GameTime.UnscaledTime >= holidayRetryAt;
        if (newDay || retry)
        {
            // counting goes on with the last verdict while the new one is asked
            holidayQueryRunning = true;
            StartRoutine(HolidayRoutine());
        }
    }

    // ---- curfew and registration checks ----

    public bool CheckLimitTime()
    {
        if (IsAdult || !IsInLimitTime || AntiAddictionRegisterWindow.IsOpen()) return false;
        AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.limitTime);
        return true;
    }

    public void CheckRegister()
    {
        if (IsAdult || (IsRegistered && !IsGuest)) return;
        AntiAddictionRegisterWindow.Open();
    }

    // ---- play-time counting ----

    public override void OnFrame()
    {
        if (!_hasInit) return;
        if (!_hasRequestHoliday || !IsTimeLimit || isTimeEnd || !IsRegistered) return;
        float now = GameTime.UnscaledTime;
        if (lastTime <= 0) lastTime = now;
        float elapsed = now - lastTime;
        if (elapsed <= TickSeconds) return;
        lastTime = now;
        CheckDay();
        PlayedSeconds += (int)elapsed;
        AntiSaveSystem.SaveNow();
        CheckHolidayFresh();
        TimeChanged();
    }

    /// <summary>A new China-time date starts the daily counter again (guest seconds are never reset).</summary>
    public void CheckDay()
    {
        var today = AntiClock.DayKey(AntiClock.Today);
        if (AntiSaveSystem.PlayDay == today) return;
        Log.Info("保存游玩天数：" + today);
        AntiSaveSystem.PlayDay = today;
        AntiSaveSystem.PlaySeconds = 0;
        AntiSaveSystem.SaveNow();
    }

    public void TimeChanged()
    {
        OnPlayTimeChanged?.Invoke();
        CheckLimitTime();
    }

    public void TimeUIStateChange() => OnTimeUIStateChanged?.Invoke();

    public void OnViewChanged(ScreenName oldState, ScreenName newState) => TimeUIStateChange();

    public void CheckTimeEnd() { }
    public void CheckShowTime() { }

    // ---- registration results ----

    /// <summary>
    /// Registers the player from the typed identity number the service confirmed. A number
    /// without a readable birthday registers nothing (false).
    /// </summary>
    public bool Internal_RegisterSuccess(string id)
    {
        if (!AntiUtil.CheckIDCard(id))
        {
            Log.Error("实名认证结果无效：身份证号码格式错误");
            return false;
        }
        var birthday = AntiUtil.GetBrithdayFromIdCard(id);
        if (!AntiUtil.TryParseBirthday(birthday, out _))
        {
            Log.Error("实名认证结果无效：无法读取生日");
            return false;
        }
        AntiSaveSystem.IsGuest = 0;
        AntiSaveSystem.BirthDay = birthday;
        AntiSaveSystem.SaveNow();
        // the birthday is personal data: only the verdict is logged
        Log.Info($"实名认证成功, 是否成年：{IsAdult}");
        if (!IsAdult) AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.underAgeWarning);
        AntiMessageBoard.ShowMessage(AntiSetting.Instance.registerSuccessText, AntiMessageBoard.MessageBoardType.Normal);
        TimeUIStateChange();
        return true;
    }

    public void Internal_RegisterGuestSuccess(bool isRegister)
    {
        AntiSaveSystem.IsGuest = 1;
        AntiSaveSystem.SaveNow();
        Log.Info("当前为游客模式登录");
        var s = AntiSetting.Instance;
        AntiMessageBoard.ShowMessage(isRegister ? s.guestRegisterSuccessText : s.guestLoginText, AntiMessageBoard.MessageBoardType.Normal);
        if (!isTimeEnd) AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.guestWarning);
        TimeUIStateChange();
    }

    // ---- clearing ----

    public void CleanRegisterInfo()
    {
        AntiSaveSystem.BirthDay = "";
        AntiSaveSystem.SaveNow();
    }

    public void CleanAllInfo()
    {
        AntiSaveSystem.CleanPlayInfo();
        CleanRegisterInfo();
        AntiSaveSystem.SaveNow();
    }

    internal static void ResetStatics()
    {
        instance = null;
        OnPlayTimeChanged = null;
        OnTimeUIStateChanged = null;
    }
}
