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
