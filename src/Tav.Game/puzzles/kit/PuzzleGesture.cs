using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// What the player's finger does for one puzzle move: a tap (<see cref="IsTap"/>) or a drag from one
/// point to another. Points are design pixels from the top left of the 1920 x 1080 picture, as the
/// walkthrough and docs/world.md give them.
/// </summary>
public readonly record struct PuzzleGesture(Vector2 From, Vector2 To)
{
    public bool IsTap => From == To;

    public static PuzzleGesture Tap(Vector2 at) => new(at, at);
    public static PuzzleGesture Tap(SceneObject target) => Tap(PointOf(target));
    public static PuzzleGesture Drag(SceneObject from, SceneObject to) => new(PointOf(from), PointOf(to));

    /// <summary>The design point at the middle of the object's tap box (its position when it has none).</summary>
    public static Vector2 PointOf(SceneObject target)
    {
        var collider = target.Get<Collider2D>();
        var world = collider != null ? collider.Bounds.Center : new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        var cam = Camera.Main;
        if (cam == null) return Vector2.Zero;
        var s = cam.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, Screen.Height - s.Y);
    }

    public override string ToString() => IsTap ? $"tap {From.X:0},{From.Y:0}" : $"drag {From.X:0},{From.Y:0} {To.X:0},{To.Y:0}";
}
