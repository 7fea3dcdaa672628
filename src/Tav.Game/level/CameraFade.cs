using Tav.Engine;

namespace Tav.Game;

/// <summary>The full-screen fader: a panel whose alpha tweens, with a click blocker while dark.</summary>
public class CameraFade : Script
{
    public GuiPanel? panel;
    public TweenAlpha? tweenAlpha;
    public SceneObject? clickTemplate;
    public bool preventClick = true;
    public SceneObject? clickCollider;
    [RuntimeOnly] public bool isIn;
    [RuntimeOnly] public Action? completeHandle;

    public override void OnCreated()
    {
        if (panel != null) panel.alpha = 0;
        if (preventClick && clickCollider == null && clickTemplate != null) clickCollider = TavTool.Instance(clickTemplate, Transform);
        SetClickEnable(true);
        if (tweenAlpha == null)
        {
            // the fader runs on unscaled time, so a pause in the middle of a fade cannot leave the screen dark
            tweenAlpha = (panel != null ? panel.Owner : Owner).Add<TweenAlpha>();
            tweenAlpha.ignoreTimeScale = true;
            tweenAlpha.Enabled = false;
        }
        // the frames right after a level load are slow: a fade steps at most a thirtieth of a second each,
        // so the new scene still comes in from dark rather than at once
        tweenAlpha.maxStep = 1f / 30f;
        tweenAlpha.onFinished.Add(EffectComplete);
    }

    public void DarkToLight(float time) => DarkToLight(time, null);

    public void DarkToLight(float time, Action? complete)
    {
        completeHandle = complete;
        SetClickEnable(false);
        isIn = true;
        PlayFade(time, true);
    }

    public void LightToDark(float time) => LightToDark(time, null);

    public void LightToDark(float time, Action? complete)
    {
        completeHandle = complete;
        SetClickEnable(false);
        isIn = false;
        PlayFade(time, false);
    }

    void PlayFade(float time, bool forward)
    {
        if (tweenAlpha == null) { EffectComplete(); return; }
        tweenAlpha.Enabled = false;
        tweenAlpha.duration = time;
        tweenAlpha.from = 1;
        tweenAlpha.to = 0;
        TavTool.ReplayUITweener(tweenAlpha, forward, true);
    }

    public void EffectComplete()
    {
        SetClickEnable(isIn);
        var c = completeHandle;
        completeHandle = null;
        c?.Invoke();
    }

    public void StopEffect()
    {
        if (tweenAlpha != null) tweenAlpha.Enabled = false;
    }

    public void SetClickEnable(bool value) => clickCollider?.SetActive(!value);
}
