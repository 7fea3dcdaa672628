/*
 * Checks delayed calls, repeating calls and routines on a RoutineHost against the game clock.
 * xUnit builds a new instance for each test, so each starts with its own TestHost, Host object and
 * empty `seen` list. A test schedules work, advances the clock with t.Frames, then compares what
 * was recorded. One frame is 1/60 s of unscaled time, so delays turn into frame counts, and
 * GameTime.Scale decides how much of it reaches game time.
 */
using System.Collections;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

public sealed class TimingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the TestHost exists by the time the
    /// Host object is created.
    /// </summary>
    readonly TestHost t = new();
    readonly RoutineHost host;
    readonly List<string> seen = new();

    public TimingTests() { host = SceneObject.Create("Host").Add<RoutineHost>(); t.Frames(1); }
    public void Dispose() => t.Dispose();

    void A() => seen.Add("A");
    void B() => seen.Add("B");

    [Fact]
    public void DelayedCallsRunOnGameTimeAndStandStillWhenPaused()
    {
        host.After(0.5f, A);
        host.AfterRealtime(0.5f, B);
        GameTime.Scale = 0;
        t.Frames(60);
        Assert.Equal(new[] { "B" }, seen); // realtime runs while paused, game time does not
        GameTime.Scale = 1;
        // 29 frames are 0.483 s and two more make 0.517 s. Frame 30 is skipped over because summed
        // float steps may land on either side of 0.5.
        t.Frames(29);
        Assert.Equal(new[] { "B" }, seen);
        t.Frames(2);
        Assert.Equal(new[] { "B", "A" }, seen);
    }

    [Fact]
    public void CancelRemovesOnlyThatMethodsCalls()
    {
        host.After(0.1f, A);
        host.After(0.2f, A);
        host.After(0.1f, B);
        // Each use of `A` makes a new delegate, so the match has to go by target and method, and
        // it must take both pending calls.
        host.Cancel(A);
        Assert.False(host.IsPending(A));
        Assert.True(host.IsPending(B));
        t.Frames(30);
        Assert.Equal(new[] { "B" }, seen);
    }

    [Fact]
    public void RepeatingCallsSurviveDeactivationAndDieWithTheComponent()
    {
        host.Every(0.1f, 0.1f, A);
        host.Owner.SetActive(false);
        t.Frames(13); // 0.216 s
        // Calls fall due at 0.1 s and 0.2 s, and the third would come at 0.3 s. The count of 2
        // shows they kept running on an inactive object.
        Assert.Equal(2, seen.Count);
        host.Owner.SetActive(true);
        SceneObject.Destroy(host);
        // Half a second is room for several more repeats, so an unchanged count shows that
        // destroying the component ended them.
        t.Frames(30);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_call_made_from_a_finished_one_runs_once_on_its_own_time_and_a_cancelled_one_never()
    {
        // done calls are used again: one scheduled from inside a call, and one cancelled, must not
        // inherit the old call's time, owner or fate
        int chained = 0;
        void Chain() { seen.Add("chain"); if (++chained < 3) host.After(0.1f, Chain); }
        host.After(0.1f, Chain);
        host.After(0.05f, A);
        // Four frames are 0.067 s: A (0.05 s) has run, while the first Chain call (0.1 s) is still
        // pending and must survive the cancel below.
        t.Frames(4);
        host.Cancel(A);                  // already run: cancelling it now touches nothing else
        host.After(0.2f, B);
        host.Cancel(B);
        t.Frames(60);
        Assert.Equal(new[] { "A", "chain", "chain", "chain" }, seen);
        Assert.False(host.IsPendingAny());
    }

    /// <summary>
    /// Pairs each wait with whether it ends while the scale is 0. Only "seconds" counts game time,
    /// which stands still; "frame" matches no named arm in the switch and so yields null.
    /// </summary>
    public static TheoryData<string, bool> PausedWaits => new()
    {
        { "seconds", false },
        { "realSeconds", true },
        { "frame", true },
        { "until", true },
        { "endOfFrame", true },
    };

    [Theory, MemberData(nameof(PausedWaits))]
    public void RoutineWaitsAtTimeScaleZero(string wait, bool resumes)
    {
        bool done = false;
        IEnumerator Body()
        {
            yield return wait switch
            {
                "seconds" => Wait.Seconds(0.1f),
                "realSeconds" => Wait.RealSeconds(0.1f),
                "until" => Wait.Until(() => GameTime.FrameCount > 3),
                "endOfFrame" => Wait.EndOfFrame,
                _ => null,
            };
            done = true;
        }
        GameTime.Scale = 0;
        host.StartRoutine(Body());
        t.Frames(20);
        Assert.Equal(resumes, done);
    }

    [Fact]
    public void YieldNullWaitsOneWholeFrameEvenWhenStartedInAFrameHook()
    {
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(GameTime.FrameCount);
            yield return null;
            frames.Add(GameTime.FrameCount);
            yield return null;
            frames.Add(GameTime.FrameCount);
        }
        host.startOnFrame = Body;
        t.Frames(4);
        Assert.Equal(3, frames.Count);
        // Consecutive frame numbers rule out both faults: a yield resuming in its own frame would
        // repeat a number, and one waiting too long would skip one.
        Assert.Equal(new[] { frames[0], frames[0] + 1, frames[0] + 2 }, frames);
    }

    [Fact]
    public void EndOfFrameResumesAfterRenderingInTheSameFrame()
    {
        var marks = new List<string>();
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            marks.Add($"end {GameTime.FrameCount}");
            yield return null;
            marks.Add($"next {GameTime.FrameCount}");
        }
        host.startOnFrame = Body;
        t.Frames(1);
        // FrameCount still names the frame just run, so the first mark must equal it, while the
        // yield null that follows carries over to f + 1.
        int f = GameTime.FrameCount;
        Assert.Equal(new[] { $"end {f}" }, marks);
        t.Frames(1);
        Assert.Equal(new[] { $"end {f}", $"next {f + 1}" }, marks);
    }

    [Fact]
    public void RoutinesStopOnDeactivationAndNestedOnesFinishFirst()
    {
        var marks = new List<string>();
        IEnumerator Inner() { marks.Add("inner"); yield return Wait.Seconds(0.05f); marks.Add("inner done"); }
        IEnumerator Outer() { yield return Inner(); marks.Add("outer done"); yield return Wait.Seconds(1); marks.Add("never"); }
        var r = host.StartRoutine(Outer());
        // Ten frames (0.167 s) cover the inner 0.05 s wait but not the outer 1 s wait, so Outer is
        // suspended there when the object is deactivated.
        t.Frames(10);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, marks);
        host.Owner.SetActive(false);
        host.Owner.SetActive(true);
        // 90 frames are 1.5 s, longer than the outer wait, so a routine revived by reactivation
        // would have added "never".
        t.Frames(90);
        Assert.True(r.IsDone);
        Assert.DoesNotContain("never", marks);
    }

    [Fact]
    public void RoutinesBelongToTheActiveObjectNotTheEnabledFlag()
    {
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        host.Enabled = false;
        var r = host.StartRoutine(Count());   // a disabled component on an active object may run routines
        t.Frames(3);
        Assert.False(r.IsDone);
        // StartRoutine runs the body up to its first yield at once, giving one tick, and three
        // frames add three more.
        Assert.Equal(4, ticks);
        host.Enabled = true;
        host.Enabled = false;
        t.Frames(1);
        Assert.Equal(5, ticks);
        host.Enabled = true;
        host.Owner.SetActive(false);          // deactivating the object stops them
        Assert.True(r.IsDone);
        host.Owner.SetActive(true);
        host.Enabled = false;
        var r2 = host.StartRoutine(Count());
        host.Owner.SetActive(false);          // also when the component was disabled first
        t.Frames(1);
        Assert.True(r2.IsDone);
        // The sixth tick is r2's immediate first step. The frame after deactivation adds none.
        Assert.Equal(6, ticks);
    }

    [Fact]
    public void GameTimeScalesAndUnscaledTimeDoesNot()
    {
        // The constructor has already run a frame, so both clocks are measured as differences from
        // here.
        float t0 = GameTime.Time, u0 = GameTime.UnscaledTime;
        GameTime.Scale = 0.5f;
        t.Frames(60);
        Assert.Equal(0.5f, GameTime.Time - t0, 3);
        Assert.Equal(1f, GameTime.UnscaledTime - u0, 3);
    }
}
