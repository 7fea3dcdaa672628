namespace Tav.Game;

/// <summary>
/// A puzzle's rules on its pure state, with no scene objects: what moves there are, where each leads
/// and when the puzzle is solved. States are values: <see cref="Apply"/> returns a new one.
/// </summary>
public interface IPuzzleState<TMove>
{
    bool IsSolved { get; }

    /// <summary>Every move the player can make from here.</summary>
    IEnumerable<TMove> Moves();

    IPuzzleState<TMove> Apply(TMove move);

    /// <summary>Equal states give equal keys (the search's visited set).</summary>
    string Key { get; }
}
