using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One tile of a looping strip.</summary>
public class LoopItem : BaseObject
{
    public Transform? child;
    public Vector2 itemSize = new(1, 1);
    public Vector2 ItemSize => itemSize;
}
