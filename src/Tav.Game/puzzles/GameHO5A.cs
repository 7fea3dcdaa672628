using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The old computer: the keyboard opens the letter panel; the right word shows the answer (one for each
/// play-through), the secret word opens a folder. Not a puzzle with a flag: what the answer shows is scene data.
/// Every visit starts with the keyboard showing.
/// </summary>
public class GameHO5A : BaseObject
{
    public enum ShowState { DefaultState = 0, InputState = 1, FolderState = 2, AnswerState = 3 }

    public InputContentHO5A? inputContent;
    public InputFolderHO5A? inputFolder;
    public SceneObject? keyboardBtn;
    public SceneObject? answerState1;
    public SceneObject? answerState2;
    [RuntimeOnly] public ShowState currentState = ShowState.DefaultState;

    public override void OnAwake()
    {
        base.OnAwake();
        if (inputContent is { isShow: true }) inputContent.Close(false);
        if (inputFolder is { isShow: true }) inputFolder.Close(false);
    }

    public override void OnStart()
    {
        base.OnStart();
        ChangeState(ShowState.DefaultState);
    }

    public override void OnActivate()
    {
        base.OnActivate();
        BaseContentHO5A.OnCloseUIHandle += OnCloseUI;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        BaseContentHO5A.OnCloseUIHandle -= OnCloseUI;
    }

    // both panels' close buttons return to the keyboard, so the folder word can be typed again
    void OnCloseUI(ShowState state)
    {
        if (state is ShowState.InputState or ShowState.FolderState) ChangeState(ShowState.DefaultState);
    }

    public void ClickKeyboardBtn()
    {
        if (currentState == ShowState.DefaultState) ChangeState(ShowState.InputState);
    }

    /// <summary>Sent up by the input panel.</summary>
    public void OnChangeState(object? state)
    {
        if (state is ShowState s) ChangeState(s);
    }

    public void ChangeState(ShowState s)
    {
        currentState = s;
        if (s == ShowState.InputState) inputContent?.Show(true); else inputContent?.Close(true);
        if (s != ShowState.FolderState && inputFolder is { isShow: true }) inputFolder.Close(true);
        if (s == ShowState.AnswerState)
        {
            bool twice = UserData.CurPlayingType == TwicePlayType.twice;
            answerState1?.SetActive(!twice);
            answerState2?.SetActive(twice);
            keyboardBtn?.SetActive(false);
            return;
        }
        if (s == ShowState.FolderState && inputFolder is { isShow: false }) inputFolder.Show(true);
        answerState1?.SetActive(false);
        answerState2?.SetActive(false);
        keyboardBtn?.SetActive(s == ShowState.DefaultState);
    }
}
