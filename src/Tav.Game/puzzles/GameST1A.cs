using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The sticker panel: each header releases its group of stickers, which slide until they reach their goals.
/// A sticker that touches another sticker or a wall fails the attempt: everything glides back and the
/// headers reset. Solved when every group is home, so the groups must go in the one order that works.
/// The board is one of <see cref="cfgs"/>, chosen by the save's seed; nothing is kept between visits.
/// </summary>
public class GameST1A : BaseMiniGame, IPuzzleScene<int>
{
    public sealed class Cfg
    {
        /// <summary>The object holding this board's headers, stickers, goals and inner wall.</summary>
        public SceneObject? target;
    }

    public Cfg[] cfgs = Array.Empty<Cfg>();
    /// <summary>The board the editing entry <see cref="UpdateCfg"/> shows.</summary>
    public int gameIndex;
    [RuntimeOnly] public Cfg? selectCfg;
    [RuntimeOnly] public HeaderST1A[] stickerHeaders = Array.Empty<HeaderST1A>();

    /// <summary>A sticker slides or glides back.</summary>
    public bool AnythingMoves
    {
        get
        {
            foreach (var h in stickerHeaders)
                foreach (var s in h.bindStickers)
                    if (s != null && (s.isNeedMove || s.IsGliding)) return true;
            return false;
        }
    }

    /// <summary>One group at a time: a release waits until nothing moves.</summary>
    public bool CanRelease => !isUnlock && !AnythingMoves;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (cfgs.Length == 0) { Log.Error($"{Owner.Transform.Path}: no boards"); return; }
        InitCfg(Tav.GetRandomGameIndex(0, cfgs.Length));
        if (isUnlock) ShowSolved();
    }

    public void InitCfg(int index)
    {
        if (index < 0 || index >= cfgs.Length || cfgs[index].target == null) { Log.Error($"{Owner.Transform.Path}: no board {index}"); return; }
        selectCfg = cfgs[index];
        for (int i = 0; i < cfgs.Length; i++) cfgs[i].target?.SetActive(i == index);
        stickerHeaders = selectCfg.target!.FindAllInChildren<HeaderST1A>();
        foreach (var h in stickerHeaders)
        {
            h.game = this;
            foreach (var s in h.bindStickers)
                if (s != null) s.header = h;
        }
    }

    /// <summary>The editing entry: shows board <see cref="gameIndex"/>.</summary>
    public void UpdateCfg() => InitCfg(gameIndex);

    /// <summary>A sticker touched something: every header resets and every sticker glides home.</summary>
    public void GameFail()
    {
        foreach (var h in stickerHeaders) h.Replay();
    }

    public void CheckUnlock()
    {
        if (isUnlock || stickerHeaders.Length == 0) return;
        foreach (var h in stickerHeaders)
            if (!h.isClicked || !h.IsFinished) return;
        UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        foreach (var h in stickerHeaders) SetControlEnable(h.bindStickers, false);
    }

    /// <summary>Solved on an earlier visit: every sticker on its goal, every header on.</summary>
    void ShowSolved()
    {
        var goals = Goals(selectCfg!);
        foreach (var h in stickerHeaders)
        {
            h.ShowState(true);
            foreach (var s in h.bindStickers)
            {
                if (s == null) continue;
                if (s.GoalAhead(goals) is { } g)
                {
                    var a = s.endAnchor != null ? s.endAnchor.Position - s.Transform.Position : Vector3.Zero;
                    s.Transform.Position = new Vector3(g.X - a.X, g.Y - a.Y, s.Transform.Position.Z);
                }
                s.isFinished = true;
            }
            SetControlEnable(h.bindStickers, false);
        }
    }

    int EndLayer(Cfg cfg)
    {
        foreach (var h in cfg.target!.FindAllInChildren<HeaderST1A>(includeInactive: true))
            foreach (var s in h.bindStickers)
                if (s != null) return s.endLayer;
        return 0;
    }

    List<Vector2> Goals(Cfg cfg)
    {
        int mask = EndLayer(cfg);
        var goals = new List<Vector2>();
        foreach (var c in cfg.target!.FindAllInChildren<Collider2D>(includeInactive: true))
            if ((mask & (1 << c.Owner.Layer)) != 0) goals.Add(c.Bounds.Center);
        return goals;
    }

    // ---- the rules on numbers only ----

    /// <summary>
    /// The board's geometry as the physics meets it: sticker boxes with their starts, directions and
    /// groups, wall boxes, goal centres, and the distance a sticker slides in one physics step.
    /// </summary>
    public sealed class Board
    {
        public readonly Vector2[] start, dir, half;
        public readonly int[] group;
        public readonly int groups;
        public readonly Bounds2[] walls;
        public readonly Vector2[] goals;
        public readonly float step;
        readonly Vector2?[] ends;

        public Board(Vector2[] start, Vector2[] dir, Vector2[] half, int[] group, int groups, Bounds2[] walls, Vector2[] goals, float step)
        {
            this.start = start; this.dir = dir; this.half = half; this.group = group; this.groups = groups;
            this.walls = walls; this.goals = goals; this.step = step;
            ends = new Vector2?[start.Length];
            for (int i = 0; i < start.Length; i++) ends[i] = FirstGoal(i);
        }

        /// <summary>Where sticker i comes to rest when nothing is in its way: the first goal its centre reaches.</summary>
        Vector2? FirstGoal(int i)
        {
            if (dir[i] == Vector2.Zero || step <= 0) return null;
            var p = start[i];
            for (int n = 0; n < MaxSteps; n++)
            {
                p += dir[i] * step;
                if (GoalAt(p) is { } g) return g;
            }
            return null;
        }

        const int MaxSteps = 2000;

        Vector2? GoalAt(Vector2 p)
        {
            foreach (var g in goals)
                if (Vector2.Distance(p, g) <= 2 * StickerST1A.GoalRadius + 1e-4f) return g;
            return null;
        }

        static bool Overlap(Vector2 a, Vector2 ha, Bounds2 b) =>
            a.X - ha.X < b.Max.X && a.X + ha.X > b.Min.X && a.Y - ha.Y < b.Max.Y && a.Y + ha.Y > b.Min.Y;

        Bounds2 Box(Vector2 p, int i) => new(p - half[i], p + half[i]);

        /// <summary>Releases group g with the groups of <paramref name="home"/> on their goals: whether all of g gets home untouched.</summary>
        public bool Slide(int home, int g)
        {
            var pos = new Vector2[start.Length];
            var moving = new bool[start.Length];
            int left = 0;
            for (int i = 0; i < pos.Length; i++)
            {
                bool atHome = (home & (1 << group[i])) != 0;
                if (atHome && ends[i] == null) return false;
                pos[i] = atHome ? ends[i]!.Value : start[i];
                if (group[i] == g && dir[i] != Vector2.Zero) { moving[i] = true; left++; }
                else if (group[i] == g) return false;     // a sticker that cannot move never gets home
            }
            for (int n = 0; n < MaxSteps && left > 0; n++)
            {
                for (int i = 0; i < pos.Length; i++)
                {
                    if (!moving[i]) continue;
                    pos[i] += dir[i] * step;
                    if (GoalAt(pos[i]) is { } goal) { pos[i] = goal; moving[i] = false; left--; }
                }
                for (int i = 0; i < pos.Length; i++)
                {
                    if (!moving[i]) continue;
                    foreach (var w in walls)
                        if (Overlap(pos[i], half[i], w)) return false;
                    for (int j = 0; j < pos.Length; j++)
                        if (j != i && Overlap(pos[i], half[i], Box(pos[j], j))) return false;
                }
            }
            return left == 0;
        }
    }

    /// <summary>Which groups are home (a bit per header); a release that fails sends every group back.</summary>
    public sealed class State : IPuzzleState<int>
    {
        public readonly Board board;
        public readonly int home;

        public State(Board board, int home) { this.board = board; this.home = home; }

        public bool IsSolved => board.groups > 0 && home == (1 << board.groups) - 1;

        public string Key => home.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>Every header not yet home (a move is its index, Item_1 is 0).</summary>
        public IEnumerable<int> Moves()
        {
            for (int g = 0; g < board.groups; g++)
                if ((home & (1 << g)) == 0) yield return g;
        }

        public IPuzzleState<int> Apply(int g)
        {
            if (g < 0 || g >= board.groups || (home & (1 << g)) != 0) return this;
            return new State(board, board.Slide(home, g) ? home | (1 << g) : 0);
        }
    }

    /// <summary>The board of variant <paramref name="index"/> as the scene holds it (also on a scene built without running).</summary>
    public Board BoardOf(int index)
    {
        var cfg = cfgs[index];
        var headers = cfg.target!.FindAllInChildren<HeaderST1A>(includeInactive: true);
        var start = new List<Vector2>(); var dir = new List<Vector2>(); var half = new List<Vector2>(); var group = new List<int>();
        float step = 0;
        for (int g = 0; g < headers.Length; g++)
            foreach (var s in headers[g].bindStickers)
            {
                if (s == null) continue;
                var p = s.StartPosition;
                var a = s.endAnchor != null ? s.endAnchor.Position - s.Transform.Position : Vector3.Zero;
                start.Add(new Vector2(p.X + a.X, p.Y + a.Y));
                dir.Add(StickerST1A.Step(s.moveDir));
                var box = s.Owner.Get<BoxCollider2D>();
                var scale = s.Transform.LossyScale;
                half.Add(box != null ? box.size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * 0.5f : Vector2.Zero);
                group.Add(g);
                step = s.speed * GameTime.FixedDeltaTime;
            }
        var walls = new List<Bounds2>();
        foreach (var c in Owner.FindAllInChildren<BoxCollider2D>(includeInactive: true))
        {
            if (c.Owner.Tag != StickerDragItemST1A.WallTag) continue;
            bool otherBoard = false;
            foreach (var other in cfgs)
                if (other != cfg && other.target != null && IsUnder(c.Owner, other.target)) otherBoard = true;
            if (!otherBoard) walls.Add(c.Bounds);
        }
        return new Board(start.ToArray(), dir.ToArray(), half.ToArray(), group.ToArray(), headers.Length, walls.ToArray(), Goals(cfg).ToArray(), step);
    }

    static bool IsUnder(SceneObject o, SceneObject parent)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t == parent.Transform) return true;
        return false;
    }

    /// <summary>The start of variant <paramref name="index"/>: nothing home.</summary>
    public State StartOf(int index) => new(BoardOf(index), 0);

    public IPuzzleState<int> CurrentState
    {
        get
        {
            if (selectCfg == null) return new State(new Board(Array.Empty<Vector2>(), Array.Empty<Vector2>(), Array.Empty<Vector2>(), Array.Empty<int>(), 0, Array.Empty<Bounds2>(), Array.Empty<Vector2>(), 0), 0);
            int home = 0;
            for (int g = 0; g < stickerHeaders.Length; g++)
                if (stickerHeaders[g].isClicked && stickerHeaders[g].IsFinished) home |= 1 << g;
            return new State(BoardOf(Array.IndexOf(cfgs, selectCfg)), home);
        }
    }

    /// <summary>A tap on the header.</summary>
    public PuzzleGesture GestureFor(int header) =>
        header >= 0 && header < stickerHeaders.Length ? PuzzleGesture.Tap(stickerHeaders[header].Owner) : PuzzleGesture.Tap(new Vector2(960, 540));
}
