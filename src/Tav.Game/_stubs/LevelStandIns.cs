using Tav.Engine;

namespace Tav.Game;

// Stand-ins until the level runtime lands: only the members the shell calls.

public class TriggerObject : TavObject
{
    public bool multiTurnOn;
    public bool multiTurnOff;
    [RuntimeOnly] public bool isTurnOn;
    [RuntimeOnly] public bool hasTurnOn;

    public virtual bool CanTurnOn => multiTurnOn || (!hasTurnOn && !isTurnOn);
    public virtual bool CanTurnOff => multiTurnOff || isTurnOn;
    public virtual void TurnOnHandle() { hasTurnOn = true; }
    public virtual void TurnOffHandle() { hasTurnOn = false; }

    public void TurnOn()
    {
        if (!CanTurnOn) return;
        isTurnOn = true;
        TurnOnHandle();
    }

    public void TurnOff()
    {
        if (!CanTurnOff) return;
        isTurnOn = false;
        TurnOffHandle();
    }
}

public class PropResource : BaseObject
{
    public PropId propId;
    public GameId gameId;
}

public class NotePiece : BaseObject { }
