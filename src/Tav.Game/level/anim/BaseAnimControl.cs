using Tav.Engine;

namespace Tav.Game;

/// <summary>Ties a once-in-a-lifetime animation to a flag and remembers that it was played.</summary>
public class BaseAnimControl : BaseObject
{
    public GameId gameId;
    public AnimationId animId;
    public float delayPlayAnim;

    public override void OnStart()
    {
        base.OnStart();
        CheckPlay();
        UserData.On_UnlockGame += OnUnlockGame;
    }

    public override void OnActivate()
    {
        base.OnActivate();
        if (!isStarted) return;
        CheckPlay();
        UserData.On_UnlockGame -= OnUnlockGame;
        UserData.On_UnlockGame += OnUnlockGame;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        UserData.On_UnlockGame -= OnUnlockGame;
    }

    void OnUnlockGame(GameId id) { if (id == gameId) CheckPlay(); }

    public void CheckPlay()
    {
        // without a flag it plays on the first visit: the played mark alone tells first from later
        if (gameId != GameId.GAME_NONE && !UserData.GameIsUnLock(gameId)) return;
        if (UserData.IsAnimationPlayed(animId)) { PlayAnimation(false); return; }
        UserData.AnimationPlayed(animId);
        if (delayPlayAnim > 0) After(delayPlayAnim, PlayFirstTime);
        else PlayAnimation(true);
    }

    void PlayFirstTime() => PlayAnimation(true);

    public virtual void PlayAnimation(bool firstTime) { }
}
