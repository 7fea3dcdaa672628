namespace Tav.Game;

/// <summary>
/// A puzzle controller the tools can solve on the real scene: the walkthrough's "solve", the window
/// runner and the monkey test ask it for the next finger gesture of a shortest solution.
/// </summary>
public interface ISolvablePuzzle
{
    /// <summary>The gesture for the first move of a shortest solution from the puzzle's state now; null when it is solved or cannot be.</summary>
    PuzzleGesture? NextSolutionGesture();

    /// <summary>Equal while the puzzle's state is the same, so a caller can keep the last answer.</summary>
    string StateKey { get; }
}
