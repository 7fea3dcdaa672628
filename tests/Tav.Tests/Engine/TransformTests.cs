/*
 * Checks Transform's angle conversions, parent and child placement, sibling order and path lookup,
 * along with Camera mapping and component queries that depend on the hierarchy. Each test builds
 * its own small tree of SceneObjects inside a TestHost, which Dispose tears down. World values are
 * compared through ApproxVec or a distance limit, since they pass through float matrices. The
 * randomised test draws from fixed seeds, so a failing run repeats exactly.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    readonly TestHost t = new();
    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, -135)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-40, 170, -60)]
    [InlineData(89, 10, 20)]
    [InlineData(90, 0, 0)]    // gimbal lock: z folds into y
    [InlineData(-90, 30, 0)]
    public void EulerAnglesSurviveAQuaternionRoundTrip(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.QuaternionToEuler(q);
        var q2 = Transform.EulerToQuaternion(back);
        // Rotations are compared instead of angles, because different angle triples can describe
        // the same rotation. The absolute value is needed since q and -q are the same rotation and
        // their dot product is near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{back} does not give the same rotation");
        Assert.InRange(back.X, 0, 360); Assert.InRange(back.Y, 0, 360); Assert.InRange(back.Z, 0, 360);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // z 90 turns +x into +y; then x 90 turns +y into +z
        var q = Transform.EulerToQuaternion(new Vector3(90, 0, 90));
        // The order shows in the result: with x applied first, +x would stay where it is and the z
        // turn would leave it at +y instead of +z.
        var v = Vector3.Transform(Vector3.UnitX, q);
        Assert.True(Vector3.Distance(v, Vector3.UnitZ) < 1e-4f, v.ToString());
    }

    [Fact]
    public void WorldAndLocalConversionsAreInverse()
    {
        var p = SceneObject.Create("P").Transform;
        p.LocalPosition = new Vector3(3, -2, 0);
        p.LocalEulerAngles = new Vector3(0, 0, 30);
        p.LocalScale = new Vector3(2, 2, 1);
        var c = SceneObject.Create("C", p).Transform;
        c.LocalPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned 30 degrees to (1.732, 1, 0),
        // then moved by (3, -2, 0), giving about (4.732, -1, 0).
        var expected = new Vector3(3 + 2 * MathF.Cos(MathF.PI / 6), -2 + 2 * MathF.Sin(MathF.PI / 6), 0);
        Assert.True(Vector3.Distance(expected, c.Position) < 1e-4f, c.Position.ToString());
        var w = new Vector3(-4, 7, 0);
        Assert.True(Vector3.Distance(w, p.TransformPoint(p.InverseTransformPoint(w))) < 1e-4f);
        // Setting a world position must go back through the parent's scale, rotation and offset to
        // find the local one, so reading it again tests both directions.
        c.Position = w;
        Assert.True(Vector3.Distance(w, c.Position) < 1e-4f);
        Assert.Equal(new Vector3(2, 2, 1), c.LossyScale);

        // re-parenting keeps the world placement unless told otherwise
        var q = SceneObject.Create("Q").Transform;
        q.LocalPosition = new Vector3(-5, 5, 0);
        c.SetParent(q);
        Assert.True(Vector3.Distance(w, c.Position) < 1e-4f);
        // The 30 degrees came from p. Q is not rotated, so the child has to take the angle into
        // its own local rotation to keep it.
        Assert.Equal(30, c.WorldAngleZ, 3);
        c.SetParent(p, worldPositionStays: false);
        Assert.Equal(c.LocalPosition, p.InverseTransformPoint(c.Position), new ApproxVec());

        // moving the parent moves the child (cached world matrices are refreshed)
        var before = c.Position;
        p.LocalPosition += new Vector3(1, 0, 0);
        // p has no parent, so its local offset is a world offset, and its own rotation and scale
        // do not alter the child's shift.
        Assert.Equal(before + new Vector3(1, 0, 0), c.Position, new ApproxVec());
        var g = SceneObject.Create("G", c).Transform;
        // Reading the grandchild first gives its world position a chance to be cached, so both
        // later moves of p must reach it through two levels and add up to (1, 1, 0).
        var gBefore = g.Position;
        p.LocalPosition += new Vector3(1, 0, 0);   // twice before anything reads it
        p.LocalPosition += new Vector3(0, 1, 0);
        Assert.Equal(gBefore + new Vector3(1, 1, 0), g.Position, new ApproxVec());
    }

    [Theory]
    [InlineData(0, 0, -9.6f, -5.4f)]      // bottom left of the design screen
    [InlineData(1920, 1080, 9.6f, 5.4f)]
    [InlineData(960, 540, 0, 0)]
    public void CameraMapsTheDesignScreenAt100PixelsPerUnit(float sx, float sy, float wx, float wy)
    {
        var cam = SceneObject.Create("Cam");
        // An off-centre camera shows that the mapping follows its position. Screen (0, 0) is 960
        // and 540 pixels from the centre, so -9.6 and -5.4 units, which lands at world (-7.4,
        // -4.4).
        cam.Transform.LocalPosition = new Vector3(2, 1, -10);
        var c = cam.Add<Camera>();
        var w = c.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(new Vector3(wx + 2, wy + 1, 0), w, new ApproxVec());
        var back = c.WorldToScreen(w);
        Assert.Equal(sx, back.X, 3);
        Assert.Equal(sy, back.Y, 3);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void RandomReparentingKeepsWorldPlacement(int seed)
    {
        var rng = new Random(seed);
        // Gives a value from -a up to, but not including, a.
        float R(float a) => (float)(rng.NextDouble() * 2 - 1) * a;
        var all = new List<Transform>();
        for (int i = 0; i < 25; i++)
        {
            // The first node is a root, as is about one in four after it. Others hang below a node
            // already in the list, so the starting tree cannot contain a loop.
            var parent = all.Count == 0 || rng.Next(4) == 0 ? null : all[rng.Next(all.Count)];
            var tr = SceneObject.Create("N" + i, parent).Transform;
            tr.LocalPosition = new Vector3(R(5), R(5), R(1));
            tr.LocalEulerAngles = new Vector3(0, 0, R(180));
            float s = 0.5f + (float)rng.NextDouble();
            // The same s on x and y, with turns about z only, keeps shear out. A sheared world
            // matrix could not be rebuilt from a position, an angle and a scale after
            // re-parenting.
            tr.LocalScale = new Vector3(s, s, 1);
            all.Add(tr);
        }
        for (int step = 0; step < 300; step++)
        {
            var tr = all[rng.Next(all.Count)];
            var target = rng.Next(6) == 0 ? null : all[rng.Next(all.Count)];
            // Putting a node below its own descendant would close a loop in the parent chain, so
            // such draws are skipped.
            if (target != null && target.IsChildOf(tr)) continue;
            var pos = tr.Position; var angle = tr.WorldAngleZ; var scale = tr.LossyScale;
            tr.SetParent(target);
            Assert.Equal(pos, tr.Position, new ApproxVec(1e-3f));
            // The remainder folds the difference into -180 to 180, so 359 against -1 counts as 0
            // rather than as 360.
            Assert.Equal(0, MathF.IEEERemainder(angle - tr.WorldAngleZ, 360), 2);
            Assert.Equal(scale, tr.LossyScale, new ApproxVec(1e-3f));
            var w = new Vector3(R(10), R(10), 0);
            Assert.Equal(w, tr.TransformPoint(tr.InverseTransformPoint(w)), new ApproxVec(1e-3f));
            // the world matrix agrees with the parent chain
            var expected = tr.Parent == null ? tr.LocalMatrix : tr.LocalMatrix * tr.Parent.WorldMatrix;
            // System.Numerics multiplies row vectors, so the local matrix stands left of the
            // parent's and the translation sits in M41 to M43.
            Assert.Equal(new Vector3(expected.M41, expected.M42, expected.M43), tr.Position, new ApproxVec(1e-3f));
        }
    }

    [Fact]
    public void PathsFindAndSiblingOrder()
    {
        var root = SceneObject.Create("Root");
        var a = SceneObject.Create("A", root.Transform);
        var b = SceneObject.Create("B", root.Transform);
        SceneObject.Create("Leaf", b.Transform);
        // Find takes a path relative to the transform it is called on, while Path starts from the
        // root's name.
        Assert.Equal("Root/B/Leaf", root.Transform.Find("B/Leaf")!.Path);
        Assert.Same(b, SceneObject.Find("Root/B"));
        Assert.Same(b, SceneObject.Find("/Root/B"));
        Assert.Same(root, SceneObject.Find("/Root"));
        Assert.Null(SceneObject.Find("/B"));             // rooted: B is not a root
        Assert.Same(b, SceneObject.Find("B"));           // a bare name is found at any depth
        Assert.Null(SceneObject.Find("Root/Nope"));
        // B moves to index 0 and pushes A from 0 to 1. Both the child list and A's SiblingIndex
        // must reflect it.
        b.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "B", "A" }, root.Transform.Children.Select(c => c.Owner.Name));
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void ComponentQueriesAgreeOnInactiveParents()
    {
        var root = SceneObject.Create("Root");
        var mid = SceneObject.Create("Mid", root.Transform);
        var leaf = SceneObject.Create("Leaf", mid.Transform);
        leaf.Add<Probe>();
        var off = SceneObject.Create("Off", root.Transform);
        off.Add<OtherProbe>();
        off.SetActive(false);

        Assert.Equal(new[] { "Leaf" }, root.FindAllInChildren<Probe>().Select(p => p.Owner.Name));
        // Off carries an OtherProbe, yet the query for Probe returns it, so matching goes by
        // assignable type rather than exact type.
        Assert.Equal(new[] { "Leaf", "Off" }, root.FindAllInChildren<Probe>(includeInactive: true).Select(p => p.Owner.Name));
        // Mid and Leaf keep their own active flags. They count as inactive only through Root, so
        // the default queries must look up the parent chain, even when started from Mid.
        root.SetActive(false);
        Assert.Null(mid.FindInChildren<Probe>());
        Assert.Empty(mid.FindAllInChildren<Probe>());
        Assert.NotNull(mid.FindInChildren<Probe>(includeInactive: true));
        Assert.Single(mid.FindAllInChildren<Probe>(includeInactive: true));
        Assert.Same(leaf.Get<Probe>(), SceneObject.FindFirst<Probe>(includeInactive: true));
        Assert.Null(SceneObject.FindFirst<Probe>());
    }

    /// <summary>
    /// Treats vectors closer than the tolerance as equal. Nearly equal vectors could hash
    /// differently, so the hash is constant to keep equal values on equal hashes.
    /// </summary>
    sealed class ApproxVec(float tolerance = 1e-4f) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
