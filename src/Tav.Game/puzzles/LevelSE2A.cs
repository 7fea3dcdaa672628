using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Stepping pictures: solved when every item shows the picture the answer list gives for it. Unsolved
/// settings stay in the run-time cache between visits; a solved puzzle shows its answer again on every visit.
/// </summary>
public class LevelSE2A : BaseMiniGame, IPuzzleScene<int>
{
    public ItemSE2A?[] items = Array.Empty<ItemSE2A?>();
    public List<int> initIndexs = new();
    public List<int> answers = new();

    /// <summary>This puzzle's slot of the run-time cache.</summary>
    public virtual List<int>? CacheGameData
    {
        get => CacheData.se2ACacheData;
        set => CacheData.se2ACacheData = value;
    }

    public virtual List<int> AnswerList => answers;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        // after a restart the cache is empty: a solved lamp still shows its answer
        ChangeItemsDir(isUnlock ? AnswerList : CacheGameData ?? initIndexs);
        if (isUnlock) SetControlEnable(items, false);
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        var list = CacheGameData;
        if (list == null) CacheGameData = list = new List<int>();
        list.Clear();
        foreach (var item in items) list.Add(item ? item!.Index : 0);
    }

    public void ChangeItemsDir(IReadOnlyList<int> dirs)
    {
        for (int i = 0; i < items.Length && i < dirs.Count; i++)
            items[i]?.ChangeIndex(dirs[i], true);
    }

    /// <summary>Sent up by an item after each change.</summary>
    public void CheckUnlock()
    {
        var answer = AnswerList;
        for (int i = 0; i < items.Length; i++)
        {
            if (!items[i] || i >= answer.Count || items[i]!.Index != answer[i]) return;
        }
        UnLock();
        SetControlEnable(items, false);
    }

    /// <summary>The pictures as numbers only.</summary>
    public sealed class State : IPuzzleState<int>
    {
        readonly int[] shown, counts, answer;

        public State(IEnumerable<int> shown, IEnumerable<int> counts, IEnumerable<int> answer)
        {
            this.shown = shown.ToArray();
            this.counts = counts.ToArray();
            this.answer = answer.ToArray();
        }

        public IReadOnlyList<int> Shown => shown;

        public bool IsSolved
        {
            get
            {
                if (answer.Length < shown.Length) return false;
                for (int i = 0; i < shown.Length; i++) if (shown[i] != answer[i]) return false;
                return true;
            }
        }

        public string Key => string.Join(",", shown);

        public IEnumerable<int> Moves() => Enumerable.Range(0, shown.Length);

        /// <summary>A tap on item <paramref name="i"/> steps its picture, wrapping past the last.</summary>
        public IPuzzleState<int> Apply(int i)
        {
            var next = (int[])shown.Clone();
            next[i] = next[i] + 1 > counts[i] - 1 ? 0 : next[i] + 1;
            return new State(next, counts, answer);
        }
    }

    public IPuzzleState<int> CurrentState =>
        new State(items.Select(i => i ? i!.Index : 0), items.Select(i => i ? i!.icons.Length : 1), AnswerList);

    public PuzzleGesture GestureFor(int move) => PuzzleGesture.Tap(items[move]!.Owner);
}
