/*
 * Sends the player to another level on a click, unless a twirl is enabled: Enter picks the target,
 * resolves its code and requests the load once.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A way to another level; the target switches once a flag is set.</summary>
public class Door : BaseObject
{
    public GameId gameId;
    public LevelName normalLevel = new();
    public LevelName unlockLevel = new();
    [RuntimeOnly] public bool isEntered;

    public void OnClickDoor() => EnterDoor();

    public virtual void EnterDoor()
    {
        if (ObjectControl.IsTwirlEnable()) return;
        Enter();
        AudioSystem.PlayAudioWith(AudioId.Door);
    }

    public void Enter()
    {
        if (isEntered) return;
        var target = normalLevel;
        if (gameId != GameId.GAME_NONE && UserData.GameIsUnLock(gameId)) target = unlockLevel;
        var code = target.Resolve();
        if (string.IsNullOrEmpty(code)) return;
        // Set only once a code is found, so a door without a target stays usable.
        isEntered = true;
        TavManager.Current?.GotoLevel(code);
    }
}
