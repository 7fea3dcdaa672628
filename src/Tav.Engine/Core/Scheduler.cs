/*
 * Runs actions after a delay, once or at an interval, measured on normal or unscaled game time.
 * World.Step calls Run once per frame, after the frame hooks and before the routines. Cancelling
 * only marks a call dead; the end of Run compacts the list, recycles dead entries and merges in
 * the calls that actions added meanwhile.
 */
namespace Tav.Engine;

/// <summary>Delayed calls keyed by owner and delegate. They survive deactivation and die with their owner.</summary>
internal static class Scheduler
{
    sealed class Call
    {
        public Script Owner = null!;
        public Action Action = null!;
        public float Due;
        public float Interval;
        public bool Realtime;
        public bool Dead;
    }

    static readonly List<Call> calls = new();
    /// <summary>
    /// Takes calls added while Run is executing, so an action that adds itself again with zero
    /// delay waits for the next Run instead of looping within this one.
    /// </summary>
    static readonly List<Call> pending = new();
    // spent calls, reused: a character's fidget every few seconds must not allocate
    static readonly Stack<Call> free = new();
    static bool running;

    public static void Add(Script owner, Action action, float delay, float interval, bool realtime)
    {
        if (owner.IsDestroyed) return;
        var c = free.Count > 0 ? free.Pop() : new Call();
        c.Owner = owner; c.Action = action; c.Interval = interval; c.Realtime = realtime; c.Dead = false;
        c.Due = (realtime ? GameTime.UnscaledTime : GameTime.Time) + Math.Max(0, delay);
        (running ? pending : calls).Add(c);
    }

    public static void Cancel(Script owner, Action action)
    {
        // Delegate equality compares target and method, so a newly made delegate for the same
        // method still matches. Entries are marked, not removed, because Run may be walking the
        // list.
        foreach (var c in calls) if (c.Owner == owner && c.Action.Equals(action)) c.Dead = true;
        foreach (var c in pending) if (c.Owner == owner && c.Action.Equals(action)) c.Dead = true;
    }

    public static void CancelAll(Script owner)
    {
        foreach (var c in calls) if (ReferenceEquals(c.Owner, owner)) c.Dead = true;
        foreach (var c in pending) if (ReferenceEquals(c.Owner, owner)) c.Dead = true;
    }

    public static bool IsPending(Script owner, Action? action)
    {
        foreach (var c in calls) if (!c.Dead && ReferenceEquals(c.Owner, owner) && (action == null || c.Action.Equals(action))) return true;
        foreach (var c in pending) if (!c.Dead && ReferenceEquals(c.Owner, owner) && (action == null || c.Action.Equals(action))) return true;
        return false;
    }

    public static void Run()
    {
        if (calls.Count == 0 && pending.Count == 0) return;
        running = true;
        try
        {
            for (int i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                if (c.Dead || c.Owner.IsDestroyed) { c.Dead = true; continue; }
                var now = c.Realtime ? GameTime.UnscaledTime : GameTime.Time;
                if (now + 1e-6f < c.Due) continue;
                // Settled before the action runs, so a throwing one-shot is not retried and a
                // repeat can cancel itself. A late repeat catches up one firing per Run: due 1,
                // interval 0.5, now 2.2 fires once and becomes due 1.5.
                if (c.Interval > 0) c.Due += c.Interval; else c.Dead = true;
                try { c.Action(); }
                catch (Exception e) { Log.Error($"delayed call {c.Action.Method.Name} on {c.Owner} failed: {e}"); }
            }
        }
        finally
        {
            running = false;
            int kept = 0;
            for (int i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                if (!c.Dead) { calls[kept++] = c; continue; }
                // Dropping the references keeps the pool from holding a dead owner in memory.
                c.Owner = null!; c.Action = null!;
                free.Push(c);
            }
            calls.RemoveRange(kept, calls.Count - kept);
            calls.AddRange(pending);
            pending.Clear();
        }
    }

    public static int Count => calls.Count + pending.Count;

    public static void Clear() { calls.Clear(); pending.Clear(); free.Clear(); }
}
