/*
 * Drives the game screen inside a running shell and checks which of its parts show, fold or fade,
 * then checks the press guard of an animated button on an object built by hand. xUnit makes a new
 * instance for each test, so every test starts its own ShellRun and drops it in Dispose. Actions
 * go in as screen changes, taps on scene paths or direct calls. Frames are run before an assertion
 * where a tween, a delay or a level load has to finish first, while state that changes at once is
 * asserted straight away.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The game screen over the levels: the bar, the fold-out buttons, the corners and the map.</summary>
public sealed class HudTests : IDisposable
{
    const string Game = "TavManager/UI Root/Scenes/Game";
    readonly ShellRun run = new();

    /// <summary>
    /// The guide is stopped while the shell still exists. A tutorial test that fails halfway never
    /// reaches its own GuideStop, so this call ends the guide for it.
    /// </summary>
    public void Dispose()
    {
        GuideManager.Instance?.GuideStop();
        run.Dispose();
    }

    GameScene Hud => Obj(Game).Get<GameScene>()!;

    [Fact]
    public void Buttons_hidden_by_the_build_take_no_place_and_the_last_one_moves_first()
    {
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        var hud = Hud;
        // The order matters for the lines below: index 0 is Map and index 3 is Trophy, the last
        // one, counted without the hidden buttons.
        Assert.Equal(new[] { "Map", "Paint", "Dust", "Trophy" }, hud.activeMenuBtns.Select(b => b.Owner.Name));
        Assert.False(Obj(Game + "/TopRight/Group/Buttons/Flower").ActiveSelf);   // flowers: second play-through only
        Assert.False(Obj(Game + "/TopRight/Group/Buttons/Hint").ActiveSelf);
        Assert.False(Obj(Game + "/TopRight/Group/Buttons/Capture").ActiveSelf);
        // Delays fall along the list, so the last button starts first: 0.15 for index 0 down to 0
        // for index 3, an average step of 0.05. A hidden button still counted in the list would
        // shift these numbers and the target position of index 1.
        Assert.Equal(0.15f, hud.activeMenuBtns[0].tweenPos!.delay, 3);
        Assert.Equal(0f, hud.activeMenuBtns[3].tweenPos!.delay, 3);
        Assert.Equal(-170f, hud.activeMenuBtns[1].tweenPos!.to.X, 1);

        // folded into the switch (after their delays); a tap unfolds, a second folds again
        run.Frames(10);
        Assert.Equal(0f, hud.activeMenuBtns[0].Transform.LocalScale.X, 2);
        // The 40 frames leave room for the longest delay plus the scaling itself; the flag flips
        // with the tap, but the scale is only right once the tween is over.
        run.Tap(Game + "/TopRight/Group/Switch", 40);
        Assert.True(hud.isMenuBtnShow);
        Assert.Equal(1f, hud.activeMenuBtns[0].Transform.LocalScale.X, 2);
        run.Tap(Game + "/TopRight/Group/Switch", 40);
        Assert.False(hud.isMenuBtnShow);
        Assert.Equal(0f, hud.activeMenuBtns[1].Transform.LocalScale.X, 2);
    }

    [Fact]
    public void The_tutorial_unfolds_the_buttons_at_its_step_and_the_switch_waits_for_its_end()
    {
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        var hud = Hud;
        // Unfolds first, so that the folded state asserted after GuideStart can only come from the
        // guide.
        hud.ShowMenuBtns(true, false, false);
        GuideManager.Instance!.GuideStart();
        Assert.False(hud.isMenuBtnShow);         // folded, so the "more tools" step has something to show
        // The switch is tried in both states while the guide runs, here folded and below unfolded,
        // and must change neither. Only UnfoldMenuBtns gets through.
        hud.ClickSwitchBtn();
        Assert.False(hud.isMenuBtnShow);
        hud.UnfoldMenuBtns();                    // what the step's tap does
        Assert.True(hud.isMenuBtnShow);
        hud.ClickSwitchBtn();
        Assert.True(hud.isMenuBtnShow);
        GuideManager.Instance.GuideStop();
        Assert.False(hud.isMenuBtnShow);
    }

    [Fact]
    public void The_bar_and_corners_are_hidden_in_the_endings_and_a_hidden_corner_comes_back_when_the_screen_closes()
    {
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        var hud = Hud;
        var corner = Obj(Game + "/TopLeft/Group");
        var right = Obj(Game + "/TopRight/Group");
        // An ending is imitated without loading a scene: the manager's field and the handler's
        // argument are set to the same name, as they are again for RO1 below.
        run.Manager.currentLevel = "Ending";
        hud.OnLevelLoadedHandle("Ending");
        Assert.False(hud.propUI!.ActiveSelf);
        Assert.False(corner.ActiveSelf);
        Assert.False(right.ActiveSelf);
        // the screen shown again over an ending (after a window) keeps them away
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        Assert.False(corner.ActiveSelf);
        run.Manager.currentLevel = "RO1";
        hud.OnLevelLoadedHandle("RO1");
        Assert.True(hud.propUI.ActiveSelf);
        Assert.True(corner.ActiveSelf);
        Assert.True(right.ActiveSelf);

        // With true as the second argument the corner fades, so frames must pass before it is
        // inactive. The call with false further down takes effect without a frame.
        Tav.Game.Tav.ShowTopLeft(false, true);
        run.Frames(40);
        Assert.False(corner.ActiveSelf); // faded out, and no longer takes taps
        Tav.Game.Tav.ShowTopLeft(true, false);
        Assert.True(corner.ActiveSelf);
        // Leaves the corner hidden on purpose; closing the screen must then switch it on again, or
        // it would stay away the next time.
        Tav.Game.Tav.ShowTopLeft(false, false);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.True(corner.ActiveSelf);
    }

    [Theory]
    [InlineData("RO1", true, "RO1")]
    [InlineData("Teach", false, null)]
    public void The_map_shows_where_the_level_lies(string level, bool modern, string? point)
    {
        run.Manager.GotoLevel(level);
        run.Until(() => LevelControl.CurrentLevel == level, 300);
        run.Frames(30);
        GUIControl.OpenWindow(ScreenName.Map);
        run.Frames(20);
        var map = Obj("TavManager/UI Root/Windows/Map").Get<MapWindow>()!;
        Assert.Equal(modern, map.modernUI!.ActiveSelf);
        Assert.Equal(!modern, map.ancientUI!.ActiveSelf);
        Assert.Equal(point != null, map.boy!.Owner.ActiveSelf);
        // With no point the marker is hidden and its position means nothing, so it is compared
        // only for a level that has an anchor on the modern map.
        if (point != null) Assert.Equal(map.GetAnchor(map.modernParent, point)!.LocalPosition, map.boy.LocalPosition);
    }
}

/// <summary>
/// Checks that an AnimButton counts a click on the press itself, not on the release, and swallows
/// presses while its trigger is still on.
/// </summary>
public sealed class AnimButtonTests : IDisposable
{
    readonly ShellRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_second_press_waits_until_the_animation_has_turned_the_trigger_off()
    {
        var o = SceneObject.Create("Button");
        var sk = o.Add<SkeletonInstance>();
        sk.Data = SkeletonData.Load("skeletons/Keeper");
        var trigger = o.Add<SKAnimTrigger>();
        trigger.skAnim = sk;
        trigger.turnOn = "talk";
        trigger.turnOff = "idle";
        trigger.autoTurnOff = true;
        var button = o.Add<AnimButton>();
        button.skAnimTrigger = trigger;
        int clicks = 0;
        button.onClickHandle.Add(() => clicks++);
        run.Frames(1);

        button.OnPress(true);
        button.OnPress(false);
        // This press arrives while the trigger is on, so the count stays at 1.
        button.OnPress(true);
        Assert.Equal(1, clicks);
        run.Frames(60); // "talk" lasts 0.6 s, then the trigger turns itself off
        Assert.False(trigger.isTurnOn);
        button.OnPress(true);
        Assert.Equal(2, clicks);
    }
}
