using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Follow settings a scene can hand to a camera at once.</summary>
public sealed class CamFollowParam
{
    public float tweenSpeed = 5f;
    public Vector3 distanceToTarget = new(0, 0, -10);
    public bool distanceWithFace;
    public Vector2 deadZone = new(2, 2);
}
