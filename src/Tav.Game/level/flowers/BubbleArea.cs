using Tav.Engine;

namespace Tav.Game;

/// <summary>The tap spot of a growing flower: a tap marks it found and opens its timer bubble.</summary>
public class BubbleArea : BaseObject
{
    public Transform? anchor;
    [RuntimeOnly] public GrowFlower? flower;

    public void OnClickBubble()
    {
        if (!flower) return;
        SetFlowerFoundState(true);
        flower!.ShowBubble(anchor ?? Transform);
    }

    public void SetFlowerFoundState(bool state)
    {
        if (flower) UserData.SetFlowerFoundState(flower!.flowerId, state);
    }
}
