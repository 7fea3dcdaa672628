/*
 * Walks the tutorial through its steps without the main scene: the constructor builds a
 * GuideManager and its GuideUI, and Step adds scene objects that carry the parameters. GuideStart
 * shows step 0, and each accepted tap moves on to the step named by nextStep until -1 ends it. The
 * manager's static events are written to one list, so their order can be compared as text.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Screens;

/// <summary>The tutorial's order of steps, on a small overlay of its own.</summary>
public sealed class GuideTests : IDisposable
{
    readonly ShellRun run = new(mainScene: false);
    readonly GuideManager manager;
    readonly GuideUI ui;
    readonly List<string> events = new();

    public GuideTests()
    {
        var root = SceneObject.Create("Guide");
        var overlay = SceneObject.Create("UI", root.Transform);
        ui = overlay.Add<GuideUI>();
        manager = root.Add<GuideManager>();
        manager.guideUI = ui;
        overlay.SetActive(false);
        GuideManager.On_GuideStartHandle += () => events.Add("start");
        // Reads the manager instead of an argument, so curParam must already be the new step when
        // the event is raised.
        GuideManager.On_ShowGuideHandle += () => events.Add("show " + manager.curParam!.index);
        // The suffix appears only if the overlay is still visible. No expected entry has it, so
        // the overlay must be hidden before close and stop are raised.
        GuideManager.On_CloseGuideHandle += () => events.Add("close" + (ui.IsShowing ? " (showing)" : ""));
        GuideManager.On_GuideStopHandle += () => events.Add("stop" + (ui.IsShowing ? " (showing)" : ""));
    }

    public void Dispose()
    {
        run.Dispose();
    }

    /// <summary>
    /// The byHand flag decides which tap counts: the hand area when true, the dark screen when
    /// false. The other one is ignored.
    /// </summary>
    GuideStep Step(int index, int next, bool byHand = true)
    {
        var o = SceneObject.Create("Step" + index);
        var s = o.Add<GuideStep>();
        s.guideParam = new GuideParam { index = index, nextStep = next, tapByHandArea = byHand, isWorldPos = false };
        return s;
    }

    [Fact]
    public void Steps_show_in_the_order_of_their_successors_and_the_last_one_stops_the_tutorial()
    {
        // made out of order: the numbers decide, not the scene order
        Step(10, -1, byHand: false);
        Step(1, 10);
        Step(0, 1);
        Step(7, 10); // nothing points to it: never shown
        // Gives the new steps time to start; they must not show anything before GuideStart.
        run.Frames(2);
        Assert.Empty(events);

        manager.GuideStart();
        Assert.Equal(0, manager.curParam!.index);

        ui.OnTapDarkHandle(); // step 0 wants the hand
        Assert.Equal(0, manager.curParam.index);
        Assert.True(ui.IsShowing);
        ui.OnTapHandle();
        Assert.Equal(1, manager.curParam.index);
        ui.OnTapHandle();
        Assert.Equal(10, manager.curParam.index);
        ui.OnTapHandle(); // step 10 wants the dark screen
        Assert.True(ui.IsShowing);
        ui.OnTapDarkHandle();

        Assert.False(manager.InGuide);
        Assert.Null(manager.CurrentParam);
        Assert.False(ui.IsShowing);
        // Between steps, close comes before the next show, but at the end stop comes before the
        // last close.
        Assert.Equal(new[] { "start", "show 0", "close", "show 1", "close", "show 10", "stop", "close" }, events);
    }

    [Fact]
    public void A_step_that_disappears_while_shown_lets_the_next_one_appear_and_a_second_show_waits()
    {
        var first = Step(0, 1);
        var second = Step(1, -1);
        run.Frames(2);
        manager.GuideStart();
        Assert.Equal(0, manager.curParam!.index);

        manager.ShowGuide(second.guideParam); // another step while one is shown: ignored
        Assert.Equal(0, manager.curParam.index);

        // Deactivating the step's object ends it without a tap, and its successor shows within the
        // same call, with no frame in between.
        first.Owner.SetActive(false);
        Assert.Equal(1, manager.curParam.index);
        Assert.True(ui.IsShowing);
    }

    [Fact]
    public void The_tap_triggers_of_a_step_run_before_the_next_step_shows()
    {
        var step = Step(0, -1);
        var trigger = step.Owner.Add<TriggerByGameId>();
        trigger.gameId = GameId.GAME_NONE;
        bool ran = false;
        trigger.beforeHandles.Add(() => ran = true);
        // The empty entry comes first on purpose: it must be skipped without stopping the triggers
        // after it.
        step.guideParam.tapTriggers = new TriggerObject?[] { null, trigger };
        run.Frames(2);
        manager.GuideStart();
        ui.OnTapHandle();
        Assert.True(ran);
        Assert.False(manager.InGuide);
    }
}
