/*
 * Resolves the skeleton instance once and passes it to SkAnimControl for playing, updating and
 * clearing; disposal removes it there.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Base of the animation triggers: forwards to the controller registry with its instance.</summary>
public class SKBaseTrigger : TriggerObject
{
    public SkeletonInstance? skAnim;

    /// <summary>
    /// A failed search is not remembered, so the next read searches again.
    /// </summary>
    public SkeletonInstance? SkAnim => skAnim ??= Owner.Get<SkeletonInstance>();

    public bool PlayAnimation(string animName, bool isLoop) => SkAnimControl.PlayAnimation(SkAnim, animName, isLoop);
    public bool PlayAnimation(string animName, bool isLoop, Action? complete) => SkAnimControl.PlayAnimation(SkAnim, animName, isLoop, complete);
    public void UpdateImmediately() => SkAnimControl.UpdateAnimationImmediately(SkAnim);
    public void ClearMix() => SkAnimControl.ClearTracks(SkAnim);

    public void ResetState()
    {
        // Needed because TurnOff may refuse before cancelling: during a delayed turn-off isTurnOn
        // is already false, so without multiTurnOff the pending action is simply dropped.
        DeleteInvokes();
        TurnOff();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        SkAnimControl.Remove(skAnim);
    }
}
