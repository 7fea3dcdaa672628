using Tav.Engine;

namespace Tav.Game;

/// <summary>What the flower bubble shows: the flower it belongs to and where it opens.</summary>
public sealed class BubbleData
{
    public GrowFlower? flower;
    public Transform? anchor;
}

/// <summary>A flower growing in real time in a scene (its timer bubble belongs to the flower feature).</summary>
public class GrowFlower : BaseObject
{
    public FlowerId flowerId;
}

/// <summary>The single bubble that shows a growing flower's timer.</summary>
public class FlowerBubble : BaseObject
{
    [RuntimeOnly] public BubbleData? current;

    public bool IsShow => current != null && Owner.ActiveSelf;

    public void OpenBubble(BubbleData data)
    {
        current = data;
        Owner.SetActive(true);
    }

    public void CloseBubble()
    {
        current = null;
        Owner.SetActive(false);
    }

    public void CheckCloseBubble(GrowFlower flower)
    {
        if (current?.flower == flower) CloseBubble();
    }
}
