/*
 * Reloads the animation of skAnim on turn-on, if one is assigned.
 */
using Tav.Engine;

namespace Tav.Game;

public class ReloadAnimTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public override void TurnOnHandle() { base.TurnOnHandle(); if (skAnim != null) SkAnimControl.ReloadAnimation(skAnim); }
}
