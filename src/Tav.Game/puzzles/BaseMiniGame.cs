using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Base of every puzzle controller. A puzzle is tied to one game flag: solving sets it, and the rest
/// of the scene reacts to the flag. An unsolved puzzle keeps its state in <see cref="CacheData"/> for
/// the rest of the run; a set <see cref="door"/> leaves the puzzle after <see cref="backDelay"/>.
/// </summary>
public class BaseMiniGame : BaseObject
{
    public enum RevertCondition { none = 0, onAwake = 1, onStart = 2 }

    public float backDelay = 0.5f;
    public RevertCondition revertCacheCondition = RevertCondition.onStart;
    public Door? door;
    public GameId gameId;
    [RuntimeOnly] public bool isUnlock;

    public bool GameIsUnlock => gameId != GameId.GAME_NONE && UserData.GameIsUnLock(gameId);

    public override void OnAwake()
    {
        base.OnAwake();
        isUnlock = UserData.GameIsUnLock(gameId);
        if (revertCacheCondition == RevertCondition.onAwake) OnRevertCacheData();
    }

    public override void OnStart()
    {
        base.OnStart();
        if (gameId == GameId.GAME_NONE) Log.Error("必须指定gameId");
        if (revertCacheCondition == RevertCondition.onStart) OnRevertCacheData();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        // leaving the level deactivates the puzzle; at shutdown the manager is gone and nothing is kept
        if (TavManager.IsReady) OnSaveCacheData();
    }

    /// <summary>Sets the puzzle up, from the cache when there is one.</summary>
    public virtual void OnRevertCacheData() { }

    /// <summary>Writes the current state to the cache.</summary>
    public virtual void OnSaveCacheData() { }

    /// <summary>Runs once the puzzle is solved; the base leaves through the door after the delay.</summary>
    public virtual void BeUnlock()
    {
        if (door) After(backDelay, BackLevel);
    }

    /// <summary>The one success entry: subclasses call it when their win test passes. A second call does nothing.</summary>
    public void UnLock()
    {
        if (isUnlock) return;
        isUnlock = true;
        UserData.UnlockGame(gameId);
        BeUnlock();
    }

    public void BackLevel()
    {
        if (door) door!.EnterDoor();
    }

    public static void SetControlEnable(BaseLevelItem?[]? items, bool enable)
    {
        if (items == null) return;
        foreach (var item in items) SetControlEnable(item, enable);
    }

    public static void SetControlEnable(BaseLevelItem? item, bool enable)
    {
        if (!item) return;
        item!.controlEnable = enable;
        item.ControlStateChanged();
    }

    /// <summary>A piece of this puzzle (<see cref="MiniGameItem"/>) was tapped.</summary>
    public virtual void OnItemTap(MiniGameItem item) { }

    /// <summary>A piece of this puzzle was dragged and let go over another piece.</summary>
    public virtual void OnItemDrop(MiniGameItem from, MiniGameItem to) { }
}
