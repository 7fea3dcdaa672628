using System.Numerics;

namespace Tav.Engine;

public enum SwipeDirection { None, Left, Right, Up, Down, UpperLeft, UpperRight, LowerLeft, LowerRight }

/// <summary>
/// Finger gestures from the touches (the mouse is finger 0): down, up (with time held), tap (with a
/// multi-tap count), drag begin / move / end once a finger moves past the drag threshold, and swipe
/// (direction, speed in px/s) when a release ends a fast enough, long enough move. On one release the
/// order is up, drag end, tap, swipe; a tap never follows a drag. Events are global and may be raised
/// from outside (a gamepad cursor). Put the component on an object to set the thresholds from scene data;
/// recognition runs before scripts each frame either way.
/// </summary>
public class GestureRecognizer : Script
{
    public float tapMaxMove = 25f;
    public float tapMaxTime = 0.5f;
    public float multiTapInterval = 0.35f;
    public float dragThreshold = 25f;
    public float swipeMinDistance = 60f;
    public float swipeMinVelocity = 600f;
    public float swipeDirectionTolerance = 0.2f;

    /// <summary>Settings in use (the last active recogniser's, else the defaults).</summary>
    public static float TapMaxMove { get; set; } = 25f;
    public static float TapMaxTime { get; set; } = 0.5f;
    public static float MultiTapInterval { get; set; } = 0.35f;
    public static float DragThreshold { get; set; } = 25f;
    public static float SwipeMinDistance { get; set; } = 60f;
    public static float SwipeMinVelocity { get; set; } = 600f;
    public static float SwipeDirectionTolerance { get; set; } = 0.2f;

    public static event Action<int, Vector2>? FingerDown;
    public static event Action<int, Vector2, float>? FingerUp;
    public static event Action<int, Vector2, int>? Tap;
    public static event Action<int, Vector2, Vector2>? DragBegin;
    public static event Action<int, Vector2, Vector2>? DragMove;
    public static event Action<int, Vector2>? DragEnd;
    public static event Action<int, Vector2, SwipeDirection, float>? Swipe;

    public override void OnActivated()
    {
        TapMaxMove = tapMaxMove; TapMaxTime = tapMaxTime; MultiTapInterval = multiTapInterval; DragThreshold = dragThreshold;
        SwipeMinDistance = swipeMinDistance; SwipeMinVelocity = swipeMinVelocity; SwipeDirectionTolerance = swipeDirectionTolerance;
        Install();
    }

    public static void RaiseFingerDown(int finger, Vector2 pos) => Safe(() => FingerDown?.Invoke(finger, pos), "finger down");
    public static void RaiseFingerUp(int finger, Vector2 pos, float held) => Safe(() => FingerUp?.Invoke(finger, pos, held), "finger up");
    public static void RaiseTap(int finger, Vector2 pos, int count) => Safe(() => Tap?.Invoke(finger, pos, count), "tap");
    public static void RaiseDragBegin(int finger, Vector2 pos, Vector2 start) => Safe(() => DragBegin?.Invoke(finger, pos, start), "drag begin");
    public static void RaiseDragMove(int finger, Vector2 pos, Vector2 delta) => Safe(() => DragMove?.Invoke(finger, pos, delta), "drag move");
    public static void RaiseDragEnd(int finger, Vector2 pos) => Safe(() => DragEnd?.Invoke(finger, pos), "drag end");
    public static void RaiseSwipe(int finger, Vector2 start, SwipeDirection dir, float velocity) => Safe(() => Swipe?.Invoke(finger, start, dir, velocity), "swipe");

    static void Safe(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{what} handler failed: {e}"); }
    }

    /// <summary>The nearest of the eight directions to a move, if within the tolerance (1 - cosine); None for no move.</summary>
    public static SwipeDirection DirectionOf(Vector2 move, float tolerance)
    {
        if (move.LengthSquared() < 1e-8f) return SwipeDirection.None;
        var n = Vector2.Normalize(move);
        const float d = 0.70710677f;
        Span<(Vector2 v, SwipeDirection dir)> dirs = stackalloc (Vector2, SwipeDirection)[]
        {
            (new(-1, 0), SwipeDirection.Left), (new(1, 0), SwipeDirection.Right), (new(0, 1), SwipeDirection.Up), (new(0, -1), SwipeDirection.Down),
            (new(-d, d), SwipeDirection.UpperLeft), (new(d, d), SwipeDirection.UpperRight), (new(-d, -d), SwipeDirection.LowerLeft), (new(d, -d), SwipeDirection.LowerRight),
        };
        var best = SwipeDirection.None; float bestDot = float.MinValue;
        foreach (var (v, dir) in dirs)
        {
            float dot = Vector2.Dot(n, v);
            if (dot > bestDot) { bestDot = dot; best = dir; }
        }
        return bestDot >= 1f - tolerance ? best : SwipeDirection.None;
    }

    // ---- recognition ----

    sealed class Finger
    {
        public Vector2 start, last;
        public float downTime;
        public bool dragging;
        public float maxMove;
    }

    static readonly Dictionary<int, Finger> fingers = new();
    static readonly Dictionary<int, (float time, Vector2 pos, int count)> lastTaps = new();
    static readonly System recogniser = new();

    sealed class System : IFrameSystem
    {
        public int Order => 30; // after pointer delivery: a tap reaches its tap area before a lifted finger uses the selected prop
        public void EarlyFrame() => Process();
    }

    /// <summary>Registers recognition with the world (again after a reset) and forgets fingers and listeners of an earlier world.</summary>
    public static void Install()
    {
        if (World.Systems.Contains(recogniser)) return;
        fingers.Clear(); lastTaps.Clear();
        TapMaxMove = 25f; TapMaxTime = 0.5f; MultiTapInterval = 0.35f; DragThreshold = 25f;
        SwipeMinDistance = 60f; SwipeMinVelocity = 600f; SwipeDirectionTolerance = 0.2f;
        FingerDown = null; FingerUp = null; Tap = null; DragBegin = null; DragMove = null; DragEnd = null; Swipe = null;
        World.AddSystem(recogniser);
    }

    static void Process()
    {
        var touches = Input.Touches;
        float now = GameTime.UnscaledTime;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    fingers[t.FingerId] = new Finger { start = t.Position, last = t.Position, downTime = now };
                    RaiseFingerDown(t.FingerId, t.Position);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (fingers.TryGetValue(t.FingerId, out var f)) Moved(t.FingerId, f, t.Position);
                    break;
                default:
                    if (fingers.Remove(t.FingerId, out var up)) Released(t.FingerId, up, t.Position, now);
                    break;
            }
        }
    }

    static void Moved(int id, Finger f, Vector2 pos)
    {
        if (pos == f.last) return;
        f.maxMove = MathF.Max(f.maxMove, Vector2.Distance(pos, f.start));
        if (!f.dragging && f.maxMove > DragThreshold)
        {
            f.dragging = true;
            RaiseDragBegin(id, pos, f.start);
        }
        if (f.dragging) RaiseDragMove(id, pos, pos - f.last);
        f.last = pos;
    }

    static void Released(int id, Finger f, Vector2 pos, float now)
    {
        if (pos != f.last) Moved(id, f, pos);
        float held = now - f.downTime;
        RaiseFingerUp(id, pos, held);
        if (f.dragging) RaiseDragEnd(id, pos);
        if (!f.dragging && f.maxMove <= TapMaxMove && held <= TapMaxTime)
        {
            int count = 1;
            if (lastTaps.TryGetValue(id, out var lt) && now - lt.time <= MultiTapInterval && Vector2.Distance(lt.pos, pos) <= TapMaxMove * 2) count = lt.count + 1;
            lastTaps[id] = (now, pos, count);
            RaiseTap(id, pos, count);
        }
        var move = pos - f.start;
        float dist = move.Length();
        float velocity = dist / MathF.Max(held, 1e-3f);
        if (dist >= SwipeMinDistance && velocity >= SwipeMinVelocity)
            RaiseSwipe(id, f.start, DirectionOf(move, SwipeDirectionTolerance), velocity);
    }
}
