/*
 * Runs enumerator bodies as routines that advance a piece at a time with the frame loop. Starting
 * one steps it at once to its first wait, then parks it in a shared static list. Each call to Run
 * walks that list, drops routines whose owner can no longer host them, and steps those whose wait
 * is over. Step records the next wait in the routine's fields and Ready reads them on later
 * passes, so the two must agree on what each field means.
 */
using System.Collections;

namespace Tav.Engine;

/// <summary>Something a routine can wait for.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>What a routine yields: null waits one frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s, false);
    public static WaitSeconds RealSeconds(float s) => new(s, true);
    public static readonly EndOfFrame EndOfFrame = new();
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds
{
    public WaitSeconds(float seconds, bool realtime) { Seconds = seconds; Realtime = realtime; }
    public float Seconds { get; }
    public bool Realtime { get; }
}

public sealed class EndOfFrame { }

public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

/// <summary>A running routine, owned by a component; it stops when the owner is deactivated or destroyed.</summary>
public sealed class Routine : IWaitable
{
    /// <summary>
    /// Enumerators in progress, innermost on top; an outer one resumes only after the one it
    /// yielded has finished and been popped.
    /// </summary>
    internal readonly Stack<IEnumerator> stack = new();
    internal Script Owner = null!;
    /// <summary>
    /// Absolute time on the clock picked by waitRealtime; a negative value means no timed wait.
    /// </summary>
    internal float waitUntil = -1;
    internal bool waitRealtime;
    internal bool waitEndOfFrame;
    internal Func<bool>? waitCondition;
    internal IWaitable? waitFor;
    internal int steppedFrame = -1;
    public bool IsDone { get; internal set; }
    public bool Stopped { get; internal set; }
}

internal static class Routines
{
    static readonly List<Routine> active = new();
    /// <summary>
    /// Routines started while Run is walking the active list; they are merged in when the pass
    /// ends, so the walk never sees the list grow.
    /// </summary>
    static readonly List<Routine> added = new();
    static bool running;

    public static Routine Start(Script owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        if (!Hosts(owner))
        {
            Log.Warning($"routine not started: {owner} is inactive");
            r.IsDone = r.Stopped = true;
            return r;
        }
        r.stack.Push(body);
        // a routine runs up to its first yield at once
        Step(r, endOfFrame: false);
        if (!r.IsDone) (running ? added : active).Add(r);
        return r;
    }

    /// <summary>
    /// Routines live while their component exists and its object is active; a disabled component on an
    /// active object keeps (and may start) routines.
    /// </summary>
    internal static bool Hosts(Script s) => !s.IsDestroyed && !s.finishing && s.owner is { hierarchyActive: true, destroying: false };

    /// <summary>
    /// Only marks the routine. Its entry stays listed until the end of a Run pass, which keeps this
    /// usable while the lists are being walked. Anything waiting on the routine is released too,
    /// since IsDone is set.
    /// </summary>
    public static void Stop(Routine r) { r.IsDone = true; r.Stopped = true; }

    public static void StopAll(Script owner)
    {
        foreach (var r in active) if (ReferenceEquals(r.Owner, owner)) Stop(r);
        foreach (var r in added) if (ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    public static void Run(bool endOfFrame)
    {
        if (active.Count == 0 && added.Count == 0) return;
        running = true;
        try
        {
            for (int i = 0; i < active.Count; i++)
            {
                var r = active[i];
                if (r.IsDone) continue;
                if (!Hosts(r.Owner)) { Stop(r); continue; }
                // Each routine belongs to one kind of pass: those that yielded EndOfFrame move
                // only in the end-of-frame pass, the others only in the normal one.
                if (endOfFrame != r.waitEndOfFrame) continue;
                // a routine started or resumed earlier in this frame waits for the next one
                if (!endOfFrame && r.steppedFrame == GameTime.FrameCount) continue;
                if (!Ready(r)) continue;
                Step(r, endOfFrame);
            }
        }
        finally
        {
            running = false;
            active.RemoveAll(r => r.IsDone);
            active.AddRange(added);
            added.Clear();
        }
    }

    static bool Ready(Routine r)
    {
        if (r.waitUntil >= 0)
        {
            var now = r.waitRealtime ? GameTime.UnscaledTime : GameTime.Time;
            // The small tolerance absorbs float rounding. Waiting 0.5 s from time 2 stores 2.5,
            // and the first pass at about that time or later resumes it.
            if (now + 1e-6f < r.waitUntil) return false;
        }
        if (r.waitCondition != null && !SafeCondition(r)) return false;
        if (r.waitFor != null && !r.waitFor.IsDone) return false;
        return true;
    }

    static bool SafeCondition(Routine r)
    {
        // A condition that throws ends its routine instead of breaking the pass for the others.
        try { return r.waitCondition!(); }
        catch (Exception e) { Log.Error($"routine condition on {r.Owner} failed: {e.Message}"); Stop(r); return false; }
    }

    static void Step(Routine r, bool endOfFrame)
    {
        // The previous wait must be cleared first, because Ready tests all the fields together and
        // a leftover one would hold back the next resume.
        r.waitUntil = -1; r.waitCondition = null; r.waitFor = null; r.waitEndOfFrame = false;
        r.steppedFrame = GameTime.FrameCount;
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine on {r.Owner} failed: {e}");
                // A failed routine counts as done but not as Stopped.
                r.IsDone = true;
                return;
            }
            if (r.IsDone) return; // stopped from inside
            // A finished nested enumerator hands back to its parent within the same step, costing
            // no extra frame.
            if (!moved) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitSeconds w:
                    r.waitRealtime = w.Realtime;
                    r.waitUntil = (w.Realtime ? GameTime.UnscaledTime : GameTime.Time) + w.Seconds;
                    return;
                case EndOfFrame:
                    r.waitEndOfFrame = true;
                    return;
                case WaitUntil u:
                    r.waitCondition = u.Condition;
                    // A condition that already holds continues without losing a frame; otherwise
                    // Ready polls it on later passes.
                    if (SafeCondition(r)) { r.waitCondition = null; continue; }
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case IWaitable waitable:
                    // Covers yielding another Routine: one already done is passed over at once.
                    if (waitable.IsDone) continue;
                    r.waitFor = waitable;
                    return;
                default:
                    return; // any other value waits one frame
            }
        }
        r.IsDone = true;
    }

    public static int Count => active.Count + added.Count;
    public static void Clear() { active.Clear(); added.Clear(); }
}
