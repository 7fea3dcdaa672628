using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The captain's box: two buttons, O and X, pressed in the code's order. A wrong press empties the
/// presses and does not begin a new attempt; a button cannot be pressed again while its press plays.
/// The presses so far show as marks in a row on the box (<see cref="marksO"/> and <see cref="marksX"/>,
/// one of each per place in the code), so a player sees the box take them and let them go.
/// </summary>
public class GameSH4 : BaseMiniGame, IPuzzleScene<GameSH4.ButtonType>
{
    public enum ButtonType { ButtonO = 0, ButtonX = 1 }

    public SKAnimTrigger? skAnimTriggerO, skAnimTriggerX;
    public ButtonType[] answers = Array.Empty<ButtonType>();
    public SceneObject? buttonO, buttonX;
    public SceneObject?[] marksO = Array.Empty<SceneObject?>();
    public SceneObject?[] marksX = Array.Empty<SceneObject?>();
    [RuntimeOnly] public List<ButtonType> clickList = new();

    bool Solved => isUnlock || GameIsUnlock;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (Solved && clickList.Count == 0) clickList.AddRange(answers);
        ShowMarks();
    }

    /// <summary>The mark of each press so far in its place; the places after them empty.</summary>
    public void ShowMarks()
    {
        for (int i = 0; i < Math.Max(marksO.Length, marksX.Length); i++)
        {
            bool pressed = i < clickList.Count;
            if (i < marksO.Length) marksO[i]?.SetActive(pressed && clickList[i] == ButtonType.ButtonO);
            if (i < marksX.Length) marksX[i]?.SetActive(pressed && clickList[i] == ButtonType.ButtonX);
        }
    }

    /// <summary>Bound to the O button's tap area.</summary>
    public void ClickBtnO() => Press(skAnimTriggerO, ButtonType.ButtonO);

    /// <summary>Bound to the X button's tap area.</summary>
    public void ClickBtnX() => Press(skAnimTriggerX, ButtonType.ButtonX);

    void Press(SKAnimTrigger? trigger, ButtonType type)
    {
        if (Solved || (trigger && trigger!.IsTurnOn)) return;
        trigger?.TurnOn();
        OnItemClick(type);
        AudioSystem.PlayAudioWith(AudioId.FI1Button);
    }

    public void OnItemClick(ButtonType type)
    {
        clickList.Add(type);
        for (int i = 0; i < clickList.Count; i++)
        {
            if (i >= answers.Length || clickList[i] != answers[i])
            {
                clickList.Clear();
                ShowMarks();
                return;
            }
        }
        ShowMarks();
        CheckUnlock();
    }

    public void CheckUnlock()
    {
        if (answers.Length > 0 && clickList.Count == answers.Length) UnLock();
    }

    /// <summary>How many presses of the code are in so far.</summary>
    public sealed class State : IPuzzleState<ButtonType>
    {
        readonly ButtonType[] code;
        readonly int matched;

        public State(IEnumerable<ButtonType> code, int matched)
        {
            this.code = code.ToArray();
            this.matched = matched;
        }

        public int Matched => matched;
        public bool IsSolved => code.Length > 0 && matched >= code.Length;
        public string Key => matched.ToString();
        public IEnumerable<ButtonType> Moves() => IsSolved ? Array.Empty<ButtonType>() : new[] { ButtonType.ButtonO, ButtonType.ButtonX };
        public IPuzzleState<ButtonType> Apply(ButtonType b) => new State(code, matched < code.Length && code[matched] == b ? matched + 1 : 0);
    }

    public IPuzzleState<ButtonType> CurrentState => new State(answers, Solved ? answers.Length : clickList.Count);

    public PuzzleGesture GestureFor(ButtonType move) => PuzzleGesture.Tap((move == ButtonType.ButtonO ? buttonO : buttonX)!);
}
