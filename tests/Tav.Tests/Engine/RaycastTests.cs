/*
 * Stacks boxes on one screen point and checks which one a raycast returns, then that drawing uses
 * the same order and that trigger contacts are reported to both sides. A Box carries a
 * ShapeRenderer and a BoxCollider2D: the collider makes it hittable, and the renderer's sorting
 * values help decide which of several hits is on top. Sorting layer comes before order, and full
 * ties go to the object later in the hierarchy. Raycasts read the scene directly, while drawing
 * and contacts need t.Frames first.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

public sealed class RaycastTests : IDisposable
{
    readonly TestHost t = new();
    readonly Camera cam;
    static readonly Vector2 Centre = new(960, 540); // the camera looks at world (0, 0)

    public RaycastTests()
    {
        var c = SceneObject.Create("Camera");
        // Placed at negative z, so a smaller z is nearer the camera: a box at -1 covers one at 0.
        c.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam = c.Add<Camera>();
    }

    public void Dispose() => t.Dispose();

    static SceneObject Box(string name, Transform? parent = null, string layer = "Default", int order = 0, float z = 0, string sorting = "Default")
    {
        var o = SceneObject.Create(name, parent);
        o.Layer = Layers.NameToLayer(layer);
        o.Transform.Position = new Vector3(0, 0, z);
        var r = o.Add<ShapeRenderer>();
        r.sortingOrder = order;
        r.sortingLayerName = sorting;
        o.Add<BoxCollider2D>();
        return o;
    }

    // boxes: name, layer, sorting layer, order, z; all cover the screen centre
    public static TheoryData<string, string, string> Cases => new()
    {
        { "A:Default:Default:0:0 B:Default:Default:5:0", "", "B" },            // higher order on top
        { "A:Default:Default:0:0 B:Prop:Default:5:0", "Default", "A" },        // mask skips B's layer
        { "A:Default:Default:0:0 B:Prop:Default:5:0", "Puzzle", "" },          // nothing on that layer
        { "A:Default:Default:0:0 B:Default:Default:0:0", "", "B" },            // tie: later in hierarchy on top
        { "A:Default:Default:0:-1 B:Default:Default:0:0", "", "A" },           // nearer the camera on top
        { "A:Default:UI:0:0 B:Default:Background:9:0", "", "A" },              // sorting layer beats order
        { "A:PropArea:Default:0:0 B:NPC:Default:3:0 C:Prop:Default:1:0", "PropArea,Prop", "C" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void RaycastReturnsTheTopmostHitOnTheMaskedLayers(string boxes, string mask, string expected)
    {
        foreach (var entry in boxes.Split(' '))
        {
            var f = entry.Split(':');
            Box(f[0], layer: f[1], sorting: f[2], order: int.Parse(f[3]), z: float.Parse(f[4]));
        }
        // An empty mask stands for all layers, otherwise it is a comma-separated list of names.
        // With PropArea,Prop, box B on NPC is left out in spite of its order 3, and C with order 1
        // beats A with 0.
        int m = mask.Length == 0 ? Layers.AllMask : Layers.Mask(mask.Split(','));
        var hit = Physics2D.RaycastScreen(cam, Centre, m);
        Assert.Equal(expected, hit?.Owner.Name ?? "");
        Assert.Null(Physics2D.RaycastScreen(cam, new Vector2(10, 10), m)); // a corner far from every box
    }

    [Fact]
    public void HierarchyOrderHoldsForManySiblingsAndDeepTrees()
    {
        var list = SceneObject.Create("List");
        // All cells tie in sorting, so hierarchy alone decides. Cell199 is last among the siblings
        // but not last by name, where Cell99 would follow it.
        for (int i = 0; i < 200; i++) Box("Cell" + i, list.Transform);
        Assert.Equal("Cell199", Physics2D.RaycastScreen(cam, Centre)?.Owner.Name);

        SceneObject.Destroy(list);
        var early = Box("Early");
        Transform deep = SceneObject.Create("Deep").Transform;
        for (int i = 0; i < 12; i++) deep = SceneObject.Create("D" + i, deep).Transform;
        Box("Bottom", deep);
        Assert.Equal("Bottom", Physics2D.RaycastScreen(cam, Centre)?.Owner.Name);
        // Moves the root Early behind the whole Deep tree; the next raycast has to see it with no
        // frame in between.
        early.Transform.SetAsLastSibling();
        Assert.Equal("Early", Physics2D.RaycastScreen(cam, Centre)?.Owner.Name);
    }

    [Fact]
    public void InactiveAndDisabledCollidersAreNotHit()
    {
        var a = Box("A");
        var b = Box("B", order: 1);
        b.SetActive(false);
        Assert.Equal("A", Physics2D.RaycastScreen(cam, Centre)?.Owner.Name);
        // Only the collider is switched off here; the box keeps its renderer, and that is not
        // enough to be hit.
        a.Get<BoxCollider2D>()!.Enabled = false;
        Assert.Null(Physics2D.RaycastScreen(cam, Centre));
        b.SetActive(true);
        Assert.Equal("B", Physics2D.RaycastScreen(cam, Centre)?.Owner.Name);
        SceneObject.Destroy(b);
        Assert.Null(Physics2D.RaycastScreen(cam, Centre));
    }

    [Fact]
    public void RenderingDrawsInTheSameOrderAsPicking()
    {
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        var list = SceneObject.Create("List");
        // The index is carried in the red channel as i/255 and read back by rounding, which works
        // as 199 fits within 255. Later fills cover earlier ones, so drawing 0 to 199 in order
        // leaves Cell199 on top, as in picking.
        for (int i = 0; i < 200; i++) Box("Cell" + i, list.Transform).Get<ShapeRenderer>()!.fill = new Color(i / 255f, 0, 0);
        t.Frames(1);
        var drawn = g.Fills.Select(c => (int)MathF.Round(c.r * 255)).ToList();
        Assert.Equal(Enumerable.Range(0, 200), drawn);
    }

    sealed class Contact : Script
    {
        public readonly List<string> Seen = new();
        public override void OnTriggerEnter(Collider2D other) => Seen.Add("enter " + other.Owner.Name);
        public override void OnTriggerExit(Collider2D other) => Seen.Add("exit " + other.Owner.Name);
        public override void OnCollisionEnter(Collider2D other) => Seen.Add("hit " + other.Owner.Name);
    }

    [Fact]
    public void TriggersReportEnterAndExitOnceEach()
    {
        var zone = SceneObject.Create("Zone");
        zone.Add<BoxCollider2D>().isTrigger = true;
        var z = zone.Add<Contact>();
        var mover = SceneObject.Create("Mover");
        mover.Transform.Position = new Vector3(5, 0, 0);
        mover.Add<CircleCollider2D>();
        mover.Add<Rigidbody2D>();
        var m = mover.Add<Contact>();

        t.Frames(3);
        Assert.Empty(z.Seen);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(3);
        // switching the zone's collider off and on within one frame is not a new contact
        var box = zone.Get<BoxCollider2D>()!;
        // Had this counted as a new contact, the lists below would hold an extra exit and enter.
        box.Enabled = false;
        box.Enabled = true;
        t.Frames(3);
        mover.Transform.Position = new Vector3(5, 0, 0);
        t.Frames(3);
        Assert.Equal(new[] { "enter Mover", "exit Mover" }, z.Seen);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, m.Seen);

        // Changed while the two are apart, so the next meeting is between solid colliders and
        // arrives as a collision.
        box.isTrigger = false;
        mover.Transform.Position = Vector3.Zero;
        t.Frames(3);
        Assert.Equal("hit Zone", m.Seen[^1]);
    }

    sealed class RecordingGraphics : NullGraphics
    {
        public readonly List<Color> Fills = new();
        /// <summary>
        /// Clearing at the start of a frame leaves only the fills of the latest one.
        /// </summary>
        public override void BeginFrame(Color clear) { base.BeginFrame(clear); Fills.Clear(); }
        public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { base.FillPolygon(points, color); Fills.Add(color); }
    }
}
