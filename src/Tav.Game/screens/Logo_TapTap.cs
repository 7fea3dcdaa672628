/*
 * Runs as a chain of callbacks begun in OnStart, where each fade calls the next step when it ends.
 * Without a cameraFade the steps call each other directly, so the logo scene is still reached.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>An advisory splash shown before the logo: fades in, holds five seconds, fades out.</summary>
public class Logo_TapTap : BaseObject
{
    public const string LogoSceneName = "Logo";

    public CameraFade? cameraFade;
    public SceneObject? child;

    /// <summary>
    /// With fastSplash the show takes about 0.1 + 0.2 + 0.1 = 0.4 seconds instead of 1 + 5 + 1 = 7.
    /// </summary>
    float Hold => Logo.fastSplash ? 0.2f : 5f;
    float FadeTime => Logo.fastSplash ? 0.1f : 1f;

    public override void OnAwake()
    {
        base.OnAwake();
        if (child) child!.SetActive(false);
    }

    public override void OnStart()
    {
        base.OnStart();
        StartDismiss();
    }

    public void StartDismiss()
    {
        if (child) child!.SetActive(true);
        DarkToLight();
    }

    public void DarkToLight()
    {
        if (cameraFade) cameraFade!.DarkToLight(FadeTime, ShowFinish);
        else ShowFinish();
    }

    public void ShowFinish() => After(Hold, Dismiss);

    public void Dismiss()
    {
        if (cameraFade) cameraFade!.LightToDark(FadeTime, NextLevel);
        else NextLevel();
    }

    public void NextLevel() => SceneLoading.Load(LogoSceneName);
}
