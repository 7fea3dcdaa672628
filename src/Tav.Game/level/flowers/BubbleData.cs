using Tav.Engine;

namespace Tav.Game;

/// <summary>What the flower bubble shows: the flower it belongs to and where it opens.</summary>
public sealed class BubbleData
{
    public GrowFlower? bindFlower;
    public Transform? anchor;
}
