/*
 * Updates the animation of skAnim immediately on turn-on, if one is assigned.
 */
using Tav.Engine;

namespace Tav.Game;

public class UpdateAnimTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public override void TurnOnHandle() { base.TurnOnHandle(); if (skAnim != null) SkAnimControl.UpdateAnimationImmediately(skAnim); }
}
