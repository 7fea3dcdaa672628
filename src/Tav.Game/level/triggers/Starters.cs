namespace Tav.Game;

/// <summary>Turns triggers on when created (only with the application manager present).</summary>
public class TriggerOnAwake : BaseObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void OnAwake()
    {
        base.OnAwake();
        if (TavManager.IsReady) TriggerObject.Turn(triggers, true);
    }
}

/// <summary>Turns triggers on before the first frame (only with the application manager present).</summary>
public class TriggerOnStart : BaseObject
{
    public TriggerObject?[] triggers = Array.Empty<TriggerObject?>();

    public override void OnStart()
    {
        base.OnStart();
        if (TavManager.IsReady) TriggerObject.Turn(triggers, true);
    }
}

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
        if (string.IsNullOrEmpty(fromLevel) || fromLevel != LevelControl.LastLevel) TriggerObject.Turn(beforeTriggers, true);
        else TriggerObject.Turn(triggers, true);
    }
}

/// <summary>Watches a list of flags and acts once all are set.</summary>
public class UnlockCheck : BaseObject
{
    public List<GameId> gameIds = new();

    public override void OnActivate()
    {
        base.OnActivate();
        UserData.On_UnlockGame += OnUnlockGame;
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
        foreach (var id in gameIds) if (!UserData.GameIsUnLock(id)) return false;
        return true;
    }

    public virtual void CheckAllUnlock()
    {
        if (IsAllUnlock()) Unlock();
    }

    public virtual void Unlock() { }
}

/// <summary>Turns "all of these flags are set" into one more flag.</summary>
public class UnlockByGameIds : UnlockCheck
{
    public GameId unlockGameId;

    public override void Unlock()
    {
        if (unlockGameId != GameId.GAME_NONE && !UserData.GameIsUnLock(unlockGameId)) UserData.UnlockGame(unlockGameId);
    }
}
