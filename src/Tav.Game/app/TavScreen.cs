using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Shows and hides a target object, optionally through a show and a close effect, raising events at
/// each step. A show requested while closing (or a close while showing) drops the pending step.
/// </summary>
public class TavScreen : BaseObject
{
    public SceneObject? target;
    public ScreenName screenName = ScreenName.None;
    public BaseEffect? showEffect;
    public BaseEffect? closeEffect;
    [RuntimeOnly] public bool isOpened;

    public event Action? On_ShowingHandle;
    public event Action? On_ShowedHandle;
    public event Action? On_ClosingHandle;
    public event Action? On_ClosedHandle;

    public bool IsOpened => isOpened;

    public SceneObject Target
    {
        get
        {
            if (!target) target = Owner;
            return target!;
        }
    }

    public virtual void OnBackScreenHandle() { }
    public virtual void OnShowIng(object[] arg) { }
    public virtual void OnShowed() { }
    public virtual void OnClosing() { }
    public virtual void OnClosed() { }

    public void OpenScreen()
    {
        if (isOpened) return;
        isOpened = true;
        SetShow(Array.Empty<object>());
    }

    public void ShowScreen(object[] arg)
    {
        if (isOpened) return;
        isOpened = true;
        SetShow(arg);
    }

    /// <summary>The show sequence; entered with <see cref="isOpened"/> already set.</summary>
    internal void SetShow(object[] arg)
    {
        Unhook();
        // a screen closed at start has its own object switched off; showing must bring it back
        if (!Owner.ActiveSelf) Owner.SetActive(true);
        Target.SetActive(true);
        OnShowIng(arg);
        On_ShowingHandle?.Invoke();
        if (!showEffect) ShowedStep();
        else
        {
            showEffect!.On_FinishedHandle += ShowedStep;
            showEffect.Play(true);
        }
    }

    void ShowedStep()
    {
        Unhook();
        OnShowed();
        On_ShowedHandle?.Invoke();
    }

    public void CloseScreen()
    {
        if (!isOpened) return;
        isOpened = false;
        OnClosing();
        On_ClosingHandle?.Invoke();
        Unhook();
        if (!closeEffect) CloseMe();
        else
        {
            closeEffect!.On_FinishedHandle += CloseMe;
            closeEffect.Play(true);
        }
    }

    void CloseMe()
    {
        Unhook();
        isOpened = false;
        Target.SetActive(false);
        OnClosed();
        On_ClosedHandle?.Invoke();
    }

    public void BackScreen()
    {
        if (isOpened) OnBackScreenHandle();
    }

    void Unhook()
    {
        if (showEffect) { showEffect!.On_FinishedHandle -= ShowedStep; showEffect.On_FinishedHandle -= CloseMe; }
        if (closeEffect) { closeEffect!.On_FinishedHandle -= ShowedStep; closeEffect.On_FinishedHandle -= CloseMe; }
    }

    public override void OnDispose()
    {
        base.OnDispose();
        Unhook();
    }
}
