/*
 * Loads the protection windows from their templates and works them as a player would, to show that
 * the parts a template wires up match what the window scripts expect. Place puts a copy of a
 * template under a UI root and registers it, after which the windows' static Open and Show calls
 * can reach it. The tests then set inputs, click buttons and read back labels, using the fixture
 * to run frames where an answer takes time.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Protection;

public class WindowTemplateTests : IDisposable
{
    readonly ProtectionFixture f = new();
    readonly SceneObject root;
    public WindowTemplateTests()
    {
        root = SceneObject.Create("UIRoot");
        root.Layer = Layers.UI;
        root.Add<GuiRoot>();
    }
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The loader's error text becomes the assert message when a template fails to load. The copy
    /// is entered under its own screenName before GUIControl.Init runs, and Init runs again for
    /// each window placed.
    /// </summary>
    T Place<T>(string template) where T : TavWindow
    {
        var t = SceneLoader.LoadTemplate("templates/" + template, out var error);
        Assert.True(t != null, error);
        var copy = SceneObject.Instantiate(t!, root.Transform);
        var w = copy.Get<T>()!;
        GUIControl.windows[w.screenName] = w;
        GUIControl.Init();
        return w;
    }

    /// <summary>
    /// Passes true to take in inactive labels too, and leaves out those with no text.
    /// </summary>
    static string[] Texts(SceneObject o) => o.FindAllInChildren<GuiLabel>(true).Select(l => l.Text).Where(s => s.Length > 0).ToArray();

    [Theory]
    [InlineData(LanguageId.Chinese, "实名认证")]
    [InlineData(LanguageId.English, "Real-name registration")]
    public void Registration_window_from_its_template_in_both_languages(LanguageId language, string title)
    {
        // Chosen before the window is placed and opened, so that its labels come out in this
        // language.
        UserData.CurrentLanguage = language;
        var w = Place<AntiAddictionRegisterWindow>("AntiAddictionRegisterWindow");
        AntiAddictionRegisterWindow.Open();
        Assert.True(AntiAddictionRegisterWindow.IsOpen());
        Assert.Contains(title, Texts(w.Owner));
        Assert.False(w.guestBtn!.Owner.ActiveSelf); // guest mode is off in the settings
        Assert.False(w.loading!.ActiveSelf);
        // The id field is still empty, so the click gives an error text and the window stays open
        // for the second try.
        w.ClickConfirmBtn();
        Assert.Equal(AntiAddictionRegisterWindow.EmptyIdText, w.errorText!.Text);
        w.idInputField!.Text = "110101199003070011";
        w.ClickConfirmBtn();
        // Loading shows straight after the click; the window closes by itself some frames later,
        // once the check has succeeded.
        Assert.True(w.loading.ActiveSelf);
        f.RunUntil(() => !AntiAddictionRegisterWindow.IsOpen());
        Assert.True(f.System.IsAdult);
    }

    [Fact]
    public void Every_protection_template_loads_and_wires_its_parts()
    {
        var warning = Place<AntiAddictionWarningWindow>("AntiAddictionWarningWindow");
        var privacy = Place<AntiAddictionPrivacyWindow>("AntiAddictionPrivacyWindow");
        var detail = Place<AntiPrivacyDetailWindow>("AntiPrivacyDetailWindow");
        var age = Place<AgeTipWindow>("AgeTipWindow");
        var young = Place<YoungWindow>("YoungWindow");
        Assert.NotNull(warning.contentText); Assert.NotNull(warning.scrollRect); Assert.NotNull(warning.closeBtn);
        Assert.NotNull(privacy.agreeToggle); Assert.NotNull(privacy.agreeLabel);
        Assert.NotNull(detail.descText); Assert.NotNull(age.descText); Assert.NotNull(young.text);

        AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.limitTime);
        Assert.Equal("L20-21", warning.contentText!.Text);
        // Closing the time-limit warning does not return to the game, it asks the application to
        // quit.
        warning.closeBtn!.onClick.Invoke();
        Assert.True(AppInfo.QuitRequested);

        AntiAddictionPrivacyWindow.Open();
        // The agree button follows the toggle: disabled on opening, enabled as soon as the box is
        // ticked.
        Assert.False(privacy.agreeBtn!.IsEnabled);
        privacy.agreeToggle!.Value = true;
        Assert.True(privacy.agreeBtn.IsEnabled);

        AgeTipWindow.Open();
        Assert.Equal(f.Setting.ageTipContent, age.descText!.Text);

        YoungWindow.Show("2", () => { });
        Assert.Equal("2", young.text!.Text);

        // These three are only loaded, not placed or opened.
        foreach (var name in new[] { "AntiMessageBoard", "AntiTimeUI", "YoungMode" })
            Assert.True(SceneLoader.LoadTemplate("templates/" + name, out var e) != null, e);
        // Comes last so that an error logged by any step above fails the test, even where the step
        // itself seemed to work.
        Assert.Empty(f.Host.Logs.Errors);
    }

    [Fact]
    public void Teen_mode_button_from_its_template_switches_by_click()
    {
        UserData.CurrentLanguage = LanguageId.Chinese;
        // The layer must exist before control.Init, which hangs the new button under it.
        var layer = SceneObject.Create("TopLayer", root.Transform);
        var controlObject = SceneObject.Create("YoungModeControl");
        var control = controlObject.Add<YoungModeControl>();
        control.time = 1;
        control.Init();
        var btn = control.button!.Get<YoungBtn>()!;
        Assert.Equal(layer.Transform, btn.Transform.Parent);
        f.Frames(1);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.True(btn.notTeenagersButton!.ActiveSelf);
        var gb = btn.notTeenagersButton.Get<GuiButton>()!;
        // Checked apart from the click, so that a template with no handler wired is told from a
        // handler that does not work.
        Assert.True(gb.onClick.Count > 0, $"count {gb.onClick.Count}");
        gb.onClick.Invoke();
        Assert.True(btn.isTeen);
        // Turning the mode on must also start the timer, not only swap the buttons.
        Assert.True(PreventMystery.Instance.IsRunning);
    }
}
