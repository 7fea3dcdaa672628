/*
 * On turn-on, brings the flag gameId to the value of unlock, writing only when it differs.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Sets or clears a game flag.</summary>
public class UnlockTrigger : TriggerObject
{
    public GameId gameId;
    public bool unlock = true;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (UserData.GameIsUnLock(gameId) != unlock) UserData.UnlockGame(gameId, unlock);
    }
}
