/*
 * Covers the windows a player goes through to register, play as a guest or accept the privacy
 * text, along with the messages they show. Submit carries most registration tests: it opens the
 * window, types the values, confirms and runs frames until the request is over. The fake server's
 * Verify and Privacy modes choose the answer, and the tests then look at the window, the message
 * boards, the saved birthday and the recorded requests. Input that must not be sent is tested
 * without Submit, because Submit expects a request to start.
 */
using Tav.Engine;
using Tav.FakeServices;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Protection;

public class RegistrationTests : IDisposable
{
    readonly ProtectionFixture f = new();
    public void Dispose() => f.Dispose();

    const string AdultId = "110101199003070011";
    /// <summary>
    /// Born on 5 May 2015, this player is 11 at the fixture's date.
    /// </summary>
    const string MinorId = "110101201505050010";
    const string Name = "张三";

    void Submit(string id, string name = Name)
    {
        AntiAddictionRegisterWindow.Open();
        f.Register.nameInputField!.Text = name;
        f.Register.idInputField!.Text = id;
        f.Register.ClickConfirmBtn();
        // These two checks run before any frame, so the window must lock within the click itself.
        // Otherwise a second click could send the request twice.
        Assert.True(f.Register.loading!.ActiveSelf);
        Assert.False(f.Register.canvasGroup!.Interactable);
        // isRequesting drops on success and on failure alike, so the callers decide which of the
        // two happened.
        f.RunUntil(() => !f.Register.isRequesting, 5);
    }

    /// <summary>
    /// The modes fall into three groups: the service does not confirm the person, it has not
    /// decided yet, or its answer is unusable or late. Each group has its own message, and none of
    /// them may register the player.
    /// </summary>
    [Theory]
    [InlineData(VerifyMode.Mismatch, AntiAddictionRegisterWindow.MismatchText)]
    [InlineData(VerifyMode.NotOk, AntiAddictionRegisterWindow.MismatchText)]
    [InlineData(VerifyMode.WrongId, AntiAddictionRegisterWindow.MismatchText)]
    [InlineData(VerifyMode.Pending, AntiAddictionRegisterWindow.PendingText)]
    [InlineData(VerifyMode.Malformed, AntiAddictionRegisterWindow.RequestErrorText)]
    [InlineData(VerifyMode.Http500, AntiAddictionRegisterWindow.RequestErrorText)]
    [InlineData(VerifyMode.Slow, AntiAddictionRegisterWindow.RequestErrorText)]
    public void Failed_verification_unlocks_the_window_and_shows_the_message(VerifyMode mode, string message)
    {
        f.Server.Verify = mode;
        Submit(MinorId);
        Assert.True(AntiAddictionRegisterWindow.IsOpen());
        Assert.False(f.Register.loading!.ActiveSelf);
        // After a failure the player must be able to correct the input, so the lock set by the
        // click has to be lifted.
        Assert.True(f.Register.canvasGroup!.Interactable);
        Assert.Equal(new[] { message }, f.Boards(AntiMessageBoard.MessageBoardType.Error));
        Assert.False(f.System.IsRegistered);
        // The birthday is stored only after confirmation. Saved any earlier, it would decide the
        // player's age without proof.
        Assert.Equal("", AntiSaveSystem.BirthDay);
    }

    [Fact]
    public void Adult_registration_sends_the_query_and_closes()
    {
        Submit(AdultId);
        Assert.False(AntiAddictionRegisterWindow.IsOpen());
        Assert.True(f.System.IsAdult);
        Assert.Equal("1990-03-07", AntiSaveSystem.BirthDay);
        Assert.Equal(new[] { f.Setting.registerSuccessText }, f.Boards(AntiMessageBoard.MessageBoardType.Normal));
        // An adult gets only the success message, while a minor also gets a warning window.
        Assert.False(GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow));
        // Single also proves that one click sent one request.
        var q = Assert.Single(f.RequestsTo("/VerifyIdcard")).Query;
        Assert.Equal(AdultId, q["cardNo"]);
        Assert.Equal(Name, q["realName"]);
        Assert.Equal("QUILLER3", q["projectName"]);
        Assert.Equal(AdultId, q["ai"]);
        // neither the number, the name nor the birthday reach the log
        Assert.DoesNotContain(f.Host.Logs.Entries, e => e.Text.Contains(AdultId) || e.Text.Contains(Name) || e.Text.Contains("1990-03-07"));
    }

    [Fact]
    public void Typed_values_cannot_add_query_fields()
    {
        // Unescaped, the & would begin a second projectName field and the # would cut off the rest
        // of the query. The name must arrive as one value.
        Submit(AdultId, "王&projectName=X #1");
        var q = Assert.Single(f.RequestsTo("/VerifyIdcard")).Query;
        Assert.Equal("王&projectName=X #1", q["realName"]);
        Assert.Equal("QUILLER3", q["projectName"]);
    }

    [Fact]
    public void Minor_registration_shows_the_under_age_warning()
    {
        Submit(MinorId);
        Assert.False(AntiAddictionRegisterWindow.IsOpen());
        Assert.False(f.System.IsAdult);
        // From 5 May 2015 to 25 December 2026 is 11 full years.
        Assert.Equal(11, f.System.CurrentAge);
        Assert.Equal(AntiAddictionWarningWindow.WarningType.underAgeWarning, f.Warning._currentProperty!.warningType);
        // The success message appears here too: registering worked, and the warning only explains
        // the limits.
        Assert.Equal(new[] { f.Setting.registerSuccessText }, f.Boards(AntiMessageBoard.MessageBoardType.Normal));
    }

    [Fact]
    public void An_answer_for_an_invalid_number_never_registers()
    {
        // the service says yes, but the typed number has no valid birthday
        Submit("11010119900307001");
        Assert.True(AntiAddictionRegisterWindow.IsOpen());
        Assert.False(f.System.IsRegistered);
        Assert.Equal(new[] { AntiAddictionRegisterWindow.MismatchText }, f.Boards(AntiMessageBoard.MessageBoardType.Error));
        f.Host.Logs.Clear();
    }

    [Fact]
    public void An_empty_number_shows_the_error_line_for_two_seconds_and_sends_nothing()
    {
        AntiAddictionRegisterWindow.Open();
        // Nothing has been typed, so the click must stop at the error line before a request is
        // built.
        f.Register.ClickConfirmBtn();
        Assert.Equal(AntiAddictionRegisterWindow.EmptyIdText, f.Register.errorText!.Text);
        // 130 frames at 60 per second are about 2.17 seconds, just past the two seconds the line
        // stays.
        f.Frames(130);
        Assert.Equal("", f.Register.errorText.Text);
        Assert.Empty(f.Server.Requests);
    }

    [Fact]
    public void Personal_data_is_never_sent_in_the_clear_to_another_machine()
    {
        f.Setting.isRealIdUrl = "http://192.0.2.1/VerifyIdcard";
        AntiAddictionRegisterWindow.Open();
        f.Register.idInputField!.Text = AdultId;
        f.Register.ClickConfirmBtn();
        // The two frames give a wrongly started request the chance to show up before the checks.
        f.Frames(2);
        Assert.False(f.Register.isRequesting);
        Assert.Equal(new[] { AntiAddictionRegisterWindow.RequestErrorText }, f.Boards(AntiMessageBoard.MessageBoardType.Error));
        Assert.Contains(f.Host.Logs.Errors, e => e.Text.Contains("isRealIdUrl"));
        f.Host.Logs.Clear();
    }

    [Fact]
    public void No_network_shows_the_message_without_a_request()
    {
        // Reachability is tested at the click, so the message is there without running a frame.
        AppInfo.ReachabilityOverride = NetworkReachability.NotReachable;
        AntiAddictionRegisterWindow.Open();
        f.Register.idInputField!.Text = AdultId;
        f.Register.ClickConfirmBtn();
        Assert.Equal(new[] { AntiAddictionRegisterWindow.NoNetworkText }, f.Boards(AntiMessageBoard.MessageBoardType.Error));
        Assert.Empty(f.Server.Requests);
    }

    [Fact]
    public void Guest_button_enters_guest_mode_and_cancel_quits()
    {
        AntiAddictionRegisterWindow.Open();
        f.Register.ClickGuestBtn();
        Assert.True(f.System.IsGuest);
        // The guest warning fills its template with the allowance in minutes, 3600 / 60 = 60.
        Assert.Equal("G60", f.Warning.contentText!.Text);
        Assert.Equal(new[] { f.Setting.guestLoginText }, f.Boards(AntiMessageBoard.MessageBoardType.Normal));
        AntiAddictionRegisterWindow.Open();
        // Going back must not close the registration window, since that would be a way past it.
        // Only the cancel button leaves, and it quits the game.
        f.Register.BackScreen();
        Assert.True(AntiAddictionRegisterWindow.IsOpen());
        f.Register.ClickCancelBtn();
        Assert.True(AppInfo.QuitRequested);
    }

    [Fact]
    public void Message_boards_fade_hold_and_go()
    {
        AntiMessageBoard.ShowMessage("hello", AntiMessageBoard.MessageBoardType.Normal);
        // After 2 seconds the board still shows, and after 4 its object is gone from the scene, so
        // finished boards do not pile up.
        f.Frames(60 * 2);
        Assert.Single(f.Boards(AntiMessageBoard.MessageBoardType.Normal));
        f.Frames(60 * 2);
        Assert.Empty(SceneObject.FindAll<AntiMessageBoard>());
    }
}

public class PrivacyTests : IDisposable
{
    readonly ProtectionFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void Agree_needs_the_box_ticked_each_time()
    {
        AntiAddictionPrivacyWindow.Open();
        Assert.False(f.Privacy.agreeBtn!.IsEnabled);
        f.PrivacyToggle.Value = true;
        Assert.True(f.Privacy.agreeBtn.IsEnabled);
        // Closing with the box ticked sets up the real question: reopening must clear the tick, so
        // that earlier consent is not carried over.
        f.Privacy.CloseScreen();
        AntiAddictionPrivacyWindow.Open();
        Assert.False(f.PrivacyToggle.Value);
        Assert.False(f.Privacy.agreeBtn.IsEnabled);
        f.PrivacyToggle.Value = true;
        f.Privacy.OnClickAgree();
        Assert.Equal(1, AntiSaveSystem.HasAgreePrivacy);
        Assert.False(GUIControl.IsWindowShow(ScreenName.AntiAddictionPrivacyWindow));
    }

    [Theory]
    [InlineData(PrivacyMode.Ok, true)]
    [InlineData(PrivacyMode.Http500, false)]
    [InlineData(PrivacyMode.Slow, false)]
    public void Privacy_text_shows_as_plain_text_or_the_failure(PrivacyMode mode, bool ok)
    {
        f.Server.Privacy = mode;
        var o = SceneObject.Create("Detail");
        // The fixture does not build this window, so it is put together here the same way:
        // inactive until its fields are set and it is registered.
        o.SetActive(false);
        var w = o.Add<AntiPrivacyDetailWindow>();
        w.descText = SceneObject.Create("Desc", o.Transform).Add<GuiLabel>();
        w.screenName = ScreenName.AntiAddictionPrivacyDetailWindow;
        GUIControl.windows[w.screenName] = w;
        AntiPrivacyDetailWindow.Open();
        Assert.Equal(AntiPrivacyDetailWindow.LoadingText, w.descText.Text);
        // The loading text is replaced on success and on failure, which makes its disappearance
        // the sign that the request has ended.
        f.RunUntil(() => w.descText.Text != AntiPrivacyDetailWindow.LoadingText, 5);
        // Success must show the server's text unchanged. A failure is compared only by its start,
        // so details may follow.
        if (ok) Assert.Equal(f.Server.PrivacyText, w.descText.Text);
        else Assert.StartsWith(AntiPrivacyDetailWindow.FailText, w.descText.Text);
    }
}
