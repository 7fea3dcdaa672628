using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The studio logo scene: plays the logo while "MainScene" loads in the background with its activation
/// held back, and lets it in once both the logo and the load are done.
/// </summary>
public class Logo : BaseObject
{
    public const string MainSceneName = "MainScene";

    /// <summary>Developer option: no waiting after the logo, a short fade (the load still decides).</summary>
    public static bool fastSplash;

    public CameraFade? cameraFade;
    public SKAnimTrigger? skAnimTrigger;
    [RuntimeOnly] public SceneLoad? operation;
    [RuntimeOnly] public bool isLoadingFinish;
    [RuntimeOnly] public bool needSwitch;

    Routine? loadRoutine;
    bool starting, dismissing;

    float DismissDelay => fastSplash ? 0 : 2f;
    float FadeTime => fastSplash ? 0.1f : 1f;

    public override void OnStart()
    {
        base.OnStart();
        StartLoadGame();
    }

    public void StartLoadGame()
    {
        if (skAnimTrigger) skAnimTrigger!.TurnOn();
        // no logo to wait for, or no waiting wanted
        if (!skAnimTrigger || fastSplash) AnimFinish();
        StartLoadingGame();
    }

    public void StartLoadingGame()
    {
        StopRoutine(loadRoutine);
        loadRoutine = StartRoutine(LoadingLevelHandle(MainSceneName));
    }

    IEnumerator LoadingLevelHandle(string level)
    {
        yield return Wait.EndOfFrame;
        operation = SceneLoading.LoadAsync(level);
        operation.AllowActivation = false;
        yield return null;
        while (operation.Progress < 0.9f && !operation.Failed) yield return null;
        if (operation.Failed)
        {
            // nothing to switch to; stay on the logo rather than fade into a black screen
            Log.Error("Logo: " + level + " could not be loaded");
            yield break;
        }
        isLoadingFinish = true;
        if (needSwitch) StartGame();
        while (!operation.IsDone) yield return null;
    }

    public void AnimFinish()
    {
        if (dismissing) return;
        dismissing = true;
        if (DismissDelay <= 0) Dismiss();
        else After(DismissDelay, Dismiss);
    }

    public void Dismiss()
    {
        if (isLoadingFinish) StartGame();
        else needSwitch = true;
    }

    public void StartGame()
    {
        // the load routine and Dismiss can both get here; one switch only
        if (starting) return;
        starting = true;
        StartRoutine(NextLevel());
    }

    IEnumerator NextLevel()
    {
        LightToDark();
        yield return Wait.Seconds(FadeTime);
        if (operation != null) operation.AllowActivation = true;
    }

    public void LightToDark()
    {
        if (cameraFade) cameraFade!.LightToDark(FadeTime);
    }
}

/// <summary>An advisory splash shown before the logo: fades in, holds five seconds, fades out.</summary>
public class Logo_TapTap : BaseObject
{
    public const string LogoSceneName = "Logo";

    public CameraFade? cameraFade;
    public SceneObject? child;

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
