using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// SH1: Fan and the blue bird, switched by state index. The fruit given is a game flag; whether the bird
/// sits on the deck and whether Fan holds a fruit live only as long as the scene.
/// </summary>
public class HumanControlSH1 : BaseObject
{
    public NPCObject? humanNPC;
    public NPCObject? birdNPC;
    public GameId giveFruitId;
    public NPCSimpleState? idleState_beforeFeed;
    public NPCSimpleState? idleState2_afterFeed;
    public NPCSimpleState? playState_afterFeed;
    /// <summary>The hungry bird's answer to a tap: a chirp, nothing more.</summary>
    public TriggerObject? birdChirpTrigger;
    [RuntimeOnly] public bool isBirdIn;
    [RuntimeOnly] public bool hasFruit;

    bool FruitGiven => UserData.GameIsUnLock(giveFruitId);

    public override void OnAwake()
    {
        base.OnAwake();
        if (UserData.CurPlayingType != TwicePlayType.twice) return;
        // a replay has its own talks
        if (idleState_beforeFeed != null) idleState_beforeFeed.talkStateIndex = 12;
        if (idleState2_afterFeed != null) idleState2_afterFeed.talkStateIndex = 13;
        if (playState_afterFeed != null) playState_afterFeed.talkStateIndex = 13;
    }

    public void BirdFlyIn() => birdNPC?.ChangeState(4, true);

    public void BirdFlyInFinish()
    {
        isBirdIn = true;
        if (hasFruit && !FruitGiven)
        {
            UserData.UnlockGame(giveFruitId);
            humanNPC?.ChangeState(3, true);
            birdNPC?.ChangeState(2, true);
            return;
        }
        UpdateBirdState();
    }

    public void HumanGetFruitFirstTime()
    {
        if (FruitGiven) return;
        hasFruit = true;
        if (!isBirdIn) { humanNPC?.ChangeState(2, true); return; }
        UserData.UnlockGame(giveFruitId);
        humanNPC?.ChangeState(4, true);
        birdNPC?.ChangeState(2, true);
    }

    public void HumanGetFruit()
    {
        hasFruit = true;
        UpdateHumanState();
    }

    public void ClickBird()
    {
        if (birdNPC == null || !isBirdIn) return;
        int at = birdNPC.CurrentIndex;
        // only the fed bird leaves: before that it has not shown the panel's order
        if (at == 1)
        {
            if (birdChirpTrigger) birdChirpTrigger!.TurnOn();
            else AudioSystem.PlayAudioWith(AudioId.SH1Chirp);
            return;
        }
        if (at != 5) return;
        isBirdIn = false;
        UserData.UnlockGame(GameId.SE3_BirdFlyOut, false);
        UserData.UnlockGame(GameId.SH1_BirdFlyOut);
        // the bird can arrive again in SE3
        UserData.AnimationPlayed(AnimationId.SE3_BirdFlyOut, false);
        UserData.AnimationPlayed(AnimationId.SE3_BirdFlyOut2, false);
        birdNPC.ChangeState(3, true);
        UpdateHumanState();
    }

    public void UpdateBirdState() => birdNPC?.ChangeState(!isBirdIn ? 0 : FruitGiven ? 5 : 1, true);

    public void UpdateHumanState()
    {
        int state;
        if (isBirdIn) state = 5;
        else if (FruitGiven) state = 1;
        else if (hasFruit) state = UserData.CurPlayingType == TwicePlayType.twice ? 9 : 8;
        else state = 0;
        humanNPC?.ChangeState(state, true);
    }
}
