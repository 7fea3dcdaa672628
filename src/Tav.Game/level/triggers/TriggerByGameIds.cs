using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on every flag of a list: before at the first flag not set, after when all are set.</summary>
public class TriggerByGameIds : TriggerObject
{
    public GameId[] gameIds = Array.Empty<GameId>();
    public CallbackList beforeEvents = new();
    public CallbackList afterEvents = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        foreach (var id in gameIds)
        {
            if (!UserData.GameIsUnLock(id)) { beforeEvents.Invoke(); return; }
        }
        afterEvents.Invoke();
    }
}
