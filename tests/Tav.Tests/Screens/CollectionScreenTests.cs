/*
 * Drives the collection screens through a full ShellRun and checks what their widgets show. Each
 * test first puts progress into UserData or AchievementManager, then opens a screen, lets frames
 * pass and reads labels, colours and active flags from the scene objects. Later steps change
 * progress or leave the screen and return, to see what is refreshed. The notes are moved with real
 * mouse events, and the last two tests go through the HUD's own buttons to check where each screen
 * leads.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The flower collection, the Stardust Notes and the achievement list, as the player sees them.</summary>
public sealed class CollectionScreenTests : IDisposable
{
    public const string Scenes = "TavManager/UI Root/Scenes/";
    ShellRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Switches directly, without a button, and then runs 40 frames so that the screen change is
    /// over before anything is read.
    /// </summary>
    void Open(ScreenName name)
    {
        GUIControl.ChangeSceneUI(name);
        run.Frames(40);
    }

    /// <summary>Drags from one screen point to another with the mouse.</summary>
    internal static void Drag(ShellRun run, Vector2 from, Vector2 to)
    {
        // The mouse travels in three moves between press and release. From (100, 100) to (300,
        // 200) it passes (112, 100) and (200, 150) before it reaches the end, and only then do
        // frames run.
        var b = run.Host.Backend;
        b.MouseMove(from);
        b.MouseDown(from);
        b.MouseMove(from + new Vector2(12, 0));
        b.MouseMove((from + to) / 2);
        b.MouseMove(to);
        b.MouseUp(to);
        run.Frames(4);
    }

    internal static Vector2 At(string path) => PointOf(path);

    [Fact]
    public void Achievement_rows_keep_secrets_until_done_and_hide_the_after_unlock_one()
    {
        AchievementManager.GetInstance().UnlockAchievement(AchievementId.FoundDoor_TE3);
        UserData.SetFlowerFoundState(FlowerId.RO2, true);
        Open(ScreenName.Trophy);
        var ui = Obj(Scenes + "Trophy").Get<AchievementUI>()!;
        Assert.Equal(20, ui.achItems.Count);
        // Looks rows up by achievement and not by position; Single throws if a row is missing or
        // appears twice.
        AchievementItem Row(AchievementId id) => ui.achItems.Single(i => i.achieveVO!.id == id);
        string T(AchievementItem i) => i.titleLabel!.CurrentText;
        string D(AchievementItem i) => i.descLabel!.CurrentText;

        var secret = Row(AchievementId.SignShake_ST1);               // hide, not done
        Assert.Equal(ConfigManager.GetDialogText("2014"), T(secret));
        Assert.Equal(ConfigManager.GetDialogText("2015"), D(secret));
        // The extension is removed first, so the check holds whether or not the asset path carries
        // one.
        Assert.EndsWith("eye_closed", secret.eyeTex!.Texture!.Path.Replace(".svg", ""));
        var found = Row(AchievementId.FoundDoor_TE3);                 // hide, done: its own texts, open eye
        Assert.Equal(ConfigManager.GetDialogText("3010"), T(found));
        Assert.EndsWith("eye_open", found.eyeTex!.Texture!.Path.Replace(".svg", ""));
        Assert.True(found.doneMark!.Owner.ActiveSelf);
        // The row is built and counted among the 20, but its object stays inactive until the
        // achievement is done.
        Assert.False(Row(AchievementId.AirShipOnLand_Ending).Owner.ActiveSelf);
        // RO2 is the one flower found above, hence 1 of 21. The colour marks are still part of
        // CurrentText.
        Assert.EndsWith("[FFFF00](1/21)[-]", D(Row(AchievementId.Found_All_Flowers)));
        Assert.Equal("02-1", Row(AchievementId.SaveCrab_SE1).Owner.Name);
        // the grid puts them in list order: the first by order is at the top of the first column
        var first = ui.grid!.GetChildList()[0];
        Assert.Equal("01-13", first.Owner.Name);

        AchievementManager.GetInstance().UnlockAchievement(AchievementId.AirShipOnLand_Ending);
        // The unlock happened while the list was open; leaving and coming back is what brings the
        // rows up to date.
        Open(ScreenName.Menu);
        Open(ScreenName.Trophy);
        Assert.True(Row(AchievementId.AirShipOnLand_Ending).Owner.ActiveSelf);
        Assert.Equal(20, ui.achItems.Count);                          // built once, updated after
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_flower_screen_shows_found_flowers_in_colour_with_their_names()
    {
        // One found flower and one left alone cover both looks of a card.
        UserData.SetFlowerFoundState(FlowerId.SE1, true);
        Open(ScreenName.Flower);
        var se1 = Obj(Scenes + "Flower/Window/Cards/SE1").Get<FlowerUIItem>()!;
        var ro2 = Obj(Scenes + "Flower/Window/Cards/RO2").Get<FlowerUIItem>()!;
        Assert.Equal(Color.White, se1.flowerIcon!.Color);
        Assert.True(se1.nameLabel!.Owner.ActiveSelf);
        Assert.Equal(ConfigManager.GetDialogText("1310"), se1.nameLabel.CurrentText);
        // Only a difference from white is required, so the tint of an unfound flower can change
        // freely.
        Assert.NotEqual(Color.White, ro2.flowerIcon!.Color);
        Assert.False(ro2.nameLabel!.Owner.ActiveSelf);
        Assert.True(ro2.unknownMark!.ActiveSelf);
        Assert.Equal("1 / 21", Obj(Scenes + "Flower/Window/Count").Get<GuiLabel>()!.Text);
        // There must be one card for each flower in the total, so a new flower needs a card in the
        // scene too.
        Assert.Equal(21, Obj(Scenes + "Flower/Window/Cards").Transform.ChildCount);
    }

    [Fact]
    public void A_page_let_go_off_the_fire_slides_back_and_one_on_the_fire_burns_into_its_planet()
    {
        // Earth and Moon are found, Sun is already burnt and Mars is left untouched, so every
        // state a note can be in is on the screen at once.
        UserData.SetNotePieceState(NotePieceId.Earth, NotePieceState.founded);
        UserData.SetNotePieceState(NotePieceId.Moon, NotePieceState.founded);
        UserData.SetNotePieceState(NotePieceId.Sun, NotePieceState.used);
        Open(ScreenName.Dust);
        const string page = Scenes + "Dust/Window/Page/";
        var earth = Obj(page + "Notes/Earth").Get<DustNoteUIItem>()!;
        Assert.True(earth.child!.ActiveSelf);
        Assert.False(Obj(page + "Notes/Mars/Child").ActiveSelf);        // not found: not on the page
        Assert.False(Obj(page + "Notes/Sun/Child").ActiveSelf);         // burnt: never again
        Assert.True(Obj(page + "Planets/Sun/Planet").ActiveSelf);
        Assert.False(Obj(page + "Planets/Earth/Planet").ActiveSelf);
        Assert.True(Obj(page + "Planets/Earth/Empty").ActiveSelf);

        // The resting place has to be read before the drag, since it is what the page must return
        // to.
        var home = earth.Transform.LocalPosition;
        // Another planet's place is not the fire, so letting go there must change neither the
        // position nor the stored state.
        Drag(run, At(page + "Notes/Earth"), At(page + "Planets/Mars/Empty"));
        run.Frames(20);
        Assert.Equal(home, earth.Transform.LocalPosition);
        Assert.Equal(NotePieceState.founded, UserData.GetNotePieceState(NotePieceId.Earth));

        Drag(run, At(page + "Notes/Earth"), At(page + "Fire"));
        // With the 4 frames inside Drag this looks 34 frames after the release, while the burn is
        // still running.
        run.Frames(30);
        Assert.True(earth.isPlayingTween);
        var fire = Obj(page + "Fire").Transform.LocalPosition;
        Assert.Equal(fire.X, earth.Transform.LocalPosition.X, 1);        // let go on the fire, it stays there
        Assert.True(earth.Transform.LocalPosition.Y < fire.Y - 20);      // and sinks into it
        run.Frames(120);
        // The note becomes used when the burn ends, not when it is dropped; the Moon case below
        // depends on that.
        Assert.Equal(NotePieceState.used, UserData.GetNotePieceState(NotePieceId.Earth));
        Assert.False(earth.child.ActiveSelf);
        Assert.True(Obj(page + "Planets/Earth/Planet").ActiveSelf);
        Assert.False(Obj(page + "Planets/Earth/Empty").ActiveSelf);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.Contains("PlanetOut"));

        // a burn cut short by leaving: the page stays found and lies back in its place
        Drag(run, At(page + "Notes/Moon"), At(page + "Fire"));
        // Only 24 frames have passed since the release, and Earth was still burning after 34, so
        // the screen is left in the middle of the burn.
        run.Frames(20);
        Open(ScreenName.Menu);
        Assert.Equal(NotePieceState.founded, UserData.GetNotePieceState(NotePieceId.Moon));
        Open(ScreenName.Dust);
        var moon = Obj(page + "Notes/Moon").Get<DustNoteUIItem>()!;
        Assert.True(moon.child!.ActiveSelf);
        // The interrupted burn had moved the page onto the fire, so its position has to be
        // restored as well as its visibility.
        Assert.Equal(moon.originalPos, moon.Transform.LocalPosition);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_hud_opens_the_collections_over_the_level_and_their_way_back_returns_to_it()
    {
        var walk = new Tav.Tests.Playthrough.Walkthrough(run);
        walk.Enter("RO2");
        walk.MoSays(5111);
        const string row = Scenes + "Game/TopRight/Group/Buttons/";
        run.Tap(Scenes + "Game/TopRight/Group/Switch", 40);
        run.Tap(row + "Trophy", 40);
        Assert.Equal(ScreenName.Trophy, GUIControl.currentScene);
        run.Tap(Scenes + "Trophy/Window/Close", 40);
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);
        // Opening and closing the collection must not unload or change the level beneath it.
        Assert.Equal("RO2", LevelControl.CurrentLevel);

        // Switch toggles the row of buttons, so a tap while the row is already open would hide the
        // button needed next.
        if (!Obj(Scenes + "Game").Get<GameScene>()!.isMenuBtnShow) run.Tap(Scenes + "Game/TopRight/Group/Switch", 40);
        run.Tap(row + "Dust", 40);
        Assert.Equal(ScreenName.Dust, GUIControl.currentScene);
        // Escape must take the same way back as the Close button used above.
        run.Host.Backend.KeyDown(Key.Escape);
        run.Frames(40);
        Assert.Equal(ScreenName.Game, GUIControl.currentScene);

        // from the menu, back is the menu
        Open(ScreenName.Menu);
        run.Tap(Scenes + "Menu/Corner/Dust", 40);
        Assert.Equal(ScreenName.Dust, GUIControl.currentScene);
        run.Tap(Scenes + "Dust/Window/Close", 40);
        Assert.Equal(ScreenName.Menu, GUIControl.currentScene);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void On_a_replay_the_hud_row_gains_the_flower_button_and_it_opens_the_garden()
    {
        const string row = Scenes + "Game/TopRight/Group/Buttons/";
        // The same HUD object is used throughout, so its button list has to change in place and
        // not through a new instance.
        var hud = Obj(Scenes + "Game").Get<GameScene>()!;
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        Assert.DoesNotContain(hud.activeMenuBtns, b => b.Owner.Name == "Flower");

        // The HUD is left before ReplayCount changes, so the next switch to Game is a real entry,
        // at which the row is put together again.
        Open(ScreenName.Menu);
        UserData.ReplayCount = 1;
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        // The extra button goes at the end of the row.
        Assert.Equal("Flower", hud.activeMenuBtns[^1].Owner.Name);
        run.Tap(Scenes + "Game/TopRight/Group/Switch", 40);
        run.Tap(row + "Flower", 40);
        Assert.Equal(ScreenName.Flower, GUIControl.currentScene);
    }
}
