/*
 * While active, listens for flag changes and calls the overridable Unlock when the whole list is
 * set.
 */
namespace Tav.Game;

/// <summary>Watches a list of flags and acts once all are set.</summary>
public class UnlockCheck : BaseObject
{
    public List<GameId> gameIds = new();

    public override void OnActivate()
    {
        base.OnActivate();
        UserData.On_UnlockGame += OnUnlockGame;
        // Catches flags set before the subscription; each activation checks again, so Unlock can
        // run more than once.
        CheckAllUnlock();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_UnlockGame -= OnUnlockGame;
    }

    void OnUnlockGame(GameId id)
    {
        if (gameIds.Contains(id)) CheckAllUnlock();
    }

    public bool IsAllUnlock()
    {
        // An empty list counts as all set.
        foreach (var id in gameIds) if (!UserData.GameIsUnLock(id)) return false;
        return true;
    }

    public virtual void CheckAllUnlock()
    {
        if (IsAllUnlock()) Unlock();
    }

    public virtual void Unlock() { }
}
