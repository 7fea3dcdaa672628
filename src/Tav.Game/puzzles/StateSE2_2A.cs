using Tav.Engine;

namespace Tav.Game;

/// <summary>A cell of the SE2_2A board: free or blocked, holding any number of fish in arrival order.</summary>
public class StateSE2_2A : BaseObject
{
    public enum StateType { empty = 0, disable = 1 }

    public SceneObject? child;
    public StateType itemType;
    public SpriteRenderer? spRender;
    public Sprite?[] icons = Array.Empty<Sprite?>();
    [RuntimeOnly] public List<ItemSE2_2A> inItems = new();

    public List<ItemSE2_2A> InItems => inItems;

    public void ChangeType(StateType type)
    {
        itemType = type;
        int t = (int)type;
        if (spRender && t < icons.Length) spRender!.sprite = icons[t];
    }

    public void MoveIn(ItemSE2_2A item, TavPoint2 index, bool useTween, Action? finishHandle)
    {
        if (!inItems.Contains(item)) inItems.Add(item);
        item.MoveIn(this, index, useTween, finishHandle);
    }

    public void MoveOut(ItemSE2_2A item) => inItems.Remove(item);

    /// <summary>Every fish that would move from here shakes toward <paramref name="fromDir"/>; the first one back calls <paramref name="finishHandle"/>.</summary>
    public void MoveFail(TavDirection fromDir, Action? finishHandle)
    {
        var items = GetMoveItemsByDir(fromDir);
        for (int i = 0; i < items.Count; i++) items[i].FakeMove(fromDir, i == 0 ? finishHandle : null);
        if (items.Count == 0) finishHandle?.Invoke();
    }

    public void Clean() => inItems.Clear();

    /// <summary>The group that leaves this cell in <paramref name="dir"/>.</summary>
    public List<ItemSE2_2A> GetMoveItemsByDir(TavDirection dir)
    {
        var moving = new List<ItemSE2_2A>();
        int leader = LeaderOf(inItems.Count, i => (inItems[i].GetSizeValue(), inItems[i].CurrentDirection), dir);
        if (leader < 0) return moving;
        var lead = inItems[leader];
        foreach (var item in inItems)
            if (item.CheckCanMoveWith(lead, dir)) moving.Add(item);
        return moving;
    }

    public bool CheckCanMoveIn(List<ItemSE2_2A> moveItems, TavDirection dir)
    {
        if (itemType == StateType.disable) return false;
        foreach (var p in inItems)
            foreach (var m in moveItems)
                if (!p.CheckCanMoveIn(m, dir)) return false;
        return true;
    }

    // ---- the rules themselves, on sizes and facings, shared with the puzzle's pure state ----

    /// <summary>The biggest piece not facing <paramref name="dir"/> (the earliest on a tie); -1 when every piece faces it.</summary>
    public static int LeaderOf(int count, Func<int, (int size, TavDirection facing)> piece, TavDirection dir)
    {
        int best = -1, bestSize = -1;
        for (int i = 0; i < count; i++)
        {
            var (size, facing) = piece(i);
            if (facing == dir || size <= bestSize) continue;
            best = i;
            bestSize = size;
        }
        return best;
    }

    /// <summary>A piece stays behind only when it faces the move and is at least as big as the leader.</summary>
    public static bool MovesWith(int size, TavDirection facing, int leaderSize, TavDirection dir) =>
        !(facing == dir && size >= leaderSize);

    /// <summary>A piece in the target lets a mover in when it faces the group coming in and is bigger than the mover.</summary>
    public static bool Accepts(int size, TavDirection facing, int moverSize, TavDirection dir) =>
        facing == TavTool.GetReverseDir(dir) && moverSize < size;
}
