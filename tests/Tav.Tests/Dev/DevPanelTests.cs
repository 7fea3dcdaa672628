/*
 * Plays the developer panel on a simulated shell and checks the command-line options that reach
 * the same save data. The constructor loads the save before making the WalkthroughPlayer, which
 * then runs short text scripts against the shell. The option tests go through DevOptions.TryAdd
 * for parsing and DevStart.Install for applying. Results are read from the static UserData,
 * DevPanel and DevObserve, so the loading order in the constructor matters to each test.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Dev;

/// <summary>The developer test panel played through its own buttons, and the command-line options behind it.</summary>
public sealed class DevPanelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the shell is already up when the data
    /// is loaded.
    /// </summary>
    readonly ShellRun run = new();
    readonly WalkthroughPlayer walk;

    public DevPanelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        walk = new WalkthroughPlayer(run);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Both key events are sent before a frame runs; the three frames afterwards let the panel
    /// react before the caller asserts.
    /// </summary>
    void Press(Key key)
    {
        run.Host.Backend.KeyDown(key);
        run.Host.Backend.KeyUp(key);
        run.Frames(3);
    }

    [Fact]
    public void F1_opens_the_panel_that_jumps_gives_props_sets_flags_and_switches_the_play_through()
    {
        var panel = DevPanel.Install();
        Press(Key.F1);
        Assert.True(panel.IsOpen);

        // Goes from the level list to RO2 first, because the flags and areas asserted below are
        // those of the level being shown.
        walk.Run("""
            tap @DevPanel/Btn_Levels
            tap @DevPanel/Btn_RO2
            level RO2
            tap @DevPanel/Btn_Props
            tap @DevPanel/Btn_FlintStone_0
            prop FlintStone 1
            tap @DevPanel/Btn_This_level
            """);
        // the level's own flags, each a button that sets or clears it; the bag and the areas shown
        Assert.Contains(GameId.FlintStone_Used, DevPanel.LevelFlags());
        // Only the start of the line is compared, so text after the flag name may vary.
        Assert.Contains(DevPanel.LevelAreas(), a => a.StartsWith("Area_FirePit: FlintStone/Lighter -> FlintStone_Used"));
        walk.Run("tap @DevPanel/Btn_FlintStone_Used\nflag FlintStone_Used\nanim Fire burn");
        walk.Run("tap @DevPanel/Btn_FlintStone_Used\nflag !FlintStone_Used");
        // The flag is tested as unset before the tap, so the second test proves that the button
        // set it.
        walk.Run("flag !RO2_Flower_Grow\ntap @DevPanel/Btn_Grow_flowers\nflag RO2_Flower_Grow");   // the bud here, at once

        walk.Run("tap @DevPanel/Btn_To_play-through_2\nlevel RO2");
        Assert.Equal(TwicePlayType.twice, UserData.CurPlayingType);

        Press(Key.F1);
        Assert.False(panel.IsOpen);
        // Covers the whole session, so an error logged by an earlier tap fails here even if its
        // visible result was right.
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// A prop is accepted by name or by number, with an optional "=count" that may not be negative.
    /// A note takes an optional "=state", and an unknown name or state is refused.
    /// </summary>
    [Theory]
    [InlineData("--set-flag", "RO1_SHIP_DOWN", true)]
    [InlineData("--set-flag", "NoSuchFlag", false)]
    [InlineData("--give-prop", "FlintStone=2", true)]
    [InlineData("--give-prop", "FlintStone=-1", false)]
    [InlineData("--give-prop", "1003", true)]
    [InlineData("--play-through", "2", true)]
    [InlineData("--play-through", "0", false)]
    [InlineData("--seed", "0", false)]
    [InlineData("--mark-played", "NoSuchMark", false)]
    [InlineData("--note", "Mars", true)]
    [InlineData("--note", "Mars=used", true)]
    [InlineData("--note", "Mars=lost", false)]
    [InlineData("--note", "Vulcan", false)]
    public void Command_line_values_are_checked(string option, string value, bool ok)
    {
        var options = new DevOptions();
        Assert.Equal(ok, options.TryAdd(option, value, out var error));
        // The error text goes with the result: empty when the value is accepted, a message when it
        // is refused.
        Assert.Equal(ok, error.Length == 0);
    }

    [Fact]
    public void The_options_go_into_the_save_before_the_level_is_entered()
    {
        var options = new DevOptions();
        // "FlintStone" and "Mars" carry no "=" part here, so the defaults apply: a count of 1 and
        // the state founded, as asserted below.
        foreach (var (o, v) in new[] { ("--set-flag", "RO1_SHIP_DOWN"), ("--give-prop", "FlintStone"), ("--play-through", "2"), ("--seed", "42"), ("--note", "Mars") })
            Assert.True(options.TryAdd(o, v, out _));
        DevStart.Install("RO2", options);
        // Entering the level takes a number of frames, so the test waits for it, up to a limit of
        // 1200, before reading the save.
        run.Until(() => DevObserve.Level == "RO2", 1200);
        Assert.True(UserData.GameIsUnLock(GameId.RO1_SHIP_DOWN));
        Assert.Equal(1, UserData.GetPropCount(PropId.FlintStone));
        Assert.Equal(TwicePlayType.twice, UserData.CurPlayingType);
        Assert.Equal(42, UserData.RandomSeed);
        Assert.Equal(NotePieceState.founded, UserData.GetNotePieceState(NotePieceId.Mars));
    }
}
