using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>From the logo to the menu, a new game, back to the menu and continue: taps only, an empty data folder.</summary>
public sealed class StartFlowTests : IDisposable
{
    readonly ShellRun run = new(mainScene: false);

    public void Dispose() => run.Dispose();

    static bool MenuUp => SceneLoading.ActiveSceneName == "MainScene" && GUIControl.currentScene == ScreenName.Menu;

    [Fact]
    public void Logo_to_menu_new_game_back_and_continue_by_taps()
    {
        Assert.True(SceneLoading.Load("Logo"));
        run.Frames(2);
        var logo = SceneObject.FindFirst<Logo>()!;
        Assert.False(logo.isLoadingFinish);

        // the main scene loads behind the logo and waits for it
        run.Until(() => logo.isLoadingFinish, 60);
        Assert.Equal("Logo", SceneLoading.ActiveSceneName);
        run.Frames(60);
        Assert.Equal("Logo", SceneLoading.ActiveSceneName);

        // logo (2.6 s), a 2 s pause and a 1 s fade: the menu is up some 6 s after the start
        run.Until(() => MenuUp, 60 * 8);
        Assert.False(Game.Config.HasLogin); // offline: nobody signed in
        Assert.False(Obj(Menu).Get<MenuScene>()!.continueBtn!.IsEnabled);
        run.Frames(40); // the fade from dark

        run.Tap(Menu + "/Buttons/NewGame");
        Assert.True(UserData.HasGameData);
        var level = Obj(Menu).Get<MenuScene>()!.gotoLevel!.level;
        Assert.Equal("Teach", level);
        if (!SceneLoading.Exists("Level" + level))
        {
            // the tutorial level is content of its own; without it the manager stays on the menu, lit
            run.Frames(60);
            Assert.Contains(run.Logs.Errors, e => e.Text.Contains("LevelTeach", StringComparison.Ordinal));
            return;
        }
        run.Until(() => GUIControl.currentScene == ScreenName.Game && LevelControl.CurrentLevel == level, 300);
        run.Frames(60);
        // the tutorial's overlay would hold every tap; playing it through belongs to the level's own test
        var guide = GuideManager.Instance;
        if (guide != null && guide.inGuide) { guide.guideUI?.Close(); guide.GuideStop(); }

        // the HUD's menu button asks first, as the back key does; cancelled, the level stays
        const string menuBtn = "TavManager/UI Root/Scenes/Game/TopLeft/Group/Menu";
        run.Tap(menuBtn);
        Assert.True(GUIControl.IsWindowShow(ScreenName.Alert));
        Assert.Equal(ConfigManager.GetDialogText(DialogId.backMenuAlert), Text(Alert + "/Panel/Desc"));
        run.Tap(Alert + "/Panel/Cancel", 60);
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);
        Assert.Equal(level, LevelControl.CurrentLevel);

        run.Tap(menuBtn);
        run.Tap(Alert + "/Panel/Confirm");
        run.Until(() => GUIControl.currentScene == ScreenName.Menu, 120);
        run.Frames(40);
        Assert.True(Obj(Menu).Get<MenuScene>()!.continueBtn!.IsEnabled);

        run.Tap(Menu + "/Buttons/Continue");
        run.Until(() => GUIControl.currentScene == ScreenName.Game && LevelControl.CurrentLevel == level, 300);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_main_scene_comes_in_two_seconds_after_the_logo_and_a_one_second_fade()
    {
        float animDone = -1, activated = -1;
        void Loaded(string scene) { if (scene == "MainScene") activated = GameTime.Time; }
        SceneLoading.Loaded += Loaded;
        try
        {
            Assert.True(SceneLoading.Load("Logo"));
            var trigger = SceneObject.FindFirst<SKAnimTrigger>()!;
            trigger.onFinishHandles.Add(() => animDone = GameTime.Time);
            run.Until(() => activated >= 0, 60 * 10);
            // the load was ready long before: 2 s after the logo's end the fade starts, 1 s later the switch
            Assert.InRange(animDone, 2.5f, 2.8f);
            Assert.InRange(activated - animDone, 2.95f, 3.1f);
        }
        finally { SceneLoading.Loaded -= Loaded; }
    }

    [Fact]
    public void The_fast_splash_reaches_the_menu_at_once()
    {
        Logo.fastSplash = true;
        try
        {
            Assert.True(SceneLoading.Load("Logo"));
            run.Until(() => MenuUp, 30);
            Assert.Empty(run.Logs.Errors);
        }
        finally { Logo.fastSplash = false; }
    }

    [Fact]
    public void A_tap_on_the_intro_plays_the_switch_once_and_goes_to_the_first_level()
    {
        run.Host.Host.Start();
        run.Frames(2);
        GUIControl.ChangeSceneUI(ScreenName.Intro);
        run.Frames(2);
        Assert.Equal(ConfigManager.GetDialogText(DialogId.introTitle), Text("TavManager/UI Root/Scenes/Intro/Caption/Text"));
        var loads = new List<string>();
        TavManager.On_LevelLoadingHandle += loads.Add;
        try
        {
            run.Tap("TavManager/UI Root/Scenes/Intro/TapArea", 1);
            run.Tap("TavManager/UI Root/Scenes/Intro/TapArea", 1);
            run.Frames(40); // under the 1 s switch effect
            Assert.Empty(loads);
            run.Frames(40);
            if (SceneLoading.Exists("LevelRO1")) Assert.Equal(new[] { "RO1" }, loads);
            else Assert.Contains(run.Logs.Errors, e => e.Text.Contains("LevelRO1", StringComparison.Ordinal));
        }
        finally { TavManager.On_LevelLoadingHandle -= loads.Add; }
    }
}
