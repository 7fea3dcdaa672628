using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The TE4 hall of mirrors: the beam traced through the scene's colliders and through the pure state.</summary>
public sealed class BeamTests : IDisposable
{
    readonly ShellRun run = new();

    public BeamTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
    }

    public void Dispose() => run.Dispose();

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(30);
    }

    static LevelTE4 Game => SceneObject.FindFirst<LevelTE4>()!;
    static bool[] Mirrors => Game.items.Select(i => i!.state).ToArray();
    void TapMirror(int k) => PuzzleInput.Play(run.Host, Game.GestureFor(k - 1), 4);

    static Vector2[] Box(float cx, float cy, float w, float h) =>
        new[] { new Vector2(cx - w / 2, cy - h / 2), new(cx + w / 2, cy - h / 2), new(cx + w / 2, cy + h / 2), new(cx - w / 2, cy + h / 2) };

    [Fact]
    public void Two_facing_mirrors_stop_the_trace_at_the_cap_as_a_miss()
    {
        // a beam fired straight between two walls would bounce for ever
        var geo = new LevelTE4.Geometry(new Vector2(0, 0), new Vector2(1, 0), new[] { Box(3, 0, 0.2f, 4), Box(-3, 0, 0.2f, 4) },
            Array.Empty<Vector2[]>(), Array.Empty<Vector2[]>(), Box(0, 10, 1, 1));
        var s = new LevelTE4.State(Array.Empty<bool>(), geo);
        Assert.False(s.Trace(out int bounces));
        Assert.Equal(LevelTE4.MaxBounces, bounces);
    }

    [Fact]
    public void Before_the_glass_no_mirror_turns_and_the_beam_passes_the_broken_one()
    {
        Enter("TE4");
        var start = Mirrors;
        TapMirror(1);
        TapMirror(3);
        Assert.Equal(start, Mirrors);
        Assert.Empty(Game.CurrentState.Moves());
        // the beam runs through the broken mirror's place on to the second mirror
        Assert.Contains(Game.linePoints, l => MathF.Abs(l.to.X - (900 - 960) / 100f) < 0.1f);
        Assert.False(UserData.GameIsUnLock(GameId.TE4_DoorLeft));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void With_the_glass_set_in_the_shipped_layout_is_solved_by_three_taps_and_stays_solved()
    {
        Enter("TE4");
        var broken = Game.CurrentState.Key;
        UserData.UnlockGame(GameId.Glass_Used);          // while the puzzle is shown: repaired and retraced at once
        run.Frames(2);
        Assert.NotEqual(broken, Game.CurrentState.Key);  // a plan made for the broken hall is not kept for the mended one
        Assert.False(Game.CurrentState.IsSolved);        // repaired, all in position 1: the beam goes down and out
        var plan = PuzzleSearch.ShortestSolution(Game.CurrentState)!;
        Assert.Equal(new[] { 0, 2, 3 }, plan.OrderBy(m => m));
        Assert.True(new LevelTE4.State(Game.answerStates, Game.ReadGeometry()).IsSolved);
        TapMirror(1);
        TapMirror(3);
        Enter("TE2");                                    // half turned: kept for the rest of the run
        Enter("TE4");
        Assert.Equal(new[] { false, true, false, true, true }, Mirrors);
        TapMirror(4);
        Assert.True(UserData.GameIsUnLock(GameId.TE4_DoorLeft));
        TapMirror(2);                                    // locked once solved
        Assert.True(Mirrors[1]);
        run.Frames(60);
        Enter("TE2");
        Enter("TE4");                                    // later visits show the answer, the open eye, no beam
        Assert.Equal(Game.answerStates, Mirrors);
        Assert.Empty(Game.linePoints);
        Assert.False(SceneObject.Find("LevelObject/Puzzle/Target")?.ActiveSelf ?? false);
        Assert.Empty(run.Logs.Errors);
    }
}
