using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>What a finger message carries; each message fills only some fields.</summary>
public struct TavFingerParam
{
    public int fingerIndex;
    public Vector2 fingerPos;
    public Vector2 startPos;
    public int tapCount;
    public float timeHeldDown;
    public SwipeDirection direction;
    public float velocity;
}
