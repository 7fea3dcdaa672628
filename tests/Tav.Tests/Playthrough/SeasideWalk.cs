using Tav.Engine;
using Tav.Game;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Playthrough;

/// <summary>The Seaside part of the walkthrough: taps at design-pixel points, as a player makes them.</summary>
public sealed class SeasideWalk
{
    readonly Walkthrough walk;

    public SeasideWalk(Walkthrough walk) => this.walk = walk;

    /// <summary>For a look in the window: TAV_KEEP_SAVE=dir keeps the played save under dir/name (run the game with --data-dir on a copy).</summary>
    public static void KeepSave(Shell.ShellRun run, string name)
    {
        var dir = Environment.GetEnvironmentVariable("TAV_KEEP_SAVE");
        if (string.IsNullOrEmpty(dir)) return;
        DataManager.SaveNow();
        foreach (var f in Directory.GetFiles(run.Host.DataDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, name, Path.GetRelativePath(run.Host.DataDir, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, true);
        }
    }

    static NPCObject Npc(string name) => Obj(name).Get<NPCObject>()!;

    /// <summary>The beach: four blows of the shell horn, the crab stick to the crab, its pebble; on to SE2.</summary>
    public void PlaySE1()
    {
        walk.Tap(1670, 800);                             // the rocks: the crab still guards them
        walk.MoSays(5201);
        Assert.Equal("SE1", LevelControl.CurrentLevel);
        walk.Tap(1380, 800);                             // the crab bristles
        walk.MoSays(5201);
        Assert.True(UserData.GameIsUnLock(GameId.ClickCrab));
        walk.Tap(1380, 800);
        walk.MoSays(5202);                               // the tide is too low for it
        for (int k = 1; k <= 4; k++)
        {
            walk.Tap(615, 790);                          // the shell horn
            Assert.True(UserData.GameIsUnLock(GameId.SE1_SEA_TIME1 + (k - 1)));
            walk.Seconds(1.8f);
            Assert.Equal("stage" + k, Anim("Sea"));
        }
        walk.Select(PropId.CrabStick);
        walk.Tap(1380, 800);                             // the crab takes it and runs home
        Assert.True(UserData.GameIsUnLock(GameId.CrabStick_Used));
        Assert.False(UserData.HasProp(PropId.CrabStick));
        walk.Seconds(6.8f);                              // into the sea and back with a pebble
        walk.MoSays(5203);
        Assert.Equal(5, Npc("Npc_Crab").CurrentIndex);
        walk.Tap(1300, 860);                             // the pebble
        Assert.True(UserData.HasProp(PropId.Stone));
        Assert.True(UserData.GameIsUnLock(GameId.SE1_Stone_Get));
        Assert.Equal(6, Npc("Npc_Crab").CurrentIndex);   // it waves
        walk.Tap(1670, 800);
        walk.WaitLevel("SE2");
    }

    /// <summary>SE1 after <see cref="PlaySE1"/>: high tide, the crab waving by the water, no pebble left.</summary>
    public static void AssertSE1AsLeft()
    {
        Assert.Equal("stage4", Anim("Sea"));
        Assert.Equal(6, Npc("Npc_Crab").CurrentIndex);
        Assert.Contains(Anim("Npc_Crab/Body"), new[] { "wave", "hop" });
        Assert.False(Has("Prop_1036") && Obj("Prop_1036").ActiveInHierarchy);
        Assert.False(Obj("Area_Crab").ActiveSelf);
    }
}
