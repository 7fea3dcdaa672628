using Tav.Engine;

namespace Tav.Game;

/// <summary>A trigger array with the direction to switch it.</summary>
public sealed class TriggerObjects
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public bool isOn = true;

    public void Excute() => TriggerObject.Turn(triggers, isOn);
}
