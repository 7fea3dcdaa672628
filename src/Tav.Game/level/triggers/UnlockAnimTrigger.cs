/*
 * On turn-on, brings the played mark of animId to the value of unlock, writing only when it
 * differs.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Sets or clears a played-animation mark.</summary>
public class UnlockAnimTrigger : TriggerObject
{
    public AnimationId animId;
    public bool unlock = true;

    public override void TurnOnHandle()
    {
        base.TurnOnHandle();
        if (UserData.IsAnimationPlayed(animId) != unlock) UserData.AnimationPlayed(animId, unlock);
    }
}
