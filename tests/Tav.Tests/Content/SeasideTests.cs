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
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        walk = new Walkthrough(run);
        sea = new SeasideWalk(walk);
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
