using Tav.Engine;

namespace Tav.Game;

/// <summary>Marks a flower found (the bound flower's, when one is set).</summary>
public class FlowerFoundTrigger : TriggerObject
{
    public FlowerId flowerId;
    public GrowFlower? bindFlower;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        UserData.SetFlowerFoundState(bindFlower != null ? bindFlower.flowerId : flowerId, true);
    }
}
