/*
 * Runs the ending as a chain of delays and callbacks: two seconds after OnStart the title fades
 * in, ten seconds after that fade FlyEnd darkens the screen, and BackToMenu exits the level and
 * opens the menu.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The first ending: the title fades in, stays, and the game returns to the menu's end page.</summary>
public class LevelEnding : BaseObject
{
    public SceneObject? titleObject;
    public Tween? tweenAlpha;
    [RuntimeOnly] public Action? finishHandle;

    public override void OnStart()
    {
        base.OnStart();
        tweenAlpha?.onFinished.Add(TweenFinish);
        After(2f, ShowTitle);
    }

    public void ShowTitle() => ShowTitle(true, ShowTitleFinish);

    public void ShowTitle(bool show, Action? finishCallback)
    {
        finishHandle = finishCallback;
        // Without a tween the callback runs at once, so the ending still reaches the menu.
        if (tweenAlpha == null) { TweenFinish(); return; }
        if (show)
        {
            titleObject?.SetActive(true);
            TavTool.ReplayUITweener(tweenAlpha, true, true);
        }
        else TavTool.ReplayUITweener(tweenAlpha, false, true);
    }

    public void TweenFinish()
    {
        // Emptied before the call, so each ShowTitle gets one callback and that callback may set
        // another.
        var f = finishHandle;
        finishHandle = null;
        f?.Invoke();
    }

    public void ShowTitleFinish() => After(10f, CloseTitle);

    public void CloseTitle() => FlyEnd();

    public void FlyEnd()
    {
        var oc = ObjectControl.instance;
        if (oc == null) { BackToMenu(); return; }
        oc.ShowSceneSwitchEffect(1f, true, BackToMenu);
    }

    void BackToMenu()
    {
        TavManager.Current?.LevelExit(true);
        GUIControl.ChangeSceneUI(ScreenName.Menu, new object[] { true });
        ObjectControl.instance?.ShowSceneSwitchEffect(0.5f, false, null);
    }
}
