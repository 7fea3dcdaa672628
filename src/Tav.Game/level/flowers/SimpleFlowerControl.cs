/*
 * Plays the growing animation once and chains into the looping idle, or starts the idle directly
 * when firstTime is false. Both paths end in one overload that picks the skeleton and checks that
 * it has the animation.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The grown flower's look: the growing animation the first time its flag is set, then its idle loop.</summary>
public class SimpleFlowerControl : BaseAnimControl
{
    public SkeletonInstance? skAnim;
    public string growActAnim = "grow";
    public string growNormalAnim = "grown";

    public override void PlayAnimation(bool firstTime)
    {
        if (firstTime) PlayAnimation(growActAnim, false, PlayGrowNormal);
        else PlayGrowNormal();
    }

    public void PlayGrowNormal() => PlayAnimation(growNormalAnim, true);

    public void PlayAnimation(string anim, bool isLoop) => PlayAnimation(anim, isLoop, null);

    public void PlayAnimation(string anim, bool isLoop, Action? finishHandle)
    {
        var target = skAnim ?? Owner.FindInChildren<SkeletonInstance>(true);
        // A missing skeleton or animation counts as finished at once, so the idle is still tried
        // when the growing animation is absent.
        if (target == null || !SkAnimControl.HasSkAnimation(target, anim))
        {
            finishHandle?.Invoke();
            return;
        }
        SkAnimControl.PlayAnimation(target, anim, isLoop, finishHandle);
    }
}
