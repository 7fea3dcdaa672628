/*
 * Traces a beam across a board of two-position mirrors, draws it, and unlocks the puzzle when it
 * ends on the eye. A turned mirror, a set-in glass and restored positions each lead to Reshoot,
 * which clears the old drawing, lets Shoot fill linePoints and state, and then has UpdateState
 * judge the result. Mirror positions must therefore be applied before Reshoot runs. The nested
 * State repeats the trace on plain polygons, so moves can be tried without touching the scene; its
 * reach, start offset and bounce cap must match those in Shoot, or the two disagree on what solves
 * the board.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The hall of mirrors: a red beam from the crystal bounces off the mirrors and walls; the puzzle is
/// solved when it reaches the stone eye. The first mirror is broken until its glass is set in, and
/// until then no mirror turns. A trace stops after <see cref="MaxBounces"/> bounces and then misses,
/// so two mirrors facing each other cannot hang the game.
/// </summary>
public class LevelTE4 : BaseMiniGame, IPuzzleScene<int>
{
    public const int NONE_STATE = 0;
    public const int LINE_TWO = 2;
    public const int MaxBounces = 64;
    /// <summary>
    /// A factor on the direction vector, not a fixed length. The first leg's direction runs from
    /// startPoint to dirPoint unnormalised, so with these 2 units apart it reaches 50 units;
    /// reflected legs have unit directions and reach 25.
    /// </summary>
    const float Reach = 25f;

    public SceneObject? pointTemplate;
    public Transform? pointParent;
    public Transform? startPoint;
    public Transform? dirPoint;
    /// <summary>
    /// A bit mask of layers, like endLayer: ReadGeometry tests both with 1 &lt;&lt; layer, so layer
    /// 3 is the bit 8. This one holds what the beam bounces off, endLayer the eye.
    /// </summary>
    public int checkLayer;
    public int endLayer;
    public DrawLine? drawLine;
    public ItemTE4?[] items = Array.Empty<ItemTE4?>();
    public List<bool> initStates = new();
    public List<bool> answerStates = new();
    public GameId glassId;
    public TweenPlayer? closeLineTween;
    public SceneObject? endAnchor;
    public SpriteRenderer? eyeRender;
    public Sprite?[] eyeSps = Array.Empty<Sprite?>();
    [RuntimeOnly] public int state;
    [RuntimeOnly] public List<DrawLineVO> linePoints = new();
    /// <summary>
    /// Pool of bounce dots: CleanPoints only deactivates them, and DrawPoint reuses an inactive one
    /// before it instantiates another.
    /// </summary>
    [RuntimeOnly] public List<SceneObject> cachePointRenders = new();
    [RuntimeOnly] public int lastBounces;

    /// <summary>
    /// GAME_NONE means that no glass is needed, so the first mirror counts as whole from the start.
    /// </summary>
    bool GlassIn => glassId == GameId.GAME_NONE || UserData.GameIsUnLock(glassId);

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        // A solved board shows the answer; otherwise saved positions win over the initial ones.
        // This has to come before Reshoot, which traces the mirrors as they stand.
        ChangeItemsDir(isUnlock ? answerStates : CacheData.te4ACacheData ?? initStates);
        UpdateControlStates();
        Reshoot();
        UpdateGameState();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        UserData.On_UnlockGame += OnGameUnlock;
        UpdateGrassState();
        UpdateEye();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_UnlockGame -= OnGameUnlock;
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        var list = CacheData.te4ACacheData ??= new List<bool>();
        list.Clear();
        // A missing mirror is stored as false rather than skipped, because ChangeItemsDir matches
        // saved values to items by index.
        foreach (var item in items) list.Add(item != null && item.state);
    }

    public void OnGameUnlock(GameId id)
    {
        if (id != glassId) return;
        // The mirror is mended before the beam is traced again, so that the new trace meets it
        // whole.
        UpdateGrassState();
        Reshoot();
    }

    public void OnRotationChanged() => Reshoot();

    public void ChangeItemsDir(IReadOnlyList<bool> states)
    {
        // Runs to the end of the shorter list, so mirrors without a stored value keep their
        // position.
        for (int i = 0; i < items.Length && i < states.Count; i++) items[i]?.ChangeState(states[i]);
    }

    public void UpdateGrassState()
    {
        // Only item 0 can be broken, yet its glass decides whether the others may turn too, hence
        // the UpdateControlStates that follows.
        if (items.Length > 0) items[0]?.SetBroken(!GlassIn);
        UpdateControlStates();
    }

    public void UpdateControlStates()
    {
        bool can = !isUnlock && GlassIn;
        foreach (var item in items) if (item != null) item.ControlEnable = can;
    }

    public void Reshoot()
    {
        if (isUnlock) return;
        CleanLine();
        // UpdateState reads this after the trace, so a hit left over from an earlier trace would
        // unlock the puzzle if it were not cleared.
        state = NONE_STATE;
        if (startPoint == null || dirPoint == null) return;
        var start = Flat(startPoint.Position);
        DrawPoint(start);
        Shoot(start, Flat(dirPoint.Position) - start, LINE_TWO);
        drawLine?.DrawByPoints(linePoints);
        UpdateState();
    }

    /// <summary>Follows the beam bounce by bounce (a loop, not a recursion) up to the cap.</summary>
    public void Shoot(Vector2 pos, Vector2 dir, int type)
    {
        // lastBounces ends as the number of surfaces met, 0 when the first leg meets none. The
        // pass at 64 draws one last white leg and returns without CheckEnd, so state stays at
        // NONE_STATE.
        for (lastBounces = 0; lastBounces <= MaxBounces; lastBounces++)
        {
            float len = dir.Length();
            if (len <= 1e-5f) return;
            var u = dir / len;
            var far = pos + Reach * dir;
            if (lastBounces == MaxBounces) { DrawLine(pos, far, NONE_STATE); return; }   // counts as leaving the board
            // The cast starts 0.01 units along the leg; from pos itself it could hit the surface
            // the beam has just left.
            var hit = Physics2D.Linecast(pos + 0.01f * u, far, checkLayer);
            if (hit == null)
            {
                // The eye is looked for only on a leg that meets nothing on checkLayer along its
                // whole reach; a surface within reach turns the beam instead.
                CheckEnd(pos, far, type);
                return;
            }
            var h = hit.Value;
            DrawLine(pos, h.Point, type);
            DrawPoint(h.Point);
            dir = ReflectDirection(dir, h.Normal);
            pos = h.Point;
        }
    }

    /// <summary>
    /// Mirrors a direction about a normal of any length and returns a unit vector. For (3, -4) and
    /// normal (0, 2), the unit normal is (0, 1), the dot product -4, the reflection (3, 4) and the
    /// result (0.6, 0.8). A degenerate normal gives zero, which ends the trace at the length check
    /// of the next pass.
    /// </summary>
    public static Vector2 ReflectDirection(Vector2 direction, Vector2 normal)
    {
        float n = normal.Length();
        if (n <= 1e-5f) return Vector2.Zero;
        var nn = normal / n;
        var r = direction - 2 * Vector2.Dot(direction, nn) * nn;
        float m = r.Length();
        return m < 1e-5f ? Vector2.Zero : r / m;
    }

    public void CheckEnd(Vector2 start, Vector2 end, int type)
    {
        var hit = Physics2D.Linecast(start, end, endLayer);
        if (hit is { } h)
        {
            DrawPoint(h.Point);
            DrawLine(start, h.Point, type);
            FinishShoot(type);
        }
        else DrawLine(start, end, type);
    }

    public void FinishShoot(int type) => state = TavTool.BitAdd(state, type);

    public void UpdateState()
    {
        if (TavTool.BitCheck(state, LINE_TWO) == 1) UnLock();
    }

    public void DrawLine(Vector2 start, Vector2 end, int type) =>
        linePoints.Add(new DrawLineVO(new Vector3(start, 0), new Vector3(end, 0), type == LINE_TWO ? new Color(1, 0, 0, 1) : new Color(1, 1, 1, 1)));

    public void DrawPoint(Vector2 pos)
    {
        SceneObject? dot = null;
        foreach (var p in cachePointRenders) if (p && !p.ActiveSelf) { dot = p; break; }
        if (dot == null)
        {
            // Without a template the dots are left out, but the trace and its result do not depend
            // on them.
            if (pointTemplate == null) return;
            dot = SceneObject.Instantiate(pointTemplate, pointParent ?? Transform);
            cachePointRenders.Add(dot);
        }
        dot.SetActive(true);
        dot.Transform.Position = new Vector3(pos, dot.Transform.Position.Z);
    }

    public void CleanLine()
    {
        linePoints.Clear();
        drawLine?.Clean();
        CleanPoints();
    }

    public void CleanPoints()
    {
        foreach (var p in cachePointRenders) if (p) p.SetActive(false);
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        // The delay leaves the winning beam on show before CloseLine switches the eye and clears
        // the drawing.
        After(0.5f, CloseLine);
        UpdateControlStates();
        UpdateGameState();
    }

    public void CloseLine()
    {
        UpdateEye();
        CleanPoints();
        if (closeLineTween != null) closeLineTween.Play(true);
        drawLine?.Clean();
    }

    public void UpdateEye()
    {
        // Sprite 0 belongs to the unsolved board and 1 to the solved one; both must be present, or
        // the renderer is left as it is.
        if (eyeRender != null && eyeSps.Length > 1) eyeRender.sprite = eyeSps[isUnlock ? 1 : 0];
    }

    public void UpdateGameState() => endAnchor?.SetActive(!isUnlock);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // ---- the pure puzzle: mirror positions as bools, the geometry as numbers ----

    /// <summary>The beam's geometry in world units: wall and mirror polygons, the eye, the emitter.</summary>
    public sealed record Geometry(Vector2 Start, Vector2 Dir, Vector2[][] Walls, Vector2[][] Pos1, Vector2[][] Pos2, Vector2[] Eye);

    /// <summary>
    /// An immutable snapshot: Apply flips a mirror in a copy, so states that a search still holds
    /// stay valid. Key leaves out the geometry, so keys are comparable only between states built on
    /// the same one.
    /// </summary>
    public sealed class State : IPuzzleState<int>
    {
        readonly bool[] states;
        readonly Geometry geo;
        readonly bool broken;

        public State(IEnumerable<bool> states, Geometry geo, bool broken = false)
        {
            this.states = states.ToArray();
            this.geo = geo;
            this.broken = broken;
        }

        public IReadOnlyList<bool> States => states;
        // the broken mirror is part of the state: mended, the same turns have moves again
        public string Key => (broken ? "broken:" : "") + string.Concat(states.Select(s => s ? '1' : '0'));
        public bool IsSolved => Trace(out _);

        /// <summary>Any mirror turns, once the first one has its glass.</summary>
        public IEnumerable<int> Moves() => broken ? Enumerable.Empty<int>() : Enumerable.Range(0, states.Length);

        public IPuzzleState<int> Apply(int i)
        {
            var next = (bool[])states.Clone();
            next[i] = !next[i];
            return new State(next, geo, broken);
        }

        /// <summary>Whether the beam reaches the eye, and after how many bounces it stopped.</summary>
        public bool Trace(out int bounces)
        {
            var polys = new List<Vector2[]>(geo.Walls);
            for (int i = 0; i < states.Length; i++)
            {
                // True selects the Pos1 polygon and false the Pos2 one. While broken, mirror 0
                // standing at true adds nothing, so the beam passes through its place.
                if (states[i] && !(broken && i == 0)) polys.Add(geo.Pos1[i]);
                else if (!states[i]) polys.Add(geo.Pos2[i]);
            }
            Vector2 pos = geo.Start, dir = geo.Dir;
            for (bounces = 0; bounces <= MaxBounces; bounces++)
            {
                float len = dir.Length();
                if (len <= 1e-5f || bounces == MaxBounces) return false;
                var u = dir / len;
                var far = pos + Reach * dir;
                if (!Cast(pos + 0.01f * u, far, polys, out var t, out var n, out var point))
                    return Cast(pos, far, new List<Vector2[]> { geo.Eye }, out _, out _, out _);
                dir = ReflectDirection(dir, n);
                pos = point;
            }
            return false;
        }

        /// <summary>
        /// Finds the nearest polygon edge crossed by the segment a to b, with t as the fraction
        /// along the segment and v along the edge. From (0, 0) to (10, 0) against the edge (4, -1)
        /// to (4, 3), den is 40, t is 16 / 40 = 0.4 and v is 10 / 40 = 0.25, so the point is (4,
        /// 0). Parallel edges are skipped, and an empty polygon adds no edges.
        /// </summary>
        static bool Cast(Vector2 a, Vector2 b, List<Vector2[]> polys, out float best, out Vector2 normal, out Vector2 point)
        {
            best = float.MaxValue;
            normal = default;
            foreach (var poly in polys)
                for (int k = 0; k < poly.Length; k++)
                {
                    var p = poly[k];
                    var q = poly[(k + 1) % poly.Length];
                    var r = b - a;
                    var s = q - p;
                    float den = r.X * s.Y - r.Y * s.X;
                    if (MathF.Abs(den) < 1e-12f) continue;
                    var ap = p - a;
                    float t = (ap.X * s.Y - ap.Y * s.X) / den;
                    float v = (ap.X * r.Y - ap.Y * r.X) / den;
                    if (t < 0 || t > 1 || v < 0 || v > 1 || t >= best) continue;
                    best = t;
                    normal = new Vector2(-s.Y, s.X);
                    // The normal is turned against the incoming segment whichever way the polygon
                    // winds; its length is left to ReflectDirection.
                    if (Vector2.Dot(normal, r) > 0) normal = -normal;
                }
            point = best < float.MaxValue ? a + (b - a) * best : default;
            return best < float.MaxValue;
        }
    }

    /// <summary>The geometry as the scene stands (active or not: both positions of every mirror).</summary>
    public Geometry ReadGeometry()
    {
        static Vector2[] Poly(SceneObject? o) => o?.Get<Collider2D>()?.WorldPolygon() ?? Array.Empty<Vector2>();
        // The mirrors' own colliders are kept out of the walls, because Trace adds one position
        // per mirror; left in, they would block the beam in both positions at once.
        var walls = SceneObject.FindAll<Collider2D>()
            .Where(c => (checkLayer & (1 << c.Owner.Layer)) != 0 && !items.Any(i => i != null && (c.Owner == i.state1 || c.Owner == i.state2)))
            .Select(c => c.WorldPolygon()).ToArray();
        var eye = SceneObject.FindAll<Collider2D>().FirstOrDefault(c => (endLayer & (1 << c.Owner.Layer)) != 0)?.WorldPolygon() ?? Array.Empty<Vector2>();
        // Both points must be set here, whereas Reshoot simply stops without them.
        var start = Flat(startPoint!.Position);
        return new Geometry(start, Flat(dirPoint!.Position) - start, walls,
            items.Select(i => Poly(i?.state1)).ToArray(), items.Select(i => Poly(i?.state2)).ToArray(), eye);
    }

    public IPuzzleState<int> CurrentState => new State(items.Select(i => i != null && i.state), ReadGeometry(), !GlassIn);

    public PuzzleGesture GestureFor(int move) => PuzzleGesture.Tap(items[move]!.Owner);
}
