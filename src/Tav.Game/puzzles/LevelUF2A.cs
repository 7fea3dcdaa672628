using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The hatch's lamp panel: solved when every lamp is on or off as the answer list says. Unsolved
/// lamps stay in the run-time cache between visits.
/// </summary>
public class LevelUF2A : BaseMiniGame, IPuzzleScene<int>
{
    public ItemUF2A?[] items = Array.Empty<ItemUF2A?>();
    public List<bool> initIndexs = new();
    public List<bool> answers = new();

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        // after a restart the cache is empty: a solved panel still shows its answer
        ChangeItemsDir(isUnlock ? answers : CacheData.uf2ACacheData ?? initIndexs);
        if (isUnlock) SetControlEnable(items, false);
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        var list = CacheData.uf2ACacheData ??= new List<bool>();
        list.Clear();
        foreach (var item in items) list.Add(item && item!.IsShow);
    }

    public void ChangeItemsDir(IReadOnlyList<bool> dirs)
    {
        for (int i = 0; i < items.Length && i < dirs.Count; i++)
            items[i]?.ChangeShow(dirs[i]);
    }

    /// <summary>Sent up by a lamp after each tap.</summary>
    public void CheckUnlock()
    {
        for (int i = 0; i < items.Length; i++)
            if (!items[i] || i >= answers.Count || items[i]!.IsShow != answers[i]) return;
        UnLock();
        SetControlEnable(items, false);
    }

    /// <summary>The lamps as booleans only; a move is a tap on lamp i.</summary>
    public sealed class State : IPuzzleState<int>
    {
        readonly bool[] lit, answer;

        public State(IEnumerable<bool> lit, IEnumerable<bool> answer)
        {
            this.lit = lit.ToArray();
            this.answer = answer.ToArray();
        }

        public IReadOnlyList<bool> Lit => lit;
        public bool IsSolved => answer.Length >= lit.Length && lit.Select((b, i) => b == answer[i]).All(x => x);
        public string Key => string.Concat(lit.Select(b => b ? '1' : '0'));
        public IEnumerable<int> Moves() => Enumerable.Range(0, lit.Length);

        public IPuzzleState<int> Apply(int i)
        {
            var next = (bool[])lit.Clone();
            next[i] = !next[i];
            return new State(next, answer);
        }
    }

    public IPuzzleState<int> CurrentState => new State(items.Select(i => i && i!.IsShow), answers);

    public PuzzleGesture GestureFor(int move) => PuzzleGesture.Tap(items[move]!.Owner);
}
