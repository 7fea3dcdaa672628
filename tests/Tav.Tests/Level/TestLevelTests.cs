using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

/// <summary>Plays the test level through the real input path: taps at screen points, as the mouse gives them.</summary>
public sealed class TestLevelTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();

    public TestLevelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>A tap at a point given in design pixels from the top left, as docs/world.md lists them.</summary>
    void Tap(float x, float y)
    {
        var p = new Vector2(x, 1080 - y);
        run.Host.Backend.MouseMove(p);
        run.Host.Backend.MouseDown(p);
        run.Host.Backend.MouseUp(p);
        run.Frames(4);
    }

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null);
        run.Frames(30);
    }

    [Fact]
    public void Take_select_and_use_a_prop_then_the_door_follows_the_flag()
    {
        Enter("TEST");
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);

        Tap(700, 820); // the key
        Assert.True(UserData.HasProp(PropId.Key));
        Assert.Null(SceneObject.Find("LevelObject/Prop_1009"));
        var bar = SceneObject.FindFirst<PropUI>()!;
        Assert.Equal(PropId.Key, bar.curPropId);

        Tap(960, 970); // the slot of the inventory bar
        Assert.Equal(PropId.Key, UserData.SelectedProp);

        Tap(420, 520); // the hook
        Assert.True(UserData.GameIsUnLock(GameId.Key_Used));
        Assert.False(UserData.HasProp(PropId.Key));
        Assert.Equal((int)PropId.Key, UserData.GetExtraPropData(ExtraKey.UF2Area1));
        Assert.True(SceneObject.FindFirst<PropControl>()!.matchTargets[0]!.ActiveSelf);
        Assert.Equal(PropId.PROP_NONE, UserData.SelectedProp);

        Tap(1800, 400); // the door now leads to TEST3
        run.Until(() => LevelControl.CurrentLevel == "TEST3");
        Assert.Equal("TEST", LevelControl.LastLevel);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_missed_tap_releases_the_selection_and_the_holder_gives_the_prop_back()
    {
        Enter("TEST");
        Tap(700, 820);
        Tap(960, 970);
        Assert.Equal(PropId.Key, UserData.SelectedProp);
        var bar = SceneObject.FindFirst<PropUI>()!;
        // the icon is fitted inside its slot, whatever size the picture is drawn at
        Assert.True(bar.texture!.width <= bar.iconBox && bar.texture.height <= bar.iconBox);
        Assert.False(bar.isShaking);
        Tap(960, 300); // empty sky
        Assert.Equal(PropId.PROP_NONE, UserData.SelectedProp);
        Assert.True(UserData.HasProp(PropId.Key));
        Assert.True(bar.isShaking);                     // the bar says no: a short shake of the prop
        Assert.NotEqual(0f, bar.texture.Transform.LocalPosition.X);
        run.Frames(30);
        Assert.False(bar.isShaking);
        Assert.Equal(System.Numerics.Vector3.Zero, bar.texture.Transform.LocalPosition);

        Tap(960, 970);
        Tap(420, 520);
        Assert.True(UserData.GameIsUnLock(GameId.Key_Used));
        Tap(420, 520); // a tap on the full hook takes the key back
        Assert.True(UserData.HasProp(PropId.Key));
        Assert.False(UserData.GameIsUnLock(GameId.Key_Used));
        Assert.Equal(0, UserData.GetExtraPropData(ExtraKey.UF2Area1));
    }

    [Fact]
    public void The_character_speaks_two_lines_and_a_tap_outside_closes_the_bubble()
    {
        Enter("TEST");
        var ui = DialogUI.instance!;
        Tap(1200, 600); // the keeper
        Assert.True(ui.IsOpened);
        Assert.Equal(ConfigManager.GetDialogText("5102"), ui.dialogText!.Text);
        Tap(1200, 600); // reveals the whole line
        Tap(1200, 600); // the speaker again: the next entry
        Assert.Equal(ConfigManager.GetDialogText("5103"), ui.dialogText.Text);
        Tap(960, 300);
        Assert.False(ui.IsOpened);
    }

    [Theory]
    [InlineData(DialogUI.Direction.Right_TOP)]
    [InlineData(DialogUI.Direction.LEFT_BOTTOM)]
    public void A_bubble_with_no_text_keeps_its_margins_and_its_tail_reaches_into_it(DialogUI.Direction direction)
    {
        Enter("TEST");
        var ui = DialogUI.instance!;
        ui.ShowDialog(this, new DialogParam { position = Vector3.Zero, direction = direction, dialogs = new[] { "99999" } });
        run.Frames(2);
        Assert.Equal("", ui.dialogText!.Text);
        Assert.Equal(ui.gapH, ui.dialogSp!.Height);

        // the tail's wide end lies inside the body, drawn over its edge
        var body = ui.dialogSp;
        var tail = ui.markSp!;
        float bodyEdge = body.Transform.LocalPosition.Y;
        float up = MathF.Sign(bodyEdge);
        float wideEnd = tail.Transform.LocalPosition.Y + up * tail.Height * 0.5f;
        Assert.InRange((wideEnd - bodyEdge) * up, 12f, 24f);
        // and stands under it even when the bubble is narrow
        float bodyX = body.Transform.LocalPosition.X, tailX = tail.Transform.LocalPosition.X;
        Assert.InRange(tailX, bodyX - body.Width * 0.5f + tail.Width * 0.5f, bodyX + body.Width * 0.5f - tail.Width * 0.5f);
        Assert.True(tail.depth > body.depth);
    }

    [Fact]
    public void The_chain_and_the_once_played_animation_follow_the_flag_across_visits()
    {
        UserData.UnlockGame(GameId.Key_Used);
        Enter("TEST");
        // scene start -> flag set -> the keeper waves -> ShipLight unlocked -> the lamp lights (first time)
        run.Until(() => UserData.GameIsUnLock(GameId.ShipLight), 300);
        run.Frames(5);
        Assert.True(UserData.IsAnimationPlayed(AnimationId.ShipLight));
        Assert.True(SceneObject.Find("LevelObject/Lamp")!.ActiveSelf);

        Enter("TEST2");
        Enter("TEST");
        Assert.True(SceneObject.Find("LevelObject/Lamp")!.ActiveSelf);
        Assert.Empty(run.Logs.Errors);
    }
}
