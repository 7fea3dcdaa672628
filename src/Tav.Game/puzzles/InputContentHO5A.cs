/*
 * Turns key presses sent up by the letter keys into words in a row of slots and checks them on
 * Enter. OnClickInputBtn fills, empties or submits the slots, and CheckAnswer compares them with
 * two word lists and sends the resulting state change up the hierarchy. Input that cannot be used
 * ends in Shake, whose isShaking flag blocks keys and the close button until the tween's Finished
 * event clears it.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The letter panel: five slots, nine letter keys, Delete and Enter; a wrong word shakes it.</summary>
public class InputContentHO5A : BaseContentHO5A
{
    public TweenScale? showTween;
    public TweenRotation? shakeTween;
    public List<InputItemHO5A?> inputItems = new();
    public List<InputItemHO5A.InputWord> answerWords = new();
    public List<InputItemHO5A.InputWord> folderWords = new();
    [RuntimeOnly] public bool isShaking;

    public bool CanControl => !isShaking;

    public override void OnAwake()
    {
        base.OnAwake();
        if (answerWords.Count == 0) Log.Error($"{Owner.Transform.Path}: no answer word: it can never be typed");
        if (folderWords.Count == 0) Log.Error($"{Owner.Transform.Path}: no folder word: it can never be typed");
        // Clears isShaking when the tween ends; without this hook the first shake would leave the
        // keys blocked.
        if (shakeTween != null) shakeTween.Finished += _ => ShakeFinish();
        Owner.SetActive(false);
    }

    public override void OnShow(bool useTween)
    {
        Owner.SetActive(true);
        if (useTween && showTween != null) { showTween.ResetToBeginning(); showTween.PlayForward(); }
    }

    public override void OnClose(bool useTween) => Owner.SetActive(false);

    /// <summary>Bound to the panel's close button.</summary>
    public void ClickCloseBtn()
    {
        // Closing waits for the shake to end.
        if (isShaking) return;
        RaiseClose(GameHO5A.ShowState.InputState);
    }

    public void ShakeFinish() => isShaking = false;

    void Shake()
    {
        isShaking = true;
        // With no tween, nothing would call ShakeFinish later, so the flag is dropped at once.
        if (shakeTween == null) { isShaking = false; return; }
        shakeTween.ResetToBeginning();
        shakeTween.PlayForward();
    }

    /// <summary>Sent up by a key.</summary>
    public void OnClickInputBtn(object? arg)
    {
        if (isShaking || arg is not InputBtnHO5A.InputType type) return;
        switch (type)
        {
            case InputBtnHO5A.InputType.Enter: CheckAnswer(); break;
            case InputBtnHO5A.InputType.Delete:
                // Takes the rightmost filled slot; null slots are skipped, and a row with nothing
                // to delete shakes.
                var last = inputItems.LastOrDefault(i => i != null && i.inputWord != InputItemHO5A.InputWord.None);
                if (last == null) Shake(); else last.ChangeWord(InputItemHO5A.InputWord.None);
                break;
            default:
                var free = inputItems.FirstOrDefault(i => i != null && i.inputWord == InputItemHO5A.InputWord.None);
                // Letter keys start at 0, so the shift by one turns J (2) into the InputWord of
                // value 3. A full row shakes instead.
                if (free == null) Shake(); else free.ChangeWord((InputItemHO5A.InputWord)((int)type + 1));
                break;
        }
    }

    /// <summary>The slots spell the list from the left (slots past its end are not looked at); an empty list never matches.</summary>
    public bool Matches(List<InputItemHO5A.InputWord> words)
    {
        // The length check also keeps the index below within inputItems.
        if (words.Count == 0 || words.Count > inputItems.Count) return false;
        for (int i = 0; i < words.Count; i++)
            if (inputItems[i] is not { } slot || slot.inputWord != words[i]) return false;
        return true;
    }

    public void CheckAnswer()
    {
        // The answer is tested first, so it wins if the slots match both lists.
        if (Matches(answerWords)) Owner.SendMessageUpwards("OnChangeState", GameHO5A.ShowState.AnswerState);
        else if (Matches(folderWords))
        {
            Owner.SendMessageUpwards("OnChangeState", GameHO5A.ShowState.FolderState);
            AchievementManager.GetInstance().UnlockAchievement(AchievementId.EnterSecretWords_HO5A);
        }
        else
        {
            Shake();
            AudioSystem.PlayAudioWith(AudioId.HO2Window2);
        }
    }
}
