using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Tav.Tests.Screens;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Content;

/// <summary>RO2's flower and RO1's page played through taps in the main scene, across a restart on the same save.</summary>
public sealed class CollectiblePlayTests : IDisposable
{
    const long T0 = 1_800_000_000;
    ShellRun run;
    Walkthrough walk;
    long now = T0;

    public CollectiblePlayTests()
    {
        run = Boot(null);
        walk = new Walkthrough(run);
    }

    public void Dispose() => run.Dispose();

    ShellRun Boot(string? dir)
    {
        var r = new ShellRun(dataDir: dir);
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.UtcNowSeconds = () => now;
        return r;
    }

    /// <summary>Quits (the save is written) and starts the game again on the same data folder.</summary>
    void Restart()
    {
        DataManager.SaveNow();
        var dir = run.Host.DataDir;
        run.Dispose();
        run = Boot(dir);
        walk = new Walkthrough(run);
    }

    static FlowerBubble Bubble => ObjectControl.instance!.flowerBubble!;

    static string Shown(SpriteTimer t) => string.Concat(new[] { t.hour1, t.hour2, t.minute1, t.minute2 }
        .Select(r => r!.sprite!.Name.Replace("digit_", "").Replace(".svg", "")));

    [Fact]
    public void RO2_flower_starts_growing_on_entry_grows_while_the_game_is_closed_and_shows_grown()
    {
        walk.Enter("RO2");
        Assert.Equal(T0, UserData.GetFlowerTime(FlowerId.RO2));
        Assert.True(Obj("Flower_RO2/Bubble").ActiveInHierarchy);
        Assert.Equal("none", Anim("Flower_RO2"));

        walk.Tap(460, 850);                                    // the bud: found, and the bubble tells the time left
        Assert.True(UserData.GetFlowerFoundState(FlowerId.RO2));
        walk.Seconds(1);
        Assert.True(Bubble.IsBubbleShow);
        Assert.Equal("0010", Shown(Bubble.timer!));
        walk.Tap(460, 850);                                    // a second tap while it shows does nothing
        Assert.True(Bubble.IsBubbleShow);
        walk.Tap(460, 720);                                    // a tap on the bubble closes it
        walk.Seconds(0.5f);
        Assert.False(Bubble.IsBubbleShow);
        Assert.False(Bubble.Owner.ActiveSelf);

        Restart();
        now = T0 + 10 * 60 + 1;
        walk.Enter("RO2");
        Assert.True(UserData.GameIsUnLock(GameId.RO2_Flower_Grow));
        Assert.False(Obj("Flower_RO2/Bubble").ActiveSelf);     // the bud is gone
        Assert.Equal("grow", Anim("Flower_RO2"));              // it shoots up, once
        walk.Seconds(2);
        Assert.Equal("grown", Anim("Flower_RO2"));

        GUIControl.ChangeSceneUI(ScreenName.Flower);           // the collection (its buttons show on a replay)
        walk.Seconds(1);
        var card = ScreenTaps.Obj(Screens.CollectionScreenTests.Scenes + "Flower/Window/Cards/RO2").Get<FlowerUIItem>()!;
        Assert.Equal(Color.White, card.flowerIcon!.Color);
        Assert.True(card.nameLabel!.Owner.ActiveSelf);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_bubble_shows_one_minute_under_a_minute_left_and_closes_when_the_flower_grows()
    {
        walk.Enter("RO2");
        now = T0 + 10 * 60 - 30;
        walk.Tap(460, 850);
        walk.Seconds(1);
        Assert.Equal("0001", Shown(Bubble.timer!));
        now = T0 + 10 * 60;
        walk.Seconds(61);                                      // the next look at the clock finds it grown
        Assert.True(UserData.GameIsUnLock(GameId.RO2_Flower_Grow));
        walk.Seconds(0.5f);
        Assert.False(Bubble.IsBubbleShow);
    }

    [Fact]
    public void RO1_page_is_taken_once_flies_to_the_corner_and_stays_taken_after_a_restart()
    {
        walk.Enter("RO1");
        Assert.False(Obj("Note_Earth").ActiveSelf);            // Nono has not dropped it yet
        walk.Tap(820, 60);
        walk.MoSays(5101);
        walk.Seconds(5);
        Assert.True(Obj("Note_Earth").ActiveInHierarchy);

        int collected = 0;
        Tav.Game.Tav.On_CollectNotePieceHandle += _ => collected++;
        walk.Tap(620, 870);
        walk.Tap(620, 870);
        Assert.Equal(1, collected);
        Assert.Equal(NotePieceState.founded, UserData.GetNotePieceState(NotePieceId.Earth));
        Assert.False(Obj("Note_Earth").ActiveSelf);

        var effect = SceneObject.FindFirst<NotePieceEffect>(true)!;
        var fly = effect.Transform.Find("Fly_Earth")!.Owner;
        var corner = effect.openTween!.Target;
        Assert.True(corner.ActiveInHierarchy);                  // the notebook corner opens
        var start = fly.Transform.Position;
        walk.Seconds(0.45f);
        var mid = fly.Transform.Position;
        var target = effect.flyToAnchor!.Position;
        Assert.True(Dist(mid, target) < Dist(start, target));   // on its way to the corner
        walk.Seconds(1);
        Assert.Null(effect.Transform.Find("Fly_Earth"));        // arrived and gone
        walk.Seconds(1);
        Assert.False(corner.ActiveInHierarchy && corner.Get<TweenAlpha>()!.Value > 0.01f);

        // the Stardust Notes from the HUD: the page lies there; on the fire it burns into Earth
        const string page = Screens.CollectionScreenTests.Scenes + "Dust/Window/Page/";
        run.Tap(Screens.CollectionScreenTests.Scenes + "Game/TopRight/Group/Switch", 40);
        run.Tap(Screens.CollectionScreenTests.Scenes + "Game/TopRight/Group/Buttons/Dust", 40);
        Assert.Equal(ScreenName.Dust, GUIControl.currentScene);
        Assert.True(ScreenTaps.Obj(page + "Notes/Earth/Child").ActiveInHierarchy);
        Screens.CollectionScreenTests.Drag(run, ScreenTaps.PointOf(page + "Notes/Earth"), ScreenTaps.PointOf(page + "Fire"));
        walk.Seconds(2.5f);
        Assert.Equal(NotePieceState.used, UserData.GetNotePieceState(NotePieceId.Earth));
        Assert.True(ScreenTaps.Obj(page + "Planets/Earth/Planet").ActiveInHierarchy);

        Restart();
        walk.Enter("RO1");
        walk.Seconds(1);
        Assert.False(Obj("Note_Earth").ActiveSelf);
        GUIControl.ChangeSceneUI(ScreenName.Dust);
        walk.Seconds(1);
        Assert.True(ScreenTaps.Obj(page + "Planets/Earth/Planet").ActiveInHierarchy);   // burnt in for good
        Assert.False(ScreenTaps.Obj(page + "Notes/Earth/Child").ActiveInHierarchy);
        Assert.Empty(run.Logs.Errors);
    }

    static float Dist(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
