/*
 * Checks what SceneObject.Instantiate does with references, callbacks, placement and activation.
 * Each test builds a template, copies it and inspects the copy. Hooks and pokes are observed
 * through the static list Probe.Calls, and the position at creation through the static
 * Placed.CreatedAt. Since the list is shared, it is emptied around each test and again just before
 * the calls that matter.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

public sealed class CloneTests : IDisposable
{
    readonly TestHost t = new();
    public CloneTests() { Probe.Calls.Clear(); }
    /// <summary>
    /// The host goes first, because taking it down may still fire hooks that add to the list.
    /// </summary>
    public void Dispose() { t.Dispose(); Probe.Calls.Clear(); }

    [Fact]
    public void InstantiateRemapsReferencesAndCallbackTargetsInsideTheCopy()
    {
        var outside = SceneObject.Create("Outside");
        var template = SceneObject.Create("Template");
        var part = SceneObject.Create("Part", template.Transform);
        part.Transform.LocalPosition = new Vector3(1, 0, 0);
        var root = template.Add<Probe>();
        var partProbe = part.Add<Probe>();
        root.other = part;
        root.otherProbe = partProbe;
        root.otherTransform = outside.Transform;
        root.count = 3;
        // This target lies inside the template and must be remapped; the next entry's target lies
        // outside and must stay.
        root.onPoke.entries.Add(new CallEntry { target = part, component = "Probe", method = "Poke" });
        root.onPoke.entries.Add(new CallEntry { target = outside, method = "SetActive", args = new object?[] { false } });
        // Null means that the entry resolves without complaint, so a callback that fails later was
        // broken by the copying.
        foreach (var e in root.onPoke.entries) Assert.Null(CallbackList.Resolve(e));
        // A reference from child back to root, which can only be remapped correctly if the whole
        // copied tree is known.
        partProbe.other = template;

        var parent = SceneObject.Create("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        template.Transform.LocalPosition = new Vector3(2, 3, 0);
        template.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var copy = SceneObject.Instantiate(template, parent.Transform);

        var cRoot = copy.Get<Probe>()!;
        var cPart = copy.Transform.Find("Part")!.Owner;
        Assert.NotSame(part, cPart);
        Assert.Same(cPart, cRoot.other);
        Assert.Same(cPart.Get<Probe>(), cRoot.otherProbe);
        Assert.Same(copy, cPart.Get<Probe>()!.other);
        Assert.Same(outside.Transform, cRoot.otherTransform);   // outside the copy: unchanged
        Assert.Equal(3, cRoot.count);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.LocalPosition); // the template's local placement
        Assert.Equal(30, copy.Transform.LocalEulerAngles.Z);
        // The copy keeps its local X of 2 under a parent at 10, so its world X is 10 + 2 = 12.
        Assert.Equal(12, copy.Transform.Position.X, 4);

        // Drops the created and activated records that copying produced, leaving only the poke to
        // compare.
        Probe.Calls.Clear();
        // Both parts are named "Part", so without an id the record could not tell which one was
        // poked.
        cPart.Get<Probe>()!.id = "copy";
        cRoot.onPoke.Invoke();
        Assert.Equal(new[] { "copy.poke" }, Probe.Calls);    // the copy's part, not the template's
        Assert.False(outside.ActiveSelf);
        // Each copy owns its list, so adding an entry to one does not change the other.
        Assert.NotSame(root.onPoke, cRoot.onPoke);
    }

    /// <summary>
    /// Stores the position seen inside the hook, which runs within Instantiate and is over before
    /// the test gets the copy back.
    /// </summary>
    sealed class Placed : Script
    {
        public static Vector3 CreatedAt;
        public override void OnCreated() => CreatedAt = Transform.Position;
    }

    /// <summary>
    /// The position argument is in world space: under a parent at (7, 7) the copy still stands at
    /// (4, 5), which is a local offset of (-3, -2).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInstantiatedCopyIsPlacedBeforeItsCreatedHooksRun(bool underParent)
    {
        var template = new SceneObject("Loose"); // in no scene: never active itself
        template.AttachComponent(new Placed());
        var parent = underParent ? SceneObject.Create("Under") : null;
        if (parent != null) parent.Transform.LocalPosition = new Vector3(7, 7, 0);

        var copy = SceneObject.Instantiate(template, new Vector3(4, 5, 0), parent?.Transform);
        Assert.Equal(new Vector3(4, 5, 0), copy.Transform.Position);
        Assert.Equal(new Vector3(4, 5, 0), Placed.CreatedAt);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void InactiveTemplatesGiveInactiveCopiesThatStartWhenActivated()
    {
        var template = SceneObject.Create("T");
        template.Add<Probe>();
        template.SetActive(false);
        // Removes the template's own created, activated and deactivated records, so what follows
        // belongs to the copy.
        Probe.Calls.Clear();
        var copy = SceneObject.Instantiate(template);
        // The created hook is held back too, not just activated; both arrive in that order at the
        // first activation.
        Assert.Empty(Probe.Calls);
        copy.SetActive(true);
        Assert.Equal(new[] { "T.created", "T.activated" }, Probe.Calls);
    }
}
