using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;
using static Tav.Tests.Screens.ScreenTaps;

namespace Tav.Tests.Screens;

/// <summary>The tutorial level played by taps on the guide's hands, through the HUD's steps, to the intro.</summary>
public sealed class TutorialPlayTests : IDisposable
{
    const string Guide = "TavManager/UI Root/Scenes/Game/Guide/UI";
    readonly ShellRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Every_step_shows_in_order_and_the_last_tap_leads_to_the_intro()
    {
        Assert.True(SceneLoading.Exists("LevelTeach"), "the tutorial level is missing");
        run.Manager.GotoLevel("Teach");
        run.Until(() => LevelControl.CurrentLevel == "Teach", 300);
        run.Frames(30);
        // the level starts the tutorial itself once its data wires the call; until then the test makes it
        if (GuideManager.Instance?.inGuide != true) SceneObject.FindFirst<LevelTeach>()!.StartGuide();
        run.Until(() => GuideManager.Instance?.guideUI?.IsShowing == true, 120);

        var guide = GuideManager.Instance!;
        var root = Obj("TavManager/UI Root").Get<GuiRoot>()!;
        var steps = new List<int>();
        for (int taps = 0; guide.inGuide && taps < 20; taps++)
        {
            // a window a step opened (the map, the sketchbook) is closed by its frame's close mark
            if (GUIControl.currentWindow != ScreenName.None)
            {
                Assert.False(guide.guideUI!.IsShowing);  // the next step waits: the overlay never covers a window
                run.Tap("TavManager/UI Root/Windows/" + GUIControl.currentWindow + "/Panel/Close", 40);
                continue;
            }
            var param = guide.curParam!;
            if (steps.Count == 0 || steps[^1] != param.index) steps.Add(param.index);
            var hud = Obj("TavManager/UI Root/Scenes/Game").Get<GameScene>()!;
            if (param.index < 5) Assert.False(hud.isMenuBtnShow); // folded until the "more tools" step's tap
            var at = param.tapByHandArea ? Obj(Guide + "/Hand").Transform.Position : Vector3.Zero;
            run.Host.Tap(root.UiToScreen(new Vector2(at.X, at.Y)), 40);
            if (param.index == 4) Assert.True(hud.isMenuBtnShow);
        }

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 10 }, steps);
        Assert.False(guide.inGuide);
        Assert.True(UserData.GameIsUnLock(GameId.Scissor_Used));
        run.Until(() => GUIControl.currentScene == ScreenName.Intro, 600);
        Assert.Empty(run.Logs.Errors);
    }
}
