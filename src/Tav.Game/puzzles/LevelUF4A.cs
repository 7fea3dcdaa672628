using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The star map: planets are dragged between slots, one a slot; solved when each planet lies in its
/// answer slot. Where they lie stays in the run-time cache between visits.
/// </summary>
public class LevelUF4A : BaseMiniGame, IPuzzleScene<int>
{
    public ItemUF4A?[] items = Array.Empty<ItemUF4A?>();
    public ItemAreaUF4A?[] itemAreas = Array.Empty<ItemAreaUF4A?>();
    public List<int> initIndexs = new();
    public List<int> answers = new();

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        // after a restart the cache is empty: a solved map still shows its answer
        ChangeItemsDir(isUnlock ? answers : CacheData.uf4ACacheData ?? initIndexs);
        if (isUnlock) foreach (var item in items) if (item) item!.ControlEnable = false;
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        var list = CacheData.uf4ACacheData ??= new List<int>();
        list.Clear();
        foreach (var item in items)
            if (item && item!.CurrentOwner) list.Add(Array.IndexOf(itemAreas, item.CurrentOwner));
    }

    public void ChangeItemsDir(IReadOnlyList<int> indexs)
    {
        for (int i = 0; i < items.Length && i < indexs.Count; i++)
        {
            int slot = indexs[i];
            if (!items[i] || slot < 0 || slot >= itemAreas.Length || !itemAreas[slot])
            {
                Log.Warning($"{Owner.Transform.Path}: piece {i} has no slot {slot}");
                continue;
            }
            itemAreas[slot]!.MoveIn(items[i]!, false);
        }
    }

    /// <summary>Sent up by a slot that took a piece.</summary>
    public void CheckUnlock()
    {
        for (int i = 0; i < items.Length; i++)
        {
            var owner = items[i] ? items[i]!.CurrentOwner : null;
            if (!owner || i >= answers.Count || Array.IndexOf(itemAreas, owner) != answers[i]) return;
        }
        UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        foreach (var item in items) if (item) item!.ControlEnable = false;
    }

    /// <summary>
    /// The slot of each piece. A move is piece × 100 + slot (into an empty slot). The search only
    /// looks at moves that bring a piece home, or, when none can, that clear a taken home; every
    /// shortest solution is made of such moves.
    /// </summary>
    public sealed class State : IPuzzleState<int>
    {
        readonly int[] slotOf, answer;
        readonly int slots;

        public State(IEnumerable<int> slotOf, IEnumerable<int> answer, int slots)
        {
            this.slotOf = slotOf.ToArray();
            this.answer = answer.ToArray();
            this.slots = slots;
        }

        public IReadOnlyList<int> SlotOf => slotOf;
        public bool IsSolved => answer.Length >= slotOf.Length && slotOf.Select((s, i) => s == answer[i]).All(x => x);
        public string Key => string.Join(",", slotOf);

        bool Empty(int slot) => Array.IndexOf(slotOf, slot) < 0;

        /// <summary>Whether a drop of piece <paramref name="piece"/> on <paramref name="slot"/> is taken at all.</summary>
        public bool Allows(int piece, int slot) => slot >= 0 && slot < slots && Empty(slot) && slotOf[piece] != slot;

        public IEnumerable<int> Moves()
        {
            var home = new List<int>();
            for (int i = 0; i < slotOf.Length; i++)
                if (slotOf[i] != answer[i] && Allows(i, answer[i])) home.Add(i * 100 + answer[i]);
            if (home.Count > 0) return home;
            var clear = new List<int>();
            var answers = new HashSet<int>(answer);
            for (int i = 0; i < slotOf.Length; i++)
            {
                if (slotOf[i] == answer[i] || !answers.Contains(slotOf[i])) continue;
                for (int s = 0; s < slots; s++) if (!answers.Contains(s) && Allows(i, s)) { clear.Add(i * 100 + s); break; }
            }
            return clear;
        }

        public IPuzzleState<int> Apply(int move)
        {
            int piece = move / 100, slot = move % 100;
            if (!Allows(piece, slot)) return this;
            var next = (int[])slotOf.Clone();
            next[piece] = slot;
            return new State(next, answer, slots);
        }
    }

    public IPuzzleState<int> CurrentState =>
        new State(items.Select(i => i && i!.CurrentOwner ? Array.IndexOf(itemAreas, i.CurrentOwner) : -1), answers, itemAreas.Length);

    public PuzzleGesture GestureFor(int move) => PuzzleGesture.Drag(items[move / 100]!.Owner, itemAreas[move % 100]!.Owner);
}
