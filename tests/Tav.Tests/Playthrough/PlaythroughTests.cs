using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Playthrough;

/// <summary>
/// The first slice as a player meets it: from the logo with an empty data folder, by taps only,
/// through the menu, the tutorial, the intro, RO1 and RO2, back to the menu and on again.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    ShellRun run = new(mainScene: false);
    Walkthrough walk;

    public PlaythroughTests() => walk = new Walkthrough(run);

    public void Dispose()
    {
        Logo.fastSplash = false;
        run.Dispose();
    }

    void BootFromLogo()
    {
        Assert.True(SceneLoading.Load("Logo"));
        run.Until(() => SceneLoading.ActiveSceneName == "MainScene" && GUIControl.currentScene == ScreenName.Menu, 60 * 10);
        run.Frames(40);                                  // the fade from dark
    }

    void ChooseLanguage(LanguageId language, string optionsTitle)
    {
        run.Tap(Menu + "/Buttons/Options", 60);
        Assert.Equal(ScreenName.Option, GUIControl.currentScene);
        run.Tap(Option + "/Window/Languages/" + language, 4);
        Assert.Equal(optionsTitle, Text(Option + "/Window/Title"));
        run.Tap(Option + "/Window/Back", 40);
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
    }

    void Continue(string level)
    {
        Assert.True(Obj(Menu).Get<MenuScene>()!.continueBtn!.IsEnabled);
        run.Tap(Menu + "/Buttons/Continue");
        walk.WaitLevel(level);
    }

    [Theory]
    [InlineData(LanguageId.Chinese, "设置", "新游戏")]
    [InlineData(LanguageId.English, "Options", "New Game")]
    public void From_the_logo_to_RO2_and_back_by_taps(LanguageId language, string optionsTitle, string newGame)
    {
        BootFromLogo();
        Assert.False(Obj(Menu).Get<MenuScene>()!.continueBtn!.IsEnabled);
        ChooseLanguage(language, optionsTitle);
        Assert.Equal(newGame, Text(Menu + "/Buttons/NewGame/Text"));

        run.Tap(Menu + "/Buttons/NewGame");
        walk.PlayTeach();
        walk.PlayRO1();
        walk.PlayRO2();
        Assert.Equal(language, UserData.CurrentLanguage);

        // the HUD's menu button, then continue: RO2 as it was left
        run.Tap(Walkthrough.Game + "/TopLeft/Group/Menu");
        run.Until(() => GUIControl.currentScene == ScreenName.Menu && SceneObject.Find("LevelObject") == null, 180);
        run.Frames(40);
        Continue("RO2");
        Walkthrough.AssertRO2AsLeft();

        // and after a restart from the same data folder, with the language kept over the system one
        Assert.Empty(run.Logs.Errors);
        var dataDir = run.Host.DataDir;
        DataManager.SaveNow();
        run.Dispose();
        run = new ShellRun(mainScene: false, dataDir: dataDir);
        Logo.fastSplash = true;
        BootFromLogo();
        Assert.Equal(language, UserData.CurrentLanguage);
        Assert.Equal(newGame, Text(Menu + "/Buttons/NewGame/Text"));
        Continue("RO2");
        Walkthrough.AssertRO2AsLeft();
        Assert.Empty(run.Logs.Errors);
    }
}
