using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Design;

/// <summary>The design document names every flag, played mark, prop, flower, note piece and achievement.</summary>
public sealed class WorldDocTests
{
    static readonly string Doc = File.ReadAllText(Path.Combine(Assets.Root, "..", "docs", "world.md"));

    public static IEnumerable<object[]> Enums() => new[]
    {
        new object[] { typeof(GameId) }, new object[] { typeof(AnimationId) }, new object[] { typeof(PropId) },
        new object[] { typeof(FlowerId) }, new object[] { typeof(NotePieceId) }, new object[] { typeof(AchievementId) },
    };

    [Theory]
    [MemberData(nameof(Enums))]
    public void Every_member_appears_in_the_world_document(Type enumType)
    {
        var missing = Enum.GetNames(enumType).Where(n => !Doc.Contains("`" + n + "`", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, $"{enumType.Name} members missing from docs/world.md: {string.Join(", ", missing)}");
    }
}
