/*
 * Holds the sliding board as two grids of the same size, one of types and one of tiles, and works
 * out which tiles have power. ReadyCreat sizes the grids, OnCreat gives each cell its type,
 * IsCreated dresses and stores the tile, and CreatComplete lights the finished board. A tap then
 * goes through MoveItem, Move and SwitchBlock, which swaps both grids, traces the power again and
 * slides the tile. When the slide ends, CheckUnlock goes upward with the result.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The FI1A board: a tile per cell that holds a piece, the empty cell, and the power running through it.</summary>
public class ItemListFI1A : InstanceList
{
    public ItemTypeFI1A[] types = Array.Empty<ItemTypeFI1A>();
    public Sprite?[] lights = Array.Empty<Sprite?>();
    public Sprite?[] darks = Array.Empty<Sprite?>();
    [RuntimeOnly] public ItemFI1A? headBlock;
    [RuntimeOnly] public ItemFI1A? endBlock;
    [RuntimeOnly] public TavPoint2 emptyPoint;
    [RuntimeOnly] public int index;
    [RuntimeOnly] public ItemTypeFI1A[,] blockTypes = new ItemTypeFI1A[0, 0];
    [RuntimeOnly] public ItemFI1A?[,] blocks = new ItemFI1A?[0, 0];

    public override void ReadyCreat()
    {
        base.ReadyCreat();
        blockTypes = new ItemTypeFI1A[Math.Max(hCount, 0), Math.Max(vCount, 0)];
        blocks = new ItemFI1A?[Math.Max(hCount, 0), Math.Max(vCount, 0)];
        headBlock = endBlock = null;
        index = 0;
    }

    public override void OnCreat(int x, int y)
    {
        // Cells take their types in the order of these calls, so index has to advance for cells
        // without a tile too. Cells past the end of types count as none.
        var type = index < types.Length ? types[index] : ItemTypeFI1A.none;
        index++;
        SetType(x, y, type);
        // The type is recorded before this return, so the empty cell sets emptyPoint although it
        // gets no tile.
        if (type == ItemTypeFI1A.none || type == ItemTypeFI1A.empty || cellTemplate == null) return;
        base.OnCreat(x, y);
    }

    public override void IsCreated(SceneObject cell, int x, int y)
    {
        base.IsCreated(cell, x, y);
        var block = cell.Get<ItemFI1A>();
        if (block == null) { Log.Error($"{Owner.Transform.Path}: the tile template has no ItemFI1A"); return; }
        cell.SetActive(true);
        // Sprites go by the stored type's number less one: type 3 takes darks[2] and lights[2]. A
        // number outside an array leaves that sprite null.
        int t = (int)GetType(x, y) - 1;
        block.darkSp = t >= 0 && t < darks.Length ? darks[t] : null;
        block.lightSp = t >= 0 && t < lights.Length ? lights[t] : null;
        block.SetLight(false);
        SetBlock(x, y, block);
    }

    public override void CreatComplete()
    {
        base.CreatComplete();
        UpdateLights();
    }

    public ItemTypeFI1A GetType(int x, int y) =>
        x >= 0 && y >= 0 && x < blockTypes.GetLength(0) && y < blockTypes.GetLength(1) ? blockTypes[x, y] : ItemTypeFI1A.none;

    public void SetType(int x, int y, ItemTypeFI1A type)
    {
        if (x < 0 || y < 0 || x >= blockTypes.GetLength(0) || y >= blockTypes.GetLength(1)) return;
        // A swap sends stored types through here again, so Reported has to leave a type it has
        // already returned unchanged, or a tile would change its kind by sliding.
        blockTypes[x, y] = CircuitFI1A.Reported(type);
        if (type == ItemTypeFI1A.empty) emptyPoint = new TavPoint2(x, y);
    }

    public ItemFI1A? GetBlock(int x, int y) =>
        x >= 0 && y >= 0 && x < blocks.GetLength(0) && y < blocks.GetLength(1) ? blocks[x, y] : null;

    /// <summary>
    /// Copies the cell's type into the tile, so SetType must have run for this cell first. Passing
    /// null clears the cell but leaves headBlock and endBlock as they are.
    /// </summary>
    public void SetBlock(int x, int y, ItemFI1A? block)
    {
        if (x < 0 || y < 0 || x >= blocks.GetLength(0) || y >= blocks.GetLength(1)) return;
        blocks[x, y] = block;
        if (block == null) return;
        block.currentIndex = new TavPoint2(x, y);
        block.type = GetType(x, y);
        if (block.type == ItemTypeFI1A.down_dengpao) endBlock = block;
        if (block.type == ItemTypeFI1A.chazuo) headBlock = block;
    }

    /// <summary>The layout as reported types, row by row (what the cache keeps).</summary>
    public ItemTypeFI1A[] Layout()
    {
        var all = new ItemTypeFI1A[hCount * vCount];
        // Row by row means that with hCount 4 the cell at x 1, y 2 lands at 2 * 4 + 1 = 9.
        for (int y = 0; y < vCount; y++)
            for (int x = 0; x < hCount; x++) all[y * hCount + x] = GetType(x, y);
        return all;
    }

    /// <summary>Slides the tile into the empty cell when it lies right next to it.</summary>
    public bool MoveItem(ItemFI1A item)
    {
        int x = item.currentIndex.IntX, y = item.currentIndex.IntY;
        int ex = emptyPoint.IntX, ey = emptyPoint.IntY;
        // The horizontal difference is tested first. For a tile at (0,0) and the empty cell at
        // (1,1) this gives right; the neighbour on that side is not the empty cell, so Move
        // refuses. Diagonal and distant taps need no test of their own.
        var dir = x < ex ? TavDirection.right : x > ex ? TavDirection.left : y < ey ? TavDirection.down : y > ey ? TavDirection.up : TavDirection.none;
        return Move(dir, item.currentIndex);
    }

    public bool Move(TavDirection dir, TavPoint2 at)
    {
        if (dir == TavDirection.none) return false;
        var next = GetPointByDirection(at, dir);
        if (!next.Equals(emptyPoint)) return false;
        SwitchBlock(at, next);
        return true;
    }

    /// <summary>
    /// Swaps two cells. The model and the lights switch at once, so a tap during the slide is judged
    /// on this board; the win this slide made is reported upward when its tween ends.
    /// </summary>
    public void SwitchBlock(TavPoint2 from, TavPoint2 to)
    {
        int fx = from.IntX, fy = from.IntY, tx = to.IntX, ty = to.IntY;
        var fromBlock = GetBlock(fx, fy);
        var toBlock = GetBlock(tx, ty);
        var fromType = GetType(fx, fy);
        var toType = GetType(tx, ty);
        // Types are swapped before tiles because SetBlock reads them. Writing the empty type into
        // the tapped cell also moves emptyPoint there.
        SetType(fx, fy, toType);
        SetType(tx, ty, fromType);
        blocks[fx, fy] = null;
        blocks[tx, ty] = null;
        SetBlock(fx, fy, toBlock);
        SetBlock(tx, ty, fromBlock);
        UpdateLights();
        // Read now and captured, since another slide may change the lights before this one's tween
        // ends.
        bool won = IsConnectToEnd();
        Action finish = () => MoveFinish(won);
        // Just one tile carries finish, so a swap reports once. When the target cell holds no
        // tile, the sliding tile carries it.
        bool given = false;
        if (toBlock != null) { toBlock.MoveTo(GetLocalPosition(fx, fy), finish, true); given = true; }
        fromBlock?.MoveTo(GetLocalPosition(tx, ty), given ? null : finish, true);
    }

    void MoveFinish(bool won) => Owner.SendMessageUpwards("CheckUnlock", won);

    public void UpdateLights()
    {
        // Everything goes dark first, or tiles cut off by the last move would keep their light.
        for (int y = 0; y < vCount && y < blocks.GetLength(1); y++)
            for (int x = 0; x < hCount && x < blocks.GetLength(0); x++)
                blocks[x, y]?.SetLight(false);
        if (headBlock == null) return;
        headBlock.SetLight(true);
        var h = headBlock.currentIndex;
        // Power leaves the head tile on its left, so it enters that neighbour by the right side.
        CheckLight(h, GetLeft(h), TavDirection.right, 0);
    }

    /// <summary>Power from the lit tile at <paramref name="matchIndex"/> into the one at <paramref name="checkIndex"/>, entering its <paramref name="fromDir"/> side.</summary>
    public void CheckLight(TavPoint2 matchIndex, TavPoint2 checkIndex, TavDirection fromDir) => CheckLight(matchIndex, checkIndex, fromDir, 0);

    void CheckLight(TavPoint2 matchIndex, TavPoint2 checkIndex, TavDirection fromDir, int depth)
    {
        var s = GetBlock(matchIndex.IntX, matchIndex.IntY);
        var x = GetBlock(checkIndex.IntX, checkIndex.IntY);
        // The depth limit ends the trace when tiles form a closed loop: on a 3 by 3 board the call
        // at depth 10 returns.
        if (s == null || x == null || (int)x.type < 2 || depth > hCount * vCount) return;
        if (!CircuitFI1A.Accepts(x.type, fromDir, s.type, out var exit)) return;
        // Leaving by one side means entering the next tile by the opposite one: out on the left,
        // in on the right. An exit of none ends the path here.
        if (exit != TavDirection.none)
            CheckLight(checkIndex, GetPointByDirection(checkIndex, exit), TavTool.GetReverseDir(exit), depth + 1);
        // A tile that accepts the power lights up even if the next one refuses it.
        x.SetLight(true);
    }

    public bool IsConnectToEnd() => endBlock != null && endBlock.isLight;
}
