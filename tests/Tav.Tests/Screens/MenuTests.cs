/*
 * Checks the main menu's decisions: when a new game asks first, which level New Game and Continue
 * lead to, what a reset erases, and how the end page goes away. Most tests write a save into
 * UserData, synchronize it, run a frame so that the menu takes it in, and then tap real buttons.
 * The level change is judged by the gotoLevel trigger, by whether it is on and which level it
 * names, so no test waits for a level to load. The music test also starts a second shell on the
 * first one's data directory to prove that the value reached the disk.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

public sealed class MenuTests : IDisposable
{
    ShellRun run = new();
    MenuScene MenuScreen => Obj(Menu).Get<MenuScene>()!;

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Stages of a save that New Game treats differently: no game, a first playthrough, a second
    /// one, and a first one with UF4A_Game already unlocked.
    /// </summary>
    public enum Save { Fresh, FirstUnderWay, SecondUnderWay, StorySolved }

    /// <summary>A save as it would have been loaded; the model announces it as after a load.</summary>
    static void Prepare(Save save)
    {
        // Fresh leaves the new shell's data untouched, so Continue stays disabled.
        if (save == Save.Fresh) return;
        UserData.HasGameData = true;
        UserData.CurrentLevel = "HO3";
        UserData.ReplayCount = save == Save.SecondUnderWay ? 1 : 0;
        if (save == Save.StorySolved) UserData.UnlockGame(GameId.UF4A_Game);
        UserData.SynchronizeUserData();
    }

    /// <summary>
    /// The playthrough decides the level: at replay count 0 the game starts in Teach, at 1 in RO1.
    /// StorySolved starts with count 0, but its unlocked game makes the new game a second
    /// playthrough, so it ends with 1. SecondUnderWay stays at 1 and is not raised to 2.
    /// </summary>
    [Theory]
    [InlineData(Save.Fresh, false, "Teach", 0)]
    [InlineData(Save.FirstUnderWay, true, "Teach", 0)]
    [InlineData(Save.SecondUnderWay, true, "RO1", 1)]
    [InlineData(Save.StorySolved, true, "RO1", 1)]
    public void New_game_asks_only_over_a_game_and_picks_the_level_by_playthrough(Save save, bool asks, string level, int replayCount)
    {
        Prepare(save);
        run.Frames(1);
        var menu = MenuScreen;
        Assert.Equal(save != Save.Fresh, menu.continueBtn!.IsEnabled);

        run.Tap(Menu + "/Buttons/NewGame");
        Assert.Equal(asks, GUIControl.IsWindowShow(ScreenName.Alert));
        if (asks)
        {
            Assert.Equal(ConfigManager.GetDialogText(DialogId.newGameAlert), Text(Alert + "/Panel/Desc"));
            // While the question is open nothing may have started; the trigger goes on only after
            // Confirm.
            Assert.False(menu.gotoLevel!.isTurnOn);
            run.Tap(Alert + "/Panel/Confirm");
        }

        Assert.True(menu.gotoLevel!.isTurnOn);
        Assert.Equal(level, menu.gotoLevel.level);
        Assert.Equal(replayCount, UserData.ReplayCount);
        Assert.True(UserData.HasGameData);
        // StorySolved unlocked this game, so the new game must have locked it again. Otherwise the
        // next New Game would take the story as solved.
        Assert.False(UserData.GameIsUnLock(GameId.UF4A_Game));
        Assert.InRange(UserData.RandomSeed, 1, 99);

        // a second tap while the level change is under way starts nothing
        run.Tap(Menu + "/Buttons/NewGame", 1);
        run.Tap(Menu + "/Buttons/Continue", 1);
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));
        Assert.Equal(level, menu.gotoLevel.level);
    }

    [Fact]
    public void Cancelling_the_new_game_question_changes_nothing()
    {
        Prepare(Save.FirstUnderWay);
        run.Frames(1);
        run.Tap(Menu + "/Buttons/NewGame");
        run.Tap(Alert + "/Panel/Cancel", 20);
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));
        Assert.False(MenuScreen.gotoLevel!.isTurnOn);
        Assert.Equal("HO3", UserData.CurrentLevel);
        Assert.True(UserData.HasGameData);
    }

    [Theory]
    [InlineData("RO2", 0, "RO2")]
    [InlineData("Teach", 0, "Teach")]
    [InlineData("(unbuilt)", 0, "RO1")]    // in the table, but this build has no scene for it yet
    [InlineData("NOPE", 0, "RO1")]    // not a level at all (a damaged or foreign save)
    public void Continue_goes_to_the_stored_level_and_back_from_an_ending(string stored, int replayCount, string expected)
    {
        if (stored == "(unbuilt)")
        {
            // Picks the first level in the table that has no scene, leaving out the teaching
            // level, so the row keeps working as levels are added. An empty result means there is
            // none, and the row then passes without checking anything.
            stored = ConfigManager.LevelList.Keys.FirstOrDefault(k => k != Tav.Game.Config.TeachLevel && !SceneLoading.Exists("Level" + k)) ?? "";
            if (stored == "") return;                    // every level of the table is built
        }
        UserData.HasGameData = true;
        UserData.CurrentLevel = stored;
        UserData.ReplayCount = replayCount;
        UserData.SynchronizeUserData();
        run.Frames(1);
        run.Tap(Menu + "/Buttons/Continue");
        Assert.True(MenuScreen.gotoLevel!.isTurnOn);
        Assert.Equal(expected, MenuScreen.gotoLevel.level);
    }

    [Theory]
    [InlineData("Ending2", 0, "UF4")]
    [InlineData("End", 1, "UF4-2")]
    public void Continue_from_an_ending_goes_back_to_the_last_cockpit_or_the_first_level_while_it_is_not_built(string stored, int replayCount, string cockpit)
    {
        UserData.HasGameData = true;
        UserData.CurrentLevel = stored;
        UserData.ReplayCount = replayCount;
        UserData.SynchronizeUserData();
        run.Frames(1);
        run.Tap(Menu + "/Buttons/Continue");
        // The expectation follows the build: the cockpit if its scene exists, otherwise the first
        // level. The log line is demanded only in the second case, since only then is a level
        // refused.
        var expected = SceneLoading.Exists("Level" + cockpit) ? cockpit : Tav.Game.Config.FIRST_LEVEL;
        Assert.Equal(expected, MenuScreen.gotoLevel!.level);
        if (expected != cockpit) Assert.True(run.Logs.Contains($"continue: level {cockpit} cannot be entered"));
    }

    [Fact]
    public void The_flower_button_shows_in_the_second_playthrough_only()
    {
        var flowers = Obj(Menu + "/Corner/Flowers");
        Assert.False(flowers.ActiveSelf);
        // Setting the count alone does not refresh the menu here; leaving for the options and
        // returning opens it again, and that is when the button is decided.
        UserData.ReplayCount = 1;
        GUIControl.ChangeSceneUI(ScreenName.Option);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.True(flowers.ActiveSelf);
    }

    [Fact]
    public void Reset_asks_then_erases_everything_and_says_so()
    {
        Prepare(Save.SecondUnderWay);
        // Unlocks one more game, so that the reset can be seen to clear unlocks as well as the
        // counters.
        UserData.UnlockGame(GameId.RO1_SHIP_DOWN);
        GUIControl.ChangeSceneUI(ScreenName.Option);
        run.Frames(2);

        // cancelled: nothing changes
        run.Tap(Option + "/Window/Reset");
        Assert.Equal(ConfigManager.GetDialogText(DialogId.resetGameAlert), Text(Alert + "/Panel/Desc"));
        run.Tap(Alert + "/Panel/Cancel", 20);
        Assert.Equal(1, UserData.ReplayCount);
        Assert.True(UserData.HasGameData);

        run.Tap(Option + "/Window/Reset");
        run.Tap(Alert + "/Panel/Confirm", 20);
        Assert.Equal(0, UserData.ReplayCount);
        Assert.False(UserData.HasGameData);
        Assert.False(UserData.GameIsUnLock(GameId.RO1_SHIP_DOWN));
        // The confirmed question is followed by a notice in the same alert window, so the window
        // is still showing, with a different text.
        Assert.True(GUIControl.IsWindowShow(ScreenName.Alert));
        Assert.Equal(ConfigManager.GetDialogText(DialogId.resetGameFinish), Text(Alert + "/Panel/Desc"));
        // a notice has nothing to choose: OK alone, centred
        Assert.False(Obj(Alert + "/Panel/Cancel").ActiveInHierarchy);
        Assert.Equal(0f, Obj(Alert + "/Panel/Confirm").Transform.LocalPosition.X);
        run.Tap(Alert + "/Panel/Confirm", 20);
        Assert.False(GUIControl.IsWindowShow(ScreenName.Alert));

        // the next question has both buttons back in their places
        run.Tap(Option + "/Window/Reset");
        // The notice hid Cancel and moved Confirm to x 0. Both changes must be undone, because the
        // same window serves the next question.
        Assert.True(Obj(Alert + "/Panel/Cancel").ActiveInHierarchy);
        Assert.True(Obj(Alert + "/Panel/Confirm").Transform.LocalPosition.X < 0);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_music_slider_stores_its_value_and_shows_it_after_a_restart()
    {
        GUIControl.ChangeSceneUI(ScreenName.Option);
        run.Frames(2);
        var slider = Obj(Option + "/Window/Music/Track").Get<GuiSlider>()!;
        var track = slider.Owner.Get<GuiWidget>()!.ScreenRect;
        // Taps a quarter of the way along the track: on one that starts at 100 and is 400 wide,
        // that is x 200. The slider turns this position into 0.25.
        run.Host.Tap(new System.Numerics.Vector2(track.Min.X + track.Size.X * 0.25f, track.Center.Y));
        Assert.Equal(0.25f, TavTool.musicVolume, 2);
        Assert.Equal(0.25f, DataManager.GetData("Music", 0f), 2);
        // The value must be on disk before the first shell goes, as the second one only shares the
        // directory with it.
        DataManager.SaveNow();

        var dataDir = run.Host.DataDir;
        // Ended here so that two shells never run on one directory. Dispose of the test class
        // calls it again afterwards, so ShellRun has to accept a second Dispose.
        run.Dispose();
        using var again = new ShellRun(dataDir: dataDir);
        GUIControl.ChangeSceneUI(ScreenName.Option);
        again.Frames(2);
        Assert.Equal(0.25f, Obj(Option + "/Window/Music/Track").Get<GuiSlider>()!.Value, 2);
    }
}

/// <summary>
/// Follows the end page from the argument that requests it, through the fade started by a tap, to a
/// later opening without it.
/// </summary>
public sealed class EndPageTests : IDisposable
{
    readonly ShellRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_end_page_shows_over_the_menu_and_a_tap_fades_it_away()
    {
        var menu = Obj(Menu).Get<MenuScene>()!;
        // Leaves the menu first, so that the next call really opens it and hands over the
        // argument.
        GUIControl.ChangeSceneUI(ScreenName.Option);
        GUIControl.ChangeSceneUI(ScreenName.Menu, new object[] { true });
        run.Frames(2);
        Assert.True(menu.showEndPage);
        Assert.True(menu.endUI!.ActiveSelf);
        Assert.Equal(1f, menu.darkSp!.Alpha);

        run.Tap(Menu + "/EndPage/Dark");
        Assert.True(menu.isCutAnim);
        // The tap takes the cover from 1 to 0.1 quickly; the page itself stays until the rest of
        // the animation has run, which the 70 frames below allow for.
        Assert.Equal(0.1f, menu.darkSp.Alpha, 3);
        run.Tap(Menu + "/EndPage/Dark", 1); // a second tap during the fade does nothing more
        run.Frames(70);
        Assert.False(menu.showEndPage);
        Assert.False(menu.endUI.ActiveSelf);

        // shown without the argument, the menu has no end page
        GUIControl.ChangeSceneUI(ScreenName.Option);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.False(menu.endUI.ActiveSelf);
    }
}
