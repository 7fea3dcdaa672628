using Tav.Engine;

namespace Tav.Game;

/// <summary>Counts turn-ons: before until the count is reached, after from then on.</summary>
public class TriggerByCount : TriggerObject
{
    public int triggerCount = 3;
    public CallbackList beforeHandle = new();
    public CallbackList afterHandle = new();
    [RuntimeOnly] public int curCount;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        curCount += 1;
        if (curCount < triggerCount) beforeHandle.Invoke(); else afterHandle.Invoke();
    }
}
