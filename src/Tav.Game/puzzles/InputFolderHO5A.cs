using Tav.Engine;

namespace Tav.Game;

/// <summary>The folder the secret word opens: a tap opens its window (Mo's drawing of the robot); its close button goes back to the keyboard.</summary>
public class InputFolderHO5A : BaseContentHO5A
{
    public TweenScale? windowTween;
    public SceneObject? window;
    [RuntimeOnly] public bool isShowWindow;

    public override void OnAwake()
    {
        base.OnAwake();
        window?.SetActive(false);
        Owner.SetActive(false);
    }

    public override void OnShow(bool useTween) => Owner.SetActive(true);

    public override void OnClose(bool useTween)
    {
        OnClickCloseWindow();
        Owner.SetActive(false);
    }

    public void ClickFolder()
    {
        if (isShowWindow) return;
        isShowWindow = true;
        window?.SetActive(true);
        if (windowTween != null) { windowTween.ResetToBeginning(); windowTween.PlayForward(); }
    }

    public void OnClickCloseWindow()
    {
        if (!isShowWindow) return;
        isShowWindow = false;
        window?.SetActive(false);
    }

    /// <summary>Bound to the folder panel's close button.</summary>
    public void ClickCloseBtn()
    {
        OnClickCloseWindow();
        RaiseClose(GameHO5A.ShowState.FolderState);
    }
}
