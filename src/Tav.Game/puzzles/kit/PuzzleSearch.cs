namespace Tav.Game;

/// <summary>Breadth-first search over a puzzle's pure state: proves a variant solvable and gives its shortest moves.</summary>
public static class PuzzleSearch
{
    public const int DefaultMaxStates = 500_000;

    /// <summary>
    /// The shortest list of moves from <paramref name="start"/> to a solved state: empty when it is solved
    /// already, null when no solution lies within <paramref name="maxStates"/> visited states.
    /// </summary>
    public static List<TMove>? ShortestSolution<TMove>(IPuzzleState<TMove> start, int maxStates = DefaultMaxStates)
    {
        if (start.IsSolved) return new List<TMove>();
        var cameFrom = new Dictionary<string, (string parent, TMove move)>();
        var queue = new Queue<IPuzzleState<TMove>>();
        string startKey = start.Key;
        cameFrom[startKey] = (startKey, default!);
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            string key = state.Key;
            foreach (var move in state.Moves())
            {
                var next = state.Apply(move);
                string nextKey = next.Key;
                if (cameFrom.ContainsKey(nextKey)) continue;
                cameFrom[nextKey] = (key, move);
                if (next.IsSolved) return PathTo(nextKey, startKey, cameFrom);
                if (cameFrom.Count >= maxStates) return null;
                queue.Enqueue(next);
            }
        }
        return null;
    }

    static List<TMove> PathTo<TMove>(string key, string startKey, Dictionary<string, (string parent, TMove move)> cameFrom)
    {
        var path = new List<TMove>();
        while (key != startKey)
        {
            var (parent, move) = cameFrom[key];
            path.Add(move);
            key = parent;
        }
        path.Reverse();
        return path;
    }

    /// <summary>Plays the moves on the state; the end state, which a test checks is solved.</summary>
    public static IPuzzleState<TMove> Play<TMove>(IPuzzleState<TMove> start, IEnumerable<TMove> moves)
    {
        var s = start;
        foreach (var m in moves) s = s.Apply(m);
        return s;
    }
}
