namespace Tav.Game;

/// <summary>
/// A puzzle controller whose rules sit in a pure state: it gives that state and turns a move into a
/// gesture on its scene objects as they stand now. The search and the gesture come for free.
/// </summary>
public interface IPuzzleScene<TMove> : ISolvablePuzzle
{
    IPuzzleState<TMove> CurrentState { get; }

    /// <summary>The tap or drag on the scene that makes this move from the current state.</summary>
    PuzzleGesture GestureFor(TMove move);

    string ISolvablePuzzle.StateKey => CurrentState.Key;

    PuzzleGesture? ISolvablePuzzle.NextSolutionGesture()
    {
        var plan = PuzzleSearch.ShortestSolution(CurrentState);
        return plan is { Count: > 0 } ? GestureFor(plan[0]) : null;
    }
}
