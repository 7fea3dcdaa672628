using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The hint window: which hint it offers, what it costs, and the build switch behind its button.</summary>
public sealed class HintTests : IDisposable
{
    const string Hint = "TavManager/UI Root/Windows/Hint";
    const string Game = "TavManager/UI Root/Scenes/Game";
    readonly ShellRun run = new();

    public void Dispose() => run.Dispose();

    static HintWindow Window => Obj(Hint).Get<HintWindow>()!;

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);
    }

    void Open()
    {
        GUIControl.OpenWindow(ScreenName.Hint);
        run.Frames(20);
        Assert.Equal(ScreenName.Hint, GUIControl.currentWindow);
    }

    void Close()
    {
        GUIControl.CloseWindow(ScreenName.Hint);
        run.Frames(20);
    }

    [Fact]
    public void The_switch_hides_the_button_until_the_settings_turn_it_on()
    {
        Assert.False(Tav.Game.Config.SupportHint);
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        Assert.False(Obj(Game + "/TopRight/Group/Buttons/Hint").ActiveSelf);
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        run.Frames(2);

        BuildSwitches.Instance.supportHint = true;   // what "supportHint": true in the settings file does
        BuildSwitches.Apply();
        GUIControl.ChangeSceneUI(ScreenName.Game);
        run.Frames(2);
        Assert.True(Obj(Game + "/TopRight/Group/Buttons/Hint").ActiveSelf);
        Assert.Contains("Hint", Obj(Game).Get<GameScene>()!.activeMenuBtns.Select(b => b.Owner.Name));
    }

    [Fact]
    public void A_puzzle_gets_the_puzzle_tab_and_its_variant_picture_and_pays_once()
    {
        UserData.RandomSeed = Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == 1);
        Enter("SE2_2A");
        Open();
        var w = Window;
        Assert.True(w.isGameTab);
        Assert.Equal("SE2_2A", w.CurrentHintId);
        Assert.Equal(3, UserData.CoinCount);   // the window's first coins, once per save

        w.ClickFreeViewBtn();
        run.Frames(30);
        Assert.True(w.isAnswerShow);
        Assert.False(w.isPayAnswerShow);
        Assert.Equal(ConfigManager.GetDialogText(ConfigManager.GetHintConfig("SE2_2A").dialogId), Obj(Hint + "/Panel/Answer/Paper/Text").Get<GuiLabel>()!.Text);
        Assert.False(Obj(Hint + "/Panel/Answer/Paper/Skip").ActiveSelf);   // never for a free text
        w.ClickCloseAnswerBtn();
        run.Frames(30);

        w.ClickPayViewBtn();
        run.Frames(30);
        Assert.Equal(2, UserData.CoinCount);
        Assert.True(w.isPayAnswerShow);
        Assert.Equal("Hint/Game/SE2_2A_2", w.shownPicture);          // the variant the seed chose
        var picture = Obj(Hint + "/Panel/Answer/Paper/Picture").Get<GuiTexture>()!;
        Assert.NotNull(picture.texture);
        Assert.True(picture.preserveAspect);                          // drawn in its own shape, not stretched over the paper
        Assert.True(Obj(Hint + "/Panel/Answer/Paper/Skip").ActiveSelf);
        w.ClickCloseAnswerBtn();
        run.Frames(30);
        Assert.Equal(ConfigManager.GetDialogText(DialogId.payedViewBtn_hint), Text(Hint + "/Panel/Pay/Text"));
        w.ClickPayViewBtn();                     // open again: free
        run.Frames(30);
        Assert.Equal(2, UserData.CoinCount);

        // skipping asks, solves the puzzle and closes the window
        var gameId = w.currentMiniGame!.gameId;
        w.ClickSkipBtn();
        run.Frames(20);
        run.Tap(Alert + "/Panel/Confirm", 60);
        Assert.True(UserData.GameIsUnLock(gameId));
        Assert.NotEqual(ScreenName.Hint, GUIControl.currentWindow);

        // solved: the next opening offers the held props instead (the level has taken the player back out)
        run.Frames(120);
        Open();
        Assert.False(Window.isGameTab);
    }

    [Fact]
    public void The_prop_tab_lists_held_props_with_hints_and_too_few_coins_buy_nothing()
    {
        UserData.AddProp(PropId.Torch);
        UserData.AddProp(PropId.FlintStone);
        Enter("RO1");
        DataManager.SetData(HintWindow.StartCoinsKey, true);   // this save has had its first coins
        Open();
        var w = Window;
        Assert.False(w.isGameTab);                      // RO1 has no puzzle
        var listed = Obj(Hint + "/Panel/PropView").Get<HintPropView>()!.hintPropItems.Select(i => i.propId).ToArray();
        Assert.Equal(new[] { PropId.FlintStone, PropId.Torch }, listed);
        Assert.Equal("1003", w.CurrentHintId);
        w.ClickPropLeftBtn();                           // stops at the end
        Assert.Equal("1003", w.CurrentHintId);
        w.ClickPropRightBtn();
        w.ClickPropRightBtn();
        Assert.Equal("1015", w.CurrentHintId);

        Assert.Equal(0, UserData.CoinCount);
        w.ClickPayViewBtn();
        run.Frames(20);
        Assert.Equal(ScreenName.Alert, GUIControl.currentWindow);
        Assert.False(w.isAnswerShow);
        Assert.False(UserData.HasBoughtProduct("1015"));
        run.Tap(Alert + "/Panel/Confirm", 40);

        // the carousel keeps its place across openings; a prop used up drops out of it
        Close();
        Open();
        Assert.Equal("1015", w.CurrentHintId);
        Close();
        UserData.DeleteProp(PropId.Torch);
        Open();
        Assert.Equal("1003", w.CurrentHintId);
    }

    [Theory]
    [InlineData(480, 480, 200, 0, 400, 400)]     // a square dial in the 800 x 400 paper: as tall as it, centred
    [InlineData(800, 400, 0, 0, 800, 400)]       // the paper's own shape fills it
    [InlineData(1600, 400, 0, 100, 800, 200)]    // a wide strip: as wide as it, centred up and down
    public void An_answer_picture_fits_the_paper_in_its_own_shape(int w, int h, float x, float y, float fw, float fh)
    {
        var fit = GuiTexture.Fitted(new Bounds2(Vector2.Zero, new Vector2(800, 400)), new ImageAsset(new PixelBuffer(w, h)));
        Assert.Equal(new Bounds2(new Vector2(x, y), new Vector2(x + fw, y + fh)), fit);
    }

    [Fact]
    public void A_bought_prop_answer_lies_over_the_carousel_with_its_picture()
    {
        UserData.AddProp(PropId.CrabStick);
        Enter("RO1");
        DataManager.SetData(HintWindow.StartCoinsKey, true);
        UserData.AddCoin(1);
        Open();
        var w = Window;
        Assert.Equal("1019", w.CurrentHintId);
        w.ClickPayViewBtn();
        run.Frames(30);
        Assert.True(w.isPayAnswerShow);
        Assert.Equal("Hint/Prop/1019", w.shownPicture);
        Assert.NotNull(Obj(Hint + "/Panel/Answer/Paper/Picture").Get<GuiTexture>()!.texture);
        // the held prop's icon in the carousel sits where the answer's picture is: the answer covers it
        var item = Obj(Hint + "/Panel/PropView/Clip/Props").Transform.Children.Select(c => c.Owner).First(o => o.ActiveSelf && o.Get<HintPropItem>() != null);
        var at = item.Get<GuiWidget>()!.ScreenRect.Center;
        var hit = GuiEvents.PickUi(at).Object;
        Assert.True(hit != null && hit.Transform.Path.Contains("/Answer/", StringComparison.Ordinal), $"over the answer: {hit?.Transform.Path}");
        Assert.True(GuiRenderer.Compare(GuiRenderer.KeyOf(Obj(Hint + "/Panel/Answer/Paper/Picture"), Obj(Hint + "/Panel/Answer/Paper/Picture").Get<GuiWidget>()), GuiRenderer.KeyOf(item, item.Get<GuiWidget>())) > 0, "the carousel draws over the answer");
    }
}
