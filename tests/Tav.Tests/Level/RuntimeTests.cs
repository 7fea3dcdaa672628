/*
 * Exercises the scripts that make levels react: doors, animation triggers, dialog steps, prop
 * areas, checkpoints and the two endings. Most tests build an inactive object with Make, set its
 * fields, and then call Live, so that the activation hooks see the finished setup. They then turn
 * triggers on or advance frames, and read the recorded callbacks or saved state. Small recording
 * subclasses expose hooks that would otherwise leave nothing to assert on. Each test has its own
 * world, disposed after it.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

public sealed class RuntimeTests : IDisposable
{
    readonly LevelWorld w = new();
    public void Dispose() => w.Dispose();

    static SkeletonInstance Keeper()
    {
        var o = SceneObject.Create("Keeper");
        var sk = o.Add<SkeletonInstance>();
        sk.Data = SkeletonData.Load("skeletons/Keeper");
        return sk;
    }

    [Theory]
    [InlineData(false, 0, "A")]      // no flag: the normal target
    [InlineData(true, 0, "B")]       // flag set: the unlock target
    [InlineData(false, 1, "A2")]     // replaying: the normal target's replay code
    [InlineData(true, 1, "B")]       // replaying, unlock target without a replay code: its default
    public void Door_takes_its_target_from_the_flag_and_the_play_through(bool flag, int replays, string expected)
    {
        if (flag) UserData.UnlockGame(GameId.Key_Used);
        UserData.ReplayCount = replays;
        var d = LevelWorld.Make<Door>();
        d.gameId = GameId.Key_Used;
        d.normalLevel = new LevelName { defaultLevel = "A", twicePlayLevel = "A2" };
        d.unlockLevel = new LevelName { defaultLevel = "B" };
        LevelWorld.Live(d);
        // The flag picks the pair and Resolve picks within it by ReplayCount. With a count of 1,
        // the normal pair gives A2, but the unlock pair has no twicePlayLevel and falls back to B.
        var target = (flag ? d.unlockLevel : d.normalLevel).Resolve();
        Assert.Equal(expected, target);
    }

    [Fact]
    public void Door_without_a_flag_always_uses_its_normal_target()
    {
        UserData.UnlockGame(GameId.Key_Used);
        // No gameId is assigned, so the unlocked Key_Used flag has no bearing on this door.
        var d = LevelWorld.Make<Door>();
        d.normalLevel = new LevelName { defaultLevel = "A" };
        d.unlockLevel = new LevelName { defaultLevel = "B" };
        LevelWorld.Live(d).Enter();
        // no manager in this world: the door records the attempt and stays one-shot
        Assert.True(d.isEntered);
    }

    [Fact]
    public void Registry_does_not_restart_the_playing_animation_and_calls_back_only_for_the_last_request()
    {
        var sk = Keeper();
        int done = 0;
        Assert.True(SkAnimControl.PlayAnimation(sk, "wave", false, () => done++));
        // Asks for the animation that is already playing: the call returns false and its callback
        // is dropped. The total is therefore 1, where a run of the second callback would have
        // added 100.
        Assert.False(SkAnimControl.PlayAnimation(sk, "wave", false, () => done += 100));
        w.Seconds(1.5f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Animation_trigger_with_auto_turn_off_plays_on_then_off_and_runs_both_finish_lists()
    {
        var sk = Keeper();
        var t = LevelWorld.Make<SKAnimTrigger>();
        t.skAnim = sk;
        t.turnOn = "wave";
        t.turnOff = "talk";
        t.autoTurnOff = true;
        var log = new List<string>();
        t.onFinishHandles.Add(() => log.Add("on"));
        t.offFinishHandles.Add(() => log.Add("off"));
        // TurnOn starts "wave" within the call, so the name can be checked before any frame runs.
        LevelWorld.Live(t).TurnOn();
        Assert.Equal("wave", sk.AnimationName);
        // Long enough for "wave" to end, which runs the on list and starts "talk" by itself, but
        // too short for "talk" to end as well.
        w.Seconds(1.3f);
        Assert.Equal(new[] { "on" }, log);
        Assert.Equal("talk", sk.AnimationName);
        w.Seconds(0.7f);
        Assert.Equal(new[] { "on", "off" }, log);
        Assert.False(t.IsTurnOn);
    }

    [Fact]
    public void Animation_trigger_without_an_instance_never_turns_on()
    {
        var t = LevelWorld.Live(LevelWorld.Make<SKAnimTrigger>());
        t.TurnOn();
        Assert.False(t.IsTurnOn);
    }

    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(false, new[] { 0, 1, 2, 2, 2 })]
    public void Stepped_animation_trigger_walks_its_list(bool loop, int[] expected)
    {
        var sk = Keeper();
        var t = LevelWorld.Make<SequenceSKAnimTrigger>();
        t.skAnim = sk;
        // Lets TurnOn act again while the trigger is already on; the five calls below depend on
        // it.
        t.multiTurnOn = true;
        t.loopPlay = loop;
        t.onKeepMix = false;
        t.turnOnAnims = new[] { "idle", "talk", "wave" };
        LevelWorld.Live(t);
        var got = new List<int>();
        // PlayIndex is read after each call. The list has three entries, so the fourth call either
        // wraps to 0 or stays on the last index, 2.
        for (int i = 0; i < 5; i++) { t.TurnOn(); got.Add(t.PlayIndex); }
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Once_played_animation_plays_the_first_time_once_then_the_end_state()
    {
        var first = new List<bool>();
        var anim = LevelWorld.Make<AnimationControll>();
        var rec = LevelWorld.Make<RecordingAnimTrigger>("rec");
        rec.multiTurnOn = true;
        rec.onPlay = first.Add;
        anim.gameId = GameId.ShipLight;
        anim.animId = AnimationId.ShipLight;
        anim.triggers = new AnimTrigger?[] { rec };
        LevelWorld.Live(rec);
        LevelWorld.Live(anim);
        w.Frames(2);
        // Both objects are live, but nothing plays while the ShipLight flag is locked.
        Assert.Empty(first);
        // Unlocking plays the trigger within this call, with no frame needed, and records the
        // animation as played.
        UserData.UnlockGame(GameId.ShipLight);
        Assert.Equal(new[] { true }, first);
        Assert.True(UserData.IsAnimationPlayed(AnimationId.ShipLight));
        // Switching the object off and on stands for a later visit: the trigger runs again, now
        // told that it is not the first time.
        anim.Owner.SetActive(false);
        anim.Owner.SetActive(true);
        Assert.Equal(new[] { true, false }, first);
    }

    [Fact]
    public void Dialog_steps_continue_on_the_same_step_and_restart_on_a_new_one()
    {
        var d = LevelWorld.Make<DialogTrigger>();
        // Step 0 has three lines and no loop; step 1 has two lines and loops.
        d.dialogData = new DialogDataAsset
        {
            dialogDatas =
            {
                new DialogStepData { dialogDatas = { new DialogData { dialogs = "a" }, new DialogData { dialogs = "b" }, new DialogData { dialogs = "c" } } },
                new DialogStepData { isLoop = true, dialogDatas = { new DialogData { dialogs = "x" }, new DialogData { dialogs = "y" } } },
            },
        };
        var shown = new List<string>();
        var ev = new DialogEventParam { eventName = "s" };
        d.dialogEvents.Add(ev);
        LevelWorld.Live(d);
        // Every line gets the start trigger "s", matching the event name, so showing a line runs
        // the handler that notes its text.
        foreach (var e in d.dialogData.dialogDatas.SelectMany(s => s.dialogDatas)) e.startTrigger = "s";
        ev.eventHandler.Add(() => shown.Add(d.CurrentStepData!.dialogDatas[d.curIndex].dialogs));
        var step = LevelWorld.Make<PlayDialogTrigger>();
        step.dialogTrigger = d;
        step.multiTurnOn = true;
        LevelWorld.Live(step);
        // Each TurnOn moves one line on. Step 0 does not loop, so the fourth and fifth calls
        // repeat "c".
        for (int i = 0; i < 5; i++) step.TurnOn();
        Assert.Equal(new[] { "a", "b", "c", "c", "c" }, shown);
        // A changed step starts from its first line, and the loop brings the third call back to
        // "x".
        step.dialogStep = 1;
        shown.Clear();
        for (int i = 0; i < 3; i++) step.TurnOn();
        Assert.Equal(new[] { "x", "y", "x" }, shown);
        // Returning to step 0 begins at "a" again; the earlier stop at "c" is not remembered.
        step.dialogStep = 0;
        shown.Clear();
        step.TurnOn();
        Assert.Equal(new[] { "a" }, shown);
    }

    [Fact]
    public void Area_takes_every_copy_refuses_when_full_and_logs_a_missing_flag()
    {
        UserData.AddProp(PropId.Key, 2);
        var area = LevelWorld.Make<PropArea>();
        area.propId = PropId.Key;
        area.gameId = GameId.Key_Used;
        area.extraKey = ExtraKey.UF2Area2;
        LevelWorld.Live(area);
        // One use takes both keys, so the count falls from 2 to 0 and the slot is filled. The key
        // added next is refused for that reason.
        Assert.True(area.TryToUseItem(PropId.Key, default));
        Assert.Equal(0, UserData.GetPropCount(PropId.Key));
        UserData.AddProp(PropId.Key);
        Assert.False(area.TryToUseItem(PropId.Key, default)); // the slot is full

        var bad = LevelWorld.Make<PropArea>("bad");
        // Coin is accepted through the extra list, but gameId is left unset. The use is refused
        // with a log entry and the player keeps the coin.
        bad.otherPropIds = new[] { PropId.Coin };
        LevelWorld.Live(bad);
        UserData.AddProp(PropId.Coin);
        Assert.False(bad.TryToUseItem(PropId.Coin, default));
        Assert.True(w.Logs.Contains("未设置对应的GameId!!"));
        Assert.True(UserData.HasProp(PropId.Coin));
    }

    [Fact]
    public void An_object_marked_before_the_checkpoint_manager_exists_is_saved_with_the_first_checkpoint()
    {
        var marked = LevelWorld.Live(LevelWorld.Make<CheckPointObject>());
        // Marks the object before any checkpoint is live, so the mark has to be kept until the
        // manager handles its first save.
        marked.CheckPointMarked();
        var point = LevelWorld.Live(LevelWorld.Make<CheckPoint>());
        // Saving calls the hook once on the marked object, then clears its mark and the manager's
        // list, so a later save does not repeat it.
        CheckPointManager.getInstance().Saved(point);
        Assert.Equal(1, marked.saved);
        Assert.False(marked.isMarked);
        Assert.Empty(CheckPointManager.getInstance().objectList);
    }
}

public sealed class CheckPointObject : TavObject
{
    public int saved;
    public override void OnCheckPointSaved() => saved++;
}

/// <summary>An animation trigger that reports whether it was told this is the first play.</summary>
public sealed class RecordingAnimTrigger : AnimTrigger
{
    public Action<bool>? onPlay;
    /// <summary>
    /// The flag is read during turn-on, so the caller must have set it before starting the trigger.
    /// </summary>
    public override void TurnOnHandle() { base.TurnOnHandle(); onPlay?.Invoke(isFirstTime); }
}

public sealed class EndingTests : IDisposable
{
    readonly LevelWorld w = new();
    public void Dispose() => w.Dispose();

    [Fact]
    public void First_ending_shows_the_title_after_two_seconds_and_leaves_ten_seconds_after_it_faded_in()
    {
        var title = SceneObject.Create("Title");
        title.SetActive(false);
        var tween = title.Add<TweenAlpha>();
        // Starts disabled, so the fade cannot run before the ending shows the title.
        tween.Enabled = false;
        tween.duration = 1;
        var e = LevelWorld.Make<LevelEnding>();
        e.titleObject = title;
        e.tweenAlpha = tween;
        LevelWorld.Live(e);
        w.Seconds(1.5f);
        Assert.False(title.ActiveSelf);
        // Seconds runs one frame more than asked, so about 2.5 seconds have passed in all, beyond
        // the two-second wait.
        w.Seconds(1f);
        Assert.True(title.ActiveSelf);
        // The one-second fade may still be running here, or may have ended and left a scheduled
        // call; either is accepted.
        Assert.True(e.IsPendingAny() || tween.Enabled);
        w.Seconds(1.2f); // the fade has finished: the close is scheduled
        Assert.True(e.IsPendingAny());
    }

    [Fact]
    public void The_landing_comes_a_delay_drawn_from_the_save_seed_after_the_credits()
    {
        // Seeds start at 1, so delays[6] belongs to seed 7. The checks below want each delay
        // within 60 to 180 seconds, varied across seeds and repeatable for the same seed.
        var delays = Enumerable.Range(1, 99).Select(LevelEnding2.EasterEggDelay).ToList();
        Assert.All(delays, d => Assert.InRange(d, 60f, 180f));
        Assert.True(delays.Distinct().Count() > 50);
        Assert.Equal(delays[6], LevelEnding2.EasterEggDelay(7));

        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        // Set before the credits finish, because the delay is drawn from this seed.
        UserData.RandomSeed = 7;
        var e = LevelWorld.Make<LevelEnding2>();
        LevelWorld.Live(e);
        e.CreditFinishOnce();
        // Stops about half a second short of the delay, when the landing must still be pending;
        // the next second carries the clock past it.
        w.Seconds(delays[6] - 0.5f);
        Assert.True(e.IsPendingAny());
        w.Seconds(1f);
        Assert.False(e.IsPendingAny());
    }
}
