using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Puzzles;

/// <summary>The temple doors: out of the hall through door n, back from long ago through door n, in the order 3, 1, 4, 2.</summary>
public sealed class DoorSequenceTests : IDisposable
{
    readonly ShellRun run = new();

    public DoorSequenceTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        UserData.UnlockGame(GameId.MeatLoaf_Used);      // the dog asleep, the doors open
        UserData.UnlockGame(GameId.TE3_ShovelOut);      // Mo no longer stops to wonder in the past
    }

    public void Dispose() => run.Dispose();

    static readonly int[] Answer = { 3, 1, 4, 2 };

    [Theory]
    [InlineData("3-3 1-1 4-4 2-2", 4, true)]
    [InlineData("3-3 1-1", 2, false)]
    [InlineData("3-3 1-1 2-3", 0, false)]        // out through 2, back through 3: everything resets
    [InlineData("3-3 1-1 2-2", 0, false)]        // a matching trip that is not the next number resets too
    [InlineData("3-3 5-5", 0, false)]            // the hidden door's number is never in the answer
    [InlineData("1-1 3-3 1-1 4-4 2-2", 4, true)] // a wrong start costs nothing but the walk
    public void Trips_count_only_as_the_next_number_through_matching_doors(string trips, int count, bool solved)
    {
        IPuzzleState<(int, int)> s = new GameTE2.State(Answer, 0);
        foreach (var t in trips.Split(' '))
        {
            var p = t.Split('-').Select(int.Parse).ToArray();
            s = s.Apply((p[0], p[1]));
        }
        Assert.Equal(count, ((GameTE2.State)s).Count);
        Assert.Equal(solved, s.IsSolved);
    }

    [Fact]
    public void The_shipped_sequence_is_solved_by_search_in_four_trips()
    {
        var game = SceneLoader.Build("LevelTE2").Roots.SelectMany(r => r.FindAllInChildren<GameTE2>(includeInactive: true)).Single();
        Assert.Equal(Answer, game.answerIndexs);
        var plan = PuzzleSearch.ShortestSolution(new GameTE2.State(game.answerIndexs, 0))!;
        Assert.Equal(new[] { (3, 3), (1, 1), (4, 4), (2, 2) }, plan);
    }

    void Enter(string code)
    {
        run.Until(() => !BaseDoorTE2.IsLeaving, 300);
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(90);                                   // the twirl unwinds
    }

    static SceneObject Obj(string name) => SceneObject.Find("LevelObject/" + name)!;
    static bool Lit(int n) => Obj("Door_" + n).Get<DoorTE2>()!.isShow;

    void Through(string door, string next)
    {
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(Obj(door)), 4);
        Assert.True(BaseDoorTE2.IsLeaving, door + " did not start the exit");
        run.Until(() => LevelControl.CurrentLevel == next && SceneObject.Find("LevelObject") != null && !run.Manager.IsLoadingLevel, 900);
        run.Frames(90);
    }

    [Fact]
    public void Walked_in_the_hall_the_lamps_follow_the_steps_survive_other_levels_and_a_wrong_trip_puts_them_out()
    {
        Enter("TE2");
        Through("Door_3", "TE3");
        Through("Door_3", "TE2");
        Assert.True(Lit(3));
        Assert.Equal(1, GameTE2.rightCount);
        Enter("TE1");                                    // another level and back: the lamp stays lit
        Enter("TE2");
        Assert.True(Lit(3));
        Through("Door_1", "TE3");
        Through("Door_2", "TE2");                        // came back through the wrong door
        Assert.False(Lit(3));
        Assert.Equal(0, GameTE2.rightCount);
        Assert.Empty(CacheData.te3RightDoors!);
        foreach (var n in Answer)
        {
            Through("Door_" + n, "TE3");
            Through("Door_" + n, "TE2");
        }
        Assert.True(UserData.GameIsUnLock(GameId.TE2_Game));
        Assert.All(Answer, n => Assert.True(Lit(n)));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void A_door_tapped_while_the_twirl_runs_neither_leaves_nor_records_its_number()
    {
        Enter("TE2");
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(Obj("Door_3")), 2);
        Assert.Equal(3, CacheData.te2EnterDoorIndex);
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(Obj("Door_1")), 2);   // refused: the first exit is under way
        Assert.Equal(3, CacheData.te2EnterDoorIndex);
        run.Until(() => LevelControl.CurrentLevel == "TE3" && !run.Manager.IsLoadingLevel, 900);
        PuzzleInput.Play(run.Host, PuzzleGesture.Tap(Obj("Door_4")), 2);   // the twirl still unwinds on arrival
        Assert.Equal(-1, CacheData.te3OutDoorIndex);
        Assert.Equal("TE3", LevelControl.CurrentLevel);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void Coming_back_from_any_level_but_the_past_changes_nothing_and_a_restart_forgets_the_steps()
    {
        CacheData.te2EnterDoorIndex = 3;
        CacheData.te3OutDoorIndex = 3;
        Enter("TE1");
        Enter("TE2");                                    // from TE1, not TE3: no step
        Assert.Equal(0, GameTE2.rightCount);
        Assert.False(Lit(3));
        CacheData.te3RightDoors = new List<int> { 3 };
        CacheData.te2RightCount = 1;
        CacheData.Clean();                               // what a restart does to the run-time cache
        Enter("TE1");
        Enter("TE2");
        Assert.False(Lit(3));
        Assert.Empty(run.Logs.Errors);
    }
}
