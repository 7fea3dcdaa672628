/*
 * Exercises the static helpers of the game's facade class, along with starting a level scene
 * directly and the repeatable message component. SharedServices runs its checks in sequence on one
 * loaded save, so flags, props and volumes set by an earlier step are still there for the later
 * ones. The capture events are static and outlive a test unless their handlers are removed.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;
using Facade = Tav.Game.Tav;

namespace Tav.Tests.Shell;

public class FacadeTests
{
    [Fact]
    public void ALevelStartedOnItsOwnBringsUpTheMainScene()
    {
        using var run = new ShellRun(mainScene: false);
        // Checked first, so that the manager found two frames later can only have come from
        // loading the level. The active scene ends up as MainScene, not the level that was asked
        // for.
        Assert.False(TavManager.Inited);
        Assert.True(SceneLoading.Load("LevelTESTSTUB"));
        run.Frames(2);
        Assert.True(TavManager.Inited);
        Assert.Equal("MainScene", SceneLoading.ActiveSceneName);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void SharedServices()
    {
        using var run = new ShellRun();
        // as the login scene does before the game starts
        DataManager.Init();
        DataManager.LoadSaveData(null, null);

        // the same stored seed picks the same index every time
        DataManager.SetData(UserKey.RandomSeed.ToString(), 42);
        int first = Facade.GetRandomGameIndex(0, 4);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(first, Facade.GetRandomGameIndex(0, 4)));
        // The upper bound is exclusive: (0, 4) gives 0 to 3.
        Assert.InRange(first, 0, 3);

        // A leading comma is accepted, so both spellings give (3, 4).
        Assert.Equal(new TavPoint2(3, 4), Facade.String2TavPoint2(",3,4"));
        Assert.Equal(new TavPoint2(3, 4), Facade.String2TavPoint2("3,4"));

        // a used prop counts as had: the flag is set and the count is 0
        Assert.False(Facade.HasPropOrUsed(PropId.Key, GameId.Key_Used));
        UserData.AddProp(PropId.Key);
        Assert.True(Facade.HasPropOrUsed(PropId.Key, GameId.Key_Used));
        // With the prop deleted, only the Key_Used flag can make the last check true; before that,
        // holding the prop was enough without the flag.
        UserData.DeleteProp(PropId.Key);
        UserData.UnlockGame(GameId.Key_Used);
        Assert.True(Facade.HasPropOrUsed(PropId.Key, GameId.Key_Used));

        // saved volumes come back on reload
        DataManager.SetData("Music", 0.25f, false);
        DataManager.SetData("Sound", 0.5f);
        // Carries the two stored values into the static settings read below: Music into
        // TavTool.musicVolume and Sound into GuiSound.Volume.
        Facade.ReloadSaveData();
        Assert.Equal(0.25f, TavTool.musicVolume);
        Assert.Equal(0.5f, GuiSound.Volume);

        Assert.True(Facade.CheckLevelAllow("anything"));
        Facade.ShowSystemDialog("t", "hello");
        Assert.True(run.Logs.Contains("【系统弹窗】:hello"));
    }

    [Fact]
    public void CaptureRaisesItsEventsInOrderAndMessagesRunEachTime()
    {
        using var run = new ShellRun(mainScene: false);
        var seen = new List<string>();
        void Start() => seen.Add("start");
        void Shot() => seen.Add("capture");
        void End() => seen.Add("end");
        // Named local functions are used so that the finally block can remove the same handlers it
        // finds here, even after a failed assert.
        Facade.On_OnCaptureStartHandle += Start;
        Facade.On_OnCaptureHandle += Shot;
        Facade.On_OnCaptureEndHandle += End;
        try
        {
            Facade.CaptureScreen();
            Facade.CaptureEnd();
            Assert.Equal(new[] { "start", "capture", "end" }, seen);
        }
        finally
        {
            Facade.On_OnCaptureStartHandle -= Start;
            Facade.On_OnCaptureHandle -= Shot;
            Facade.On_OnCaptureEndHandle -= End;
        }

        var msg = SceneObject.Create("Msg").Add<TavMessage>();
        int calls = 0;
        // The handler stays in the list after a call, so turning the message on twice runs it
        // twice.
        msg.handles.Add(() => calls++);
        msg.TurnOn();
        msg.TurnOn();
        Assert.Equal(2, calls);
    }
}
