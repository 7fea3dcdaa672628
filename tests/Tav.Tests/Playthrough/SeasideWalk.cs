using Tav.Engine;
using Tav.Game;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Playthrough;

/// <summary>The Seaside part of the walkthrough: taps at design-pixel points, as a player makes them.</summary>
public sealed class SeasideWalk
{
    readonly Walkthrough walk;
    readonly Shell.ShellRun run;

    public SeasideWalk(Walkthrough walk, Shell.ShellRun run)
    {
        this.walk = walk;
        this.run = run;
    }

    /// <summary>For a look in the window: TAV_KEEP_SAVE=dir keeps the played save under dir/name (run the game with --data-dir on a copy).</summary>
    public static void KeepSave(Shell.ShellRun run, string name)
    {
        var dir = Environment.GetEnvironmentVariable("TAV_KEEP_SAVE");
        if (string.IsNullOrEmpty(dir)) return;
        DataManager.SaveNow();
        DataManager.WaitForSave();
        foreach (var f in Directory.GetFiles(run.Host.DataDir, "*", SearchOption.AllDirectories))
        {
            if (f.EndsWith(".tmp")) continue;
            var target = Path.Combine(dir, name, Path.GetRelativePath(run.Host.DataDir, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, true);
        }
        File.WriteAllText(Path.Combine(dir, name, "netbox_variant.txt"), Tav.Game.Tav.GetRandomGameIndex(0, 3).ToString());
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
        walk.Tap(1380, 800);                             // with nothing held the crab still answers, over its area
        walk.MoSays(5201);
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

    /// <summary>The quay: Hai's talk, the four shades inside the lamp, the lit pier; on to SE2_2.</summary>
    public void PlaySE2()
    {
        Assert.Equal(0, Npc("Npc_Hai").CurrentIndex);
        walk.Read(1250, 680, 5211, 5212);                // the lamp is dark; match the poster
        walk.Tap(1560, 720);                             // the pier is too dark to walk
        Assert.Equal("SE2", LevelControl.CurrentLevel);
        walk.Tap(248, 600);                              // the poster's flap: a page slips out
        Assert.True(Obj("Note_Moon").ActiveSelf);
        walk.Tap(250, 628);
        walk.Seconds(2);
        Assert.Equal(NotePieceState.founded, UserData.GetNotePieceState(NotePieceId.Moon));
        walk.Tap(760, 830);                              // the lamp's little door
        walk.WaitLevel("SE2A");
        PlaySE2A();
        walk.WaitLevel("SE2");
        Assert.Equal("light", Anim("Beam"));
        walk.Seconds(5);                                 // shade by shade, then the beam swings onto the pier
        Assert.Equal("shine", Anim("Beam"));
        Assert.Equal(2, Npc("Npc_Hai").CurrentIndex);
        walk.Read(1250, 680, 5213, 5214);
        walk.Tap(1560, 720);
        walk.WaitLevel("SE2_2");
    }

    /// <summary>Inside the lamp: fish, gull, star, anchor, as on the poster.</summary>
    public void PlaySE2A()
    {
        foreach (var (item, taps) in new[] { (1, 2), (2, 1), (3, 3) })
            for (int i = 0; i < taps; i++) walk.Tap(540 + 280 * (item - 1), 520);
        Assert.True(UserData.GameIsUnLock(GameId.ShipLight));
    }

    /// <summary>The pier: two glimmers, the net box solved by swipes, the big fish's seed; on to SE3 by the boat.</summary>
    public void PlaySE2_2()
    {
        walk.Tap(640, 720);                              // no net box yet
        Assert.Equal("SE2_2", LevelControl.CurrentLevel);
        walk.Tap(1000, 640);                             // a fish leaps
        Assert.True(UserData.GameIsUnLock(GameId.SE2_2_Fish_TIME1));
        walk.MoSays(5221);
        walk.Tap(1000, 640);                             // two fish, and the net box floats up
        Assert.True(UserData.GameIsUnLock(GameId.SE2_2_Fish_TIME2));
        walk.Seconds(2.4f);
        Assert.True(Obj("Door_SE2_2A").ActiveSelf);
        walk.Tap(1660, 820);                             // the boat is still out on the water
        Assert.Equal("SE2_2", LevelControl.CurrentLevel);
        walk.Tap(640, 720);
        walk.WaitLevel("SE2_2A");
        PlaySE2_2A();
        walk.WaitLevel("SE2_2");
        Assert.Equal("rise", Anim("Tap_Glimmer"));
        walk.Seconds(4.2f);                              // the big fish, the seed on the planks, the boat nudged in
        walk.MoSays(5222);
        Assert.True(Obj("Flower_SE2_2").ActiveSelf);
        walk.Tap(1200, 830);
        Assert.True(UserData.HasProp(PropId.BlueSeed));
        walk.Seconds(2.5f);
        Assert.Equal("moored", Anim("Boat"));
        walk.Tap(1660, 820);
        walk.WaitLevel("SE3");
    }

    /// <summary>The net box of this save's variant, solved by its shortest swipes through the mouse.</summary>
    public void PlaySE2_2A()
    {
        var game = SceneObject.FindFirst<LevelSE2_2A>()!;
        Assert.True(Tav.Tests.Puzzles.PuzzleInput.Solve(run.Host, game) >= 9);
        run.Frames(20);
        Assert.True(UserData.GameIsUnLock(GameId.SE2_2_Fish_TIME3));
    }

    /// <summary>The bird's gate, first play: Jiujiu eats the Blue Seed, flies off, the key lies in the nest; on to SE4.</summary>
    public void PlaySE3()
    {
        walk.Tap(1200, 720);                             // the gate: the bird sits on its latch
        Assert.Equal("SE3", LevelControl.CurrentLevel);
        walk.Read(1210, 567, 5231, 5232);
        walk.Select(PropId.BlueSeed);
        walk.Tap(1210, 567);
        Assert.True(UserData.GameIsUnLock(GameId.BlueSeed_Used));
        Assert.False(UserData.HasProp(PropId.BlueSeed));
        walk.Seconds(3f);                                // it pecks, calls and takes off over the sea
        Assert.True(UserData.GameIsUnLock(GameId.SE3_BirdFlyOut));
        walk.Seconds(3f);
        Assert.Equal(4, Npc("Npc_Bird").CurrentIndex);
        walk.Tap(625, 428);                              // the key in the nest
        Assert.True(UserData.HasProp(PropId.Key));
        walk.Tap(1200, 720);
        walk.WaitLevel("SE4");
    }

    /// <summary>The cliff garden, first play: the torch from the shed, the key in the iron gate; on to TE1.</summary>
    public void PlaySE4()
    {
        walk.Tap(1600, 590);                             // the gate is locked
        walk.MoSays(5241);
        Assert.Equal("SE4", LevelControl.CurrentLevel);
        walk.Tap(430, 705);                              // the shed door swings open
        walk.Seconds(1);
        walk.Tap(430, 720);
        Assert.True(UserData.HasProp(PropId.Torch));
        walk.Select(PropId.Key);
        walk.Tap(1600, 590);
        Assert.True(UserData.GameIsUnLock(GameId.Key_Used));
        Assert.False(UserData.HasProp(PropId.Key));
        walk.Seconds(2);
        Assert.Equal("opened", Anim("Gate"));
        walk.Tap(1600, 590);
        walk.WaitLevel("TE1");
    }

    /// <summary>A tap on the bush sends its top blossom flying; its fruit drops on the lawn and is taken.</summary>
    public void TakeFruit()
    {
        walk.Tap(960, 600);
        walk.Seconds(1.2f);                              // the blossom flutters off, the fruit lands
        walk.MoSays(5242);
        walk.Tap(1010, 860);
        Assert.True(UserData.HasProp(PropId.FlowerFruit));
        Assert.Equal("nofruit", Anim("Tap_Bush"));
    }

    /// <summary>A replay at the gate: the latch stands open, the bird turns up its beak at the seed; the fruit from the garden feeds it.</summary>
    public void PlaySE3Replay()
    {
        Assert.Equal("opened", Anim("Gate"));
        walk.Select(PropId.BlueSeed);
        walk.Tap(1210, 567);                             // no seeds today
        Assert.True(UserData.HasProp(PropId.BlueSeed));
        Assert.Equal(6, Npc("Npc_Bird").CurrentIndex);
        walk.Seconds(2);
        Assert.Equal(Text(5233), Bubble.dialogText!.Text);
        walk.Tap(1210, 567);
        walk.Seconds(2);
        Assert.Equal(Text(5234), Bubble.dialogText!.Text);
        walk.Tap(1210, 567);
        Assert.False(Bubble.IsOpened);
        walk.Tap(1200, 720);                             // the open gate
        walk.WaitLevel("SE4");
        TakeFruit();
        walk.Tap(60, 900);
        walk.WaitLevel("SE3");
        walk.Select(PropId.FlowerFruit);
        walk.Tap(1210, 567);
        Assert.False(UserData.HasProp(PropId.FlowerFruit));
        Assert.False(UserData.GameIsUnLock(GameId.BlueSeed_Used));
        walk.Seconds(6);
        Assert.True(UserData.GameIsUnLock(GameId.SE3_BirdFlyOut));
        walk.Tap(625, 428);
        Assert.True(UserData.HasProp(PropId.Key));
        Assert.True(UserData.HasProp(PropId.BlueSeed));  // the seed stays in the bag
        walk.Tap(1200, 720);
        walk.WaitLevel("SE4");
    }

    static DialogUI Bubble => DialogUI.instance!;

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
