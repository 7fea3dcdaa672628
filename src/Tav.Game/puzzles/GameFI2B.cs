using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The valve box: three face buttons pressed in the code the attic computer shows (the replay has a code
/// of its own). A wrong press wipes the presses so far; nothing is kept between visits.
/// </summary>
public class GameFI2B : BaseMiniGame, IPuzzleScene<ItemFI2B.ButtonType>
{
    public ItemFI2B.ButtonType[] answers = Array.Empty<ItemFI2B.ButtonType>();
    public ItemFI2B.ButtonType[] answers2 = Array.Empty<ItemFI2B.ButtonType>();
    public ItemFI2B?[] items = Array.Empty<ItemFI2B?>();
    /// <summary>One lamp per press of the code, lit as the right presses come in.</summary>
    public SceneObject?[] lamps = Array.Empty<SceneObject?>();
    /// <summary>Turned on at a wrong press (the lamps go out with a buzz).</summary>
    public TriggerObject? wrongTrigger;
    [RuntimeOnly] public List<ItemFI2B.ButtonType> clickList = new();
    [RuntimeOnly] public ItemFI2B.ButtonType[] realAnswers = Array.Empty<ItemFI2B.ButtonType>();

    public override void OnAwake()
    {
        base.OnAwake();
        realAnswers = UserData.CurPlayingType == TwicePlayType.twice ? answers2 : answers;
        if (realAnswers.Length == 0) Log.Error($"{Owner.Transform.Path}: no code");
    }

    public override void OnStart()
    {
        base.OnStart();
        ShowLamps(isUnlock ? realAnswers.Length : 0);
        if (isUnlock) SetControlEnable(items, false);
    }

    public void OnItemClick(ItemFI2B.ButtonType type)
    {
        if (isUnlock) return;
        clickList.Add(type);
        for (int i = 0; i < clickList.Count; i++)
        {
            if (i < realAnswers.Length && clickList[i] == realAnswers[i]) continue;
            clickList.Clear();
            ShowLamps(0);
            wrongTrigger?.TurnOn();
            return;
        }
        AudioSystem.PlayAudioWith(AudioId.FI2BRightButton);
        ShowLamps(clickList.Count);
        CheckUnlock();
    }

    public void CheckUnlock()
    {
        if (clickList.Count == realAnswers.Length && realAnswers.Length > 0) UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        SetControlEnable(items, false);
    }

    void ShowLamps(int lit)
    {
        for (int i = 0; i < lamps.Length; i++)
            if (lamps[i]) lamps[i]!.SetActive(i < lit && i < realAnswers.Length);
    }

    // ---- the rules on numbers only: the presses so far against the code ----

    public sealed class State : IPuzzleState<ItemFI2B.ButtonType>
    {
        readonly ItemFI2B.ButtonType[] code;
        readonly int right;

        public State(ItemFI2B.ButtonType[] code, int right) { this.code = code; this.right = right; }

        public bool IsSolved => code.Length > 0 && right == code.Length;
        public string Key => right.ToString();
        public IEnumerable<ItemFI2B.ButtonType> Moves() => Enum.GetValues<ItemFI2B.ButtonType>();
        public IPuzzleState<ItemFI2B.ButtonType> Apply(ItemFI2B.ButtonType b) =>
            IsSolved ? this : new State(code, right < code.Length && code[right] == b ? right + 1 : 0);
    }

    public IPuzzleState<ItemFI2B.ButtonType> CurrentState => new State(realAnswers, isUnlock ? realAnswers.Length : clickList.Count);

    public PuzzleGesture GestureFor(ItemFI2B.ButtonType move)
    {
        var item = items.FirstOrDefault(i => i && i!.buttonType == move);
        return item ? PuzzleGesture.Tap(item!.Owner) : PuzzleGesture.Tap(new System.Numerics.Vector2(960, 540));
    }
}
