using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The test level's puzzle (LevelTESTGAME), a small example of every part of the puzzle base: a row of
/// lamps; a tap flips a lamp and its neighbours, dragging one lamp onto another swaps the two. All lit
/// solves it. The start layout is one of <see cref="Layouts"/>, chosen from the save's seed.
/// </summary>
public class GameTestLamps : BaseMiniGame, IPuzzleScene<GameTestLamps.Move>
{
    /// <summary>A tap on lamp <c>A</c> (B = -1) or a drag of lamp A onto lamp B (0-based).</summary>
    public readonly record struct Move(int A, int B)
    {
        public bool IsTap => B < 0;
        public override string ToString() => IsTap ? $"tap {A + 1}" : $"drag {A + 1}>{B + 1}";
    }

    /// <summary>The rules on the lamps alone.</summary>
    public sealed class State : IPuzzleState<Move>
    {
        public readonly bool[] lit;
        public State(IEnumerable<bool> lamps) { lit = lamps.ToArray(); }

        public bool IsSolved => lit.All(l => l);
        public string Key => string.Concat(lit.Select(l => l ? '1' : '0'));

        public IEnumerable<Move> Moves()
        {
            for (int i = 0; i < lit.Length; i++) yield return new Move(i, -1);
            for (int i = 0; i < lit.Length; i++)
                for (int j = 0; j < lit.Length; j++)
                    if (i != j && lit[i] != lit[j]) yield return new Move(i, j);
        }

        public IPuzzleState<Move> Apply(Move m)
        {
            var next = (bool[])lit.Clone();
            if (m.IsTap)
            {
                for (int i = m.A - 1; i <= m.A + 1; i++)
                    if (i >= 0 && i < next.Length) next[i] = !next[i];
            }
            else (next[m.A], next[m.B]) = (next[m.B], next[m.A]);
            return new State(next);
        }
    }

    /// <summary>The start layouts ("1" lit), one per variant.</summary>
    public static readonly string[] Layouts = { "10001", "01010", "00100" };

    public MiniGameItem?[] items = Array.Empty<MiniGameItem?>();
    [RuntimeOnly] public int variant;
    [RuntimeOnly] public State state = new(new bool[5]);

    public IPuzzleState<Move> CurrentState => state;

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        variant = Tav.GetRandomGameIndex(0, Layouts.Length);
        var cached = CacheData.testLampsCacheData;
        state = cached != null && cached.Count == Layouts[variant].Length
            ? new State(cached)
            : new State(Layouts[variant].Select(c => c == '1'));
        if (isUnlock) state = new State(Enumerable.Repeat(true, state.lit.Length));
        Show();
        SetControlEnable(items, !isUnlock);
    }

    public override void OnSaveCacheData()
    {
        base.OnSaveCacheData();
        CacheData.testLampsCacheData = state.lit.ToList();
    }

    public override void OnItemTap(MiniGameItem item) => Play(new Move(item.index - 1, -1));

    public override void OnItemDrop(MiniGameItem from, MiniGameItem to) => Play(new Move(from.index - 1, to.index - 1));

    void Play(Move m)
    {
        if (isUnlock || m.A < 0 || m.A >= state.lit.Length || m.B >= state.lit.Length) return;
        state = (State)state.Apply(m);
        Show();
        AudioSystem.PlayAudioWith(AudioId.PropUp);
        if (state.IsSolved)
        {
            SetControlEnable(items, false);
            UnLock();
        }
    }

    /// <summary>Each lamp's child "On" shows when it is lit.</summary>
    void Show()
    {
        for (int i = 0; i < items.Length && i < state.lit.Length; i++)
            items[i]?.Owner.Transform.Find("On")?.Owner.SetActive(state.lit[i]);
    }

    public PuzzleGesture GestureFor(Move m) =>
        m.IsTap ? PuzzleGesture.Tap(items[m.A]!.Owner) : PuzzleGesture.Drag(items[m.A]!.Owner, items[m.B]!.Owner);
}
