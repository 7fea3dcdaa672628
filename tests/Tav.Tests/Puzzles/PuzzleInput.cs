using System.Numerics;
using Tav.Game;

namespace Tav.Tests.Puzzles;

/// <summary>Plays puzzle gestures through the headless mouse, the same path a player's finger takes.</summary>
public static class PuzzleInput
{
    static Vector2 Screen(Vector2 design) => new(design.X, Tav.Engine.Screen.Height - design.Y);

    public static void Play(TestHost host, PuzzleGesture g, int settleFrames = 6)
    {
        var from = Screen(g.From);
        var to = Screen(g.To);
        var b = host.Backend;
        b.MouseMove(from);
        b.MouseDown(from);
        if (!g.IsTap)
            for (int i = 1; i <= 8; i++) b.MouseMove(Vector2.Lerp(from, to, i / 8f));
        b.MouseUp(to);
        host.Frames(b.QueuedInput + settleFrames);
    }

    /// <summary>Plays the puzzle's shortest solution move by move; the number of moves played.</summary>
    public static int Solve(TestHost host, ISolvablePuzzle puzzle, int maxMoves = 200)
    {
        int moves = 0;
        for (; moves < maxMoves; moves++)
        {
            if (puzzle.NextSolutionGesture() is not { } g) return moves;
            Play(host, g);
        }
        throw new Xunit.Sdk.XunitException($"the puzzle was not solved in {maxMoves} moves");
    }
}
