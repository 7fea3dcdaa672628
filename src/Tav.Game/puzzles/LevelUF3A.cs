/*
 * Runs a flood-fill colouring board and offers it to a search as plain numbers. OnRevertCacheData
 * loads the board and picks the first button. After that OnClickBtn changes selectedBtn, and
 * OnClickItem spends a move, floods through SetBindItems and lets CheckUnlock choose between
 * unlocking and a delayed reset by DelayWrong. remainCount, isWrong, isUnlock and selectedBtn
 * together decide whether a tap counts. State repeats the flood rule on arrays, so a change to the
 * rule in one place needs the same change in the other.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The colour panel: pick a colour, tap a cell, and the cell and every cell joined to it in its old
/// colour take the new one. One colour everywhere within four moves solves it; otherwise the board
/// goes back to its start after a short pause. The board is one of <see cref="cfgs"/>, by the save's seed.
/// </summary>
public class LevelUF3A : BaseMiniGame, IPuzzleScene<int>
{
    public sealed class Cfg
    {
        /// <summary>
        /// Entry i colours items[i], so the list must follow the order of items and be at least as
        /// long.
        /// </summary>
        public List<ItemUF3A.ItemType> itemTypes = new();
    }

    public const int totalCount = 4;

    public ItemBtnUF3A?[] itemBtns = Array.Empty<ItemBtnUF3A?>();
    public EyeItemUF3A?[] eyeItems = Array.Empty<EyeItemUF3A?>();
    public ItemUF3A?[] items = Array.Empty<ItemUF3A?>();
    public Cfg[] cfgs = Array.Empty<Cfg>();
    public int gameIndex;
    public float delayWrong = 0.5f;
    [RuntimeOnly] public Cfg? selectCfg;
    [RuntimeOnly] public ItemBtnUF3A? selectedBtn;
    [RuntimeOnly] public int remainCount = totalCount;
    /// <summary>
    /// True from a failed last move until the board is reset or the panel is deactivated; cells
    /// ignore taps meanwhile.
    /// </summary>
    [RuntimeOnly] public bool isWrong;
    [RuntimeOnly] public List<ItemUF3A> changedItems = new();

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (items.Length == 0) items = Owner.FindAllInChildren<ItemUF3A>(true).ToArray();
        if (cfgs.Length == 0) { Log.Error($"{Owner.Transform.Path}: no boards"); return; }
        // Lays out the start colours even on a solved panel, so the unlocked branch has to come
        // later to paint over them.
        InitCfg(Tav.GetRandomGameIndex(0, cfgs.Length));
        if (itemBtns.Length > 0) SelectBtn(itemBtns[0], false);
        if (isUnlock)
        {
            // the solved panel shows one colour on later visits and takes no more taps
            foreach (var item in items) item?.ChangeType(SolvedColour);
            Freeze();
        }
    }

    /// <summary>The colour the powered panel glows in (every shipped board's shortest solution ends on it).</summary>
    public ItemUF3A.ItemType SolvedColour = ItemUF3A.ItemType.Red;

    /// <summary>An editing aid: shows board <see cref="gameIndex"/>.</summary>
    public void UpdateCfg() { if (gameIndex >= 0 && gameIndex < cfgs.Length) InitCfg(gameIndex); }

    public void InitCfg(int index)
    {
        isWrong = false;
        selectCfg = cfgs[index];
        remainCount = totalCount;
        UpdateCountLabel();
        InitItems(selectCfg);
    }

    public void InitItems(Cfg cfg)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (i >= cfg.itemTypes.Count) { Log.Error("超出地图索引：" + i); return; }
            items[i]?.ChangeType(cfg.itemTypes[i]);
        }
    }

    public void UpdateCountLabel()
    {
        // Closes one eye per spent move, from the front: with 3 moves left, 4 - 3 = 1, so just eye
        // 0 is closed.
        for (int i = 0; i < eyeItems.Length; i++) eyeItems[i]?.SetClose(i < totalCount - remainCount);
    }

    /// <summary>Wired to the reset control.</summary>
    public void Replay()
    {
        if (isUnlock) return;
        // A reset still pending from a failed attempt would otherwise fire later and wipe moves
        // made on the fresh board.
        Cancel(DelayWrong);
        isWrong = false;
        remainCount = totalCount;
        UpdateCountLabel();
        if (selectCfg != null) InitItems(selectCfg);
    }

    public void OnClickBtn(ItemBtnUF3A btn) => SelectBtn(btn, true);

    public void SelectBtn(ItemBtnUF3A? btn, bool useTween)
    {
        if (!btn || btn == selectedBtn) return;
        // The sound needs a previously held button, so the very first selection is silent.
        if (selectedBtn)
        {
            selectedBtn!.SetSelected(false, useTween);
            AudioSystem.PlayAudioWith(AudioId.UF3ASelect);
        }
        selectedBtn = btn;
        btn!.SetSelected(true, useTween);
        foreach (var b in itemBtns) if (b && b != btn && !b!.selected) b.SetSelected(false, false);
    }

    public void OnClickItem(ItemUF3A item)
    {
        if (isWrong || remainCount <= 0 || !selectedBtn || isUnlock) return;
        remainCount -= 1;
        UpdateCountLabel();
        changedItems.Clear();
        // The tapped cell's old colour is read before the flood overwrites it. Tapping a cell that
        // already has the picked colour changes nothing but still costs the move.
        SetBindItems(item, selectedBtn!.itemType, item.CurrentType);
        CheckUnlock();
        AudioSystem.PlayAudioWith(AudioId.UF3AChange);
    }

    /// <summary>
    /// Goes depth first through nearItems. A neighbour is recoloured inside the condition, so the
    /// nested call finds it already in changedItems, ignores that false and just carries on to its
    /// neighbours.
    /// </summary>
    public void SetBindItems(ItemUF3A item, ItemUF3A.ItemType newType, ItemUF3A.ItemType clickType)
    {
        ChangeItemType(item, newType, clickType);
        foreach (var near in item.nearItems)
            if (near && ChangeItemType(near!, newType, clickType)) SetBindItems(near!, newType, clickType);
    }

    /// <summary>False when the cell was already visited by this flood or is not of the tapped colour.</summary>
    public bool ChangeItemType(ItemUF3A item, ItemUF3A.ItemType newType, ItemUF3A.ItemType clickType)
    {
        if (changedItems.Contains(item)) return false;
        // Recorded before the colour test: when the new colour equals the old one, recolouring
        // can't mark a cell as done, and this list alone ends the recursion.
        changedItems.Add(item);
        if (item.CurrentType != clickType) return false;
        item.ChangeType(newType);
        return true;
    }

    public void CheckUnlock()
    {
        // Tested before the move count, so a board completed by the fourth move unlocks instead of
        // failing. An empty entry in items keeps the board unsolved.
        if (items.Length > 0 && items.All(i => i && i!.IsSameType(items[0]!.CurrentType))) { UnLock(); return; }
        if (remainCount > 0) return;
        isWrong = true;
        After(delayWrong, DelayWrong);
    }

    public void DelayWrong()
    {
        isWrong = false;
        remainCount = totalCount;
        UpdateCountLabel();
        if (selectCfg != null) InitItems(selectCfg);
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        Freeze();
    }

    void Freeze()
    {
        SetControlEnable(items, false);
        SetControlEnable(itemBtns, false);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        // Without this, leaving during the pause would let the reset run on a deactivated panel.
        Cancel(DelayWrong);
        isWrong = false;
    }

    /// <summary>
    /// The board as numbers: colours, neighbours, the picked colour and the moves left. A move below 4
    /// picks that colour; 4 + i taps cell i.
    /// </summary>
    public sealed class State : IPuzzleState<int>
    {
        readonly int[] colours;
        readonly int[][] near;
        readonly int picked, remain;

        public State(IEnumerable<int> colours, int[][] near, int picked, int remain)
        {
            this.colours = colours.ToArray();
            this.near = near;
            this.picked = picked;
            this.remain = remain;
        }

        public IReadOnlyList<int> Colours => colours;
        public int Picked => picked;
        public int Remain => remain;
        public bool IsSolved => colours.All(c => c == colours[0]);
        /// <summary>
        /// Moves left are part of the key because the same colours with fewer moves left can be a
        /// dead end.
        /// </summary>
        public string Key => string.Concat(colours) + "|" + picked + "|" + remain;

        /// <summary>
        /// Offers nothing once solved or out of moves, and cell taps need a picked colour, so with
        /// picked at -1 the four picks come alone.
        /// </summary>
        public IEnumerable<int> Moves()
        {
            if (IsSolved || remain <= 0) yield break;
            for (int c = 0; c < 4; c++) if (c != picked) yield return c;
            if (picked < 0) yield break;
            for (int i = 0; i < colours.Length; i++) yield return 4 + i;
        }

        /// <summary>
        /// Picking a colour is free; a tap costs one move. Move 6 taps cell 6 - 4 = 2. The colours
        /// are cloned first so this state stays unchanged, while near is shared because it is only
        /// read.
        /// </summary>
        public IPuzzleState<int> Apply(int move)
        {
            if (move < 4) return new State(colours, near, move, remain);
            var next = (int[])colours.Clone();
            Flood(next, move - 4, picked, next[move - 4], new HashSet<int>());
            return new State(next, near, picked, remain - 1);
        }

        void Flood(int[] board, int i, int to, int from, HashSet<int> seen)
        {
            if (!seen.Add(i) || board[i] != from) return;
            board[i] = to;
            foreach (var n in near[i]) Flood(board, n, to, from, seen);
        }
    }

    /// <summary>
    /// Neighbours outside items are dropped since they have no index. An empty cell becomes colour
    /// 0 with no neighbours. During the wrong-answer pause remain is given as 0, so Moves offers
    /// nothing, just as taps are ignored.
    /// </summary>
    public IPuzzleState<int> CurrentState
    {
        get
        {
            var index = new Dictionary<ItemUF3A, int>();
            for (int i = 0; i < items.Length; i++) if (items[i]) index[items[i]!] = i;
            var near = items.Select(it => it ? it!.nearItems.Where(n => n && index.ContainsKey(n!)).Select(n => index[n!]).ToArray() : Array.Empty<int>()).ToArray();
            int picked = selectedBtn ? (int)selectedBtn!.itemType : -1;
            return new State(items.Select(i => i ? (int)i!.CurrentType : 0), near, picked, isWrong ? 0 : remainCount);
        }
    }

    public PuzzleGesture GestureFor(int move)
    {
        if (move < 4) return PuzzleGesture.Tap(itemBtns.First(b => b && (int)b!.itemType == move)!.Owner);
        return PuzzleGesture.Tap(items[move - 4]!.Owner);
    }
}
