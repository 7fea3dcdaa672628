using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Branches on other triggers: turns <see cref="triggers"/> on when some condition is off, and
/// <see cref="beforeTriggers"/> when all are on. The naming is reversed, but scenes are wired to it.
/// </summary>
public class TriggerByTriggers : TriggerObject
{
    public TriggerObject?[] conditions = Array.Empty<TriggerObject?>();
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();
    public TriggerObject?[] beforeTriggers = Array.Empty<TriggerObject?>();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        foreach (var c in conditions)
        {
            if (c == null) { Log.Error($"{Owner.Transform.Path}: a condition entry is empty"); continue; }
            if (!c.isTurnOn) { Turn(triggers, true); return; }
        }
        Turn(beforeTriggers, true);
    }
}
