/*
 * Runs the board in two forms: scene pieces in the cells of itemList, and a State of plain numbers
 * that tries moves without touching the scene. OnRevertCacheData picks a board and UpdateCfg
 * builds it; Swipe then asks the hero's cell for the group to move and the target cell whether it
 * may enter, and ends in MoveItemTo or MoveFail. canControl shuts swipes out during a shake and
 * after a win. State takes its rules from the static methods of StateSE2_2A, and both forms must
 * agree on them and on the numbering of the pieces.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The net box: a swipe anywhere moves the hero's cell group one cell, or the group shakes when the rules
/// refuse it. Solved when every green fish shares the hero's cell. The board is one of <see cref="cfgs"/>,
/// chosen by the save's seed, and starts afresh on every visit and every reset.
/// </summary>
public class LevelSE2_2A : BaseMiniGame, IPuzzleScene<TavDirection>
{
    public sealed class ItemCfg
    {
        /// <summary>
        /// Overwritten by UpdateCfg with the start cell, such as 2,1.
        /// </summary>
        public string name = "";
        public Vector2 initIndex;
        public TavDirection direction;
        public ItemSE2_2A.ItemType type;
    }

    public sealed class Cfg
    {
        /// <summary>
        /// Row by row from the top, entry y * width + x: on a board 4 wide, cell (1, 2) is entry 9.
        /// </summary>
        public StateSE2_2A.StateType[] itemTypes = Array.Empty<StateSE2_2A.StateType>();
        public ItemCfg[] items = Array.Empty<ItemCfg>();
    }

    public ItemListSE2_2A? itemList;
    public SceneObject? itemTemplate;
    public SceneObject? itemParent;
    public Cfg[] cfgs = Array.Empty<Cfg>();
    public int gameIndex;
    public TweenRotation? replayTween;
    [RuntimeOnly] public Cfg? selectCfg;
    [RuntimeOnly] public List<ItemSE2_2A> currentItems = new();
    [RuntimeOnly] public ItemSE2_2A? headItem;
    [RuntimeOnly] public bool isReplaying;
    [RuntimeOnly] public bool canControl = true;

    public override void OnAwake()
    {
        base.OnAwake();
        if (replayTween != null) replayTween.Finished += OnReplayTweenFinished;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (replayTween != null) replayTween.Finished -= OnReplayTweenFinished;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // Hooked only between activation and deactivation, so an inactive board does not react to
        // swipes.
        GestureRecognizer.Swipe += OnFingerSwipeHandle;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        GestureRecognizer.Swipe -= OnFingerSwipeHandle;
    }

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (cfgs.Length == 0) { Log.Error($"{Owner.Transform.Path}: no boards"); return; }
        selectCfg = cfgs[Tav.GetRandomGameIndex(0, cfgs.Length)];
        UpdateCfg(selectCfg);
    }

    /// <summary>The editing entry: builds board <see cref="gameIndex"/>.</summary>
    public void UpdateCfg() { if (gameIndex >= 0 && gameIndex < cfgs.Length) UpdateCfg(cfgs[gameIndex]); }

    public void UpdateCfg(Cfg cfg)
    {
        if (itemList == null || itemTemplate == null || itemParent == null) { Log.Error($"{Owner.Transform.Path}: board parts missing"); return; }
        // Cells come first, as pieces are put in by cell. The old pieces, headItem and
        // currentItems are dropped together, or IsWon would test pieces of the previous build.
        itemList.itemTypes = cfg.itemTypes;
        itemList.ReCreat();
        TavTool.CleanChildren(itemParent.Transform);
        headItem = null;
        currentItems = new List<ItemSE2_2A>();
        foreach (var c in cfg.items)
        {
            var piece = TavTool.Instance(itemTemplate, itemParent.Transform);
            piece.SetActive(true);
            var item = piece.Get<ItemSE2_2A>();
            if (item == null) { Log.Error($"{Owner.Transform.Path}: the piece template has no ItemSE2_2A"); return; }
            var at = new TavPoint2(c.initIndex.X, c.initIndex.Y);
            c.name = at.IntX + "," + at.IntY;
            piece.Name = c.type + " " + c.name;
            item.itemType = c.type;
            item.direction = c.direction;
            item.UpdateState();
            if (c.type == ItemSE2_2A.ItemType.hero) headItem = item;
            itemList.PutInto(item, at, false, null);
            currentItems.Add(item);
        }
        // A rebuild also lifts the block left by a shake, unless the puzzle is solved.
        canControl = !isUnlock;
        if (isUnlock) ShowGathered();
    }

    /// <summary>A solved net box on a later visit: the green fish round the hero.</summary>
    void ShowGathered()
    {
        if (headItem == null || itemList == null) return;
        foreach (var item in currentItems)
            if (item.IsGreen() && item != headItem) itemList.PutInto(item, headItem.curIndex, false, null);
        SetControlEnable(currentItems.ToArray(), false);
    }

    public static TavDirection FromSwipe(SwipeDirection d) => d switch
    {
        SwipeDirection.Right => TavDirection.right,
        SwipeDirection.Left => TavDirection.left,
        SwipeDirection.Up => TavDirection.up,
        SwipeDirection.Down => TavDirection.down,
        _ => TavDirection.none,
    };

    public void OnFingerSwipeHandle(int fingerIndex, Vector2 startPos, SwipeDirection direction, float velocity)
    {
        // a diagonal swipe has no neighbour cell: it is no move at all
        var dir = FromSwipe(direction);
        if (dir != TavDirection.none) Swipe(dir);
    }

    public void Swipe(TavDirection dir)
    {
        if (!canControl || headItem == null || itemList == null || headItem.curState == null) return;
        var from = headItem.curIndex;
        int x = from.IntX, y = from.IntY;
        // Rows count downwards: up from (2, 1) is (2, 0).
        switch (dir)
        {
            case TavDirection.left: x--; break;
            case TavDirection.right: x++; break;
            case TavDirection.up: y--; break;
            case TavDirection.down: y++; break;
            default: return;
        }
        var home = headItem.curState;
        // No cell there counts as a refusal and falls through to MoveFail.
        var target = itemList.GetSelctItem(x, y);
        if (target != null)
        {
            var moveItems = home.GetMoveItemsByDir(dir);
            if (target.CheckCanMoveIn(moveItems, dir))
            {
                var to = new TavPoint2(x, y);
                // Shared with the callback, which only the first piece gets, so a group unlocks
                // once. With a tween, won is set before the arrival and the callback unlocks;
                // without one, the callback runs inside the loop while won is still false, and the
                // test after CheckUnlock unlocks.
                bool won = false, arrived = false;
                for (int i = 0; i < moveItems.Count; i++)
                    MoveItemTo(moveItems[i], to, i == 0 ? () => { arrived = true; if (won) UnLock(); } : null);
                // the test runs on the board this swipe made; the flag waits for the fish to arrive,
                // which without a tween they already have
                won = CheckUnlock();
                if (won && arrived) UnLock();
                return;
            }
        }
        MoveFail(dir);
    }

    public void MoveItemTo(ItemSE2_2A item, TavPoint2 index, Action? finish)
    {
        itemList?.PutInto(item, index, true, finish);
        AudioSystem.PlayAudioWith(AudioId.SE22AMove);
    }

    public void MoveFail(TavDirection dir)
    {
        var home = headItem?.curState;
        if (home == null) return;
        canControl = false;
        // The win is tested again when the shake ends, so a solved board stays shut.
        home.MoveFail(dir, () => { if (!isUnlock && !IsWon) canControl = true; });
    }

    /// <summary>
    /// Pieces that are not green are ignored, and the hero matches its own cell. With no hero it is
    /// false; with a hero and no green fish it is true.
    /// </summary>
    bool IsWon => headItem != null && currentItems.All(i => !i.IsGreen() || i.curIndex.Equals(headItem.curIndex));

    /// <summary>The win test: when every green fish shares the hero's cell, swipes stop; true then.</summary>
    public bool CheckUnlock()
    {
        if (!IsWon) return false;
        canControl = false;
        return true;
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        canControl = false;
        SetControlEnable(currentItems.ToArray(), false);
    }

    /// <summary>The reset button.</summary>
    public void ClickReplay()
    {
        // The && binds first: a reset is refused while one is running, once solved, and between
        // the win and the arrival of the fish. During a shake canControl is false too, but IsWon
        // is not true, so the reset goes through.
        if (isReplaying || isUnlock || !canControl && IsWon) return;
        isReplaying = true;
        AudioSystem.PlayAudioWith(AudioId.SE22AClickReplay);
        if (replayTween == null) { ReplayTweenFinish(); return; }
        replayTween.from = Vector3.Zero;
        replayTween.to = new Vector3(0, 0, -360);
        replayTween.ResetToBeginning();
        replayTween.Play(true);
    }

    void OnReplayTweenFinished(Tween _) => ReplayTweenFinish();

    public void ReplayTweenFinish()
    {
        // Lets one click rebuild once, and ignores a tween end with no reset pending.
        if (!isReplaying) return;
        isReplaying = false;
        if (selectCfg != null) UpdateCfg(selectCfg);
    }

    // ---- the rules on numbers only ----

    /// <summary>The board as numbers: each piece's type and facing, and each cell's pieces in arrival order.</summary>
    public sealed class State : IPuzzleState<TavDirection>
    {
        public readonly int width, height;
        readonly bool[] blocked;
        readonly ItemSE2_2A.ItemType[] types;
        readonly TavDirection[] facings;
        readonly int[][] cells;
        readonly int hero;

        /// <summary>
        /// The arrays are kept, not copied, and states made by Apply share them, so they must not
        /// be written to after this.
        /// </summary>
        State(int width, int height, bool[] blocked, ItemSE2_2A.ItemType[] types, TavDirection[] facings, int[][] cells)
        {
            this.width = width; this.height = height; this.blocked = blocked;
            this.types = types; this.facings = facings; this.cells = cells;
            hero = Array.IndexOf(types, ItemSE2_2A.ItemType.hero);
        }

        public static State Of(Cfg cfg, int width, int height)
        {
            var blocked = new bool[width * height];
            // Cells past the end of itemTypes stay open.
            for (int i = 0; i < blocked.Length && i < cfg.itemTypes.Length; i++) blocked[i] = cfg.itemTypes[i] == StateSE2_2A.StateType.disable;
            var cells = Enumerable.Range(0, width * height).Select(_ => new List<int>()).ToArray();
            // Pieces are numbered by their place in cfg.items, the same place UpdateCfg gives them
            // in currentItems.
            for (int p = 0; p < cfg.items.Length; p++)
                cells[(int)cfg.items[p].initIndex.Y * width + (int)cfg.items[p].initIndex.X].Add(p);
            // The hero's facing is taken as none, whatever the board data says.
            return new State(width, height, blocked, cfg.items.Select(i => i.type).ToArray(),
                             cfg.items.Select(i => i.type == ItemSE2_2A.ItemType.hero ? TavDirection.none : i.direction).ToArray(),
                             cells.Select(c => c.ToArray()).ToArray());
        }

        /// <summary>The board as the scene shows it now.</summary>
        public static State Of(LevelSE2_2A game)
        {
            var list = game.itemList!;
            int w = list.hCount, h = list.vCount;
            var blocked = new bool[w * h];
            var cells = new int[w * h][];
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var cell = list.GetSelctItem(x, y);
                    // A missing cell is as closed as a disabled one.
                    blocked[y * w + x] = cell == null || cell.itemType == StateSE2_2A.StateType.disable;
                    cells[y * w + x] = cell == null ? Array.Empty<int>() : cell.inItems.Select(i => game.currentItems.IndexOf(i)).ToArray();
                }
            return new State(w, h, blocked, game.currentItems.Select(i => i.itemType).ToArray(),
                             game.currentItems.Select(i => i.CurrentDirection).ToArray(), cells);
        }

        /// <summary>
        /// Gives -1 when the piece lies in no cell; IsSolved then answers false, while Plan needs a
        /// hero on the board.
        /// </summary>
        public int CellOf(int piece)
        {
            for (int c = 0; c < cells.Length; c++) if (Array.IndexOf(cells[c], piece) >= 0) return c;
            return -1;
        }

        public bool IsSolved
        {
            get
            {
                int at = CellOf(hero);
                if (at < 0) return false;
                // Only red_big may lie elsewhere; the hero passes, since the cell was found by it.
                for (int p = 0; p < types.Length; p++)
                    if (types[p] != ItemSE2_2A.ItemType.red_big && Array.IndexOf(cells[at], p) < 0) return false;
                return true;
            }
        }

        /// <summary>
        /// Three cells holding pieces 0 and 1, nothing, and 2 give 0,1||2. Arrival order counts, as
        /// Plan hands pieces to LeaderOf by position; types and facings are left out because Apply
        /// does not change them.
        /// </summary>
        public string Key => string.Join("|", cells.Select(c => string.Join(",", c)));

        public IEnumerable<TavDirection> Moves() => new[] { TavDirection.up, TavDirection.down, TavDirection.left, TavDirection.right };

        /// <summary>The group that would leave the hero's cell in <paramref name="dir"/>, and the cell it would enter (-1 off the board).</summary>
        (int[] group, int target) Plan(TavDirection dir)
        {
            int at = CellOf(hero);
            int x = at % width, y = at / width;
            switch (dir)
            {
                case TavDirection.left: x--; break;
                case TavDirection.right: x++; break;
                case TavDirection.up: y--; break;
                case TavDirection.down: y++; break;
                default: return (Array.Empty<int>(), -1);
            }
            var here = cells[at];
            // The lead is a position in this cell, not a piece number, hence types[here[lead]].
            // Its size then decides through MovesWith who goes along; below 0 there is no lead and
            // the group is empty.
            int lead = StateSE2_2A.LeaderOf(here.Length, i => (ItemSE2_2A.SizeOf(types[here[i]]), facings[here[i]]), dir);
            int leadSize = lead < 0 ? 0 : ItemSE2_2A.SizeOf(types[here[lead]]);
            var group = lead < 0 ? Array.Empty<int>()
                : here.Where(p => StateSE2_2A.MovesWith(ItemSE2_2A.SizeOf(types[p]), facings[p], leadSize, dir)).ToArray();
            // Tested on x and y because the flat index would wrap: right of cell 7 on a board 4
            // wide is x 4, y 1, which would give 8, the start of the next row.
            bool onBoard = x >= 0 && y >= 0 && x < width && y < height;
            return (group, onBoard ? y * width + x : -1);
        }

        /// <summary>Whether a swipe in <paramref name="dir"/> moves anything (false: the group shakes).</summary>
        public bool CanMove(TavDirection dir)
        {
            var (group, target) = Plan(dir);
            if (target < 0 || blocked[target]) return false;
            // One refusal by any resident to any mover stops the whole group; an empty open cell
            // takes it.
            foreach (var p in cells[target])
                foreach (var m in group)
                    if (!StateSE2_2A.Accepts(ItemSE2_2A.SizeOf(types[p]), facings[p], ItemSE2_2A.SizeOf(types[m]), dir)) return false;
            return true;
        }

        public IPuzzleState<TavDirection> Apply(TavDirection dir)
        {
            // A refused swipe gives back the same object, so its Key is unchanged and a search
            // gains no new state.
            if (!CanMove(dir)) return this;
            var (group, target) = Plan(dir);
            int at = CellOf(hero);
            // Copies the outer array only. The two changed cells get new inner arrays and the rest
            // are shared, so the older state stays as it was.
            var next = (int[][])cells.Clone();
            next[at] = cells[at].Where(p => Array.IndexOf(group, p) < 0).ToArray();
            // Newcomers go to the end in their old order: pieces 0 and 3 entering a cell with 5
            // make 5, 0, 3.
            next[target] = cells[target].Concat(group).ToArray();
            return new State(width, height, blocked, types, facings, next);
        }
    }

    public IPuzzleState<TavDirection> CurrentState => State.Of(this);

    /// <summary>A quick drag across the middle of the board.</summary>
    public PuzzleGesture GestureFor(TavDirection move)
    {
        var mid = BoardCentre();
        var d = move switch
        {
            TavDirection.left => new Vector2(-320, 0),
            TavDirection.right => new Vector2(320, 0),
            TavDirection.up => new Vector2(0, -320),
            _ => new Vector2(0, 320),
        };
        // The stroke is centred on the board: left around (960, 480) runs from (1120, 480) to
        // (800, 480).
        return new PuzzleGesture(mid - d / 2, mid + d / 2);
    }

    Vector2 BoardCentre()
    {
        var cam = Camera.Main;
        if (itemList == null || cam == null) return new Vector2(960, 480);
        var a = itemList.GetPosition(0, 0);
        var b = itemList.GetPosition(itemList.hCount - 1, itemList.vCount - 1);
        var s = cam.WorldToScreen((a + b) / 2);
        // Screen y is turned over to count from the top, matching GestureFor, where up is a
        // negative y.
        return new Vector2(s.X, Screen.Height - s.Y);
    }
}
