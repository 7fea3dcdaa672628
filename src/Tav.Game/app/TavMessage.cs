using Tav.Engine;

namespace Tav.Game;

/// <summary>A trigger that runs its wired calls every time it is turned on.</summary>
public class TavMessage : TriggerObject
{
    public CallbackList handles = new();

    public override void OnAwake()
    {
        base.OnAwake();
        multiTurnOn = true;
        multiTurnOff = true;
    }

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        handles.Invoke();
    }
}
