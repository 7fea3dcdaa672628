namespace Tav.Game;

public static partial class TavTool
{
    /// <summary>Switches every non-empty trigger of an array on or off, in order.</summary>
    public static void TurnTriggers(TriggerObject?[]? triggers, bool on) => TriggerObject.Turn(triggers, on);
}
