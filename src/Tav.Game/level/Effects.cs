/*
 * Runs screen transitions and image effects. EffectManager.Play starts a BaseSwitchEffect through
 * PlayEffect, which stores the callback and calls OnPlayHandle; the subclass reports back through
 * Finished. The dark effects reach the fader through TavManager, while the twirl goes through
 * ObjectControl. CameraFade drives a panel's alpha with one tween for both directions and blocks
 * clicks until the screen is light again. TweenTwirl and TavWaveEffect feed values to image
 * effects.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Lets one switch effect run at a time.</summary>
public static class EffectManager
{
    public static BaseSwitchEffect? currentEffect;

    public static bool IsRunning => currentEffect != null;

    public static void Play(BaseSwitchEffect effect, Action? finishHandle) => Play(effect, false, finishHandle);

    public static void Play(BaseSwitchEffect effect, bool strong, Action? finishHandle)
    {
        // A weak call made during another effect returns without calling its finishHandle, so
        // callers must not rely on that callback alone.
        if (IsRunning)
        {
            if (!strong) return;
            Clean();
        }
        currentEffect = effect;
        effect.PlayEffect(() =>
        {
            // Tested by identity so that a late finish cannot empty a slot that now holds another
            // effect, and done first so that finishHandle may call Play again.
            if (currentEffect == effect) currentEffect = null;
            finishHandle?.Invoke();
        });
    }

    public static void Clean() => currentEffect?.CleanEffect();

    /// <summary>After every level load: fade in, the wave in TE3, unwind a pending twirl.</summary>
    public static void LevelEntered()
    {
        var oc = ObjectControl.instance;
        if (oc == null) return;
        DarkToLight();
        if (UserData.CurrentLevel == "TE3") oc.ShowWaveEffect(); else oc.CloseWaveEffect();
        // A twirl still enabled after the load is turned back from 45 to 0, and CloseTwirl runs
        // when that ends.
        if (ObjectControl.IsTwirlEnable()) oc.ShowTwirlEffect(45, 0, oc.CloseTwirl);
    }

    public static void DarkToLight() => ObjectControl.instance?.ShowSceneSwitchEffect(0.35f, false, true, null);

    internal static void Reset() => currentEffect = null;
}

/// <summary>A transition with a finish callback.</summary>
public class BaseSwitchEffect : Script
{
    [RuntimeOnly] public Action? finishHandle;

    public void PlayEffect(Action? finish)
    {
        finishHandle = finish;
        OnPlayHandle();
    }

    public void Finished()
    {
        OnFinishHandle();
        // Copied and cleared before the call, so a callback that replays this same effect keeps
        // the new handle, and a second Finished does nothing more than OnFinishHandle.
        var f = finishHandle;
        finishHandle = null;
        f?.Invoke();
    }

    /// <summary>
    /// Drops the callback before stopping, so whoever started the effect is not told. StopEffect
    /// stops it too but keeps the callback.
    /// </summary>
    public void CleanEffect()
    {
        finishHandle = null;
        OnStopHandle();
    }

    public void StopEffect() => OnStopHandle();

    public virtual void OnPlayHandle() { }
    public virtual void OnStopHandle() { }
    public virtual void OnFinishHandle() { }
}

/// <summary>Fades the screen to dark or back to light through the manager's fader.</summary>
public class DarkSwithEffect : BaseSwitchEffect
{
    public float effectDuration = 0.2f;
    public bool toDark = true;

    public override void OnPlayHandle()
    {
        var mgr = TavManager.Current;
        // Without a manager no fade can report back, so the effect finishes at once and its
        // callback still runs.
        if (mgr == null) { Finished(); return; }
        if (toDark) mgr.LightToDark(effectDuration, Finished);
        else mgr.DarkToLight(effectDuration, Finished);
    }

    public override void OnStopHandle() => TavManager.Current?.StopDarkEffect();
}

/// <summary>The fade plus a 2 % camera zoom: in while darkening, out while lightening.</summary>
public class SceneSwitchEffect : DarkSwithEffect
{
    public override void OnPlayHandle()
    {
        var oc = ObjectControl.instance;
        if (toDark) oc?.SwitchCameraSize(1.0f, 0.98f);
        else oc?.SwitchCameraSize(0.98f, 1.0f);
        base.OnPlayHandle();
    }
}

/// <summary>The time-travel twirl.</summary>
public class TimeMechineEffect : BaseSwitchEffect
{
    public float fromAnger;
    public float toAnger;

    public override void OnPlayHandle()
    {
        var oc = ObjectControl.instance;
        // Finishing here keeps the chain going when there is nothing to draw the twirl.
        if (oc == null) { Finished(); return; }
        oc.ShowTwirlEffect(fromAnger, toAnger, Finished);
    }
}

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
        // The blocker starts off, matching the alpha of 0 set above.
        SetClickEnable(true);
        if (tweenAlpha == null)
        {
            // the fader runs on unscaled time, so a pause in the middle of a fade cannot leave the screen dark
            tweenAlpha = (panel != null ? panel.Owner : Owner).Add<TweenAlpha>();
            tweenAlpha.ignoreTimeScale = true;
            tweenAlpha.Enabled = false;
        }
        // Added for an assigned tween and a created one alike; without it completeHandle would not
        // run and clicks would stay blocked after a fade to light.
        tweenAlpha.onFinished.Add(EffectComplete);
    }

    public void DarkToLight(float time) => DarkToLight(time, null);

    public void DarkToLight(float time, Action? complete)
    {
        // A new fade replaces the handle, so the callback of a fade still running is lost.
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

    /// <summary>
    /// The tween is set as dark (1) to light (0) in both cases; forward plays it that way and
    /// backward gives light to dark. With no tween the fade counts as complete at once.
    /// </summary>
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
        // isIn is true after a fade to light, which lifts the blocker; after a fade to dark it
        // stays up.
        SetClickEnable(isIn);
        var c = completeHandle;
        // Cleared before the call because the callback may start the next fade, which stores its
        // own handle.
        completeHandle = null;
        c?.Invoke();
    }

    /// <summary>
    /// Only halts the tween: the alpha, the click blocker and completeHandle stay as they were.
    /// </summary>
    public void StopEffect()
    {
        if (tweenAlpha != null) tweenAlpha.Enabled = false;
    }

    /// <summary>
    /// Inverted, because the collider swallows clicks: enabling clicks switches it off.
    /// </summary>
    public void SetClickEnable(bool value) => clickCollider?.SetActive(!value);
}

/// <summary>Drives the twirl image effect's angle from one value to another.</summary>
public class TweenTwirl : Tween
{
    public ImageEffect? twirlEffect;
    public float fromAngle;
    public float toAngle;

    protected override void OnUpdate(float value, bool isFinished)
    {
        // Linear blend: from 45 to 0, a value of 0.25 gives 33.75, and 1 gives exactly toAngle.
        twirlEffect?.SetFloat("angle", (1 - value) * fromAngle + value * toAngle);
    }
}

/// <summary>Full-screen wave distortion (on in level TE3).</summary>
public class TavWaveEffect : ImageEffect
{
    public float amplitude = 0.02f;
    public float angularVelocity = 10f;
    public float waveSpeed = 2f;

    public TavWaveEffect() { effectName = "wave"; }

    /// <summary>
    /// Parameters are sent at each render, so a changed field shows on the next one.
    /// </summary>
    public override void OnRenderImage()
    {
        SetFloat("_Amplitude", amplitude);
        SetFloat("_AngularVelocity", angularVelocity);
        SetFloat("_Speed", waveSpeed);
    }
}
