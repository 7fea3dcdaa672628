/*
 * Drives scene objects through loading, activation, frames, reparenting and destruction, and
 * compares the hook calls recorded by Probe with exact lists. A typical test performs a step, then
 * calls Probe.Take(), which returns the record and empties it, so a list holds only what happened
 * since the previous call. The record is static and shared, which is why it is cleared before and
 * after each test. Activation and destruction hooks are expected as soon as the call returns,
 * while first-frame hooks need t.Frames. Named messages and BaseObject hooks are checked through
 * static lists of their own.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    readonly TestHost t = new();
    readonly SceneFiles files = new();

    public LifecycleTests() { Probe.Calls.Clear(); }

    public void Dispose()
    {
        files.Dispose();
        t.Dispose();
        Probe.Calls.Clear();
    }

    /// <summary>
    /// C is switched off on its own while its parent A is on, so loading runs hooks for A and B
    /// only, and C's created hook waits for the first SetActive(true).
    /// </summary>
    const string Tree = @"{'objects': [
        {'name': 'A', 'components': [{'type': 'Probe'}], 'children': [
            {'name': 'B', 'components': [{'type': 'Probe'}]},
            {'name': 'C', 'active': false, 'components': [{'type': 'Probe'}]}
        ]}
    ]}";

    [Fact]
    public void LoadedTreeRunsHooksInOrderThroughActivationChangesAndDestroy()
    {
        files.Scene("Tree", Tree);
        Assert.True(SceneLoading.Load("Tree"));
        Assert.Equal(new[] { "A.created", "A.activated", "B.created", "B.activated" }, Probe.Take());

        // First hooks come with the next frame, not with the load. Probe notes frame and late
        // calls only when recordFrames is set, so nothing else shows up here.
        t.Frames(1);
        Assert.Equal(new[] { "A.first", "B.first" }, Probe.Take());

        var a = SceneObject.Find("A")!;
        var c = a.Transform.Find("C")!.Owner;
        c.SetActive(true);
        Assert.Equal(new[] { "C.created", "C.activated" }, Probe.Take());
        t.Frames(1);
        Assert.Equal(new[] { "C.first" }, Probe.Take());

        // Switching A off reaches the whole subtree but leaves each child's own flag alone: C
        // reports ActiveInHierarchy false and ActiveSelf true, which is why switching A on again
        // brings C back without touching it.
        a.SetActive(false);
        Assert.Equal(new[] { "A.deactivated", "B.deactivated", "C.deactivated" }, Probe.Take());
        Assert.False(c.ActiveInHierarchy);
        Assert.True(c.ActiveSelf);
        a.SetActive(true);
        Assert.Equal(new[] { "A.activated", "B.activated", "C.activated" }, Probe.Take());
        t.Frames(2);
        Assert.Empty(Probe.Take()); // created and first frame run once only

        SceneObject.Destroy(a);
        var calls = Probe.Take();
        Assert.Equal(new[] { "A.deactivated", "B.deactivated", "C.deactivated" }, calls.Take(3));
        // Deactivation must run from the parent down, but the order of the destroyed hooks is left
        // open, so the last three entries are sorted before comparing.
        Assert.Equal(new[] { "A.destroyed", "B.destroyed", "C.destroyed" }, calls.Skip(3).Order());
        Assert.True(a == null);
        Assert.Null(SceneObject.Find("A"));
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void ChildUnderInactiveParentWaitsForTheParent()
    {
        var parent = SceneObject.Create("P");
        parent.SetActive(false);
        var child = SceneObject.Create("K", parent.Transform);
        child.Add<Probe>();
        // K is on itself but sits under an inactive parent, so two whole frames pass without even
        // its created hook.
        t.Frames(2);
        Assert.Empty(Probe.Take());

        parent.SetActive(true);
        Assert.Equal(new[] { "K.created", "K.activated" }, Probe.Take());

        // moving under an inactive parent deactivates; moving out again reactivates
        var hidden = SceneObject.Create("H");
        hidden.SetActive(false);
        child.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "K.deactivated" }, Probe.Take());
        child.Transform.SetParent(null);
        Assert.Equal(new[] { "K.activated" }, Probe.Take());
        // No frame ran between K's first activation and this point, so the first hook is still
        // owed after the moves and comes once.
        t.Frames(1);
        Assert.Equal(new[] { "K.first" }, Probe.Take());
    }

    [Fact]
    public void ComponentsAddedAtRunTimeAndDisabledOnes()
    {
        var o = SceneObject.Create("O");
        var p = o.Add<Probe>();
        p.recordFrames = true;
        Assert.Equal(new[] { "O.created", "O.activated" }, Probe.Take());
        t.Frames(1);
        Assert.Equal(new[] { "O.first", "O.frame", "O.late" }, Probe.Take());

        var off = SceneObject.Create("Off");
        // The object is switched off before Add so that Enabled can be set to false before
        // activation; on an active object Add would run the activated hook at once.
        off.SetActive(false);
        var q = off.Add<Probe>();
        q.Enabled = false;
        off.SetActive(true);
        Assert.Equal(new[] { "Off.created" }, Probe.Take()); // created even while disabled, not activated
        t.Frames(2);
        Probe.Calls.RemoveAll(x => x.StartsWith("O.", StringComparison.Ordinal));
        Assert.Empty(Probe.Take()); // first frame is deferred while disabled
        q.Enabled = true;
        Assert.Equal(new[] { "Off.activated" }, Probe.Take());
        t.Frames(1);
        Probe.Calls.RemoveAll(x => x.StartsWith("O.", StringComparison.Ordinal));
        Assert.Equal(new[] { "Off.first" }, Probe.Take());

        SceneObject.Destroy(q);
        Assert.Equal(new[] { "Off.deactivated", "Off.destroyed" }, Probe.Take());
        Assert.Null(off.Get<Probe>());
    }

    [Fact]
    public void DestroyAndCreateDuringTheFrameLoopAreSafe()
    {
        var a = SceneObject.Create("A").Add<Probe>();
        var b = SceneObject.Create("B").Add<Probe>();
        a.recordFrames = b.recordFrames = true;
        t.Frames(1);
        Probe.Take();

        a.react = (self, hook) =>
        {
            if (hook != "frame") return;
            self.react = null;
            SceneObject.Destroy(b.Owner);
            var n = SceneObject.Create("N").Add<Probe>();
            n.recordFrames = true;
        };
        t.Frames(1);
        // B goes before its turn and so has no B.frame. N is created and activated at once but
        // gets no first, frame or late call in the frame that made it; in the next frame N.first
        // runs ahead of A.frame, as first hooks precede the frame pass.
        Assert.Equal(new[] { "A.frame", "B.deactivated", "B.destroyed", "N.created", "N.activated", "A.late" }, Probe.Take());
        t.Frames(1);
        Assert.Equal(new[] { "N.first", "A.frame", "N.frame", "A.late", "N.late" }, Probe.Take());
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void PhysicsStepsWaitForTheFirstFrameHook()
    {
        var a = SceneObject.Create("A").Add<PhysicsProbe>();
        t.Frames(1);
        a.react = (self, hook) =>
        {
            if (hook != "physics") return;
            self.react = null;
            SceneObject.Create("B").Add<PhysicsProbe>().recordFrames = true; // made during a physics step
        };
        t.Frames(8);
        var b = Probe.Take().Where(x => x.StartsWith("B.", StringComparison.Ordinal)).ToList();
        // IndexOf gives -1 for a missing entry, so the comparison also fails if B never had a
        // physics step in those eight frames.
        Assert.True(b.IndexOf("B.first") < b.IndexOf("B.physics"), string.Join(", ", b));
    }

    [Fact]
    public void DestroyingTheOwnerFromDestroyedOrDeactivatedHooksEndsOnce()
    {
        var o = SceneObject.Create("O");
        var child = SceneObject.Create("K", o.Transform);
        var p = o.Add<Probe>();
        var k = child.Add<Probe>();
        // These callbacks ask for the same destruction again from within it: deactivated comes
        // before destroyed, so O is requested in both of p's hooks and once more from K's. The
        // counts below require one destroyed call per component all the same.
        p.react = (self, hook) => { if (hook is "destroyed" or "deactivated") SceneObject.Destroy(self.Owner); };
        k.react = (self, hook) => { if (hook == "destroyed") SceneObject.Destroy(o); };
        Probe.Take();

        SceneObject.Destroy(p); // the component alone; its destroyed hook destroys the object
        var calls = Probe.Take();
        Assert.Equal(1, calls.Count(x => x == "O.destroyed"));
        Assert.Equal(1, calls.Count(x => x == "K.destroyed"));
        Assert.True(o == null);
        Assert.True(child == null);
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void AnObjectBeingDestroyedCannotBeRevivedByItsHooks()
    {
        var o = SceneObject.Create("O");
        var p = o.Add<Probe>();
        p.react = (self, hook) =>
        {
            if (hook != "deactivated") return;
            self.Owner.SetActive(false);
            self.Owner.SetActive(true);      // tries to come back while dying
            self.Owner.Add<OtherProbe>().id = "late";
        };
        var k = SceneObject.Create("K", o.Transform).Add<Probe>();
        k.react = p.react;                   // a child under the dying object tries the same
        Probe.Take();
        SceneObject.Destroy(o);
        var calls = Probe.Take();
        Assert.Equal(new[] { "O.deactivated", "K.deactivated" }, calls.Take(2));
        // The list has to end here: a revived O or K, or a running hook of an added OtherProbe,
        // would add entries and break the comparison.
        Assert.Equal(new[] { "K.destroyed", "O.destroyed" }, calls.Skip(2).Order());
        Assert.True(o.IsDestroyed);
        Assert.All(o.Components, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void ListsOfDestroyedComponentsRemoveTheRightOne()
    {
        var a = SceneObject.Create("A").Add<Probe>();
        var b = SceneObject.Create("B").Add<Probe>();
        var list = new List<Probe> { a, b };
        SceneObject.Destroy(a.Owner);
        SceneObject.Destroy(b.Owner);
        Assert.True(a == b);                // both read as null
        // List.Remove compares with Equals, not ==. If Equals also treated destroyed components as
        // equal, this would take out a, the first entry, and leave b.
        Assert.True(list.Remove(b));
        Assert.Same(a, Assert.Single(list)); // but lists still tell them apart
    }

    [Fact]
    public void WorldWalksSurviveVisitorsThatDestroyAndCreate()
    {
        for (int i = 0; i < 5; i++) SceneObject.Create("R" + i).Add<Probe>();
        int visits = 0;
        World.ForEachLive<Probe>(p =>
        {
            visits++;
            SceneObject.Destroy(p.Owner);
            SceneObject.Create("Extra" + visits);
        });
        Assert.InRange(visits, 1, 5);
        t.Frames(1);
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void NamedMessagesReachEveryLiveReceiverAndNeedNone()
    {
        Listener.Heard.Clear();
        var top = SceneObject.Create("Top");
        top.Add<Listener>().id = "top";
        var mid = SceneObject.Create("Mid", top.Transform);
        mid.Add<Listener>().id = "mid1";
        mid.Add<Listener>().id = "mid2";
        mid.Add<Probe>();                             // no receiver: ignored
        var off = mid.Add<Listener>();
        off.id = "off";
        off.Enabled = false;
        var leaf = SceneObject.Create("Leaf", mid.Transform);

        mid.SendMessage("OnPing");
        mid.SendMessage("OnPing", "hi");
        // Walks from Leaf to the root, nearest object first. Leaf has no listener, so Mid's two
        // answer before Top's; the disabled one is passed over.
        leaf.SendMessageUpwards("CheckUnlock");
        leaf.SendMessage("NobodyListens", 3);
        Assert.Equal(new[] { "mid1:ping", "mid2:ping", "mid1:ping hi", "mid2:ping hi", "mid1:unlock", "mid2:unlock", "top:unlock" }, Listener.Heard);
        Assert.Empty(t.Logs.Errors);
    }

    /// <summary>
    /// Each override calls the base first and then records, so isStarted is logged as it stands
    /// after the base has run: still false after OnReadyStart, true after OnStart.
    /// </summary>
    sealed class Hooks : BaseObject
    {
        public static readonly List<string> Seen = new();
        public override void OnReadyAwake() { base.OnReadyAwake(); Seen.Add("OnReadyAwake"); }
        public override void OnAwake() { base.OnAwake(); Seen.Add("OnAwake"); }
        public override void OnReadyStart() { base.OnReadyStart(); Seen.Add($"OnReadyStart({isStarted})"); }
        public override void OnStart() { base.OnStart(); Seen.Add($"OnStart({isStarted})"); }
        public override void OnActivate() { base.OnActivate(); Seen.Add($"OnActivate({isStarted})"); }
        public override void OnDeactivate() { base.OnDeactivate(); Seen.Add("OnDeactivate"); }
        public override void OnDispose() { base.OnDispose(); Seen.Add("OnDispose"); }
    }

    [Fact]
    public void BaseObjectHooksFollowTheEngineNotifications()
    {
        Hooks.Seen.Clear();
        var o = SceneObject.Create("Base");
        o.Add<Hooks>();
        Assert.Equal(new[] { "OnReadyAwake", "OnAwake", "OnActivate(False)" }, Hooks.Seen);
        Hooks.Seen.Clear();

        t.Frames(1);
        Assert.Equal(new[] { "OnReadyStart(False)", "OnStart(True)" }, Hooks.Seen);
        Hooks.Seen.Clear();

        o.SetActive(false);
        o.SetActive(true);
        SceneObject.Destroy(o);
        // The start hooks do not repeat on the second activation, and isStarted stays true from
        // the first frame on.
        Assert.Equal(new[] { "OnDeactivate", "OnActivate(True)", "OnDeactivate", "OnDispose" }, Hooks.Seen);
    }

    [Fact]
    public void FirstFrameWaitsForEveryCreatedHookOfTheLoadedScene()
    {
        // B's created hook runs after A's; A's first frame must still see B created
        files.Scene("Pair", "{'objects': [{'name': 'A', 'components': [{'type': 'Probe'}]}, {'name': 'B', 'components': [{'type': 'Probe'}]}]}");
        Assert.True(SceneLoading.Load("Pair"));
        t.Frames(1);
        // The record is not taken between the load and the frame, so one list holds both stages
        // and their order can be compared.
        var calls = Probe.Take();
        Assert.True(calls.IndexOf("B.created") < calls.IndexOf("A.first"), string.Join(", ", calls));
    }
}
