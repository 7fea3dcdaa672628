/*
 * Reads the flag when the turn-on action runs, after any delay, and invokes afterHandles if gameId
 * is unlocked, otherwise beforeHandles.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on one game flag.</summary>
public class TriggerByGameId : TriggerObject
{
    public GameId gameId;
    public CallbackList beforeHandles = new();
    public CallbackList afterHandles = new();

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (UserData.GameIsUnLock(gameId)) afterHandles.Invoke(); else beforeHandles.Invoke();
    }
}
