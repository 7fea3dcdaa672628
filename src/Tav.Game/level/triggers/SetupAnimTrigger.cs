/*
 * Puts skAnim into its setup pose on turn-on, if one is assigned.
 */
using Tav.Engine;

namespace Tav.Game;

public class SetupAnimTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;
    public override void TurnOnHandle() { base.TurnOnHandle(); if (skAnim != null) SkAnimControl.SetAnimationToSetupPose(skAnim); }
}
