namespace Tav.Game;

/// <summary>Turns "all of these flags are set" into one more flag.</summary>
public class UnlockByGameIds : UnlockCheck
{
    public GameId unlockGameId;

    public override void Unlock()
    {
        if (unlockGameId != GameId.GAME_NONE && !UserData.GameIsUnLock(unlockGameId)) UserData.UnlockGame(unlockGameId);
    }
}
