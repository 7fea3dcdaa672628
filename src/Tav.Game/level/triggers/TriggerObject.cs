using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A switch with an on and an off action, run at once or after a delay. Triggers keep no saved state:
/// every scene load starts them off, and condition triggers rebuild the scene from the game flags.
/// </summary>
public class TriggerObject : TavObject
{
    public float turnOnDelay;
    public float turnOffDelay;
    public bool multiTurnOn;
    public bool multiTurnOff;
    [RuntimeOnly] public bool isTurnOn;
    [RuntimeOnly] public bool hasTurnOn;

    public bool IsTurnOn => isTurnOn;
    public bool HasTurnOn => hasTurnOn;
    public virtual bool CanTurnOn => multiTurnOn || (!hasTurnOn && !isTurnOn);
    public virtual bool CanTurnOff => multiTurnOff || isTurnOn;
    public virtual float TurnOnDelay => turnOnDelay;
    public virtual float TurnOffDelay => turnOffDelay;

    public virtual void ReadyTurnOn() { }
    public virtual void ReadyTurnOff() { }
    public virtual void TurnOnHandle() { hasTurnOn = true; }
    public virtual void TurnOffHandle() { hasTurnOn = false; }

    public void TurnOn()
    {
        if (!CanTurnOn) return;
        ReadyTurnOn();
        isTurnOn = true;
        DeleteInvokes();
        if (TurnOnDelay > 0) After(TurnOnDelay, DelayedTurnOn);
        else TurnOnHandle();
    }

    public void TurnOff()
    {
        if (!CanTurnOff) return;
        ReadyTurnOff();
        isTurnOn = false;
        DeleteInvokes();
        if (TurnOffDelay > 0) After(TurnOffDelay, DelayedTurnOff);
        else TurnOffHandle();
    }

    public void Flip()
    {
        if (isTurnOn) TurnOff(); else TurnOn();
    }

    /// <summary>Cancels pending delayed on and off actions.</summary>
    public void DeleteInvokes()
    {
        Cancel(DelayedTurnOn);
        Cancel(DelayedTurnOff);
    }

    void DelayedTurnOn() => TurnOnHandle();
    void DelayedTurnOff() => TurnOffHandle();

    /// <summary>Switches every non-empty entry of an array on or off, in order.</summary>
    public static void Turn(TriggerObject?[]? triggers, bool on)
    {
        if (triggers == null) return;
        foreach (var t in triggers)
        {
            if (t == null) continue;
            if (on) t.TurnOn(); else t.TurnOff();
        }
    }
}
