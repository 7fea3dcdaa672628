/*
 * Builds chains of linked beads from text, draws a line for each link, and unlocks once linked
 * beads cover each answer path. OnRevertCacheData picks the variant and InitCfg builds the board;
 * dragging then raises the ItemTE4A events that redraw the lines, and OnDragEnd settles the bead
 * in a socket or sends it back. The shared list dragItems holds the beads chain after chain in
 * creation order. That order is also the piece numbering of State and GestureFor, so it must not
 * be changed. State plays the same puzzle on socket numbers alone.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The chain panel: chains of beads on a grid of sockets, dragged one bead at a time; solved when every
/// chain lies along its target path, either way round. The variant comes from the save's seed; the
/// beads start over on every visit. A bead dropped off the board goes back to where its drag began.
/// </summary>
public class LevelTE4A : BaseMiniGame, IPuzzleScene<(int Piece, int Slot)>
{
    public sealed class Cfg
    {
        /// <summary>
        /// One string per chain, its points parted by '|', as in "0,0|1,0|2,0" for three beads; the
        /// order of the points gives the links.
        /// </summary>
        public string[] initCfgs = Array.Empty<string>();
        public string[] answerCfgs = Array.Empty<string>();
    }

    public sealed class PointCfg
    {
        public List<TavPoint2> points = new();
    }

    public InstanceList? pointList;
    public SceneObject? itemTemplate;
    public Transform? itemParent;
    public DrawLine? drawLine;
    public Color lineColor = new(0.95f, 0.72f, 0.47f, 1);
    public Cfg[] cfgs = Array.Empty<Cfg>();
    public int gameIndex;
    [RuntimeOnly] public Cfg? selectCfg;
    [RuntimeOnly] public List<ItemTE4A> dragItems = new();
    [RuntimeOnly] public List<PointCfg> answerPoints = new();

    public override void OnActivate()
    {
        base.OnActivate();
        // These events are static, so OnDeactivate must remove the handlers, or an inactive panel
        // would go on redrawing.
        ItemTE4A.On_ItemStartMoveHandle += RedrawNow;
        ItemTE4A.On_ItemMoveHandle += Redraw;
        ItemTE4A.On_ItemDragEndHandle += RedrawNow;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ItemTE4A.On_ItemStartMoveHandle -= RedrawNow;
        ItemTE4A.On_ItemMoveHandle -= Redraw;
        ItemTE4A.On_ItemDragEndHandle -= RedrawNow;
    }

    void RedrawNow() => UpdateLine(true);
    void Redraw() => UpdateLine(false);

    public int VariantIndex => cfgs.Length == 0 ? 0 : Tav.GetRandomGameIndex(0, cfgs.Length);

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (cfgs.Length == 0) return;
        var cfg = cfgs[VariantIndex];
        // a solved panel shows its chains on their paths
        InitCfg(isUnlock ? new Cfg { initCfgs = cfg.answerCfgs, answerCfgs = cfg.answerCfgs } : cfg);
        if (isUnlock) foreach (var item in dragItems) SetControlEnable(item, false);
    }

    /// <summary>
    /// Empty entries are dropped, so an empty text gives an empty list and a trailing '|' adds no
    /// point.
    /// </summary>
    public static List<TavPoint2> ParsePoints(string text) =>
        text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(Tav.String2TavPoint2).ToList();

    public void InitCfg(Cfg cfg)
    {
        // The sockets are rebuilt first, because CreateItems puts each bead into the cell it finds
        // there. The lines come last, when the links and positions exist.
        pointList?.ReCreat();
        dragItems.Clear();
        TavTool.CleanChildren(itemParent);
        selectCfg = cfg;
        InitAnswerCfg(cfg);
        foreach (var chain in cfg.initCfgs) CreateItems(ParsePoints(chain));
        UpdateLine(true);
    }

    public void InitAnswerCfg(Cfg cfg)
    {
        answerPoints = cfg.answerCfgs.Select(a => new PointCfg { points = ParsePoints(a) }).ToList();
    }

    public void CreateItems(List<TavPoint2> posList)
    {
        if (itemTemplate == null) return;
        // Starts as null for each chain, so the tail of one chain is not linked to the head of the
        // next. UpdateLine and CurrentState recognise a tail by its null linkTo.
        ItemTE4A? previous = null;
        foreach (var p in posList)
        {
            var go = TavTool.Instance(itemTemplate, itemParent);
            go.Name = p.IntX + "," + p.IntY;
            go.SetActive(true);
            var item = go.Get<ItemTE4A>();
            if (item == null) continue;
            item.gameLevel = this;
            dragItems.Add(item);
            if (previous != null) previous.linkTo = item;
            previous = item;
            GetItemArea(p)?.MoveIn(item);
        }
    }

    public ItemAreaTE4A? GetItemArea(TavPoint2 p) => pointList?.GetCell(p)?.Get<ItemAreaTE4A>();

    public void UpdateLine(bool immediately)
    {
        if (drawLine == null) return;
        int k = 0;
        foreach (var item in dragItems)
        {
            // A tail has no line of its own, so chains of 3 and 4 beads give 2 + 3 = 5 lines and
            // DrawEnd(5).
            if (item.linkTo == null) continue;
            DrawOneLine(k, item, item.linkTo);
            k++;
        }
        drawLine.DrawEnd(k);
        if (immediately) drawLine.SetPositionImmediately();
    }

    public void DrawOneLine(int index, ItemTE4A from, ItemTE4A to)
    {
        // A dragged bead has to be at the end of its line to follow EndAnchor, which is why the
        // ends are swapped when it is the linking bead. In mid-chain, the call for its incoming
        // link attaches it first; the call for its outgoing link then frees it and attaches it to
        // that line instead.
        from.UnFollow();
        to.UnFollow();
        BaseTavLine? line;
        if (from.isDraging)
        {
            line = drawLine!.DrawOneLine(index, new DrawLineVO(to.Center, from.Center, lineColor));
            from.Follow(line?.EndAnchor);
        }
        else
        {
            line = drawLine!.DrawOneLine(index, new DrawLineVO(from.Center, to.Center, lineColor));
            if (to.isDraging) to.Follow(line?.EndAnchor);
        }
    }

    /// <summary>The socket under a point, or none when the point lies off the board (more than half a spacing beyond the outer sockets).</summary>
    public ItemAreaTE4A? AreaAt(Vector3 worldPos)
    {
        if (pointList == null) return null;
        var origin = pointList.Transform.Position;
        float pitchX = pointList.size.X + pointList.space.X, pitchY = pointList.size.Y + pointList.space.Y;
        // Grid coordinates counted in socket pitches; Y is negated because rows run downwards
        // while world Y grows upwards. With size 1 and space 0.5 the pitch is 1.5: in 4 columns, a
        // point 5 to the right of the origin gives 3.33, inside the limit of 3.5, while one 6 to
        // the right gives 4 and is off the board.
        float fx = (worldPos.X - origin.X) / pitchX, fy = -(worldPos.Y - origin.Y) / pitchY;
        if (fx < -0.5f || fy < -0.5f || fx > pointList.hCount - 0.5f || fy > pointList.vCount - 0.5f) return null;
        return GetItemArea(pointList.GetIndexByPosition(worldPos));
    }

    public void OnDragEnd(DragItemTE4A dragItem, Vector3 worldPos)
    {
        var area = AreaAt(worldPos);
        var item = dragItem.owner;
        if (area != null && area.IsAllowIn && item != null) area.MoveIn(item);
        else dragItem.ReturnToStart();
        // Needed in both cases, since the bead has either entered a socket or jumped back.
        UpdateLine(true);
        AudioSystem.PlayAudioWith(AudioId.TE4ADown);
    }

    public void CheckUnlock()
    {
        if (isUnlock || dragItems.Count == 0) return;
        foreach (var path in answerPoints)
        {
            if (CheckIsRight(path.points)) continue;
            // Links point one way only, so a chain laid from the far end of the path fails the
            // first check and passes only against the reversed one. Which chain covers the path
            // does not matter.
            var back = new List<TavPoint2>(path.points);
            back.Reverse();
            if (!CheckIsRight(back)) return;
        }
        UnLock();
        foreach (var item in dragItems) SetControlEnable(item, false);
    }

    public bool CheckIsRight(List<TavPoint2> points)
    {
        ItemTE4A? previous = null;
        for (int i = 0; i < points.Count; i++)
        {
            var piece = GetItemArea(points[i])?.inItem;
            if (piece == null) return false;
            // Beads on the right sockets are not enough: the one on the point before must link to
            // this one. At i = 0 there is no such bead, so the test is skipped.
            if (i > 0 && !ReferenceEquals(previous!.linkTo, piece)) return false;
            previous = piece;
        }
        return true;
    }

    // ---- the pure puzzle ----

    /// <summary>
    /// Beads as socket numbers (x + columns × y) and links. Each chain is aimed at the path of the same
    /// order, the way round that leaves the most beads in place; the moves are a bead onto its free
    /// target socket, or, only when none can go, a misplaced bead onto a free socket off every path.
    /// </summary>
    public sealed class State : IPuzzleState<(int Piece, int Slot)>
    {
        /// <summary>
        /// Indexed by bead: at is its socket, target the socket it is aimed at, next the bead it
        /// links to, or -1 for a tail. Apply replaces only at; the other arrays are shared between
        /// states and must not be written to.
        /// </summary>
        readonly int[] at, target, next;
        readonly int[][] paths;
        readonly int sockets;

        State(int[] at, int[] target, int[] next, int[][] paths, int sockets)
        {
            this.at = at; this.target = target; this.next = next; this.paths = paths; this.sockets = sockets;
        }

        public static State Of(Cfg cfg, int columns, int rows)
        {
            // With 5 columns, (2, 1) becomes 2 + 5 × 1 = 7; GestureFor splits it again with % and
            // /.
            int Id(TavPoint2 p) => p.IntX + columns * p.IntY;
            var chains = cfg.initCfgs.Select(c => ParsePoints(c).Select(Id).ToArray()).ToArray();
            var paths = cfg.answerCfgs.Select(c => ParsePoints(c).Select(Id).ToArray()).ToArray();
            var at = chains.SelectMany(c => c).ToArray();
            var next = new List<int>();
            var target = new List<int>();
            int k = 0;
            for (int c = 0; c < chains.Length; c++)
            {
                var path = c < paths.Length ? paths[c] : chains[c];
                var back = path.Reverse().ToArray();
                // Counts beads already in place each way round. For the chain 0, 1, 2 and the path
                // 2, 1, 7, forward matches one bead and the reverse 7, 1, 2 matches two, so only
                // the first bead has to move. A tie keeps the forward way.
                int fwd = chains[c].Where((s, i) => i < path.Length && path[i] == s).Count();
                int rev = chains[c].Where((s, i) => i < back.Length && back[i] == s).Count();
                var aim = rev > fwd ? back : path;
                for (int i = 0; i < chains[c].Length; i++)
                {
                    next.Add(i + 1 < chains[c].Length ? k + 1 : -1);
                    // Beads beyond the end of the path are aimed at the socket they already hold,
                    // so Moves leaves them alone.
                    target.Add(i < aim.Length ? aim[i] : chains[c][i]);
                    k++;
                }
            }
            return new State(at, target.ToArray(), next.ToArray(), paths, columns * rows);
        }

        public int SlotOf(int piece) => at[piece];
        public string Key => string.Join(",", at);

        /// <summary>
        /// Gives -1 for a free socket. It relies on there being one bead per socket, which Apply
        /// keeps up by refusing occupied ones.
        /// </summary>
        int PieceAt(int slot) => Array.IndexOf(at, slot);

        public bool IsSolved => paths.All(p => Lies(p) || Lies(p.Reverse().ToArray()));

        bool Lies(int[] path)
        {
            int prev = -1;
            for (int i = 0; i < path.Length; i++)
            {
                int piece = PieceAt(path[i]);
                if (piece < 0 || (i > 0 && next[prev] != piece)) return false;
                prev = piece;
            }
            return true;
        }

        public IEnumerable<(int Piece, int Slot)> Moves()
        {
            bool any = false;
            for (int p = 0; p < at.Length; p++)
                if (at[p] != target[p] && PieceAt(target[p]) < 0) { any = true; yield return (p, target[p]); }
            if (any) yield break;
            // Reached when targets block each other: with beads on 0 and 1 aimed at 1 and 0,
            // neither can go, so one is first parked on a free socket that is no bead's target.
            var onPaths = new HashSet<int>(target);
            for (int p = 0; p < at.Length; p++)
            {
                if (at[p] == target[p]) continue;
                for (int s = 0; s < sockets; s++)
                    if (!onPaths.Contains(s) && PieceAt(s) < 0) yield return (p, s);
            }
        }

        public IPuzzleState<(int Piece, int Slot)> Apply((int Piece, int Slot) m)
        {
            // An impossible move returns this same state, so its Key does not change.
            if (m.Piece < 0 || m.Piece >= at.Length || m.Slot < 0 || m.Slot >= sockets || PieceAt(m.Slot) >= 0) return this;
            var moved = (int[])at.Clone();
            moved[m.Piece] = m.Slot;
            return new State(moved, target, next, paths, sockets);
        }
    }

    public IPuzzleState<(int Piece, int Slot)> CurrentState
    {
        get
        {
            int cols = pointList?.hCount ?? 1;
            // the beads as they lie now, as chains in creation order
            var chains = new List<string>();
            var sb = new List<string>();
            foreach (var item in dragItems)
            {
                var o = item.owner;
                // The socket is read from where the bead stands, not from the area that holds it.
                var p = o != null && pointList != null ? pointList.GetIndexByPosition(o.Transform.Position) : default;
                sb.Add(p.IntX + "," + p.IntY);
                if (item.linkTo == null) { chains.Add(string.Join("|", sb)); sb.Clear(); }
            }
            // The way round is chosen anew from the present positions at each read, while states
            // reached through Apply keep the aim they started with.
            return State.Of(new Cfg { initCfgs = chains.ToArray(), answerCfgs = selectCfg?.answerCfgs ?? Array.Empty<string>() }, cols, pointList?.vCount ?? 1);
        }
    }

    public PuzzleGesture GestureFor((int Piece, int Slot) move)
    {
        int cols = pointList?.hCount ?? 1;
        var slot = pointList?.GetCell(move.Slot % cols, move.Slot / cols);
        // Piece is an index into dragItems because CurrentState numbers the beads in that same
        // order.
        return PuzzleGesture.Drag(dragItems[move.Piece].Owner, slot!);
    }
}
