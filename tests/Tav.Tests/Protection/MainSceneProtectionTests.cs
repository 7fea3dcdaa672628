/*
 * Plays one full path through the real main scene: first warning, registration, under-age notice
 * and the curfew that ends the game. The constructor points the shipped settings at a local fake
 * server and only then starts the host, because start-up already uses them. The test then presses
 * the real buttons and lets RunUntil run frames while the server answers. The clock is the field
 * now, which the test moves by hand from 20:59 to 21:00.
 */
using Tav.Engine;
using Tav.FakeServices;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Protection;

/// <summary>The real main scene with the scheme on: a minor registers and meets the curfew at 21:00.</summary>
public class MainSceneProtectionTests : IDisposable
{
    /// <summary>
    /// The scene is not loaded here, since the platform, clock and addresses must be in place
    /// first. Host.Start in the constructor comes last for that reason.
    /// </summary>
    readonly ShellRun run = new(mainScene: false);
    readonly FakeServer server = new() { Quiet = true };
    DateTime now = new(2026, 12, 25, 20, 59, 0); // Friday

    public MainSceneProtectionTests()
    {
        AppInfo.PlatformOverride = RuntimePlatform.WindowsPlayer;
        AppInfo.LanguageOverride = SystemLanguage.ChineseSimplified;
        AppInfo.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The lambda reads the field on each call, so assigning now later moves the game's clock.
        AntiClock.NowOverride = () => now;
        // The instance is changed in place, so values not set here, such as the warning text, stay
        // as shipped.
        var s = AntiSetting.Instance; // the shipped asset, pointed at the local services
        s.projectName = "QUILLER3";
        s.isHolidayUrl = server.BaseUrl + "isHoliday";
        s.isRealIdUrl = server.BaseUrl + "VerifyIdcard";
        s.privacyUrl = server.BaseUrl + "Privacy/Privacy_CN.txt";
        s.requestTimeoutSeconds = 2;
        ChannelName.Instance = new ChannelName { url = server.BaseUrl, requestTimeoutSeconds = 2 };
        Assert.True(run.Host.Host.Start());
    }

    public void Dispose()
    {
        server.Dispose();
        run.Dispose();
    }

    void RunUntil(Func<bool> condition, double seconds = 10)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // Failing inside the loop turns a condition that never comes true into a test failure
            // instead of a hang.
            Assert.True(sw.Elapsed.TotalSeconds < seconds, "condition not met in time");
            run.Frames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void A_minor_registers_and_is_stopped_at_nine()
    {
        var warning = Assert.IsType<AntiAddictionWarningWindow>(GUIControl.GetWindow(ScreenName.AntiAddictionWarningWindow));
        var register = Assert.IsType<AntiAddictionRegisterWindow>(GUIControl.GetWindow(ScreenName.AntiAddictionRegister));
        RunUntil(() => GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow));
        Assert.True(GUIControl.IsWindowShow(ScreenName.AntiAddictionPrivacyWindow));
        Assert.DoesNotContain(server.Requests, r => r.Path.Contains("track")); // held until consent
        Assert.Equal(AntiSetting.Instance.warningText, warning.contentText!.Text);

        warning.closeBtn!.onClick.Invoke();
        Assert.True(AntiAddictionRegisterWindow.IsOpen());
        register.nameInputField!.Text = "李四";
        register.idInputField!.Text = "110101201505050010";
        register.confirmBtn!.onClick.Invoke();
        RunUntil(() => !AntiAddictionRegisterWindow.IsOpen());
        Assert.False(AntiAddictionSystem.Instance.IsAdult);
        Assert.Equal(AntiAddictionWarningWindow.WarningType.underAgeWarning, warning._currentProperty!.warningType);
        // The under-age notice has to be closed, or the curfew warning could not open over it.
        warning.closeBtn.onClick.Invoke();
        Assert.False(AppInfo.QuitRequested); // 20:59 on a Friday: the evening hour is open

        now = new DateTime(2026, 12, 25, 21, 0, 0);
        // The curfew is noticed by a periodic check, not at the moment the clock changes, so this
        // wait is given more time.
        RunUntil(() => GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow), 30);
        Assert.Equal(AntiAddictionWarningWindow.WarningType.limitTime, warning._currentProperty!.warningType);
        warning.closeBtn.onClick.Invoke();
        Assert.True(AppInfo.QuitRequested);
    }
}
