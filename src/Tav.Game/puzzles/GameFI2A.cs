using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The colouring board: four pens, four shapes; each shape must take the colour of the vegetable drawn
/// in it. Solving clears the board and locks the pens. No variants, nothing kept between visits.
/// </summary>
public class GameFI2A : BaseMiniGame, IPuzzleScene<GameFI2A.Move>
{
    /// <summary>Pen <c>Pen</c> dropped on shape <c>Shape</c> (indexes into the arrays).</summary>
    public readonly record struct Move(int Pen, int Shape);

    public ColorItemFI2A?[] colorItems = Array.Empty<ColorItemFI2A?>();
    public PenItemFI2A?[] penItems = Array.Empty<PenItemFI2A?>();
    public ColorItemFI2A.ColorType[] answers = Array.Empty<ColorItemFI2A.ColorType>();

    public override void OnStart()
    {
        base.OnStart();
        UpdateUnlockState();
    }

    public void CheckUnlock()
    {
        if (isUnlock) return;
        if (new State(Colors(), answers).IsSolved) UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        UpdateUnlockState();
        foreach (var c in colorItems) c?.CleanColor();
    }

    public void UpdateUnlockState()
    {
        if (!isUnlock) return;
        SetControlEnable(colorItems, false);
        SetControlEnable(penItems, false);
    }

    ColorItemFI2A.ColorType[] Colors() => colorItems.Select(c => c ? c!.curType : ColorItemFI2A.ColorType.None).ToArray();

    // ---- the rules on numbers only ----

    public sealed class State : IPuzzleState<Move>
    {
        readonly ColorItemFI2A.ColorType[] colors, answers;
        readonly ColorItemFI2A.ColorType[] pens;

        public State(ColorItemFI2A.ColorType[] colors, ColorItemFI2A.ColorType[] answers, ColorItemFI2A.ColorType[]? pens = null)
        {
            this.colors = colors; this.answers = answers;
            this.pens = pens ?? Enumerable.Range(0, answers.Length).Select(i => (ColorItemFI2A.ColorType)i).ToArray();
        }

        public bool IsSolved => answers.Length > 0 && colors.Length >= answers.Length &&
                                Enumerable.Range(0, answers.Length).All(i => colors[i] == answers[i]);

        public string Key => string.Join(",", colors.Select(c => (int)c));

        public IEnumerable<Move> Moves()
        {
            for (int p = 0; p < pens.Length; p++)
                for (int s = 0; s < colors.Length; s++) yield return new Move(p, s);
        }

        public IPuzzleState<Move> Apply(Move m)
        {
            var next = (ColorItemFI2A.ColorType[])colors.Clone();
            next[m.Shape] = pens[m.Pen];
            return new State(next, answers, pens);
        }
    }

    public IPuzzleState<Move> CurrentState => new State(isUnlock ? answers : Colors(), answers,
        penItems.Select(p => p ? p!.colorType : ColorItemFI2A.ColorType.None).ToArray());

    /// <summary>A drag of the pen onto the shape; a pen still flying back is waited for by the one after.</summary>
    public PuzzleGesture GestureFor(Move m) => PuzzleGesture.Drag(penItems[m.Pen]!.Owner, colorItems[m.Shape]!.Owner);

}
