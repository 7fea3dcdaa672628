using Tav.Engine;

namespace Tav.Game;

/// <summary>Branches on the flag of a once-played animation controller.</summary>
public class TriggerByAnimationCtl : TriggerByGameId
{
    public AnimationControll? animationControl;

    public override void TurnOnHandle()
    {
        if (animationControl != null) gameId = animationControl.gameId;
        base.TurnOnHandle();
    }
}
