/*
 * Gives panels a shared open and closed state, with OnShow and OnClose as hooks for subclasses.
 * Show and Close ignore repeated calls and set isShow before the hook, so a hook already sees the
 * new state. RaiseClose only notifies subscribers of the static event and closes no panel itself.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A panel of the old computer (the letter panel, the folder).</summary>
public class BaseContentHO5A : BaseObject
{
    public static event Action<GameHO5A.ShowState>? OnCloseUIHandle;
    internal static void ResetStatics() => OnCloseUIHandle = null;

    public GameHO5A.ShowState currentState;
    [RuntimeOnly] public bool isShow;

    public static void RaiseClose(GameHO5A.ShowState state) => OnCloseUIHandle?.Invoke(state);

    public void Show(bool useTween)
    {
        if (isShow) return;
        isShow = true;
        OnShow(useTween);
    }

    public void Close(bool useTween)
    {
        if (!isShow) return;
        isShow = false;
        OnClose(useTween);
    }

    public void Toggle(bool useTween)
    {
        if (isShow) Close(useTween); else Show(useTween);
    }

    public virtual void OnShow(bool useTween) { }
    public virtual void OnClose(bool useTween) { }
}
