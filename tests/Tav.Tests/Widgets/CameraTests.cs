/*
 * Checks what moves with the view: the following camera with its dead zone, look-ahead and walk
 * zone, a follower limited to chosen axes, looping background tiles, and the clouds of an indoor
 * sky. Rig and Strip build the scenes, and the tests then either run frames until easing has
 * settled or call UpdateRooms directly. Easing approaches its goal gradually, so resting positions
 * are compared to a few decimals, while positions that must not change are compared exactly.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Widgets;

public class CameraTests
{
    /// <summary>
    /// The set callback runs while the camera is still being prepared, so changed settings are in
    /// place before activation. The camera starts at z = -10, which the later checks expect to be
    /// kept.
    /// </summary>
    static (CameraFollow follow, SceneObject target) Rig(Action<CameraFollow>? set = null)
    {
        var target = SceneObject.Create("Hero");
        var cam = W.Off("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Add<Camera>();
        var f = cam.Add<CameraFollow>();
        f.target = target;
        set?.Invoke(f);
        cam.SetActive(true);
        return (f, target);
    }

    static Vector3 CamPos(CameraFollow f) => f.thisCamera!.Transform.Position;

    [Fact]
    public void TargetInsideTheDeadZoneDoesNotMoveTheCameraBeyondItThenItFollows()
    {
        using var t = new TestHost();
        var (f, hero) = Rig();
        // Both offsets lie inside the dead zone, so the camera stays put. With the hero at 5 it
        // stops at 3, which means the zone reaches 2 units to the side.
        hero.Transform.Position = new Vector3(1.5f, -1.9f, 0);
        t.Frames(120);
        Assert.Equal(new Vector3(0, 0, -10), CamPos(f));
        hero.Transform.Position = new Vector3(5, 0, 0);
        t.Frames(300);
        Assert.Equal(3f, CamPos(f).X, 2); // comes to rest at the dead zone's edge
        Assert.Equal(0f, CamPos(f).Y, 4);
    }

    [Fact]
    public void FacingTheOtherWayMovesTheLookAheadToTheOtherSide()
    {
        using var t = new TestHost();
        // A zero dead zone lets the camera reach the exact offset, so the rest position is the
        // look-ahead of 3. The sign of the hero's x scale gives the facing, and a scale of -1
        // turns 3 into -3.
        var (f, hero) = Rig(c => { c.distanceWithFace = true; c.distanceToTarget = new Vector3(3, 0, -10); c.deadZone = Vector2.Zero; });
        t.Frames(300);
        Assert.Equal(3f, CamPos(f).X, 2);
        hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        t.Frames(300);
        Assert.Equal(-3f, CamPos(f).X, 2);
    }

    [Fact]
    public void NarrowWalkZoneIsWidenedToTheScreenAndHoldsTheCamera()
    {
        using var t = new TestHost();
        var (f, hero) = Rig();
        var zone = SceneObject.Create("Zone").Add<BoxCollider2D>();
        // Centred on the origin, a 4 by 2 zone has its lower left corner at (-2, -1). Widening
        // keeps that corner and raises the size to the 19.2 by 10.8 view.
        zone.size = new Vector2(4, 2);
        f.UpdateWalkZone(zone, false);
        Assert.Equal(-2f, f.walkZone.x);
        Assert.Equal(-1f, f.walkZone.y);
        Assert.Equal(19.2f, f.walkZone.width, 4);
        Assert.Equal(10.8f, f.walkZone.height, 4);
        // The zone is now exactly as large as the view, so one camera position remains, corner
        // plus half the view: (7.6, 4.4). The far-off hero cannot pull it away.
        hero.Transform.Position = new Vector3(-50, 30, 0);
        t.Frames(60);
        Assert.Equal(-2 + 9.6f, CamPos(f).X, 3);
        Assert.Equal(-1 + 5.4f, CamPos(f).Y, 3);
    }

    [Fact]
    public void ReleaseWithResetPutsTheCameraBackAndKeepsItThere()
    {
        using var t = new TestHost();
        var (f, hero) = Rig(c => c.deadZone = Vector2.Zero);
        hero.Transform.Position = new Vector3(4, 2, 0);
        t.Frames(60);
        Assert.NotEqual(new Vector3(0, 0, -10), CamPos(f));
        // Release also disables the component; otherwise the following 60 frames would draw the
        // camera back to the hero at (4, 2).
        f.Release(true);
        Assert.Equal(new Vector3(0, 0, -10), CamPos(f));
        Assert.False(f.Enabled);
        t.Frames(60);
        Assert.Equal(new Vector3(0, 0, -10), CamPos(f));
    }

    [Fact]
    public void FollowTargetMovesOnlyTheFollowedAxes()
    {
        using var t = new TestHost();
        var goal = SceneObject.Create("Goal");
        goal.Transform.Position = new Vector3(2, 2, 2);
        var o = W.Off("Follower");
        var ft = o.Add<FollowTarget>();
        // X settles at goal plus offset, 2 + 1 = 3, and Z at 2. Y keeps its starting 0 exactly
        // because followY is off.
        ft.target = goal.Transform; ft.offset = new Vector3(1, 0, 0); ft.followY = false;
        o.SetActive(true);
        t.Frames(120);
        Assert.Equal(3f, o.Transform.Position.X, 3);
        Assert.Equal(0f, o.Transform.Position.Y);
        Assert.Equal(2f, o.Transform.Position.Z, 3);
    }

    static LoopControl Strip(LoopControl.LoopMapType type, float view, params float[] xs)
    {
        var o = SceneObject.Create("Loop");
        var loop = o.Add<LoopControl>();
        loop.mapParent = SceneObject.Create("Anchor").Transform;
        loop.mapType = type;
        loop.viewSize = new Vector2(view, view);
        foreach (var x in xs)
        {
            var tile = SceneObject.Create("Tile" + x).Add<LoopItem>();
            tile.itemSize = new Vector2(2, 2);
            tile.Transform.Position = new Vector3(x, 0, 0);
            loop.AddItem(tile);
            // Adding the same tile again must have no effect; the caller checks that three tiles
            // give a count of 3, not 6.
            loop.AddItem(tile);
        }
        return loop;
    }

    /// <summary>
    /// Sorted, so the checks depend on where the tiles are and not on their order in the list.
    /// </summary>
    static float[] Xs(LoopControl l) => l.loopItems.Select(i => i.Transform.Position.X).OrderBy(x => x).ToArray();

    [Fact]
    public void TilesLeftBehindMoveToTheFront()
    {
        using var t = new TestHost();
        var loop = Strip(LoopControl.LoopMapType.leftToRight, 2, -2, 0, 2);
        Assert.Equal(3, loop.loopItems.Count);
        // The strip is three tiles of width 2, so a recycled tile jumps 6. Going from -2, 0, 2 to
        // 2, 4, 6 amounts to two such jumps: -2 to 4 and 0 to 6.
        for (int i = 0; i < 5; i++) loop.UpdateRooms(new Vector2(1, 0));
        Assert.Equal(new[] { 2f, 4f, 6f }, Xs(loop));

        var back = Strip(LoopControl.LoopMapType.rightToLeft, 2, -2, 0, 2);
        for (int i = 0; i < 5; i++) back.UpdateRooms(new Vector2(-1, 0));
        Assert.Equal(new[] { -8f, -6f, -4f }, Xs(back)); // measured from the left edges, so it runs one tile ahead
    }

    [Theory]
    [InlineData(LoopControl.LoopMapType.leftToRight)]
    [InlineData(LoopControl.LoopMapType.none)]
    public void StripWithNoTileOutsideTheViewAddsNothing(LoopControl.LoopMapType type)
    {
        using var t = new TestHost();
        var loop = Strip(type, 100, -2, 0, 2);
        for (int i = 0; i < 20; i++) loop.UpdateRooms(new Vector2(3, 0));
        // The view of 100 dwarfs the 6-wide strip, so twenty steps of 3 recycle nothing and the
        // tiles keep their exact places.
        Assert.Equal(new[] { -2f, 0f, 2f }, Xs(loop));
        Assert.Empty(loop.removeRoomList);
    }

    [Fact]
    public void IndoorSkyHidesItsEffectButStillMakesClouds()
    {
        using var t = new TestHost();
        // The number, height and speed of the clouds are random; a fixed seed makes the run
        // repeatable, and the checks still use ranges.
        Rng.Seed(7);
        var template = W.Off("CloudTemplate");
        template.Add<SpriteRenderer>();
        var tween = template.Add<TweenPosition>();
        tween.from = new Vector3(-10, 0, 0); tween.to = new Vector3(10, 0, 0);
        template.Add<Cloud>().tweener = tween;
        var o = W.Off("Sky");
        var sky = o.Add<SkyControl>();
        sky.isInside = true;
        sky.effect = SceneObject.Create("Outdoor");
        sky.skyCloud = template; sky.skyClouds = new Sprite?[] { W.Sprite("c") };
        sky.skyCloudDownAnchor = SceneObject.Create("Down").Transform;
        var up = SceneObject.Create("Up").Transform; up.LocalPosition = new Vector3(0, 3, 0);
        sky.skyCloudUpAnchor = up;
        sky.showSkylineCloud = false;
        sky.cloudParent = SceneObject.Create("Clouds").Transform;
        o.SetActive(true);
        Assert.False(sky.effect.ActiveSelf);
        var clouds = sky.cloudParent.Children.Select(c => c.Owner.Get<Cloud>()!).ToArray();
        Assert.InRange(clouds.Length, 3, 4);
        foreach (var c in clouds)
        {
            var y = c.Transform.LocalPosition.Y;
            Assert.InRange(y, 0f, 3f);
            // The tween's start must take over the cloud's random height, or playing it would pull
            // the cloud back to the template's y of 0. The x of -10 still comes from the template.
            Assert.Equal(y, c.tweener!.from.Y);
            Assert.Equal(-10f, c.tweener.from.X);
            Assert.InRange(c.tweener.duration, 1f, 5f);
        }
    }
}
