/*
 * Builds a grid of StateSE2_2A cells and puts pieces into them. ReadyCreat must run before
 * IsCreated, because it sizes the grid the cells are stored in and restarts index. PutInto looks
 * up a cell and hands the piece to its MoveIn.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The SE2_2A board: builds its cells and gives the cell at a column and row.</summary>
public class ItemListSE2_2A : InstanceList
{
    public StateSE2_2A.StateType[] itemTypes = Array.Empty<StateSE2_2A.StateType>();
    [RuntimeOnly] public StateSE2_2A?[,] selectItems = new StateSE2_2A?[0, 0];
    [RuntimeOnly] public int index;

    public override void ReadyCreat()
    {
        base.ReadyCreat();
        index = 0;
        selectItems = new StateSE2_2A?[Math.Max(hCount, 0), Math.Max(vCount, 0)];
    }

    public override void IsCreated(SceneObject cell, int x, int y)
    {
        base.IsCreated(cell, x, y);
        var state = cell.Get<StateSE2_2A>();
        selectItems[x, y] = state;
        if (state != null && state.child) state.child!.Name = x + "_" + y + "(" + index + ")";
        if (state != null && index < itemTypes.Length) state.ChangeType(itemTypes[index]);
        // Advances even for a cell without a StateSE2_2A, so later cells keep their place in
        // itemTypes.
        index++;
    }

    public StateSE2_2A? GetSelctItem(int x, int y) =>
        x >= 0 && y >= 0 && x < selectItems.GetLength(0) && y < selectItems.GetLength(1) ? selectItems[x, y] : null;

    public void PutInto(ItemSE2_2A item, TavPoint2 index, bool useTween, Action? finishHandle)
    {
        var cell = GetSelctItem(index.IntX, index.IntY);
        // Without a cell the piece stays where it is and finishHandle is not called.
        if (cell == null) { Log.Error($"{Owner.Transform.Path}: no cell {index.IntX},{index.IntY}"); return; }
        cell.MoveIn(item, index, useTween, finishHandle);
    }
}
