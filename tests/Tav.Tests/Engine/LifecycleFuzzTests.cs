/*
 * Applies 1500 random changes to a growing set of scene objects and checks after each one that the
 * hooks came in a legal order. Probes write their hooks to the shared static Probe.Calls; each
 * step drains it with Take and passes the entries to Check, which keeps one Trace per probe. The
 * live state in the traces is then compared with what the engine reports. Routines and delayed
 * calls put their complaints in a list that is read at the end, after everything has been
 * destroyed.
 */
using System.Collections;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

/// <summary>
/// Random activation, enabling, re-parenting, copying, adding and destroying, with components that
/// react from inside their own hooks, checked against the grammar every component must follow:
/// created once and first; then activated and deactivated alternating; first frame at most once,
/// while live; destroyed at most once and last. Routines run only while their object is active;
/// delayed calls never after their owner is destroyed.
/// </summary>
public sealed class LifecycleFuzzTests : IDisposable
{
    readonly TestHost t = new();
    /// <summary>
    /// Copies share names, so records are keyed by serial number; otherwise several probes would
    /// fall into one trace.
    /// </summary>
    public LifecycleFuzzTests() { Probe.Calls.Clear(); Probe.BySerial = true; }
    /// <summary>
    /// The static switch goes back to false because other tests expect names in the records.
    /// </summary>
    public void Dispose() { t.Dispose(); Probe.Calls.Clear(); Probe.BySerial = false; }

    /// <summary>
    /// Live spans the time from activated to deactivated, and Hooks keeps the full history for the
    /// failure message.
    /// </summary>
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
        // One seeded generator drives the steps, reactions and waits alike, so a seed replays its
        // run, and an added or removed draw changes everything after it.
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        var traces = new Dictionary<string, Trace>();
        var violations = new List<string>();

        // Draws 4 and 5 leave the probe without a reaction, so about a third behave plainly.
        void Moody(Probe p)
        {
            // some probes fight back from inside their hooks
            switch (rng.Next(6))
            {
                // Reacts only when the object's own switch is off, not when a parent was switched
                // off or the probe disabled.
                case 0: p.react = (self, hook) => { if (hook == "deactivated" && !self.Owner.ActiveSelf) self.Owner.SetActive(true); }; break;
                // Asks for the owner's destruction while the probe is already being destroyed,
                // which must not repeat any hook.
                case 1: p.react = (self, hook) => { if (hook == "destroyed") SceneObject.Destroy(self.Owner); }; break;
                // The new probe may do the same in turn; the one in four chance and the limit of
                // 400 traces keep the chain finite.
                case 2: p.react = (self, hook) => { if (hook == "activated" && traces.Count < 400 && rng.Next(4) == 0) Moody(self.Owner.Add<Probe>()); }; break;
                case 3: p.react = (self, hook) => { if (hook == "deactivated" && rng.Next(3) == 0) SceneObject.Destroy(self); }; break;
            }
        }

        // Never ends by itself, so the engine has to stop it. The random wait covers both
        // next-frame and timed resumption.
        IEnumerator Watch(Probe p)
        {
            while (true)
            {
                if (p.IsDestroyed || !p.Owner.ActiveInHierarchy) violations.Add($"routine of #{p.serial} ran while its object was inactive or gone");
                yield return rng.Next(2) == 0 ? null : Wait.Seconds(0.03f);
            }
        }

        void Check(string entry)
        {
            // An entry "#12.created" splits into key "#12" and hook "created"; serial keys contain
            // no dot, so the first one is the separator.
            var dot = entry.IndexOf('.');
            var key = entry[..dot];
            var hook = entry[(dot + 1)..];
            if (!traces.TryGetValue(key, out var tr)) traces[key] = tr = new Trace();
            tr.Hooks.Add(hook);
            string history = key + ": " + string.Join(" ", tr.Hooks);
            // Tested before the switch, so it applies to each hook, a second destroyed included.
            Assert.False(tr.Destroyed, $"hook after destroyed: {history}");
            switch (hook)
            {
                case "created": Assert.False(tr.Created, history); tr.Created = true; break;
                case "activated": Assert.True(tr.Created && !tr.Live, history); tr.Live = true; break;
                case "deactivated": Assert.True(tr.Live, history); tr.Live = false; break;
                case "first": Assert.True(tr.Live && !tr.Started, history); tr.Started = true; break;
                // A live probe must have been deactivated before this hook arrives.
                case "destroyed": Assert.True(tr.Created && !tr.Live, history); tr.Destroyed = true; break;
            }
        }

        IEnumerable<Probe> ProbesOn(SceneObject o) => o.Components.OfType<Probe>().Where(p => !p.IsDestroyed);

        // Adds the whole copied subtree, so later steps can also pick the children.
        void Track(SceneObject o) { objects.Add(o); foreach (var c in o.Transform.Children) Track(c.Owner); }

        objects.Add(SceneObject.Create("Root"));
        for (int step = 0; step < 1500; step++)
        {
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            // Starts a new root when everything has been destroyed, so the remaining steps still
            // have something to act on.
            if (live.Count == 0) { var r = SceneObject.Create("Root" + step); objects.Add(r); live.Add(r); }
            var o = live[rng.Next(live.Count)];
            var mine = ProbesOn(o).ToList();
            var p = mine.Count > 0 ? mine[rng.Next(mine.Count)] : null;
            switch (rng.Next(11))
            {
                case 0: o.SetActive(!o.ActiveSelf); break;
                case 1:
                    var c = SceneObject.Create("O" + step, rng.Next(4) == 0 ? null : o.Transform);
                    objects.Add(c);
                    if (rng.Next(2) == 0) Moody(c.Add<Probe>());
                    break;
                case 2: Moody(o.Add<Probe>()); break;
                case 3: if (p != null) p.Enabled = !p.Enabled; break;
                // The extra one in three chance keeps whole trees from vanishing faster than they
                // grow.
                case 4: if (rng.Next(3) == 0) SceneObject.Destroy(o); break;
                case 5:
                    var target = live[rng.Next(live.Count)];
                    // Moving an object beneath its own descendant would make a cycle, so such a
                    // draw does nothing.
                    if (target.Transform.IsChildOf(o.Transform)) break; // refused (and logged) by design
                    o.Transform.SetParent(rng.Next(5) == 0 ? null : target.Transform, rng.Next(2) == 0);
                    break;
                case 6: if (p != null && rng.Next(3) == 0) SceneObject.Destroy(p); break;
                case 7: if (p != null && p.Owner.ActiveInHierarchy) p.StartRoutine(Watch(p)); break;
                case 8:
                    if (p != null)
                    {
                        var owner = p;
                        // The delay of up to 0.2 s can outlast several frames, which gives later
                        // steps time to destroy the owner first.
                        owner.After((float)rng.NextDouble() * 0.2f, () => { if (owner.IsDestroyed) violations.Add($"delayed call of #{owner.serial} after destroy"); });
                    }
                    break;
                case 9:
                    // Copying subtrees multiplies quickly, hence the limit. The new parent may be
                    // the object itself or lie beneath it, so copying into the template is covered
                    // too.
                    if (objects.Count < 600)
                        Track(SceneObject.Instantiate(o, rng.Next(3) == 0 ? null : live[rng.Next(live.Count)].Transform));
                    break;
                // This case steps frames within the loop, so first-frame hooks, routines and
                // delayed calls get their turn here.
                default: t.Frames(1); break;
            }
            foreach (var entry in Probe.Take()) Check(entry);
            // Looks at all surviving probes, not just the one changed, because a change to a
            // parent reaches its children.
            foreach (var q in objects.Where(x => !x.IsDestroyed).SelectMany(ProbesOn))
            {
                bool shouldLive = q.Enabled && q.Owner.ActiveInHierarchy;
                Assert.Equal(shouldLive, q.IsActiveAndEnabled);
                Assert.Equal(shouldLive, traces.TryGetValue($"#{q.serial}", out var tq) && tq.Live); // no trace: never active yet
            }
        }
        // The list still holds objects destroyed earlier or along with a parent, so this also
        // checks that destroying twice adds no hooks.
        foreach (var o in objects) SceneObject.Destroy(o);
        foreach (var entry in Probe.Take()) Check(entry);
        // Gives leftover routines and delayed calls a chance to run and report before the
        // violations are read.
        t.Frames(10);
        Assert.All(traces.Values, tr => Assert.False(tr.Live));
        Assert.Empty(violations);
        Assert.Empty(t.Logs.Errors);
    }
}
