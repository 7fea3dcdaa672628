using Tav.Engine;

namespace Tav.Game;

/// <summary>Turns triggers on when entered, runs a list when left.</summary>
public class NPCTriggerAction : BaseNPCAction
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public CallbackList exitEvent = new();

    public override void OnEnter() => TavTool.TurnTriggers(triggers, true);
    public override void OnExit() => exitEvent.Invoke();
}
