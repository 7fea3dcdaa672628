using System.Diagnostics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Design;

/// <summary>The design document names every flag, played mark, prop, flower, note piece and achievement,
/// and its world and puzzle data pass the design checks in tools/world.</summary>
public sealed class WorldDocTests
{
    static readonly string RepoRoot = Path.GetFullPath(Path.Combine(Assets.Root, ".."));
    static readonly string Doc = File.ReadAllText(Path.Combine(RepoRoot, "docs", "world.md"));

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

    /// <summary>Levels reachable and no ending lost in either play-through (the world model), and every
    /// puzzle variant's data and solution as the document states them (the puzzle replays).</summary>
    [Theory]
    [InlineData("world")]
    [InlineData("puzzles")]
    public void The_design_checks_pass(string part)
    {
        var (code, output) = Python("tools/world/check_world.py", "--only", part);
        Assert.True(code == 0, $"tools/world/check_world.py --only {part} failed:\n{output}");
    }

    static (int Code, string Output) Python(params string[] args)
    {
        var info = new ProcessStartInfo("python3")
        {
            WorkingDirectory = RepoRoot,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("python3 did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            return (-1, "timed out after 120 s");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
