/*
 * Puts sliders on notches, compares them with the answers and locks them once the panel is solved.
 * A slider's index in items ties it to its saved, initial and answer notch, so these lists must
 * keep the same order. State holds the notches as plain numbers for trying moves, and GestureFor
 * turns such a move into a drag on screen.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The slider panel in the statue court: four sliders, solved when each stands on the notch the statue's base shows.</summary>
public class LevelTE5A : BaseMiniGame, IPuzzleScene<(int Item, int Step)>
{
    public ItemTE5A?[] items = Array.Empty<ItemTE5A?>();
    public List<int> initSteps = new();
    public int[] answers = Array.Empty<int>();

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        var steps = isUnlock ? answers.ToList() : CacheData.te5ACacheData ?? initSteps;
        for (int i = 0; i < items.Length && i < steps.Count; i++) items[i]?.ChangeIndex(steps[i]);
        if (isUnlock) SetControlEnable(items, false);
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        var list = CacheData.te5ACacheData ??= new List<int>();
        list.Clear();
        // A missing slider is stored as 0, so that those after it keep their index.
        foreach (var item in items) list.Add(item != null ? item.CurrentStep : 0);
    }

    public void CheckUnlock()
    {
        // A missing slider or answer keeps the panel locked; answers beyond the last slider are
        // ignored.
        for (int i = 0; i < items.Length; i++)
            if (items[i] == null || i >= answers.Length || items[i]!.CurrentStep != answers[i]) return;
        UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        SetControlEnable(items, false);
    }

    /// <summary>The sliders' notches as numbers; a move sets one slider to one notch.</summary>
    public sealed class State : IPuzzleState<(int Item, int Step)>
    {
        readonly int[] steps, answer;

        public State(IEnumerable<int> steps, IEnumerable<int> answer)
        {
            this.steps = steps.ToArray();
            this.answer = answer.ToArray();
        }

        public IReadOnlyList<int> Steps => steps;
        public bool IsSolved => answer.Length >= steps.Length && steps.Select((s, i) => s == answer[i]).All(b => b);
        public string Key => string.Join(",", steps);

        /// <summary>
        /// One move may jump over notches, so with a totalStep of 5 each slider has 4 moves.
        /// </summary>
        public IEnumerable<(int Item, int Step)> Moves()
        {
            for (int i = 0; i < steps.Length; i++)
                for (int s = 0; s < ItemTE5A.totalStep; s++)
                    if (s != steps[i]) yield return (i, s);
        }

        public IPuzzleState<(int Item, int Step)> Apply((int Item, int Step) m)
        {
            var next = (int[])steps.Clone();
            next[m.Item] = Math.Clamp(m.Step, 0, ItemTE5A.totalStep - 1);
            return new State(next, answer);
        }
    }

    public IPuzzleState<(int Item, int Step)> CurrentState => new State(items.Select(i => i != null ? i.CurrentStep : 0), answers);

    /// <summary>A drag of the slider's thumb from where it stands to the notch.</summary>
    public PuzzleGesture GestureFor((int Item, int Step) move)
    {
        var slider = items[move.Item]!.slider!;
        var from = PuzzleGesture.PointOf(slider.thumb!.Owner);
        var bar = PuzzleGesture.PointOf(slider.Owner);
        var box = slider.Owner.Get<BoxCollider2D>()!;
        float width = box.size.X * Transform.PixelsPerUnit;
        // Notches are spread evenly from the left edge of the bar to the right. With bar.X 300,
        // width 200 and a totalStep of 5, step 1 lies at 300 - 100 + 200 × 1 / 4 = 250. The
        // product with width comes first, so the division is not an integer one.
        var to = new System.Numerics.Vector2(bar.X - width / 2 + width * move.Step / (ItemTE5A.totalStep - 1), bar.Y);
        return new PuzzleGesture(from, to);
    }
}
