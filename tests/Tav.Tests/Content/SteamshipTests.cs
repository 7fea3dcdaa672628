/*
 * Drives the ship levels SH1 to SH5 through short text scripts and checks what a player would see,
 * hear and find saved. A test first puts props and flags into UserData, then enters a level with
 * walk.Enter, because the level's opening state is judged from what was set beforehand. steps.Run
 * then taps, uses props and checks flags, poses and dialogue lines in order. Entering the same
 * level again within a test shows which results outlast the visit. Each test ends by requiring an
 * error log with nothing in it.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Content;

/// <summary>The steamship's deck: Fan, the bird from the gate, its clue and the cabin door, played by taps.</summary>
public sealed class SteamshipTests : IDisposable
{
    /// <summary>
    /// Shared by walk and steps, so both act on one running game; the tests also read its audio and
    /// log records.
    /// </summary>
    readonly Tav.Tests.Shell.ShellRun run = new();
    readonly Walkthrough walk;
    readonly WalkthroughPlayer steps;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one. The save data is
    /// static and would otherwise carry flags and props from one test into the next.
    /// </summary>
    public SteamshipTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        walk = new Walkthrough(run);
        steps = new WalkthroughPlayer(run);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looks the object up on each call, so after walk.Enter it answers for the level as it now
    /// stands. A missing component shows up as a null reference where the result is used.
    /// </summary>
    static NPCObject Npc(string name) => Obj(name).Get<NPCObject>()!;

    /// <summary>
    /// Follows the order fruit first, bird second. Fan's index tells the stage: 2 on taking the
    /// fruit, 8 while keeping it, 3 and 5 through the feeding, 1 once the bird has left.
    /// </summary>
    [Fact]
    public void Fan_keeps_the_fruit_for_the_bird_feeds_it_when_it_comes_and_the_fed_bird_shows_the_order_then_flies_home()
    {
        UserData.AddProp(PropId.FlowerFruit);
        walk.Enter("SH1");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH1Ship"));
        Assert.Equal(0, Npc("Npc_Bird").CurrentIndex);   // the bird is still at the gate
        steps.Run("read Npc_Fan 5701 5702\nuse FlowerFruit on Area_Fan\nflag FlowerFruit_Used\nprop FlowerFruit 0");
        // The exclamation mark expects the flag to be unset: the fruit has left Mo's bag, yet the
        // bird has not been fed.
        steps.Run("npc Npc_Fan 2\nread Npc_Fan 5703 5704\nnpc Npc_Fan 8\nread Npc_Fan 5704\nflag !SH1_HumanGiveFruit");

        UserData.UnlockGame(GameId.SE3_BirdFlyOut);      // fed at the gate, it flies to the ship
        walk.Enter("SH1");
        Assert.Equal(8, Npc("Npc_Fan").CurrentIndex);    // still holding the fruit from the last visit
        // No tap or prop is used here. Entering with the fruit kept and the bird aboard is enough
        // to turn SH1_HumanGiveFruit from unset to set.
        steps.Run("npc Npc_Bird 4\nanim Npc_Bird flyin\nnpc Npc_Bird 2\nflag SH1_HumanGiveFruit\nnpc Npc_Fan 3\nanim Npc_Bird eat");
        steps.Run("npc Npc_Bird 5\nanim Npc_Bird peck\nnpc Npc_Fan 5\nread Npc_Fan 5705");
        // The order varies, so the test asks the game for it instead of fixing one. The index
        // counts from 0 and the names from 1: index 0 expects pose order1 on Pecks/Order1.
        int variant = Tav.Game.Tav.GetRandomGameIndex(0, 3);
        steps.Run($"anim Pecks/Order{variant + 1} order{variant + 1}");     // this save's order, button by button
        walk.Seconds(5);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH1Chirp3"));
        Assert.Equal("happy", Anim("Npc_Bird"));

        // Marks the gate's take-off as played, so that the later check for false proves the tap
        // cleared it. The GameId flag of the same name is a separate record, checked in the
        // script.
        UserData.AnimationPlayed(AnimationId.SE3_BirdFlyOut);
        steps.Run("tap Npc_Bird/Touch\nflag SH1_BirdFlyOut\nflag !SE3_BirdFlyOut\nanim Npc_Bird fly\nnpc Npc_Bird 0\nnpc Npc_Fan 1");
        Assert.False(UserData.IsAnimationPlayed(AnimationId.SE3_BirdFlyOut));   // the gate plays its take-off again
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH1Fly"));
        walk.Enter("SH1");                               // gone home: the deck is quiet
        Assert.Equal(0, Npc("Npc_Bird").CurrentIndex);
        Assert.Equal(1, Npc("Npc_Fan").CurrentIndex);
        steps.Run("read Npc_Fan 5706");

        // Passing false takes back the flag that the tap on the bird set. SH1_HumanGiveFruit is
        // left set, so the bird goes to index 5 without a second fruit.
        UserData.UnlockGame(GameId.SH1_BirdFlyOut, false);   // sent off again from the gate: back aboard, and it pecks again
        UserData.UnlockGame(GameId.SE3_BirdFlyOut);
        walk.Enter("SH1");
        steps.Run("npc Npc_Bird 5\nanim Npc_Bird peck");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// The reverse order: the bird is aboard before Fan has the fruit. Fan then goes to index 4,
    /// not to 8 and 3 as when the fruit waits for the bird.
    /// </summary>
    [Fact]
    public void The_unfed_bird_only_chirps_at_a_tap_and_Fan_feeds_it_at_once_when_given_the_fruit()
    {
        UserData.UnlockGame(GameId.SE3_BirdFlyOut);
        UserData.AddProp(PropId.FlowerFruit);
        walk.Enter("SH1");
        steps.Run("npc Npc_Bird 1\ntap Npc_Bird/Touch\nanim Npc_Bird chirp\nnpc Npc_Bird 1\nflag !SH1_BirdFlyOut");
        // EndsWith keeps the clips apart: a name ending in SH1Chirp3 would not satisfy this.
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH1Chirp"));
        steps.Run("use FlowerFruit on Area_Fan\nflag SH1_HumanGiveFruit\nnpc Npc_Fan 4\nnpc Npc_Bird 2");
        steps.Run("read Npc_Fan 5705\nnpc Npc_Bird 5\nnpc Npc_Fan 5");
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void On_a_replay_Fan_talks_of_having_met_Mo_before_and_after_the_feeding()
    {
        // Set before entering, as it changes Fan's lines: 5712 in place of 5701 and 5702, index 9
        // in place of 8 after the fruit, and 5713 in place of 5705 once the bird is fed.
        UserData.ReplayCount = 1;
        UserData.AddProp(PropId.FlowerFruit);
        walk.Enter("SH1");
        steps.Run("read Npc_Fan 5712\nuse FlowerFruit on Area_Fan\nread Npc_Fan 5703 5704\nnpc Npc_Fan 9\nread Npc_Fan 5712");
        UserData.UnlockGame(GameId.SE3_BirdFlyOut);
        walk.Enter("SH1");
        steps.Run("npc Npc_Bird 5\nnpc Npc_Fan 5\nread Npc_Fan 5713");
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_cabin_door_opens_with_the_panel_and_stays_open()
    {
        walk.Enter("SH1");
        // The wait gives a door that wrongly opened time to change the level before the check
        // below.
        steps.Run("tap Door_SH2\nwait 1");
        Assert.Equal("SH1", LevelControl.CurrentLevel);  // shut: the panel first
        steps.Run("tap Door_SH1A\nlevel SH1A\nsolve\nlevel SH1\nanim Cabin opened\nanim Panel open\ntap Door_SH2\nlevel SH2");
        Assert.True(UserData.IsAnimationPlayed(AnimationId.SH1A_Game));
        // Comes back from SH2 without solving anything, so the opened pose can only come from what
        // was saved.
        walk.Enter("SH1");
        Assert.Equal("opened", Anim("Cabin"));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH1OpenDoor"));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_galley_cook_chops_and_talks_and_what_Mo_takes_stays_taken()
    {
        walk.Enter("SH2");
        walk.Seconds(1);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH2KitchenKnife"));
        // Reading the cook's line must leave him at index 0 and chopping. The two props and the
        // note are taken here so that the next visit can find them gone.
        steps.Run("read Npc_Cook 5721\nnpc Npc_Cook 0\nanim Npc_Cook chop\ntake Prop_1021\ntake Prop_1008\ntap Note_Uranus\nhidden Note_Uranus");
        walk.Enter("SH2");
        steps.Run("hidden Prop_1021\nhidden Prop_1008\nhidden Note_Uranus\ntap Door_SH1\nlevel SH1");
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_hold_is_dark_until_the_lantern_hangs_and_stays_lit_with_the_viewer_open_on_later_visits()
    {
        UserData.AddProp(PropId.Lamb);
        UserData.AddProp(PropId.Coin);
        walk.Enter("SH3");
        Assert.False(Obj("Area_Viewer").ActiveSelf);     // in the dark the viewer takes nothing
        // Both doors are tried in the dark, each with a wait, so that a level change from either
        // would be caught.
        steps.Run("anim Dark dark\ntap Door_SH4\nwait 0.5\ntap Door_SH3A\nwait 0.5");
        Assert.Equal("SH3", LevelControl.CurrentLevel);
        steps.Run("use Lamb on Area_Hook\nanim Dark lift\nshown Area_Viewer\nwait 1.8\nanim Hook sweep");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH3ThrowingLights"));
        Assert.True(UserData.IsAnimationPlayed(AnimationId.SH3LambUsed));
        // The viewer's area goes away once the coin is in, so it cannot take another prop.
        steps.Run("use Coin on Area_Viewer\nanim Viewer coin\nhidden Area_Viewer\nanim Viewer open");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH3Coin"));
        walk.Enter("SH3");
        // A later visit shows the resting poses gone, lit and open, not the lift, sweep and coin
        // movements that led to them.
        steps.Run("anim Dark gone\nanim Hook lit\nanim Viewer open\nhidden Area_Viewer\ntap Door_SH3A\nlevel SH3A");
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Lan_eats_the_bread_moves_off_the_stairs_lends_the_telescope_and_wears_the_grown_flower()
    {
        UserData.AddProp(PropId.Bread);
        walk.Enter("SH4");
        // Until Lan is fed, two things are closed: the telescope cannot be tapped and the stairs
        // to SH5 do not lead on.
        steps.Run("read Npc_Lan 5731 5734\nhidden Tap_Telescope\ntap Door_SH5\nwait 0.5");
        Assert.Equal("SH4", LevelControl.CurrentLevel);  // she sits on the stairs
        steps.Run("use Bread on Area_Lan\nflag Bread_Used\nanim Npc_Lan eat\nanim Npc_Lan moveoff\nnpc Npc_Lan 3");
        steps.Run("read Npc_Lan 5732\nnpc Npc_Lan 3\nshown Tap_Telescope\ntap Tap_Telescope\nanim Telescope looking\ntap Tap_View\nanim Telescope none");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH4Telescope1"));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH4Telescope2"));
        // Sets the grown flag directly, so no game time has to pass. Lan's index then moves from 3
        // to 5 when she gets the flower.
        UserData.UnlockGame(GameId.SH4_Flower_Grow);     // four hours later
        walk.Enter("SH4");
        steps.Run("npc Npc_Lan 3\ntap Tap_Flower\nflag SH4_Girl_GetFlower\nanim Npc_Lan getflower\nread Npc_Lan 5733\nnpc Npc_Lan 5\nhidden Tap_Flower");
        walk.Enter("SH4");
        steps.Run("npc Npc_Lan 5\nanim Npc_Lan flower\nhidden Tap_Flower\ntap Door_SH5\nlevel SH5");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// Gold_Used decides between two states: the fish circling with the boat held up, or the fish
    /// gone, the boat down and the door to UF1 working.
    /// </summary>
    [Fact]
    public void The_fish_lets_the_lifeboat_go_for_the_nugget_and_later_visits_find_it_lowered()
    {
        UserData.AddProp(PropId.Gold);
        walk.Enter("SH5");
        steps.Run("anim Fish circle\ntap Door_UF1\nwait 0.5");
        Assert.Equal("SH5", LevelControl.CurrentLevel);  // held high by the fish's rope
        steps.Run("use Gold on Area_Fish\nflag Gold_Used\nanim Fish leap\nanim Boat lower\nhidden Area_Fish");
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH5Fish2"));
        walk.Enter("SH5");
        steps.Run("anim Fish gone\nanim Boat down\nhidden Area_Fish\ntap Door_UF1\nlevel UF1");
        Assert.Empty(run.Logs.Errors);
    }
}
