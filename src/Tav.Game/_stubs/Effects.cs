using Tav.Engine;

namespace Tav.Game;

// Stand-ins until the tween effects and the level transitions land. They work, simply: an effect
// finishes after its delay and duration, the fader moves its panel's alpha on unscaled time.

public class BaseEffect : BaseObject
{
    public SceneObject? target;
    public float duration = 1;
    public float delay;

    public event Action? On_FinishedHandle;

    public void Play(bool forward)
    {
        Cancel(EffectFinish);
        if (target) target!.SetActive(true);
        After(Math.Max(0, delay + duration), EffectFinish);
    }

    public void EffectFinish() => On_FinishedHandle?.Invoke();
}
