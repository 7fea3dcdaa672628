using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

/// <summary>
/// Random activation, enabling, re-parenting, adding and destroying, checked against the hook
/// grammar every component must follow: created once and first; then activated and deactivated
/// alternating; first frame at most once, while live; destroyed at most once and last.
/// </summary>
public sealed class LifecycleFuzzTests : IDisposable
{
    readonly TestHost t = new();
    public LifecycleFuzzTests() { Probe.Calls.Clear(); }
    public void Dispose() { t.Dispose(); Probe.Calls.Clear(); }

    sealed class Trace
    {
        public bool Created, Live, Started, Destroyed;
        public readonly List<string> Hooks = new();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HooksKeepTheirGrammarUnderRandomChanges(int seed)
    {
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        var probes = new List<Probe>();
        var traces = new Dictionary<string, Trace>();
        int next = 0;

        Probe AddProbe(SceneObject o)
        {
            var id = "p" + next++;
            traces[id] = new Trace();
            var p = new Probe { id = id }; // named before its first hook runs
            // some probes fight back from inside their hooks
            int mood = rng.Next(6);
            if (mood == 0) p.react = (self, hook) => { if (hook == "deactivated" && !self.Owner.ActiveSelf) self.Owner.SetActive(true); };
            if (mood == 1) p.react = (self, hook) => { if (hook == "destroyed") SceneObject.Destroy(self.Owner); };
            if (mood == 2) p.react = (self, hook) => { if (hook == "activated" && probes.Count < 300 && rng.Next(4) == 0) AddProbe(self.Owner); };
            if (mood == 3) p.react = (self, hook) => { if (hook == "deactivated" && rng.Next(3) == 0) SceneObject.Destroy(self); };
            probes.Add(p);
            o.AttachComponent(p);
            return p;
        }

        void Check(string entry)
        {
            var dot = entry.IndexOf('.');
            var tr = traces[entry[..dot]];
            var hook = entry[(dot + 1)..];
            tr.Hooks.Add(hook);
            string history = string.Join(" ", tr.Hooks);
            Assert.False(tr.Destroyed, $"hook after destroyed: {history}");
            switch (hook)
            {
                case "created": Assert.False(tr.Created, history); tr.Created = true; break;
                case "activated": Assert.True(tr.Created && !tr.Live, history); tr.Live = true; break;
                case "deactivated": Assert.True(tr.Live, history); tr.Live = false; break;
                case "first": Assert.True(tr.Live && !tr.Started, history); tr.Started = true; break;
                case "destroyed": Assert.True(tr.Created && !tr.Live, history); tr.Destroyed = true; break;
            }
        }

        var root = SceneObject.Create("Root");
        objects.Add(root);
        for (int step = 0; step < 1500; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            if (live.Count == 0) { root = SceneObject.Create("Root" + step); objects.Add(root); live.Add(root); }
            var o = live[rng.Next(live.Count)];
            switch (rng.Next(8))
            {
                case 0: o.SetActive(!o.ActiveSelf); break;
                case 1:
                    var c = SceneObject.Create("O" + step, rng.Next(4) == 0 ? null : o.Transform);
                    objects.Add(c);
                    if (rng.Next(2) == 0) AddProbe(c);
                    break;
                case 2: AddProbe(o); break;
                case 3:
                    var mine = probes.Where(p => !p.IsDestroyed && p.Owner == o).ToList();
                    if (mine.Count > 0) { var p = mine[rng.Next(mine.Count)]; p.Enabled = !p.Enabled; }
                    break;
                case 4: if (rng.Next(3) == 0) SceneObject.Destroy(o); break;
                case 5:
                    var target = live[rng.Next(live.Count)];
                    if (target.Transform.IsChildOf(o.Transform)) break; // refused (and logged) by design
                    o.Transform.SetParent(rng.Next(5) == 0 ? null : target.Transform, rng.Next(2) == 0);
                    break;
                case 6:
                    var theirs = probes.Where(p => !p.IsDestroyed && p.Owner == o).ToList();
                    if (theirs.Count > 0 && rng.Next(3) == 0) SceneObject.Destroy(theirs[0]);
                    break;
                default: t.Frames(1); break;
            }
            foreach (var entry in Probe.Take()) Check(entry);
            foreach (var p in probes)
            {
                if (p.IsDestroyed) continue;
                bool shouldLive = p.Enabled && p.Owner.ActiveInHierarchy;
                Assert.Equal(shouldLive, p.IsActiveAndEnabled);
                Assert.Equal(shouldLive, traces[p.id].Live);
            }
        }
        foreach (var o in objects) SceneObject.Destroy(o);
        foreach (var entry in Probe.Take()) Check(entry);
        Assert.All(traces.Values, tr => Assert.False(tr.Live));
        Assert.Empty(t.Logs.Errors);
    }
}
