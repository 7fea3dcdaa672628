/*
 * Plays the opening levels Teach, RO1, RO2 and SE1 and checks that leaving and coming back shows
 * the state the player left. The constructor resets the static save data, GotoLevel on the run's
 * manager jumps to a level, and the script player then taps and checks step by step. One test
 * replays a whole recorded walk before going back over it; the other two leave a level halfway
 * through an event.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Xunit;

namespace Tav.Tests.Content;

/// <summary>The first story levels entered straight from the main scene: what a revisit shows.</summary>
public sealed class StoryLevelTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();
    readonly WalkthroughPlayer walk;

    /// <summary>
    /// Runs before each test. HasGameData is not set here; the test that starts at Teach sets it
    /// itself.
    /// </summary>
    public StoryLevelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        walk = new WalkthroughPlayer(run);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void Revisits_show_the_end_poses_and_the_doors_follow_the_flags()
    {
        UserData.HasGameData = true;                     // what the menu's new game sets before it loads Teach
        // Must come before the script is played. SkipWhile drops the steps ahead of the first
        // level step, since this jump stands in for them, and Where keeps only the steps of
        // slice.walk.
        run.Manager.GotoLevel("Teach");
        // the first play-through of the slice, from Teach on (the menu's tap is the test's GotoLevel)
        walk.Play(WalkthroughScript.Load(1).Where(s => s.File == "slice.walk").SkipWhile(s => s.Verb != "level"));
        // Sorting both sides makes the order of the bag irrelevant, while an extra, missing or
        // doubled prop still fails.
        Assert.Equal(new[] { PropId.CrabStick, PropId.Coin }.OrderBy(p => p), UserData.GetPropList(true).OrderBy(p => p));
        walk.Run("""
            tap Door_RO2          # back up from the beach
            level RO2
            anim Fire burn
            anim Basket opened
            anim Boulder open
            hidden Prop_1019
            hidden Prop_1002
            tap Door_RO1          # back down to the crash site
            level RO1
            anim Crash gone       # the ship has hopped off, the rocks are off the path
            hidden Tap_Star
            npc Npc_Nono 5
            hidden Prop_1003
            tap Door_RO2
            level RO2
            tap Door_SE1          # the way down to the sea
            level SE1
            """);
        // The level just left, not the current one: the script ends in SE1, reached from RO2.
        Assert.Equal("RO2", LevelControl.LastLevel);
        Assert.Empty(run.Logs.Errors);
        // Comes after the checks, so only the save of a passing run is copied.
        KeepSave();
    }

    [Fact]
    public void A_basket_opened_and_left_stays_open_and_the_arrival_thought_comes_once()
    {
        run.Manager.GotoLevel("RO2");
        walk.Run("""
            level RO2
            thought 5111
            tap Tap_Basket        # opened, then away before the crab stick is taken
            wait 1
            anim Basket opened
            """);
        // Leaves with the basket open and the crab stick still inside, then returns, so the next
        // checks rest on remembered state.
        run.Manager.GotoLevel("RO1");
        walk.Run("level RO1");
        run.Manager.GotoLevel("RO2");
        walk.Run("level RO2\nwait 2");   // longer than the thought's delay
        // A thought that came again would have the dialogue open by now.
        Assert.False(DialogUI.instance!.IsOpened);
        walk.Run("""
            anim Basket opened
            hidden Tap_Basket
            shown Prop_1019
            take Prop_1019        # still there to take
            """);
        Assert.True(UserData.HasProp(PropId.CrabStick));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Left_after_the_crash_the_ship_and_Nono_wait_until_Nono_has_talked()
    {
        run.Manager.GotoLevel("RO1");
        walk.Run("""
            level RO1
            tap Tap_Star
            thought 5101
            wait 5                # the crash; Nono tumbles out
            npc Npc_Nono 2
            tap Door_RO2          # up the hill before talking to Nono
            level RO2
            """);
        run.Manager.GotoLevel("RO1");
        walk.Run("""
            level RO1
            anim Crash landed
            npc Npc_Nono 2
            read Npc_Nono 5102 5103
            npc Npc_Nono 5        # now it hops in and the ship leaves
            thought 5104
            anim Crash gone
            """);
        Assert.True(UserData.GameIsUnLock(GameId.RO1_SHIP_LEFT));
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>For a look in the window: TAV_KEEP_SAVE=dir keeps the played save (run the game with --data-dir on a copy of it).</summary>
    void KeepSave()
    {
        var dir = Environment.GetEnvironmentVariable("TAV_KEEP_SAVE");
        // Without the variable nothing is written, so an ordinary test run leaves no copy behind.
        if (string.IsNullOrEmpty(dir)) return;
        // Writes the current state to disk first; the loop below copies files and would miss what
        // is only in memory.
        DataManager.SaveNow();
        foreach (var f in Directory.GetFiles(run.Host.DataDir, "*", SearchOption.AllDirectories))
        {
            // Keeps the folder layout: sub/a under DataDir becomes sub/a under dir. The folder is
            // created first because File.Copy does not create it, and true lets a repeated run
            // overwrite the earlier copy.
            var target = Path.Combine(dir, Path.GetRelativePath(run.Host.DataDir, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, true);
        }
    }
}
