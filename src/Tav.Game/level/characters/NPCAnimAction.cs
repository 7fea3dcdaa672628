/*
 * Loops idleAnim on skAnim each time the action is entered; exiting does not stop it.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Plays one looping idle.</summary>
public class NPCAnimAction : BaseNPCAction
{
    public SkeletonInstance? skAnim;
    public string idleAnim = "";

    public override void OnEnter() => SkAnimControl.PlayAnimation(skAnim, idleAnim, true);
}
