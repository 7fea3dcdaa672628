/*
 * Tests the breadth of PuzzleSearch on a small number puzzle and then on the lamp layouts.
 * Solutions are checked by length and by replaying them with PuzzleSearch.Play, so a plan must
 * both be short and really win.
 */
using Tav.Game;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The search every shipped variant is proved with.</summary>
public sealed class PuzzleSearchTests
{
    /// <summary>A counter that must reach a target by +1 and ×2; it has no way down.</summary>
    sealed class Counter : IPuzzleState<char>
    {
        readonly int n, target;
        public Counter(int n, int target) { this.n = n; this.target = target; }
        public bool IsSolved => n == target;
        public string Key => n.ToString();
        /// <summary>
        /// The cap keeps the state space finite, so a search for an unreachable target runs out of
        /// states and ends.
        /// </summary>
        public IEnumerable<char> Moves() { if (n < 1000) { yield return '+'; yield return '*'; } }
        public IPuzzleState<char> Apply(char m) => new Counter(m == '+' ? n + 1 : n * 2, target);
    }

    [Theory]
    [InlineData(1, 1, "")]
    [InlineData(1, 10, "+*+*")]   // 2, 4, 5, 10 beats any count of +1 steps
    [InlineData(3, 12, "**")]
    public void Finds_the_shortest_move_list(int start, int target, string expected)
    {
        var moves = PuzzleSearch.ShortestSolution(new Counter(start, target));
        Assert.NotNull(moves);
        // Compares length, not letters, because shortest lists can tie: from 1 both + and * lead
        // to 2.
        Assert.Equal(expected.Length, moves!.Count);
        Assert.True(PuzzleSearch.Play(new Counter(start, target), moves).IsSolved);
    }

    [Fact]
    public void An_unreachable_goal_or_a_search_past_its_limit_gives_null()
    {
        // From 5 the counter can only grow, so 2 is out of reach. The second case could be solved,
        // but not within 20 states.
        Assert.Null(PuzzleSearch.ShortestSolution(new Counter(5, 2)));
        Assert.Null(PuzzleSearch.ShortestSolution(new Counter(1, 999), maxStates: 20));
    }

    public static TheoryData<string> LampLayouts => new(GameTestLamps.Layouts);

    [Theory]
    [MemberData(nameof(LampLayouts))]
    public void Every_lamp_layout_is_solvable(string layout)
    {
        var start = new GameTestLamps.State(layout.Select(c => c == '1'));
        var moves = PuzzleSearch.ShortestSolution(start);
        Assert.NotNull(moves);
        // The lower bound of 1 also shows that no layout starts out solved.
        Assert.InRange(moves!.Count, 1, 5);
        Assert.True(PuzzleSearch.Play(start, moves).IsSolved);
    }
}
