/*
 * Hides its child on waking and loads the logo scene straight from OnStart. StartDismiss begins a
 * separate chain (fade in for one second, hold for five, fade out for one) that also ends in
 * NextLevel, but OnStart does not enter it.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>An advisory splash that goes straight on to the logo; its timed show is kept but unused.</summary>
public class Logo_Health : BaseObject
{
    public CameraFade? cameraFade;
    public SceneObject? child;

    public override void OnAwake()
    {
        base.OnAwake();
        if (child) child!.SetActive(false);
    }

    public override void OnStart()
    {
        base.OnStart();
        NextLevel();
    }

    public void StartDismiss()
    {
        if (child) child!.SetActive(true);
        DarkToLight();
    }

    public void DarkToLight()
    {
        if (cameraFade) cameraFade!.DarkToLight(1, ShowFinish);
        else ShowFinish();
    }

    public void ShowFinish() => After(5, Dismiss);

    public void Dismiss()
    {
        if (cameraFade) cameraFade!.LightToDark(1, NextLevel);
        else NextLevel();
    }

    public void NextLevel() => SceneLoading.Load(Logo_TapTap.LogoSceneName);
}
