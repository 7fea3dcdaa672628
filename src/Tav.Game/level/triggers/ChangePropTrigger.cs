using Tav.Engine;

namespace Tav.Game;

/// <summary>Makes the prop object stand for another prop and flag.</summary>
public class ChangePropTrigger : TriggerObject
{
    public PropResource? prop;
    public PropId propId;
    public GameId gameId;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (prop == null) return;
        prop.propId = propId;
        prop.gameId = gameId;
    }
}
