/*
 * Rewrites which props and flags a PropArea works with at turn-on; without an area just the base
 * handler runs.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Makes an area accept other props.</summary>
public class ChangePropAreaTrigger : TriggerObject
{
    public PropArea? propArea;
    public PropId propId;
    public GameId gameId;
    public PropId[] otherPropIds = Array.Empty<PropId>();
    public GameId[] otherGameIds = Array.Empty<GameId>();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (propArea == null) return;
        propArea.propId = propId;
        propArea.gameId = gameId;
        // Replaces the extra ids, so empty arrays clear them.
        propArea.otherPropIds = otherPropIds;
        propArea.otherGameIds = otherGameIds;
    }
}
