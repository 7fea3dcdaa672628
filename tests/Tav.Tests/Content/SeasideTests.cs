/*
 * Plays the Seaside levels SE1 to SE4 from saves seeded to the point where each level is reached.
 * The constructor loads a fresh save for every test case, as xUnit builds a new instance each
 * time. FromTheHill, FromTheBeach and FromThePier build on one another, each calling the one
 * before and adding what the next stretch of play leaves. SeasideWalk holds the taps that play a
 * level through, while the tests check the state before, then enter the level again and check that
 * it is shown as left. They must seed before Enter, so that the level opens on that state.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Content;

/// <summary>The Seaside levels played from a save that has just come down from the hill.</summary>
public sealed class SeasideTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();
    readonly Walkthrough walk;
    readonly SeasideWalk sea;

    public SeasideTests()
    {
        // The load comes before HasGameData is set, so that the flag belongs to the save just
        // loaded. No level is unlocked here: the From helpers do that for each test.
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        walk = new Walkthrough(run);
        sea = new SeasideWalk(walk, run);
    }

    public void Dispose() => run.Dispose();

    /// <summary>What RO2 leaves in the bag on the way down.</summary>
    static void FromTheHill()
    {
        foreach (var g in new[] { GameId.RO1_SHIP_DOWN, GameId.FlintStone_Used }) UserData.UnlockGame(g);
        UserData.AddProp(PropId.CrabStick);
        UserData.AddProp(PropId.Coin);
    }

    [Fact]
    public void The_beach_tide_crab_and_pebble_then_a_revisit_shows_them_as_left()
    {
        FromTheHill();
        walk.Enter("SE1");
        // Kept before PlaySE1 changes anything, so that this save holds the beach untouched. The
        // one named SE1 is kept at the end, once the revisit has passed.
        SeasideWalk.KeepSave(run, "start");              // the window runner's start (tools/levels/play_seaside.sh)
        Assert.Equal("stage0", Anim("Sea"));
        Assert.False(Obj("Area_Crab").ActiveSelf);
        sea.PlaySE1();
        foreach (var clip in new[] { "SE1Crab", "SE1CrabMove", "SE1CrabInWater" })
            Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith(clip));
        walk.Enter("SE1");
        SeasideWalk.AssertSE1AsLeft();
        Assert.Empty(run.Logs.Errors);
        SeasideWalk.KeepSave(run, "SE1");
    }

    /// <summary>What SE1 leaves: the crab gone home, the pebble in the bag.</summary>
    static void FromTheBeach()
    {
        FromTheHill();
        foreach (var g in new[] { GameId.SE1_SEA_TIME1, GameId.SE1_SEA_TIME2, GameId.SE1_SEA_TIME3, GameId.SE1_SEA_TIME4,
                                  GameId.ClickCrab, GameId.CrabStick_Used, GameId.SE1_Stone_Get }) UserData.UnlockGame(g);
        // FromTheHill has put the stick in the bag, but by now the crab has it, so it is taken out
        // again to agree with CrabStick_Used. The coin stays.
        UserData.DeleteProp(PropId.CrabStick);
        UserData.AddProp(PropId.Stone);
    }

    [Fact]
    public void The_quay_lamp_lights_and_Hai_talks_of_the_fish_then_the_pier_opens()
    {
        FromTheBeach();
        walk.Enter("SE2");
        Assert.Equal("dark", Anim("Beam"));
        sea.PlaySE2();
        walk.Enter("SE2");
        Assert.Equal("shine", Anim("Beam"));             // a revisit shows the lit lamp at once
        Assert.Equal(2, Obj("Npc_Hai").Get<NPCObject>()!.CurrentIndex);
        SeasideWalk.KeepSave(run, "SE2");
        walk.Enter("SE2A");
        Assert.Equal(new[] { 2, 1, 3, 0 }, Puzzle<LevelSE2A>().items.Select(i => i!.Index));
        // The solved lamp is locked in two ways that can be seen: its shades no longer take input,
        // and the tap below leaves the first one at 2 instead of turning it to 3.
        Assert.All(Puzzle<LevelSE2A>().items, i => Assert.False(i!.controlEnable));
        walk.Tap(540, 520);                              // a solved lamp turns no more
        Assert.Equal(2, Puzzle<LevelSE2A>().items[0]!.Index);
        Assert.Empty(run.Logs.Errors);
    }

    static T Puzzle<T>() where T : Script => Obj("Puzzle").Get<T>()!;

    [Fact]
    public void The_lamp_keeps_half_turned_shades_for_the_run_and_a_restart_starts_them_afresh()
    {
        FromTheBeach();
        walk.Enter("SE2A");
        var game = Puzzle<LevelSE2A>();
        Assert.Equal(new[] { 0, 0, 0, 0 }, game.items.Select(i => i!.Index));
        walk.Tap(540, 520);
        // Four taps on one shade go 0, 1, 2, 3, 0, so it ends as it began. The single tap on the
        // first shade is all that remains, and the lamp must not count as solved on the way.
        walk.Tap(1380, 520);
        walk.Tap(1380, 520);
        walk.Tap(1380, 520);
        walk.Tap(1380, 520);                             // four pictures: the fifth tap wraps back to the anchor
        Assert.Equal(new[] { 1, 0, 0, 0 }, game.items.Select(i => i!.Index));
        Assert.False(UserData.GameIsUnLock(GameId.ShipLight));
        walk.Tap(140, 570);                              // out through the hatch
        walk.WaitLevel("SE2");
        walk.Enter("SE2A");
        Assert.Equal(new[] { 1, 0, 0, 0 }, Puzzle<LevelSE2A>().items.Select(i => i!.Index));
        // The lamp is left before the cache is cleaned, so the next Enter finds nothing stored and
        // starts at 0.
        walk.Enter("SE2");
        CacheData.Clean();                               // what a new start of the game finds
        walk.Enter("SE2A");
        Assert.Equal(new[] { 0, 0, 0, 0 }, Puzzle<LevelSE2A>().items.Select(i => i!.Index));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_lamp_is_solved_by_search_in_six_taps_from_its_start()
    {
        FromTheBeach();
        walk.Enter("SE2A");
        var game = Puzzle<LevelSE2A>();
        Assert.False(game.CurrentState.IsSolved);
        var plan = PuzzleSearch.ShortestSolution(game.CurrentState);
        // A move is the index of the shade to tap: two on shade 0, one on shade 1, three on shade
        // 2 and none on shade 3 give 2, 1, 3, 0. The plan is sorted because the order of taps does
        // not matter.
        Assert.Equal(new[] { 0, 0, 1, 2, 2, 2 }, plan!.OrderBy(m => m));
        Assert.True(new LevelSE2A.State(new[] { 2, 1, 3, 0 }, new[] { 4, 4, 4, 4 }, new[] { 2, 1, 3, 0 }).IsSolved);
        // Three shades against two answers: the first two agree, 2 and 1, yet the lamp is not
        // solved, since the lengths differ.
        Assert.False(new LevelSE2A.State(new[] { 2, 1, 3 }, new[] { 4, 4, 4 }, new[] { 2, 1, 3, 0 }.Take(2)).IsSolved);
        Assert.Equal(6, Tav.Tests.Puzzles.PuzzleInput.Solve(run.Host, game));
        Assert.True(UserData.GameIsUnLock(GameId.ShipLight));
    }

    [Fact]
    public void The_pier_glimmers_twice_the_net_box_is_solved_and_the_big_fish_brings_the_seed_and_the_boat()
    {
        FromTheBeach();
        // FromTheBeach stops before the lamp is lit, so its flag is added here. The net box door
        // and the boat start out of reach, and PlaySE2_2 has to bring both in.
        UserData.UnlockGame(GameId.ShipLight);
        walk.Enter("SE2_2");
        Assert.False(Obj("Door_SE2_2A").ActiveSelf);
        Assert.Equal("out", Anim("Boat"));
        sea.PlaySE2_2();
        walk.Enter("SE2_2");                             // as left: the fish by the boat, no seed, the net box still there
        Assert.Equal("risen", Anim("Tap_Glimmer"));
        Assert.Equal("moored", Anim("Boat"));
        Assert.True(Obj("Door_SE2_2A").ActiveSelf);
        Assert.False(Has("Prop_1031") && Obj("Prop_1031").ActiveInHierarchy);
        Assert.Empty(run.Logs.Errors);
        SeasideWalk.KeepSave(run, "SE2_2");
    }

    /// <summary>What the pier leaves: the lamp lit, the big fish risen, the Blue Seed in the bag.</summary>
    static void FromThePier()
    {
        FromTheBeach();
        foreach (var g in new[] { GameId.ShipLight, GameId.SE2_2_Fish_TIME1, GameId.SE2_2_Fish_TIME2, GameId.SE2_2_Fish_TIME3 }) UserData.UnlockGame(g);
        UserData.AddProp(PropId.BlueSeed);
    }

    [Fact]
    public void The_bird_eats_the_seed_flies_off_and_leaves_the_key_and_the_open_gate()
    {
        FromThePier();
        walk.Enter("SE3");
        Assert.Equal("closed", Anim("Gate"));
        Assert.True(Obj("Area_Bird").ActiveSelf);
        sea.PlaySE3();
        walk.Enter("SE3");
        Assert.Equal("opened", Anim("Gate"));
        Assert.Equal(4, Obj("Npc_Bird").Get<NPCObject>()!.CurrentIndex);
        Assert.False(Obj("Area_Bird").ActiveSelf);
        Assert.Empty(run.Logs.Errors);
        SeasideWalk.KeepSave(run, "SE3");
    }

    [Fact]
    public void Back_from_the_ship_the_bird_sits_happy_takes_nothing_and_a_tap_sends_it_off()
    {
        FromThePier();
        // SH1_BirdFlyOut says that the bird has left the ship, and it makes SE3 show the bird at
        // index 5. The tap sets SE3_BirdFlyOut and clears this flag, so the bird is not back on
        // the next visit.
        foreach (var g in new[] { GameId.BlueSeed_Used, GameId.SH1_BirdFlyOut }) UserData.UnlockGame(g);
        UserData.AddProp(PropId.Key);
        walk.Enter("SE3");
        var bird = Obj("Npc_Bird").Get<NPCObject>()!;
        Assert.Equal(5, bird.CurrentIndex);
        Assert.False(Obj("Area_Bird").ActiveSelf);
        walk.Tap(1210, 567);
        Assert.True(UserData.GameIsUnLock(GameId.SE3_BirdFlyOut));
        Assert.False(UserData.GameIsUnLock(GameId.SH1_BirdFlyOut));
        Assert.True(UserData.IsAnimationPlayed(AnimationId.SE3_BirdFlyOut2));
        walk.Seconds(3f);
        // Index 4 is also what a revisit shows after the seed has been eaten, so both ways of
        // sending the bird off end in the same state.
        Assert.Equal(4, bird.CurrentIndex);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_garden_gives_the_torch_one_fruit_a_visit_and_opens_its_gate_to_the_key()
    {
        FromThePier();
        foreach (var g in new[] { GameId.BlueSeed_Used, GameId.SE3_BirdFlyOut }) UserData.UnlockGame(g);
        // FromThePier leaves the seed in the bag. The bird has eaten it by now and dropped the
        // key, so the two are exchanged to fit the flags above.
        UserData.DeleteProp(PropId.BlueSeed);
        UserData.AddProp(PropId.Key);
        walk.Enter("SE4");
        Assert.Equal("fruit", Anim("Tap_Bush"));
        sea.TakeFruit();
        walk.Tap(960, 600);                              // one fruit a visit: the bare bush does nothing
        Assert.Equal("nofruit", Anim("Tap_Bush"));
        sea.PlaySE4();
        walk.Enter("SE4");                               // first play: a fruit held means a bare bush
        Assert.Equal("nofruit", Anim("Tap_Bush"));
        Assert.Equal("opened", Anim("Gate"));
        Assert.Equal("opened", Anim("Shed"));
        Assert.Empty(run.Logs.Errors);
        SeasideWalk.KeepSave(run, "SE4");
    }

    [Fact]
    public void On_a_replay_the_bird_wants_the_fruit_and_the_gate_stands_open()
    {
        // Set before SE3 is entered, so that the level opens as a replay, where the bird asks for
        // the fruit and not the seed.
        UserData.ReplayCount = 1;
        FromThePier();
        walk.Enter("SE3");
        sea.PlaySE3Replay();
        Assert.Equal("fruit", Anim("Tap_Bush"));         // the fruit went to the bird: none held, so the bush has one again
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// FromTheHill sets no SE1_SEA_TIME flag, so the tide has not come in. The refused stick must
    /// stay in the bag, or the crab could not be helped later.
    /// </summary>
    [Fact]
    public void The_crab_refuses_the_stick_until_the_tide_reaches_it()
    {
        FromTheHill();
        walk.Enter("SE1");
        walk.Select(PropId.CrabStick);
        walk.Tap(1380, 800);
        Assert.False(UserData.GameIsUnLock(GameId.CrabStick_Used));
        Assert.True(UserData.HasProp(PropId.CrabStick));
        walk.Tap(1670, 800);                             // and the rocks stay shut
        Assert.Equal("SE1", LevelControl.CurrentLevel);
        Assert.Empty(run.Logs.Errors);
    }
}
