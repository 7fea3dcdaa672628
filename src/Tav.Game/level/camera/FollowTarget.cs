using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Moves its object a share of the way to a target (plus an offset) every physics step.</summary>
public class FollowTarget : BaseObject
{
    public Transform? target;
    public float tweenSpeed = 10f;
    public Vector3 offset;
    public bool followX = true;
    public bool followY = true;
    public bool followZ = true;

    public override void OnPhysicsStep()
    {
        if (target == null) return;
        float k = Math.Clamp(tweenSpeed * GameTime.FixedDeltaTime, 0f, 1f);
        var goal = target.Position + offset;
        var pos = Transform.Position;
        if (followX) pos.X += (goal.X - pos.X) * k;
        if (followY) pos.Y += (goal.Y - pos.Y) * k;
        if (followZ) pos.Z += (goal.Z - pos.Z) * k;
        Transform.Position = pos;
    }
}
