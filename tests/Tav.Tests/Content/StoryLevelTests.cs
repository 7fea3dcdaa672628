using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Content;

/// <summary>The first story levels entered straight from the main scene: what a revisit and a replay show.</summary>
public sealed class StoryLevelTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();
    readonly Walkthrough walk;

    public StoryLevelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        walk = new Walkthrough(run);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void Revisits_show_the_end_poses_and_the_doors_follow_the_flags()
    {
        UserData.HasGameData = true;                     // what the menu's new game sets before it loads Teach
        run.Manager.GotoLevel("Teach");
        walk.PlayTeach();
        walk.PlayRO1();
        walk.PlayRO2();
        Assert.Equal(new[] { PropId.CrabStick, PropId.Coin }.OrderBy(p => p), UserData.GetPropList(true).OrderBy(p => p));

        walk.Tap(60, 800);                               // back down to the crash site
        walk.WaitLevel("RO1");
        Assert.Equal("gone", Anim("Crash"));             // the ship has hopped off, the rocks are off the path
        Assert.False(Obj("Tap_Star").ActiveSelf);
        Assert.Equal(5, Obj("Npc_Nono").Get<NPCObject>()!.CurrentIndex);
        Assert.False(Has("Prop_1003"));
        walk.Tap(205, 555);
        walk.WaitLevel("RO2");
        AssertRO2AsLeft();
        Assert.Equal("open", Anim("Boulder"));
        walk.Tap(1655, 720);                             // the way down to the sea
        walk.WaitLevel("SE1");
        Assert.Equal("RO2", LevelControl.LastLevel);
        Assert.Empty(run.Logs.Errors);
        KeepSave();
    }

    /// <summary>For a look in the window: TAV_KEEP_SAVE=dir keeps the played save (run the game with --data-dir on a copy of it).</summary>
    void KeepSave()
    {
        var dir = Environment.GetEnvironmentVariable("TAV_KEEP_SAVE");
        if (string.IsNullOrEmpty(dir)) return;
        DataManager.SaveNow();
        foreach (var f in Directory.GetFiles(run.Host.DataDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(run.Host.DataDir, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, true);
        }
    }

    [Fact]
    public void On_a_replay_the_lighter_lies_in_the_rubble_and_lights_the_fire()
    {
        UserData.ReplayCount = 1;
        walk.Enter("RO1");
        walk.Tap(820, 60);
        walk.MoSays(5101);
        walk.Seconds(5);
        Assert.False(Obj("Prop_1003").ActiveSelf);
        walk.Tap(1008, 875);
        Assert.True(UserData.HasProp(PropId.Lighter));
        walk.Enter("RO2");
        walk.MoSays(5111);
        walk.Select(PropId.Lighter);
        walk.Tap(760, 875);
        Assert.True(UserData.GameIsUnLock(GameId.FlintStone_Used));
        Assert.Equal("light", Anim("Fire"));
        Assert.Empty(run.Logs.Errors);
    }
}
