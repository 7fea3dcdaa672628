/*
 * Tests analytics posts, the teen-mode timer and platform logins by driving the game code, with a
 * fake server answering the posts. A test class that needs the game holds one fixture, whose field
 * initializer runs before the constructor builds scene objects on it, and Dispose takes it down
 * again. xUnit makes a new instance for each test, so instance fields are not shared, but the
 * client tag and the language override are static. Results arrive over several frames, so a test
 * pumps frames until a condition holds and only then asserts.
 */
using Tav.Engine;
using Tav.FakeServices;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Protection;

public class TrackingTests : IDisposable
{
    readonly ProtectionFixture f = new();
    readonly SceneObject hostObject;
    readonly Script host;
    public TrackingTests()
    {
        hostObject = SceneObject.Create("Manager");
        host = hostObject.Add<StatisticsTool>();
        // analytics outside the protection scheme are not held
        AppInfo.LanguageOverride = SystemLanguage.English;
    }
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The inner project name is the one handed to Init, the outer one a different name. Whole
    /// strings are compared, so key order and spacing count as well.
    /// </summary>
    const string Body = "{\"eventParams\":{\"channelName\":\"NONE\",\"projectName\":\"QUILLER3\"},\"projectName\":\"HOLLOWPINE_SERVICE\",\"eventId\":\"channel_statistics\"}";

    /// <summary>
    /// The server's list is read anew on each use, so a wait on Posts.Length sees requests that
    /// arrive while frames run.
    /// </summary>
    SeenRequest[] Posts => f.RequestsTo("/plat/track/data/submitTrackData").ToArray();

    [Fact]
    public void Start_up_post_has_the_exact_body_and_stores_the_client_tag_once()
    {
        var module = new TrackingPointModule();
        module.Init(host, TrackingPointModule.CurrentProjectName);
        // Init posts by itself, with no PostChannel call. A stored tag shows that the answer has
        // been handled, not just that the request went out.
        f.RunUntil(() => TrackingPointModule.ClientTag.Length > 0);
        var first = Assert.Single(Posts);
        Assert.Equal("POST", first.Method);
        Assert.Equal(Body, first.Body);
        Assert.StartsWith("application/json", first.Headers["Content-Type"]);
        Assert.Contains("charset=utf-8", first.Headers["Content-Type"]);
        Assert.False(first.Headers.ContainsKey("Client-Tag"));
        Assert.Equal(f.Server.ClientTag, TrackingPointModule.ClientTag);

        // The server now offers another tag, but the second post must still carry the first one,
        // and the second answer must not replace it.
        f.Server.ClientTag = "another-tag";
        TrackingPointResponse? ok = null;
        module.PostChannel("NONE", r => ok = r, null);
        f.RunUntil(() => ok != null);
        Assert.Equal("fake-tag.0001", Posts[1].Headers["Client-Tag"]);
        Assert.Equal("fake-tag.0001", TrackingPointModule.ClientTag);
    }

    [Fact]
    public void With_the_shipped_settings_nothing_is_posted_and_nothing_said_above_debug()
    {
        // This reset sets the test apart from the first one, where the same Init call does post.
        ChannelName.ResetInstance();
        f.Host.Logs.Clear();
        var module = new TrackingPointModule();
        module.Init(host, TrackingPointModule.CurrentProjectName);
        module.PostTracking("P", TrackingConfig.LEVELEXIT, new LevelExit { level = "RO1" }, null, null);
        // An empty list proves nothing until frames have run, so a queued post gets 30 of them to
        // show itself.
        f.Frames(30);
        Assert.Empty(Posts);
        Assert.All(f.Host.Logs.Entries, e => Assert.Equal(LogLevel.Debug, e.Level));
    }

    /// <summary>
    /// The code is the HTTP status where one came: a malformed answer still reports 200 although it
    /// fails, and a slow one reports 0.
    /// </summary>
    [Theory]
    [InlineData(TrackMode.Http500, 500)]
    [InlineData(TrackMode.Malformed, 200)]
    [InlineData(TrackMode.Slow, 0)]
    public void Failures_reach_the_fail_handler(TrackMode mode, int code)
    {
        // Set before Init, because Init already sends a post of its own.
        f.Server.Track = mode;
        var module = new TrackingPointModule();
        module.Init(host, "QUILLER3");
        BaseResponse? failed = null;
        bool succeeded = false;
        module.PostChannel("NONE", _ => succeeded = true, r => failed = r);
        f.RunUntil(() => failed != null, 5);
        Assert.Equal(code, failed!.code);
        Assert.False(succeeded);
        Assert.Equal("", TrackingPointModule.ClientTag);
    }

    [Fact]
    public void A_tag_that_is_not_a_short_token_is_not_stored()
    {
        // A bad tag does not fail the request: the success handler still runs and only the storing
        // is skipped.
        f.Server.Track = TrackMode.BadTag;
        var module = new TrackingPointModule();
        TrackingPointResponse? ok = null;
        module.Init(host, "QUILLER3");
        module.PostChannel("NONE", r => ok = r, null);
        f.RunUntil(() => ok != null);
        Assert.Equal("", TrackingPointModule.ClientTag);
        // Each character here is allowed, so the length of 129 alone must cause the refusal.
        Assert.False(TrackingPointModule.IsValidClientTag(new string('a', 129)));
        Assert.True(TrackingPointModule.IsValidClientTag("A.b-c_9"));
    }

    [Fact]
    public void Nothing_is_posted_before_privacy_consent()
    {
        // Replaces the English set in the constructor, under which posts go out without waiting
        // for consent.
        AppInfo.LanguageOverride = SystemLanguage.ChineseSimplified;
        var module = new TrackingPointModule();
        module.Init(host, "QUILLER3");
        // The sleeps add about 100 ms of real time, so a request sent in the background could
        // reach the server before the check.
        for (int i = 0; i < 20; i++) { f.Frames(1); Thread.Sleep(5); }
        Assert.Empty(Posts);
        AntiAddictionPrivacyWindow.Open();
        f.PrivacyToggle.Value = true;
        f.Privacy.OnClickAgree();
        // The post held since Init is released by the consent, not dropped: nothing calls Init or
        // PostChannel again.
        f.RunUntil(() => Posts.Length == 1);
        Assert.Equal(Body, Posts[0].Body);
    }
}

public class TeenModeTests : IDisposable
{
    /// <summary>
    /// With a step of 0.25 s, four frames make one second, which is why the frame counts below are
    /// written as 4 * seconds.
    /// </summary>
    readonly ProtectionFixture f = new(step: 0.25f);
    readonly YoungBtn btn;
    public TeenModeTests()
    {
        var o = SceneObject.Create("YoungMode");
        btn = o.Add<YoungBtn>();
        btn.teenagersButton = SceneObject.Create("On", o.Transform);
        btn.notTeenagersButton = SceneObject.Create("Off", o.Transform);
        // 0.5 is in hours, so the limit falls at 1800 s.
        btn.limitTime = 0.5f;
        f.Frames(1);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
    }
    public void Dispose() => f.Dispose();

    [Fact]
    public void The_window_opens_after_the_limit_and_ok_leaves_teen_mode()
    {
        // Each button shows the present state and a click leaves it, so clicking the "not
        // teenagers" button turns teen mode on.
        btn.ClickNotTeenagersButton();
        Assert.True(btn.teenagersButton!.ActiveSelf);
        // 1790 s is just short of the limit; the 11 s that follow bring the total to 1801 s, just
        // past it.
        f.Frames(4 * 1790);
        Assert.False(GUIControl.IsWindowShow(ScreenName.YoungWindow));
        f.Frames(4 * 11);
        Assert.True(GUIControl.IsWindowShow(ScreenName.YoungWindow));
        Assert.Equal("0.5", f.Young.text!.Text);
        f.Young.OnClickOk();
        Assert.False(btn.isTeen);
        Assert.True(btn.notTeenagersButton!.ActiveSelf);
        Assert.False(GUIControl.IsWindowShow(ScreenName.YoungWindow));
    }

    [Fact]
    public void Switching_off_before_the_limit_cancels_the_timer()
    {
        btn.ClickNotTeenagersButton();
        f.Frames(4 * 600);
        btn.ClickTeenagersButton();
        // 600 s and 1300 s make 1900 s, so a timer that was still running would have opened the
        // window by now.
        f.Frames(4 * 1300);
        Assert.False(GUIControl.IsWindowShow(ScreenName.YoungWindow));
    }

    [Fact]
    public void Buttons_show_only_on_the_chinese_menu()
    {
        GUIControl.ChangeSceneUI(ScreenName.Game);
        Assert.False(btn.teenagersButton!.ActiveSelf || btn.notTeenagersButton!.ActiveSelf);
        // The mode may change away from the menu, but its button appears only at the next change
        // to the menu scene.
        btn.SetTeenMode(true);
        Assert.False(btn.teenagersButton.ActiveSelf);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.True(btn.teenagersButton.ActiveSelf);
        GUIControl.ChangeSceneUI(ScreenName.Game);
        UserData.CurrentLanguage = LanguageId.English;
        // The new language takes effect on the buttons through this scene change, hence the detour
        // by way of the game scene.
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.False(btn.teenagersButton.ActiveSelf || btn.notTeenagersButton!.ActiveSelf);
    }
}

public class PlatformLoginTests
{
    [Fact]
    public void Variants_without_their_platform_report_not_available()
    {
        foreach (var login in new BaseLogin[] { new GooglePlayScripts(), new BiliBiliScripts(), new TapTapPCLoginFlow() })
        {
            string? reason = null;
            bool success = false;
            login.Init();
            login.StartLogin(() => success = true, r => reason = r);
            Assert.False(success);
            Assert.Equal(BaseLogin.NotAvailable, reason);
            // A failed login must clear the busy state, or the next attempt would be dropped like
            // the second one in the test below.
            Assert.False(login.IsBusy);
        }
    }

    /// <summary>
    /// Its login handler only counts, so a login stays open until Finish reports success.
    /// </summary>
    sealed class LaterLogin : BaseLogin
    {
        public int Logins;
        public override void OnLoginHandle() => Logins++;
        public void Finish() => LoginSuccessHandle();
    }

    [Fact]
    public void A_second_login_while_one_runs_is_dropped()
    {
        var login = new LaterLogin();
        int first = 0, second = 0;
        login.StartLogin(() => first++, _ => { });
        login.StartLogin(() => second++, _ => { });
        login.Finish();
        // One start of the handler, one call of the first callback and none of the second: the
        // dropped login does not take over the running one's callbacks.
        Assert.Equal((1, 1, 0), (login.Logins, first, second));
    }
}
