using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The fuse box: a sliding-tile board of circuit pieces with one empty cell. A tap slides a tile next to
/// the gap into it; any other tile shakes. Solved when power runs from the socket through the plug and
/// the wires to the lamp base and lights the bulb on it. The layout is one of <see cref="cfgs"/>, chosen
/// by the save's seed; a half-done board is kept for the rest of the run.
/// </summary>
public class GameFI1A : BaseMiniGame, IPuzzleScene<int>
{
    public sealed class Cfg
    {
        public ItemTypeFI1A[] itemTypes = Array.Empty<ItemTypeFI1A>();
        /// <summary>The lit board shown when the box is opened again after it was solved (the hint's layout).</summary>
        public ItemTypeFI1A[] solvedTypes = Array.Empty<ItemTypeFI1A>();
    }

    public ItemListFI1A? blockList;
    public Cfg[] cfgs = Array.Empty<Cfg>();
    public int gameIndex;
    public TweenRotation? replayTween;
    public TriggerObject? FI1AJitterBlock;
    public TriggerObject? FI1ASpate;
    public TriggerObject? FI1AReset;
    [RuntimeOnly] public Cfg? selectCfg;
    [RuntimeOnly] public bool isFakeMove;
    /// <summary>False from the slide that lights the bulb on: taps and the reset button are ignored.</summary>
    [RuntimeOnly] public bool canControl = true;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (cfgs.Length == 0) { Log.Error($"{Owner.Transform.Path}: no layouts"); return; }
        InitCfg(Tav.GetRandomGameIndex(0, cfgs.Length), CacheData.fi1ACacheData);
    }

    public void InitCfg(int index, List<ItemTypeFI1A>? cacheData)
    {
        if (index < 0 || index >= cfgs.Length) { Log.Error($"{Owner.Transform.Path}: no layout {index}"); return; }
        selectCfg = cfgs[index];
        int cells = blockList != null ? blockList.hCount * blockList.vCount : 0;
        ItemTypeFI1A[] layout;
        if (cacheData != null && cacheData.Count == cells) layout = cacheData.ToArray();
        else if (isUnlock && selectCfg.solvedTypes.Length == cells) layout = selectCfg.solvedTypes;
        else layout = selectCfg.itemTypes;
        Build(layout);
        canControl = !isUnlock;
    }

    /// <summary>The editing entry: builds layout <see cref="gameIndex"/>.</summary>
    public void UpdateCfg()
    {
        if (gameIndex >= 0 && gameIndex < cfgs.Length) { selectCfg = cfgs[gameIndex]; Build(selectCfg.itemTypes); }
    }

    void Build(ItemTypeFI1A[] layout)
    {
        if (blockList == null) { Log.Error($"{Owner.Transform.Path}: no board"); return; }
        if (layout.Length != blockList.hCount * blockList.vCount)
            Log.Error($"{Owner.Transform.Path}: a layout of {layout.Length} cells for a {blockList.hCount} x {blockList.vCount} board");
        blockList.types = layout;
        blockList.ReCreat();
        isFakeMove = false;
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        if (blockList == null) return;
        var cache = CacheData.fi1ACacheData ??= new List<ItemTypeFI1A>();
        cache.Clear();
        cache.AddRange(blockList.Layout());
    }

    public void OnBlockClick(ItemFI1A item)
    {
        if (isFakeMove || !canControl || isUnlock || blockList == null) return;
        if (blockList.MoveItem(item))
        {
            FI1ASpate?.TurnOn();
            // judged on the board this slide made; the flag waits for its tween (CheckUnlock)
            if (blockList.IsConnectToEnd()) canControl = false;
            return;
        }
        isFakeMove = true;
        FI1AJitterBlock?.TurnOn();
        item.PlayFakeMoveEffect(blockList.GetLocalPosition(item.currentIndex), () => isFakeMove = false);
    }

    /// <summary>A slide's tween ended; <paramref name="won"/> is whether that slide lit the bulb.</summary>
    public void CheckUnlock(bool won)
    {
        if (won) UnLock();
    }

    /// <summary>The reset button: back to the layout's start (not to the cached board).</summary>
    public void OnReplay()
    {
        if (!canControl || isUnlock || selectCfg == null) return;
        if (replayTween != null)
        {
            if (replayTween.Enabled) return;
            replayTween.ResetToBeginning();
            replayTween.Play(true);
        }
        Build(selectCfg.itemTypes);
        FI1AReset?.TurnOn();
    }

    // ---- the rules on numbers only ----

    /// <summary>The board as reported types; a move is the cell (row by row) of the tile tapped.</summary>
    public sealed class State : IPuzzleState<int>
    {
        public readonly int width, height;
        readonly ItemTypeFI1A[] cells;

        public State(IEnumerable<ItemTypeFI1A> layout, int width, int height)
        {
            this.width = width; this.height = height;
            cells = layout.Select(CircuitFI1A.Reported).ToArray();
        }

        public IReadOnlyList<ItemTypeFI1A> Cells => cells;
        int Empty => Array.IndexOf(cells, ItemTypeFI1A.empty);

        public bool IsSolved => CircuitFI1A.BulbLit(cells, width, height);

        public string Key => string.Join(",", cells.Select(c => (int)c));

        /// <summary>The tiles right next to the gap (the only taps that move anything).</summary>
        public IEnumerable<int> Moves()
        {
            int e = Empty;
            if (e < 0) yield break;
            int ex = e % width, ey = e / width;
            if (ex > 0) yield return e - 1;
            if (ex < width - 1) yield return e + 1;
            if (ey > 0) yield return e - width;
            if (ey < height - 1) yield return e + width;
        }

        public bool CanMove(int cell) => Moves().Contains(cell) && cells[cell] != ItemTypeFI1A.none;

        public IPuzzleState<int> Apply(int cell)
        {
            if (!CanMove(cell)) return this;
            var next = (ItemTypeFI1A[])cells.Clone();
            int e = Empty;
            (next[e], next[cell]) = (next[cell], next[e]);
            return new State(next, width, height);
        }
    }

    public IPuzzleState<int> CurrentState =>
        blockList == null ? new State(Array.Empty<ItemTypeFI1A>(), 0, 0) : new State(blockList.Layout(), blockList.hCount, blockList.vCount);

    /// <summary>A tap on the tile in that cell.</summary>
    public PuzzleGesture GestureFor(int cell)
    {
        if (blockList == null || Camera.Main == null) return PuzzleGesture.Tap(new Vector2(960, 540));
        var block = blockList.GetBlock(cell % blockList.hCount, cell / blockList.hCount);
        if (block != null) return PuzzleGesture.Tap(block.Owner);
        var s = Camera.Main.WorldToScreen(blockList.GetPosition(cell % blockList.hCount, cell / blockList.hCount));
        return PuzzleGesture.Tap(new Vector2(s.X, Screen.Height - s.Y));
    }
}
