/*
 * Checks how the game speaks to the player outside a level: queued toasts, the alert window's
 * callbacks, and the login scene's states. The first class works in the full main scene and lets
 * frames run so that effects and queues can finish. The login class starts the shell without the
 * main scene, builds a bare LoginScene and puts a fake platform login behind it, so each test
 * decides when a login fails or succeeds.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The alert window and the toast board of the main scene.</summary>
public sealed class MessageSurfaceTests : IDisposable
{
    readonly ShellRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Toasts_follow_one_another_in_order_and_an_error_has_its_own_background()
    {
        var board = MessageBoard.instance!;
        var shown = new List<(string text, string bg, float at)>();
        // Notes text, background and time at the moment a toast appears, because the board reuses
        // one label and one image for all of them.
        board.On_ShowingHandle += () => shown.Add((board.descLabel!.CurrentText, board.bg!.Texture!.Path, GameTime.Time));

        MessageBoard.Show("one");
        MessageBoard.Show("two", MessageBoard.MessageType.error);
        MessageBoard.Show(DialogId.resetGameFinish);
        // The first toast appears within its Show call; the other two wait their turn.
        Assert.Single(shown);
        // Long enough for the whole queue: three toasts at no more than 2.2 s each need 6.6 s,
        // against 8 s when 60 frames make a second.
        run.Frames(60 * 8);

        Assert.Equal(new[] { "one", "two", ConfigManager.GetDialogText(DialogId.resetGameFinish) }, shown.Select(s => s.text));
        Assert.EndsWith("toast", shown[0].bg);
        Assert.EndsWith("toast_error", shown[1].bg);
        Assert.EndsWith("toast", shown[2].bg);
        // each stays 1.5 s, plus its show and close effects
        Assert.InRange(shown[1].at - shown[0].at, 1.45f, 2.2f);
        Assert.False(board.IsOpened);
        Assert.Empty(board.threadList);
    }

    [Fact]
    public void The_alert_runs_close_before_confirm_or_cancel()
    {
        var calls = new List<string>();
        AlertWindow.Show("sure?", () => calls.Add("confirm"), () => calls.Add("cancel"), () => calls.Add("close"));
        run.Frames(20);
        Assert.Equal("sure?", Text(Alert + "/Panel/Desc"));
        run.Tap(Alert + "/Panel/Confirm", 20);
        // The close callback comes first and runs for either answer, so a confirm or cancel
        // handler can count on it having run.
        Assert.Equal(new[] { "close", "confirm" }, calls);

        calls.Clear();
        AlertWindow.Show(DialogId.exitAlert, () => calls.Add("confirm"), () => calls.Add("cancel"), () => calls.Add("close"));
        run.Frames(20);
        run.Tap(Alert + "/Panel/Close", 20); // the close mark on the frame cancels
        Assert.Equal(new[] { "close", "cancel" }, calls);
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));
    }
}

/// <summary>The login scene's ways: a platform login that fails, succeeds, or whose data will not load.</summary>
public sealed class LoginTests : IDisposable
{
    readonly ShellRun run = new(mainScene: false);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Stands in for the platform: it counts requests and answers only when the test calls Fail or
    /// Succeed, which keeps the scene waiting as long as the test needs.
    /// </summary>
    sealed class FakeLogin : BaseLogin
    {
        public int logins;
        public override void OnLoginHandle() => logins++;
        public void Fail() => LoginFailHandle("no network");
        public void Succeed() => LoginSuccessHandle();
    }

    [Fact]
    public void A_failed_platform_login_brings_the_buttons_back_and_a_second_request_is_ignored()
    {
        var root = SceneObject.Create("Login");
        var ui = SceneObject.Create("UI", root.Transform);
        var wait = SceneObject.Create("Wait", root.Transform);
        var bg = SceneObject.Create("Bg", root.Transform);
        var scene = root.Add<LoginScene>();
        // The scene object is built without its prefab, so the parts it switches on and off are
        // assigned by hand before OpenScreen uses them.
        scene.loginUI = ui; scene.waitItem = wait; scene.loginBg = bg;
        var login = new FakeLogin();
        scene.login = login;

        scene.OpenScreen();
        Assert.Equal(1, login.logins);
        Assert.True(wait.ActiveSelf);
        Assert.False(ui.ActiveSelf);
        Assert.False(bg.ActiveSelf);

        // OpenScreen has already asked the platform, and until it answers neither button may start
        // another login; the count stays at 1.
        scene.ClickGoogleBtn();
        scene.ClickOfflineBtn();
        Assert.Equal(1, login.logins);

        login.Fail();
        Assert.False(scene.isInLogin);
        Assert.True(ui.ActiveSelf);
        Assert.False(wait.ActiveSelf);

        // each failed load asks the platform again
        scene.LoadDataFail("broken");
        Assert.Equal(2, login.logins);
        // Ends the login that the failed load started, so that the next failed load finds the
        // scene free to ask again.
        login.Fail();
        scene.LoadDataFail("broken");
        Assert.Equal(3, login.logins);
    }

    [Theory]
    [InlineData("offline", false)]
    [InlineData("platform", true)]
    [InlineData("platform fails, then offline", false)]
    public void Only_a_platform_sign_in_counts_as_signed_in(string way, bool signedIn)
    {
        // Starts from the opposite of the expected value, so a path that forgets to set the flag
        // fails. The offline row, for example, begins with true and must end with false.
        Tav.Game.Config.HasLogin = !signedIn;
        var scene = SceneObject.Create("Login").Add<LoginScene>();
        var login = new FakeLogin();
        if (way != "offline") scene.login = login;
        bool started = false;
        // Must come before OpenScreen, because in the offline row the whole sign-in happens inside
        // that call.
        DataManager.Init();
        scene.OpenScreen();
        if (way == "platform") login.Succeed();
        if (way.StartsWith("platform fails", StringComparison.Ordinal))
        {
            login.Fail();
            scene.ClickOfflineBtn();
        }
        started = !scene.isInLogin;
        Assert.True(started);
        Assert.Equal(signedIn, Tav.Game.Config.HasLogin);
    }
}
