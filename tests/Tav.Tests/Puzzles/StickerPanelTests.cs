/*
 * Tests the ST1A sticker panel first as pure states and then as a moving scene. The state test
 * searches each shipped board and tries all six release orders, expecting a single winner. The
 * scene tests set the seed, call Enter, then alternate Release, which taps a header, with Settle,
 * which waits until nothing moves. That pairing matters because taps are ignored while stickers
 * slide or glide. A collision must send the whole board back to its start, and a solved board must
 * stay still on later visits.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The ST1A sticker panel: its three shipped boards, and the scene played by taps on its headers.</summary>
public sealed class StickerPanelTests : IDisposable
{
    readonly ShellRun run = new();

    public StickerPanelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>docs/world.md section 12: the one release order of each board, headers 1 to 3.</summary>
    static readonly int[][] Orders = { new[] { 2, 1, 3 }, new[] { 3, 2, 1 }, new[] { 1, 3, 2 } };

    /// <summary>
    /// Reads the boards from the built scene without entering the level. Single throws unless
    /// exactly one panel is found, inactive objects included.
    /// </summary>
    static GameST1A Shipped() => SceneLoader.Build("LevelST1A").Roots
        .SelectMany(r => r.FindAllInChildren<GameST1A>(includeInactive: true)).Single();

    /// <summary>
    /// Yields the six orders of 0, 1 and 2. The three add up to 3, so the last is what remains: a =
    /// 2 and b = 0 leave 1.
    /// </summary>
    static IEnumerable<int[]> Permutations()
    {
        foreach (var a in new[] { 0, 1, 2 })
            foreach (var b in new[] { 0, 1, 2 }.Where(b => b != a))
                yield return new[] { a, b, 3 - a - b };
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_shipped_board_is_solved_by_search_and_only_its_designed_order_brings_every_sticker_home(int variant)
    {
        var game = Shipped();
        Assert.Equal(3, game.cfgs.Length);
        var start = game.StartOf(variant);
        Assert.Equal(6, start.board.start.Length);
        Assert.Equal(Orders[variant].Select(h => h - 1), PuzzleSearch.ShortestSolution(start));
        // Plays each order to its end and checks before each release that the board is not solved
        // yet, so a win needs all three groups.
        var winners = Permutations().Where(order =>
        {
            IPuzzleState<int> s = start;
            foreach (var h in order) { Assert.False(s.IsSolved); s = s.Apply(h); }
            return s.IsSolved;
        }).ToList();
        Assert.Equal(new[] { Orders[variant].Select(h => h - 1).ToArray() }, winners);
        // a wrong release sends the groups already home back too
        var first = start.Apply(Orders[variant][0] - 1);
        // On board 0 this releases header 2, which gets home, and then header 3 before header 1.
        // That clash must clear the group already home as well.
        Assert.NotEqual(0, ((GameST1A.State)first).home);
        Assert.Equal(0, ((GameST1A.State)first.Apply(Orders[variant][2] - 1)).home);
    }

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    static GameST1A Game => SceneObject.FindFirst<GameST1A>()!;
    /// <summary>
    /// Flattened header by header, so the order stays the same between two reads and positions can
    /// be compared in sequence.
    /// </summary>
    static StickerST1A[] Stickers => Game.stickerHeaders.SelectMany(h => h.bindStickers).Select(s => s!).ToArray();
    /// <summary>
    /// Compares with a small tolerance, because stickers get back by gliding and float positions
    /// need not match exactly.
    /// </summary>
    static bool AllAtStart => Stickers.All(s => Vector3.Distance(s.Transform.Position, s.cacheTargetPos) < 1e-3f);

    /// <summary>
    /// Takes the header number from 1. The default of 2 settle frames is kept short so that the
    /// group is still sliding when the next line looks at it.
    /// </summary>
    void Release(int header, int frames = 2) => PuzzleInput.Play(run.Host, Game.GestureFor(header - 1), frames);
    void Settle() => run.Until(() => !Game.AnythingMoves, 300);

    /// <summary>
    /// The first seed from 1 to 50 that leads to the wanted board. It has to be stored in UserData
    /// before Enter.
    /// </summary>
    static int Seed(int variant) => Enumerable.Range(1, 50).First(s => Tav.Game.Tav.GetRandomGameIndex(0, 3, s) == variant);

    static bool Played(ShellRun run, string clip) => run.Audio.Played.Any(p => p.clip.Name.EndsWith(clip));

    [Fact]
    public void One_group_slides_at_a_time_and_a_wrong_release_sends_every_sticker_home_even_those_on_their_goals()
    {
        UserData.RandomSeed = Seed(0);                   // Item_2, Item_1, Item_3
        Enter("ST1A");
        // One target picture is shown, the one belonging to the chosen board.
        Assert.Equal(new[] { true, false, false }, Game.cfgs.Select(c => c.target!.ActiveSelf));
        Release(2);
        Assert.True(Game.stickerHeaders[1].isClicked);
        Assert.True(Played(run, "ST1AMoveing"));          // the slide loop on the object tagged "Audio"
        Release(1);                                      // while the second group slides: ignored
        Assert.False(Game.stickerHeaders[0].isClicked);
        Settle();
        Assert.True(Game.stickerHeaders[1].IsFinished);  // both on their goals, snapped square
        var goal = SceneObject.Find("LevelObject/Puzzle/Board_1/Goal_2_1")!.Transform.Position;
        Assert.True(Vector3.Distance(goal, Game.stickerHeaders[1].bindStickers[0]!.Transform.Position) < 1e-3f);
        Assert.False(SceneObject.FindWithTag("Audio")!.Get<AudioSource>()!.IsPlaying);
        Release(2);                                      // released already: nothing
        Assert.False(Game.AnythingMoves);
        Assert.Equal("2", Game.CurrentState.Key);

        Release(3, 1);                                   // Item_3 before Item_1: 0,0 down runs into 0,3
        // Waits for the moment the first sticker turns back. Released with a single settle frame,
        // the slide is watched from close to its start.
        run.Until(() => Stickers.Any(s => s.IsGliding), 120);
        Assert.True(Played(run, "ST1AMoveTo"));
        // The headers are freed as soon as the failure begins, not when the stickers arrive, yet
        // the tap below must still be ignored.
        Assert.All(Game.stickerHeaders, h => Assert.False(h.isClicked));
        Release(1);                                      // while they glide home: ignored
        Assert.False(Game.stickerHeaders[0].isClicked);
        Settle();
        Assert.True(AllAtStart);                         // Item_2's stickers left their goals too
        Assert.All(Stickers, s => Assert.False(s.isFinished));
        Assert.Equal("0", Game.CurrentState.Key);
        Assert.False(UserData.GameIsUnLock(GameId.ST1A_Game));
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>Board 1 after Item_2: Item_1's sticker from 0,3 runs right; a fixture puts something in its way.</summary>
    [Theory]
    [InlineData("frame")]
    [InlineData("inner wall")]
    [InlineData("tapped sticker")]
    public void Touching_a_wall_fails_like_touching_a_sticker(string fixture)
    {
        UserData.RandomSeed = Seed(0);
        Enter("ST1A");
        var board = "LevelObject/Puzzle/Board_1/";
        // With its goal switched off, nothing stops the sticker at 4,3 and it slides on into the
        // frame.
        if (fixture == "frame") SceneObject.Find(board + "Goal_1_1")!.SetActive(false);   // no goal at 4,3: on to the frame
        // Puts the wall 2.4 units to the left of the goal, in the path of a sticker that comes
        // from the left.
        if (fixture == "inner wall") SceneObject.Find(board + "Wall")!.Transform.Position = SceneObject.Find(board + "Goal_1_1")!.Transform.Position + new Vector3(-2.4f, 0, 0);
        Release(2);
        Settle();
        if (fixture == "tapped sticker")
        {
            // tapping a sticker releases its group like its header: Item_3 too early, into the sticker at 0,3
            PuzzleInput.Play(run.Host, PuzzleGesture.Tap(SceneObject.Find(board + "Sticker_3_1")!), 2);
            Assert.True(Game.stickerHeaders[2].isClicked);
        }
        else Release(1);
        // All three fixtures must end the same way: the glide sound, stickers back at their start
        // and headers free to be tapped again.
        run.Until(() => Stickers.Any(s => s.IsGliding), 120);
        Assert.True(Played(run, "ST1AMoveTo"));
        Settle();
        Assert.True(AllAtStart);
        Assert.All(Game.stickerHeaders, h => Assert.False(h.isClicked));
        Assert.Empty(run.Logs.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Solved_through_taps_in_the_designed_order_it_leaves_for_ST1_and_shows_every_sticker_home_later(int variant)
    {
        UserData.RandomSeed = Seed(variant);
        Enter("ST1A");
        Assert.True(Game.cfgs[variant].target!.ActiveSelf);
        // Three releases are the least that can win. Solve uses short waits, so repeated taps
        // during a slide add to the count, hence the wide upper bound.
        Assert.InRange(PuzzleInput.Solve(run.Host, Game), 3, 60);  // taps while a group slides are ignored
        run.Until(() => UserData.GameIsUnLock(GameId.ST1A_Game), 120);
        run.Until(() => LevelControl.CurrentLevel == "ST1", 300);    // out through the door after half a second
        Enter("ST1A");
        Assert.True(Game.isUnlock);
        Assert.True(Game.CurrentState.IsSolved);
        Assert.All(Stickers, s => Assert.False(s.controlEnable));
        // The solved look differs from the starting one, so this shows that the stickers were
        // really put in their solved places on entry.
        Assert.False(AllAtStart);
        // Positions are recorded before the tap and compared after 30 frames, so even a small
        // movement on the solved board would fail.
        var look = Stickers.Select(s => s.Transform.Position).ToArray();
        Release(1);
        run.Frames(30);
        Assert.Equal(look, Stickers.Select(s => s.Transform.Position));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Nothing_is_kept_between_visits_and_the_same_save_always_gets_the_same_board()
    {
        UserData.RandomSeed = Seed(2);                   // Item_1, Item_3, Item_2
        Enter("ST1A");
        // Header 1 comes first on board 2, so this release succeeds and leaves a half-solved board
        // to be forgotten.
        Release(1);
        Settle();
        Assert.Equal("1", Game.CurrentState.Key);
        Enter("ST1");
        Enter("ST1A");
        // The seed was not touched in between, so the second visit must show the same board, but
        // from its start.
        Assert.True(Game.cfgs[2].target!.ActiveSelf);
        Assert.Equal("0", Game.CurrentState.Key);
        Assert.True(AllAtStart);
        Assert.All(Game.stickerHeaders, h => Assert.False(h.isClicked));
        Assert.Empty(run.Logs.Errors);
    }
}
