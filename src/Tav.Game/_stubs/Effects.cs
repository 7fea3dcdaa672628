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

public class CameraFade : Script
{
    public GuiPanel? panel;
    public SceneObject? clickCollider;
    public bool preventClick = true;
    [RuntimeOnly] public bool isIn;
    Action? completeHandle;
    float from, to, time, elapsed;
    bool running;

    public override void OnCreated()
    {
        if (panel) panel!.Alpha = 0;
        SetClickEnable(true);
    }

    public void DarkToLight(float t) => DarkToLight(t, null);
    public void DarkToLight(float t, Action? complete) => Play(t, true, complete);
    public void LightToDark(float t) => LightToDark(t, null);
    public void LightToDark(float t, Action? complete) => Play(t, false, complete);

    void Play(float t, bool dark2light, Action? complete)
    {
        completeHandle = complete;
        SetClickEnable(false);
        isIn = dark2light;
        from = dark2light ? 1 : 0;
        to = dark2light ? 0 : 1;
        time = t;
        elapsed = 0;
        running = true;
        if (panel) panel!.Alpha = from;
        if (t <= 0) EffectComplete();
    }

    public override void OnFrame()
    {
        if (!running) return;
        elapsed += GameTime.UnscaledDeltaTime;
        if (panel) panel!.Alpha = from + (to - from) * Math.Clamp(elapsed / time, 0, 1);
        if (elapsed >= time) EffectComplete();
    }

    public void EffectComplete()
    {
        running = false;
        if (panel) panel!.Alpha = to;
        if (isIn) SetClickEnable(true);
        var c = completeHandle;
        completeHandle = null;
        c?.Invoke();
    }

    public void StopEffect() => running = false;

    public void SetClickEnable(bool value)
    {
        if (clickCollider) clickCollider!.SetActive(!value && preventClick);
    }
}
