using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on whether the player holds a prop or has used it.</summary>
public class TriggerByPropResource : TriggerObject
{
    public PropId propId;
    public GameId gameId;
    public PropResource? bindProp;
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (bindProp != null) { propId = bindProp.propId; gameId = bindProp.gameId; }
        if (Tav.HasPropOrUsed(propId, gameId)) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}
