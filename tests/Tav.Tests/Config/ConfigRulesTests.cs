/*
 * Checks how Config derives a level's point and music from its name, and which levels hide the
 * inventory.
 */
using Tav.Game;
using Xunit;

namespace Tav.Tests.Config;

public class ConfigRulesTests
{
    /// <summary>
    /// A suffix such as A or _2A is cut, so HO5A gives HO5 and SE2_2A gives SE2, but the -2 in
    /// UF4-2 stays.
    /// </summary>
    [Theory]
    [InlineData("HO5A", "HO5")]
    [InlineData("SE2A", "SE2")]
    [InlineData("SE2_2A", "SE2")]
    [InlineData("UF4-2", "UF4-2")]
    [InlineData("TE1", "TE1")]
    [InlineData("Teach", "")]
    [InlineData("Ending", "Ending")]
    [InlineData("End2", "End2")]
    [InlineData("", "")]
    public void LevelPoint(string level, string point) => Assert.Equal(point, Game.Config.ExchangeLevelPoint(level));

    /// <summary>
    /// The prefix alone does not settle the music: UF4-2 gets UFOMusic while UF2 gets GameMusic.
    /// </summary>
    [Theory]
    [InlineData("TE1", AudioId.GameMusic)]
    [InlineData("HO5A", AudioId.ChildMusic)]
    [InlineData("FI2B", AudioId.ChildMusic)]
    [InlineData("TE4A", AudioId.TempleMusic)]
    [InlineData("SH3A", AudioId.ShipMusic)]
    [InlineData("UF4-2", AudioId.UFOMusic)]
    [InlineData("UF2", AudioId.GameMusic)]
    [InlineData("End2", AudioId.EndMusic3)]
    [InlineData("Ending", AudioId.EndMusic1)]
    [InlineData("Teach", AudioId.GameMusic)]
    public void Music(string level, AudioId music) => Assert.Equal(music, Game.Config.GetMusic(level));

    [Fact]
    public void EndingLevelsHideTheInventory()
    {
        // The comparison covers order as well as content.
        Assert.Equal(new[] { "End", "End2", "Ending", "Ending2" }, Game.Config.EndingLevels);
        Assert.True(Game.Config.IsHidePropUI("Ending2"));
        Assert.False(Game.Config.IsHidePropUI("UF4-2"));
    }
}
