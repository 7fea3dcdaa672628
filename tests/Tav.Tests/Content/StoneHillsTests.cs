using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Content;

/// <summary>The Stone Hills by taps: the burrows that pass props on, the caterpillar's box, the road sign and the mine's badge.</summary>
public sealed class StoneHillsTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();
    readonly Walkthrough walk;
    readonly WalkthroughPlayer steps;

    public StoneHillsTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        walk = new Walkthrough(run);
        steps = new WalkthroughPlayer(run);
    }

    public void Dispose() => run.Dispose();

    static PropId InHole(int k) => (PropId)UserData.GetExtraPropData(ExtraKey.ST3Hole1 + (k - 1));
    static HoleST3 Hole(int k) => Obj("Area_Hole" + k).Get<HoleST3>()!;
    static bool Tappable(string name) => DevPoints.TapPoint(name) != null;

    [Fact]
    public void A_prop_falls_through_to_the_bound_hole_is_held_while_it_moves_and_no_hole_drops_onto_a_full_one()
    {
        UserData.AddProp(PropId.Stone);
        UserData.AddProp(PropId.BlueSeed);
        walk.Enter("ST3");
        steps.Run("use Stone on Area_Hole1\nprop Stone 0");
        Assert.True(Hole(1).isBusy);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("ST3Hole"));
        walk.Seconds(0.9f);                               // fallen through: on its way out of hole 4
        Assert.Equal(PropId.PROP_NONE, InHole(1));
        Assert.Equal(PropId.Stone, InHole(4));
        Assert.True(Hole(4).isBusy);
        Assert.False(Hole(4).CanCollectProp());          // not while it is still coming out
        walk.Seconds(1.5f);
        steps.Run("thought 5621");
        Assert.True(UserData.GameIsUnLock(GameId.Stone_Used));

        // hole 1 drops into hole 4, which holds the pebble: it takes nothing until the pebble is picked up
        Assert.False(Hole(1).CanTakeIn);
        Assert.False(Obj("Area_Hole1").Get<BoxCollider2D>()!.Enabled);
        Assert.True(Obj("Area_Hole2").Get<BoxCollider2D>()!.Enabled);

        // the blue seed goes the other way round: hole 5 back up to hole 2
        steps.Run("use BlueSeed on Area_Hole5\nprop BlueSeed 0\nwait 2.2");
        Assert.Equal(PropId.BlueSeed, InHole(2));
        steps.Run("tap Area_Hole4/TakeBack\nprop Stone 1\ntap Area_Hole2/TakeBack\nprop BlueSeed 1");
        Assert.True(Obj("Area_Hole1").Get<BoxCollider2D>()!.Enabled);
        Assert.All(Enumerable.Range(1, 6), k => Assert.Equal(PropId.PROP_NONE, InHole(k)));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void What_goes_into_hole_3_comes_out_of_the_seed_hole_as_the_seed_which_takes_nothing_back()
    {
        UserData.AddProp(PropId.BlueSeed);
        walk.Enter("ST3");
        steps.Run("use BlueSeed on Area_Hole3\nwait 2.2");
        Assert.Equal(PropId.Seed, InHole(6));
        Assert.True(UserData.GameIsUnLock(GameId.Stone_Used));
        Assert.False(Obj("Area_Hole3").Get<BoxCollider2D>()!.Enabled);    // the seed hole is full
        steps.Run("thought 5621\ntap Area_Hole6/TakeBack\nprop Seed 1\nflag !Stone_Used");
        Assert.True(AchievementManager.GetInstance().IsFinish(AchievementId.FoundDiffrent_ST3));
        Assert.Equal(0, UserData.GetPropCount(PropId.BlueSeed));          // it became the seed
        // the seed hole has nowhere to send a prop: it never takes one in, so nothing is swallowed
        Assert.False(Obj("Area_Hole6").Get<BoxCollider2D>()!.Enabled);
        Assert.False(Hole(6).CanTakeIn);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_prop_mid_fall_when_Mo_leaves_is_still_in_its_hole_on_the_next_visit()
    {
        UserData.AddProp(PropId.Stone);
        walk.Enter("ST3");
        steps.Run("use Stone on Area_Hole2\nprop Stone 0");
        walk.Enter("ST3");                               // left before it landed
        Assert.Equal(PropId.Stone, InHole(2));
        Assert.True(Tappable("Area_Hole2/TakeBack"));
        steps.Run("tap Area_Hole2/TakeBack\nprop Stone 1");
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_box_gives_back_one_square_and_shows_it_only_while_it_holds_the_square()
    {
        walk.Enter("ST3");
        steps.Run("take Prop_1011\nuse Sequare on Area_Box\nflag Sequare_Used\nprop Sequare 0\nnpc Npc_Box 2\nnpc Npc_Box 1");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("ST3BoxIn"));
        walk.Enter("ST3");
        steps.Run("npc Npc_Box 1");
        steps.Run("tap Area_Box/TakeBack\nnpc Npc_Box 3\nprop Sequare 1\nflag !Sequare_Used\nnpc Npc_Box 0");
        walk.Seconds(1);
        Assert.Equal(1, UserData.GetPropCount(PropId.Sequare));          // one copy, not one more at the end of the wave
        Assert.False(Obj("Area_Box").Get<PropControl>()!.propResource!.Owner.ActiveSelf);

        UserData.SetExtraPropData(ExtraKey.BoxArea_ST3, (int)PropId.Stone);   // a save with something else in it
        walk.Enter("ST3");
        steps.Run("npc Npc_Box 0");
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_fifth_turn_of_the_road_sign_sets_it_spinning(int taps, bool dizzy)
    {
        walk.Enter("ST1");
        for (int i = 0; i < taps; i++)
        {
            steps.Run("tap Tap_Sign");
            if (i == 0) steps.Run("thought 5601");
            walk.Seconds(dizzy && i == taps - 1 ? 0.2f : 1.3f);
        }
        Assert.Equal(dizzy ? "spin" : "idle", Anim("Tap_Sign"));
        Assert.Equal(dizzy, AchievementManager.GetInstance().IsFinish(AchievementId.SignShake_ST1));
        if (dizzy) Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("ST1RoadSignsRotate"));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void In_the_dark_mine_only_the_lamp_answers_and_the_lit_badge_swings_aside_on_the_photo()
    {
        UserData.AddProp(PropId.Shovel);
        walk.Enter("ST4");
        steps.Run("thought 5631");
        Assert.False(Obj("Area_Coal").ActiveSelf);
        Assert.False(Obj("Tap_Badge").ActiveSelf);
        steps.Run("tap Tap_Lamp\nflag ST4_OpenLight\nanim Dark fade\nshown Tap_Badge\nshown Area_Coal");
        steps.Run("tap Tap_Badge\nflag ST4_ClickBadge\nanim Badge swing");
        Assert.True(AchievementManager.GetInstance().IsFinish(AchievementId.FoundPicture_ST4));
        walk.Enter("ST4");                               // later visits: lit, the badge aside, no thought
        steps.Run("anim Dark lit\nanim Badge aside\nhidden Tap_Badge\nhidden Tap_Lamp");
        Assert.Empty(run.Logs.Errors);
    }
}
