using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The cabin panel: the buttons must be pressed in the order of the save's variant. A wrong press slides
/// out too and, once a slide ends, every pressed button goes home and the count starts again. Nothing is
/// cached: leaving forgets the presses.
/// </summary>
public class LevelSH1A : BaseMiniGame, IPuzzleScene<int>
{
    /// <summary>One order: an index into <see cref="items"/> per press, from 0.</summary>
    public sealed class Item
    {
        public List<int> orders = new();
    }

    public ItemSH1A?[] items = Array.Empty<ItemSH1A?>();
    public Item?[] answers = Array.Empty<Item?>();
    [RuntimeOnly] public int rightCount;
    [RuntimeOnly] public Item? randomAnswer;
    [RuntimeOnly] public bool isWrong;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        foreach (var item in items) item?.ChangeSelectedcted(false, false);
        ResetAll();
        if (answers.Length == 0) { Log.Error($"{Owner.Transform.Path}: no orders"); return; }
        randomAnswer = answers[Tav.GetRandomGameIndex(0, answers.Length)];
        if (!isUnlock) return;
        // solved before: every button stays out
        foreach (var item in items) item?.ChangeSelectedcted(true, false);
        rightCount = items.Length;
        SetControlEnable(items, false);
    }

    /// <summary>The message the buttons send; the controller's own name for it is <see cref="OnClickItem"/>.</summary>
    public void OnItemClick(ItemSH1A item) => OnClickItem(item);

    public void OnClickItem(ItemSH1A item)
    {
        if (isWrong || isUnlock || item == null) return;
        int n = Array.IndexOf(items, item);
        if (n < 0) return;
        var orders = randomAnswer?.orders;
        if (orders != null && rightCount < orders.Count && orders[rightCount] == n) rightCount++;
        else isWrong = true;
        item.ChangeSelectedcted(true, true);
        AudioSystem.PlayAudioWith(AudioId.SH1AMove);
    }

    /// <summary>At the end of each outward slide.</summary>
    public void CheckUnlock()
    {
        if (isUnlock) return;
        if (rightCount >= items.Length) UnLock();
        else if (isWrong) ResetAll();
    }

    public void ResetAll()
    {
        foreach (var item in items) item?.Replay();
        rightCount = 0;
        isWrong = false;
    }

    public void Wrong() => ResetAll();

    public override void BeUnlock()
    {
        base.BeUnlock();
        SetControlEnable(items, false);
    }

    /// <summary>How far along the order the presses are; a wrong press sends it back to the start.</summary>
    public sealed class State : IPuzzleState<int>
    {
        readonly int[] order;
        readonly int right, count;

        public State(IEnumerable<int> order, int right, int count)
        {
            this.order = order.ToArray();
            this.right = right;
            this.count = count;
        }

        public int Right => right;
        public bool IsSolved => right >= count && order.Length >= count;
        public string Key => right.ToString();

        /// <summary>Any button not out yet can be pressed.</summary>
        public IEnumerable<int> Moves()
        {
            for (int i = 0; i < count; i++)
                if (Array.IndexOf(order, i, 0, Math.Min(right, order.Length)) < 0) yield return i;
        }

        public IPuzzleState<int> Apply(int i) =>
            new State(order, right < order.Length && order[right] == i ? right + 1 : 0, count);
    }

    public IPuzzleState<int> CurrentState =>
        new State(randomAnswer?.orders ?? new List<int>(), isUnlock ? items.Length : isWrong ? 0 : rightCount, items.Length);

    public PuzzleGesture GestureFor(int move) => PuzzleGesture.Tap(items[move]!.Owner);
}
