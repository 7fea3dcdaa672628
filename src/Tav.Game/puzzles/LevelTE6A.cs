using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The star dial: three hands (sun, moon, star) turned to the keeper's hours. Positions are compared
/// modulo the dial's step count, so the top position counts the same whether it was reached as 0 or
/// as a full turn.
/// </summary>
public class LevelTE6A : BaseMiniGame, IPuzzleScene<(int Item, int Turn)>
{
    public ItemTE6A?[] items = Array.Empty<ItemTE6A?>();
    public List<int> initIndexs = new();
    public List<int> answers = new();

    int Steps => items.Length > 0 && items[0]?.dragControl is { } d ? Math.Max(d.step, 1) : 10;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        ChangeItemsDir(isUnlock ? answers : CacheData.te6ACacheData ?? initIndexs);
        if (isUnlock) SetControlEnable(items, false);
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        var list = CacheData.te6ACacheData ??= new List<int>();
        list.Clear();
        foreach (var item in items) list.Add(item?.dragControl?.curStep ?? 0);
    }

    public void ChangeItemsDir(IReadOnlyList<int> steps)
    {
        for (int i = 0; i < items.Length && i < steps.Count; i++) items[i]?.ChangeStep(steps[i], false);
    }

    public static bool Same(int a, int b, int steps) => ((a % steps) + steps) % steps == ((b % steps) + steps) % steps;

    public void CheckUnlock()
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i] == null || i >= answers.Count || !Same(items[i]!.CurrentStep, answers[i], Steps)) return;
        UnLock();
    }

    public override void BeUnlock()
    {
        base.BeUnlock();
        SetControlEnable(items, false);
    }

    /// <summary>The hands as positions; a move turns one hand one position either way.</summary>
    public sealed class State : IPuzzleState<(int Item, int Turn)>
    {
        readonly int[] at, answer;
        readonly int steps;

        public State(IEnumerable<int> at, IEnumerable<int> answer, int steps)
        {
            this.steps = steps;
            this.at = at.Select(a => ((a % steps) + steps) % steps).ToArray();
            this.answer = answer.ToArray();
        }

        public bool IsSolved => answer.Length >= at.Length && at.Select((a, i) => Same(a, answer[i], steps)).All(b => b);
        public string Key => string.Join(",", at);

        public IEnumerable<(int Item, int Turn)> Moves()
        {
            for (int i = 0; i < at.Length; i++) { yield return (i, 1); yield return (i, -1); }
        }

        public IPuzzleState<(int Item, int Turn)> Apply((int Item, int Turn) m)
        {
            var next = (int[])at.Clone();
            next[m.Item] += m.Turn;
            return new State(next, answer, steps);
        }
    }

    public IPuzzleState<(int Item, int Turn)> CurrentState => new State(items.Select(i => i?.CurrentStep ?? 0), answers, Steps);

    /// <summary>A short drag of the hand's tip round the centre, one position on.</summary>
    public PuzzleGesture GestureFor((int Item, int Turn) move)
    {
        var d = items[move.Item]!.dragControl!;
        var centre = PuzzleGesture.PointOf(d.aroundAnchor!.Owner);
        var tip = PuzzleGesture.PointOf(d.Owner);
        float radius = Vector2.Distance(centre, tip);
        Vector2 At(float degrees)
        {
            float r = (90 + degrees) * MathF.PI / 180f;   // 0 is the top; positive turns anticlockwise
            return centre + new Vector2(MathF.Cos(r), -MathF.Sin(r)) * radius;
        }
        float from = d.curAngle;
        return new PuzzleGesture(At(from), At(from + move.Turn * d.angleDegress));
    }
}
