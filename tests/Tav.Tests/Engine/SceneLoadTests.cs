/*
 * Exercises scene loading through both routes: Load, which answers at once with true or false, and
 * LoadAsync, whose SceneLoad is polled while frames run. Tests write JSON scenes and templates
 * through files, load them by name, and check the resulting objects, the hook record in Probe and
 * the logged errors. A load that fails is expected to leave the current scene in place, and a
 * broken scene to be logged with its file, object path and reason. Probe.Calls and the
 * SceneLoading switches are static, so tests clear or restore them.
 */
using System.Collections;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

public sealed class SceneLoadTests : IDisposable
{
    readonly TestHost t = new();
    readonly SceneFiles files = new();

    public SceneLoadTests()
    {
        Probe.Calls.Clear();
        files.Scene("One", "{'objects': [{'name': 'Old', 'components': [{'type': 'Probe'}]}]}");
        files.Scene("Two", "{'objects': [{'name': 'New', 'components': [{'type': 'Probe'}]}]}");
    }

    public void Dispose() { files.Dispose(); t.Dispose(); Probe.Calls.Clear(); }

    /// <summary>
    /// The Probe is there so that any hook a load ran on the kept object would show up in the
    /// recorded calls.
    /// </summary>
    SceneObject MakeKept()
    {
        var kept = SceneObject.Create("Kept");
        kept.Add<Probe>();
        SceneObject.KeepAcrossLoads(kept);
        return kept;
    }

    [Fact]
    public void SyncLoadReplacesTheSceneAndKeepsKeptObjects()
    {
        Assert.True(SceneLoading.Load("One"));
        var kept = MakeKept();
        t.Frames(1);
        Probe.Take();
        var order = new List<string>();
        // The lookup runs when the event is raised, so the recorded text shows whether the new
        // objects could already be found at that moment.
        SceneLoading.Loaded += name => order.Add($"loaded {name}, New found: {SceneObject.Find("New") != null}");

        Assert.True(SceneLoading.Load("Two"));
        var calls = Probe.Take();
        // Old is taken down completely before New is created. Kept has no entry at all, as it is
        // neither switched off nor rebuilt.
        Assert.Equal(new[] { "Old.deactivated", "Old.destroyed", "New.created", "New.activated" }, calls);
        Assert.Equal(new[] { "loaded Two, New found: True" }, order);
        Assert.True(kept.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Old"));
        Assert.Equal("Two", SceneLoading.ActiveSceneName);
        t.Frames(1);
        Assert.Equal(new[] { "New.first" }, Probe.Take());
    }

    [Fact]
    public void ObjectsSpawnedWhileTheOldSceneIsTornDownGoWithIt()
    {
        Assert.True(SceneLoading.Load("One"));
        SceneObject? spawned = null;
        SceneObject.Find("Old")!.Get<Probe>()!.react = (_, hook) =>
        {
            if (hook != "destroyed") return;
            spawned = SceneObject.Create("Spawned");
            spawned.Add<Probe>().recordFrames = true;
        };
        Assert.True(SceneLoading.Load("Two"));
        t.Frames(2);
        // The cast looks at the bare reference to prove that the hook ran; the == on the next line
        // reads a destroyed object as null.
        Assert.NotNull((object?)spawned);
        Assert.True(spawned == null); // destroyed, not left running outside every scene
        Assert.DoesNotContain("Spawned.frame", Probe.Calls);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        Assert.True(SceneLoading.Load("One"));
        var kept = MakeKept();
        var op = SceneLoading.LoadAsync("Two");
        // Has to be set before any frame runs, or the load could go through to activation.
        op.AllowActivation = false;
        var progress = new List<float>();
        // Six frames are enough for the build to finish and wait; progress then rests at 0.9, and
        // the last tenth comes only with activation.
        for (int i = 0; i < 6; i++) { t.Frames(1); progress.Add(op.Progress); }
        Assert.Equal(0.9f, progress[^1]);
        Assert.All(progress, p => Assert.True(p <= 0.9f));
        Assert.False(op.IsDone);
        Assert.NotNull(SceneObject.Find("Old")); // the old scene runs on while held
        Assert.Null(SceneObject.Find("New"));

        op.AllowActivation = true;
        t.Until(() => op.IsDone, 5);
        Assert.Equal(1f, op.Progress);
        Assert.False(op.Failed);
        Assert.Null(SceneObject.Find("Old"));
        Assert.NotNull(SceneObject.Find("New"));
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void ARoutineCanWaitForAnAsyncLoad()
    {
        // The routine lives on a kept object so that the load it waits for cannot destroy its
        // host.
        var host = MakeKept().Add<RoutineHost>();
        bool resumed = false;
        IEnumerator Body() { yield return SceneLoading.LoadAsync("Two"); resumed = SceneObject.Find("New") != null; }
        host.StartRoutine(Body());
        t.Until(() => resumed, 10);
    }

    [Fact]
    public void SceneFilesMayStartWithAByteOrderMark()
    {
        // Raw bytes are written so that the file surely begins with the UTF-8 mark EF BB BF; the
        // name after it takes more than one byte and shows that the text is still read as UTF-8.
        File.WriteAllBytes(Path.Combine(files.Root, "scenes", "Bom.json"),
            new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes("{\"objects\": [{\"name\": \"风\"}]}")).ToArray());
        Assert.True(SceneLoading.Load("Bom"));
        Assert.NotNull(SceneObject.Find("风"));
    }

    [Fact]
    public void MissingOrBrokenSceneLeavesTheLoadedOneInPlace()
    {
        Assert.True(SceneLoading.Load("One"));
        Assert.False(SceneLoading.Load("NoSuchScene"));
        // An asynchronous load that cannot find its file still ends: IsDone becomes true with
        // Failed set. Together with the synchronous attempt that makes the two errors counted
        // below.
        var op = SceneLoading.LoadAsync("NoSuchScene");
        t.Until(() => op.IsDone, 5);
        Assert.True(op.Failed);
        Assert.NotNull(SceneObject.Find("Old"));
        Assert.Equal(2, t.Logs.Errors.Count(e => e.Text.Contains("NoSuchScene")));
    }

    /// <summary>Frames until the load is done, in real time: a build on a worker takes what it takes.</summary>
    void UntilDone(SceneLoad op)
    {
        // Each pass runs a frame, because the load advances with frames, and then sleeps to give
        // the worker time. The ten-second limit turns a load that never ends into a failed
        // assertion.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!op.IsDone && clock.Elapsed.TotalSeconds < 10) { t.Frames(1); Thread.Sleep(1); }
        Assert.True(op.IsDone, "the load did not finish");
    }

    /// <summary>
    /// Flattens a subtree into text so that two builds can be compared as strings. A lone Plain
    /// with count 5 and no reference becomes Plain[Probe 5 ]{}, and a switched-off Tip reads Tip
    /// (off)[]{}.
    /// </summary>
    static string Describe(SceneObject o) =>
        $"{o.Name}{(o.ActiveSelf ? "" : " (off)")}[{string.Join(",", o.Components.Select(c => c is Probe p ? $"Probe {p.count} {p.other?.Transform.Path}" : c.GetType().Name))}]"
        + "{" + string.Join(";", o.Transform.Children.Select(c => Describe(c.Owner))) + "}";

    [Fact]
    public void ASceneBuiltOnAWorkerActivatesTheSameObjectsAsOneBuiltHere()
    {
        files.Write("templates/Part", "{'objects': [{'name': 'Part', 'components': [{'type': 'Probe', 'fields': {'count': 2}}], 'children': [{'name': 'Tip', 'active': false}]}]}");
        // The template brings a nested child, and the scene's references and callbacks point into
        // it by paths that start at Root, so they resolve only after the template has been
        // expanded.
        files.Scene("Rich", @"{'objects': [{'name': 'Root', 'components': [{'type': 'Probe', 'fields': {'other': 'Root/Part/Tip',
            'onPoke': [{'target': 'Root/Part', 'component': 'Probe', 'method': 'Poke'}, {'target': 'Root/Part/Tip', 'method': 'SetActive', 'args': [true]}]}}],
            'children': [{'template': 'templates/Part'}, {'name': 'Plain', 'components': [{'type': 'Probe', 'fields': {'count': 5}}]}]}]}");
        int main = Environment.CurrentManagedThreadId;
        (string tree, List<string> calls, List<int> buildThreads) Load(bool worker)
        {
            Assert.True(SceneLoading.Load("One"));
            t.Frames(1);
            Probe.Take();
            SceneLoading.BuildOnWorker = worker;
            var threads = new List<int>();
            // The callback arrives on the thread that did the building, which may be the worker,
            // hence the lock around the list.
            SceneLoading.StageTimed = (_, stage, _) => { if (stage.StartsWith("build", StringComparison.Ordinal)) lock (threads) threads.Add(Environment.CurrentManagedThreadId); };
            // The finally block restores both static members even when a load fails, so later
            // tests build on the main thread again.
            try { UntilDone(SceneLoading.LoadAsync("Rich")); }
            finally { SceneLoading.StageTimed = null; SceneLoading.BuildOnWorker = false; }
            var root = SceneObject.Find("Root")!;
            // Pokes Part and switches on Tip, which started off; this shows that callbacks wired
            // during the build reach the live objects.
            root.Get<Probe>()!.onPoke.Invoke();
            t.Frames(1);
            return (Describe(root), Probe.Take(), threads);
        }

        var here = Load(worker: false);
        var there = Load(worker: true);
        Assert.Equal(new[] { main }, here.buildThreads);
        Assert.NotEqual(main, Assert.Single(there.buildThreads));
        Assert.Equal(here.tree, there.tree);
        Assert.Contains("Tip[]", there.tree); // switched on by the wired call
        Assert.Equal(here.calls, there.calls);
        Assert.Contains("Part.poke", there.calls);
        Assert.Empty(t.Logs.Errors);
    }

    /// <summary>Remembers which thread wrote each message.</summary>
    sealed class ThreadSink : ILogSink
    {
        public readonly List<(int thread, LogEntry entry)> entries = new();
        /// <summary>
        /// Locked because a worker could write at the same time as the main thread.
        /// </summary>
        public void Write(in LogEntry e) { lock (entries) entries.Add((Environment.CurrentManagedThreadId, e)); }
    }

    [Fact]
    public void ABrokenSceneBuiltOnAWorkerFailsOnTheMainThreadAndLeavesTheLoadedOne()
    {
        Assert.True(SceneLoading.Load("One"));
        t.Frames(1);
        // The two faults differ in weight: a missing picture is logged and the build goes on to
        // Root, where the unknown field ends it. The order of the two messages depends on this.
        files.Scene("Broken", @"{'objects': [{'name': 'Pic', 'components': [{'type': 'SpriteRenderer', 'fields': {'sprite': 'no/such/picture'}}]},
            {'name': 'Root', 'components': [{'type': 'Probe', 'fields': {'cuont': 3}}]}]}");
        var sink = new ThreadSink();
        Log.AddSink(sink);
        SceneLoading.BuildOnWorker = true;
        try
        {
            var op = SceneLoading.LoadAsync("Broken");
            UntilDone(op);
            Assert.True(op.Failed);
        }
        finally { Log.RemoveSink(sink); SceneLoading.BuildOnWorker = false; }
        Assert.NotNull(SceneObject.Find("Old"));
        Assert.Equal("One", SceneLoading.ActiveSceneName);
        // what the build logged, then why it failed, in that order and from the main thread
        Assert.Collection(sink.entries,
            e => Assert.Contains("image not found: no/such/picture", e.entry.Text),
            e =>
            {
                Assert.StartsWith("scene load failed: ", e.entry.Text);
                Assert.EndsWith("scenes/Broken.json: Root: Probe: unknown field 'cuont' on Probe", e.entry.Text);
            });
        // Nothing may be written from the worker itself; its messages have to be held and passed
        // on by the main thread.
        Assert.All(sink.entries, e => Assert.Equal(Environment.CurrentManagedThreadId, e.thread));
        t.Logs.Clear();
    }

    // Each broken scene names the file, the object path and the reason.
    public static TheoryData<string, string, string> BrokenScenes => new()
    {
        { "misspelled field", "{'type': 'Probe', 'fields': {'cuont': 3}}", "unknown field 'cuont'" },
        { "unknown type", "{'type': 'Porbe'}", "unknown component type 'Porbe'" },
        { "bad reference", "{'type': 'Probe', 'fields': {'other': 'Root/Nobody'}}", "no object at path 'Root/Nobody'" },
        { "unknown operation", "{'type': 'Probe', 'fields': {'onPoke': [{'target': 'Root/Child', 'component': 'Probe', 'method': 'Pokee'}]}}", "no public operation 'Pokee'" },
        { "operation of a missing component", "{'type': 'Probe', 'fields': {'onPoke': [{'target': 'Root/Child', 'component': 'OtherProbe', 'method': 'Poke'}]}}", "has no OtherProbe" },
        { "wrong value type", "{'type': 'Probe', 'fields': {'count': 'three'}}", "field 'count'" },
        { "non-boolean enabled", "{'type': 'Probe', 'enabled': 'yes'}", "enabled" },
        { "misspelled component key", "{'type': 'Probe', 'feilds': {}}", "unknown key 'feilds'" },
        { "ambiguous type", "{'type': 'Twin'}", "'Twin' is ambiguous: use its full name" },
        { "SetActive with two arguments", "{'type': 'Probe', 'fields': {'onPoke': [{'target': 'Root/Child', 'method': 'SetActive', 'args': [true, false]}]}}", "SetActive takes 1 argument(s), not 2" },
        { "SetActive with none", "{'type': 'Probe', 'fields': {'onPoke': [{'target': 'Root/Child', 'method': 'SetActive'}]}}", "SetActive takes 1 argument(s), not 0" },
        { "SetActive with a word", "{'type': 'Probe', 'fields': {'onPoke': [{'target': 'Root/Child', 'method': 'SetActive', 'args': ['yes']}]}}", "argument 0" },
    };

    [Fact]
    public void BrokenTemplatesOverridesAndLayersNameFileAndObject()
    {
        // Errors inside a template have to show the whole chain: the scene file and the instance
        // under its given name Inst, then the template, then the path within it.
        files.Write("templates/Small", "{'objects': [{'name': 'Small', 'children': [{'name': 'Part', 'components': [{'type': 'Probe', 'fields': {'nope': 1}}]}]}]}");
        files.Scene("UsesBroken", "{'objects': [{'name': 'Holder', 'children': [{'template': 'templates/Small', 'name': 'Inst'}]}]}");
        files.Scene("BadOverride", "{'objects': [{'template': 'templates/Box2', 'overrides': [{'path': 'Missing', 'active': false}]}]}");
        files.Scene("BadOverrideKey", "{'objects': [{'name': 'X', 'overrides': [{'pth': 'Y'}]}]}");
        files.Scene("BadLayer", "{'objects': [{'name': 'L', 'layer': 40}]}");

        Assert.False(SceneLoading.Load("UsesBroken"));
        var error = Assert.Single(t.Logs.Errors).Text;
        Assert.Contains("UsesBroken.json: Holder/Inst", error);
        Assert.Contains("templates/Small", error);
        Assert.Contains("Small/Part", error);
        Assert.Contains("unknown field 'nope'", error);

        Assert.False(SceneLoading.Load("BadOverride"));
        Assert.Contains(t.Logs.Errors, e => e.Text.Contains("template 'templates/Box2' not found"));
        Assert.False(SceneLoading.Load("BadOverrideKey"));
        Assert.Contains(t.Logs.Errors, e => e.Text.Contains("BadOverrideKey.json: X: override: unknown key 'pth'"));
        Assert.False(SceneLoading.Load("BadLayer"));
        Assert.Contains(t.Logs.Errors, e => e.Text.Contains("BadLayer.json: L: layer 40 is not 0..31"));
        t.Logs.Clear();
    }

    [Theory, MemberData(nameof(BrokenScenes))]
    public void LoaderErrorsNameFileObjectPathAndReason(string _, string component, string reason)
    {
        // The broken component goes in as the second one on Child, next to a valid Probe, so each
        // case has the path Root/Child and can only fail through the inserted text. The first
        // parameter is just a label for the case.
        files.Scene("Broken", "{'objects': [{'name': 'Root', 'children': [{'name': 'Child', 'components': [{'type': 'Probe'}, " + component + "]}]}]}");
        Assert.False(SceneLoading.Load("Broken"));
        var error = Assert.Single(t.Logs.Errors).Text;
        Assert.Contains("Broken.json", error);
        Assert.Contains("Root/Child", error);
        Assert.Contains(reason, error);
        t.Logs.Clear();
    }

    /// <summary>
    /// Two ways for a template to contain itself: as a child, and as the value of a field that
    /// takes an object. Both would recurse without end if not noticed.
    /// </summary>
    [Theory]
    [InlineData("{'objects': [{'name': 'Loop', 'children': [{'template': 'templates/Loop'}]}]}")]
    [InlineData("{'objects': [{'name': 'Loop', 'components': [{'type': 'Probe', 'fields': {'other': {'template': 'templates/Loop'}}}]}]}")]
    public void TemplatesThatIncludeThemselvesFailWithAMessage(string template)
    {
        files.Write("templates/Loop", template);
        files.Scene("UsesLoop", "{'objects': [{'template': 'templates/Loop', 'name': 'Top'}]}");
        Assert.False(SceneLoading.Load("UsesLoop"));
        var error = Assert.Single(t.Logs.Errors).Text;
        Assert.Contains("UsesLoop.json: Top", error);
        Assert.Contains("includes itself", error);
        t.Logs.Clear();
    }

    [Fact]
    public void DamagedSceneFilesFailCleanlyAndNeverThrow()
    {
        // Present so that the shapes below that name it fail for their own damage and not for a
        // missing template.
        files.Write("templates/Part", "{'objects': [{'name': 'Part', 'components': [{'type': 'Probe'}]}]}");
        const string good = @"{'objects': [
            {'name': 'A', 'active': true, 'tag': 'T', 'layer': 'Prop', 'position': [1, 2], 'rotation': 30, 'scale': [1, 1],
             'components': [{'type': 'Probe', 'enabled': true, 'fields': {'count': 2, 'note': 'n', 'other': 'A/B', 'otherProbe': {'ref': 'A/B', 'component': 'Probe'},
                'onPoke': [{'target': 'A/B', 'component': 'Probe', 'method': 'PokeWith', 'args': [1, 'x']}]}}],
             'children': [{'name': 'B', 'components': [{'type': 'Probe'}]},
                          {'template': 'templates/Part', 'name': 'C', 'overrides': [{'path': '', 'component': 'Probe', 'fields': {'count': 1}, 'active': true}]}]}
        ]}";
        // every value in the file replaced, one at a time, by values of other kinds
        var replacements = new[] { "null", "5", "-1.5", "'x'", "true", "[]", "[1, 'y', null]", "{}", "{'ref': 3}", "{'template': 7}" };
        var json = good.Replace('\'', '"');
        // Finds values that follow a colon: flat arrays, strings, numbers and booleans. The
        // position [1, 2] is one spot, while the objects array is none, since the pattern does not
        // admit nested brackets or braces.
        var spots = System.Text.RegularExpressions.Regex.Matches(json, @"(?<=: )(\[[^\[\]{}]*\]|""[^""]*""|-?[0-9.]+|true|false)");
        Assert.True(spots.Count > 20);
        int failed = 0;
        foreach (System.Text.RegularExpressions.Match m in spots)
            foreach (var r in replacements)
            {
                // Cuts one value out and splices the replacement in: with 'x', "rotation": 30
                // becomes "rotation": "x".
                files.Scene("Damaged", json[..m.Index] + r.Replace('\'', '"') + json[(m.Index + m.Length)..]);
                t.Logs.Clear();
                var ok = SceneLoading.Load("Damaged"); // must not throw
                // Success is accepted, since a replacement can be valid in its place, such as true
                // for active. Only a refused file has to name itself in the log.
                if (!ok) { failed++; Assert.Contains(t.Logs.Errors, e => e.Text.Contains("Damaged.json")); }
            }
        // Requires more than one refusal per value on average, so a loader that ignored wrong
        // kinds would not pass.
        Assert.True(failed > spots.Count, $"only {failed} damaged files were refused");

        // and damaged structure
        foreach (var shape in new[]
        {
            "", "{", "null", "[]", "{'objects': 5}", "{'objects': [5]}", "{'objects': [{'components': 5}]}",
            "{'objects': [{'components': [5]}]}", "{'objects': [{'components': [{'type': 'Probe', 'fields': []}]}]}",
            "{'objects': [{'children': {}}]}", "{'objects': [{'children': [null]}]}", "{'objects': [{'overrides': 5}]}",
            "{'objects': [{'overrides': [5]}]}", "{'objects': [{'template': 'templates/Part', 'overrides': [{'path': 5}]}]}",
            "{'objects': [{'components': [{'type': 'Probe', 'fields': {'onPoke': [{'target': 'X', 'args': 5}]}}]}]}",
            "{'objects': [{'name': 'X', 'components': [{'type': 'Probe', 'fields': {'onPoke': [{'target': 'X', 'component': 'Probe', 'method': 'PokeWith', 'args': {}}]}}]}]}",
        })
        {
            files.Scene("Damaged", shape.Replace('\'', '"'));
            t.Logs.Clear();
            // None of these shapes has a valid reading, so unlike above each must be refused; the
            // shape is passed on as the failure message.
            Assert.False(SceneLoading.Load("Damaged"), shape);
            Assert.Contains(t.Logs.Errors, e => e.Text.Contains("Damaged.json"));
        }
        t.Logs.Clear();
    }

    [Fact]
    public void TemplatesTakeOverridesAndScenePathsReachIntoThem()
    {
        files.Write("templates/Box", @"{'objects': [{'name': 'Box', 'components': [{'type': 'Probe', 'fields': {'note': 'box', 'other': './Lid'}}],
            'children': [{'name': 'Lid', 'components': [{'type': 'Probe', 'fields': {'note': 'lid', 'count': 1}}]},
                         {'name': 'Hinge', 'components': [{'type': 'Probe'}]}]}]}");
        // Override paths start at the template's root, so Lid is a child of Crate, and an override
        // changes only the fields it names. References from elsewhere in the scene use the
        // instance name, as in Crate/Lid.
        files.Scene("WithTemplate", @"{'objects': [
            {'template': 'templates/Box', 'name': 'Crate', 'position': [1, 2],
             'overrides': [{'path': 'Lid', 'component': 'Probe', 'fields': {'count': 5, 'other': '.'}},
                           {'path': 'Hinge', 'active': false}]},
            {'template': 'templates/Box'},
            {'name': 'User', 'components': [{'type': 'Probe', 'fields': {'otherProbe': {'ref': 'Crate/Lid', 'component': 'Probe'}}}]}
        ]}");
        Assert.True(SceneLoading.Load("WithTemplate"), string.Join("\n", t.Logs.Errors.Select(e => e.Text)));

        var crate = SceneObject.Find("Crate")!;
        var lid = crate.Transform.Find("Lid")!.Owner;
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), crate.Transform.LocalPosition);
        Assert.Equal(5, lid.Get<Probe>()!.count);            // overridden
        Assert.Equal("lid", lid.Get<Probe>()!.note);         // kept from the template
        Assert.Same(lid, lid.Get<Probe>()!.other);           // "." is the overridden object
        Assert.Same(lid, crate.Get<Probe>()!.other);         // template-internal reference
        Assert.False(crate.Transform.Find("Hinge")!.Owner.ActiveSelf);
        Assert.Same(lid.Get<Probe>(), SceneObject.Find("User")!.Get<Probe>()!.otherProbe);

        var plain = SceneObject.Find("Box")!;                // second copy keeps the template name and values
        // The count of 1 proves that the overrides went to the Crate instance and were not written
        // back into the shared template.
        Assert.Equal(1, plain.Transform.Find("Lid")!.Owner.Get<Probe>()!.count);
        Assert.NotSame(plain.Transform.Find("Lid")!.Owner, lid);
    }

    [Fact]
    public void CallbackListsCallTheWiredOperationWithItsArguments()
    {
        // Lamp has two components, so the first call names OtherProbe to pick one; the second call
        // names none and acts on the object itself. The id fields replace the object name in the
        // record, which tells the two apart.
        files.Scene("Wired", @"{'objects': [
            {'name': 'Button', 'components': [{'type': 'Probe', 'fields': {'onPoke': [
                {'target': 'Lamp', 'component': 'OtherProbe', 'method': 'PokeWith', 'args': [7, 'on']},
                {'target': 'Lamp', 'method': 'SetActive', 'args': [false]}]}}]},
            {'name': 'Lamp', 'components': [{'type': 'Probe', 'fields': {'id': 'first'}}, {'type': 'OtherProbe', 'fields': {'id': 'second'}}]}
        ]}");
        Assert.True(SceneLoading.Load("Wired"), string.Join("\n", t.Logs.Errors.Select(e => e.Text)));
        // Drops the created and activated entries of the load, leaving only what the wired calls
        // cause.
        Probe.Calls.Clear();
        var lamp = SceneObject.Find("Lamp")!;
        SceneObject.Find("Button")!.Get<Probe>()!.onPoke.Invoke();
        // Calls run in the order written: the poke arrives while Lamp is still on, then
        // SetActive(false) deactivates its components in turn.
        Assert.Equal(new[] { "second.poke(7,on)", "first.deactivated", "second.deactivated" }, Probe.Take());
        Assert.False(lamp.ActiveSelf);
    }
}
