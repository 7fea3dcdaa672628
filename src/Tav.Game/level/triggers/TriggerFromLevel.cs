/*
 * At start, turns on triggers if the last level equals fromLevel, otherwise beforeTriggers;
 * without a LevelControl instance it turns on neither.
 */
namespace Tav.Game;

/// <summary>Branches on the level the player came from.</summary>
public class TriggerFromLevel : BaseObject
{
    public string fromLevel = "";
    public TriggerObject?[] beforeTriggers = Array.Empty<TriggerObject?>();
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void OnStart()
    {
        base.OnStart();
        if (LevelControl.Instance == null) return;
        // An empty fromLevel takes this branch whatever the last level was.
        if (string.IsNullOrEmpty(fromLevel) || fromLevel != LevelControl.LastLevel) TriggerObject.Turn(beforeTriggers, true);
        else TriggerObject.Turn(triggers, true);
    }
}
