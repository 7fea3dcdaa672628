using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using B = Tav.Game.GameSH4.ButtonType;

namespace Tav.Tests.Puzzles;

/// <summary>SH4, the captain's box: its code by search, and the buttons pressed by taps.</summary>
public sealed class CaptainBoxTests : IDisposable
{
    readonly ShellRun run = new();

    public CaptainBoxTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
    }

    public void Dispose() => run.Dispose();

    static readonly B[] Code = { B.ButtonO, B.ButtonX, B.ButtonX, B.ButtonO, B.ButtonX };

    [Fact]
    public void The_shipped_code_is_the_one_search_finds_and_a_wrong_press_starts_nothing()
    {
        var game = SceneLoader.Build("LevelSH4").Roots.SelectMany(r => r.FindAllInChildren<GameSH4>(includeInactive: true)).Single();
        Assert.Equal(Code, game.answers);
        var start = new GameSH4.State(game.answers, 0);
        Assert.Equal(Code, PuzzleSearch.ShortestSolution(start));
        Assert.False(start.IsSolved);
        Assert.True(new GameSH4.State(game.answers, 5).IsSolved);
        // O, X, O: the third is wrong and leaves nothing, not a new first O
        Assert.Equal(0, ((GameSH4.State)start.Apply(B.ButtonO).Apply(B.ButtonX).Apply(B.ButtonO)).Matched);
    }

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    static GameSH4 Game => SceneObject.FindFirst<GameSH4>()!;

    void Press(B b, int frames = 30) => PuzzleInput.Play(run.Host, Game.GestureFor(b), frames);

    /// <summary>The row of marks on the box as it shows now: O, X or - per place.</summary>
    static string Marks() => string.Concat(Enumerable.Range(1, 5).Select(i =>
        Tav.Tests.Playthrough.Walkthrough.Obj($"Marks/O_{i}").ActiveSelf ? 'O' : Tav.Tests.Playthrough.Walkthrough.Obj($"Marks/X_{i}").ActiveSelf ? 'X' : '-'));

    [Fact]
    public void Pressed_by_taps_a_wrong_press_empties_a_quick_second_press_is_lost_and_the_code_opens_the_box_for_good()
    {
        Enter("SH4");
        Assert.Equal("-----", Marks());
        Press(B.ButtonO);
        Press(B.ButtonX);
        Assert.Equal("OX---", Marks());
        Press(B.ButtonO);                                // wrong: the presses are gone
        Assert.Empty(Game.clickList);
        Assert.Equal("-----", Marks());
        Press(B.ButtonO);
        Press(B.ButtonX, 2);
        Press(B.ButtonX, 30);                            // while the first X still plays: not pressed, not recorded
        Assert.Equal(2, Game.clickList.Count);
        Assert.Equal("OX---", Marks());
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("FI1Button"));
        foreach (var b in Code[2..]) Press(b);
        Assert.True(UserData.GameIsUnLock(GameId.SH4Box_Game));
        run.Frames(80);
        Assert.Equal("opened", Tav.Tests.Playthrough.Walkthrough.Anim("Box"));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("SH4OpenBox"));
        Assert.True(Tav.Tests.Playthrough.Walkthrough.Obj("Prop_1012").ActiveSelf);
        Press(B.ButtonO);                                // solved: the buttons do nothing more
        Assert.Equal(5, Game.clickList.Count);
        Enter("SH4");
        Assert.Equal("opened", Tav.Tests.Playthrough.Walkthrough.Anim("Box"));
        Assert.True(Game.CurrentState.IsSolved);
        Assert.Equal("OXXOX", Marks());                  // the code stays in the window of the opened box
        Assert.Empty(run.Logs.Errors);
    }
}
