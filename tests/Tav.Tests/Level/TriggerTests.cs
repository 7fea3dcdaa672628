/*
 * Exercises the level triggers one behaviour at a time, mostly by counting actions or reading
 * flags after TurnOn and TurnOff. A test typically creates a trigger with Make, sets its fields,
 * and then passes it to Live before driving it. xUnit builds the class anew for each case, so each
 * has its own LevelWorld, whose Seconds call lets delays run out.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

public sealed class TriggerTests : IDisposable
{
    readonly LevelWorld w = new();
    public void Dispose() => w.Dispose();

    [Fact]
    public void A_trigger_runs_its_action_once_until_turned_off()
    {
        var t = LevelWorld.Live(LevelWorld.Make<CountingTrigger>());
        t.TurnOn();
        // With multiTurnOn left unset, a second TurnOn while already on is ignored; only a TurnOff
        // in between lets the action run again.
        t.TurnOn();
        Assert.Equal(1, t.ons);
        t.TurnOff();
        t.TurnOff();
        Assert.Equal(1, t.offs);
        t.TurnOn();
        Assert.Equal(2, t.ons);
    }

    [Fact]
    public void Turning_off_during_the_on_delay_cancels_the_action_and_allows_a_new_turn_on()
    {
        var t = LevelWorld.Make<CountingTrigger>();
        t.turnOnDelay = 2;
        LevelWorld.Live(t);
        t.TurnOn();
        // TurnOff comes 1 s into the 2 s delay. The next 2 s bring the total to 3 s, past the
        // moment the action would have run, so a count of 0 proves the cancel.
        w.Seconds(1);
        t.TurnOff();
        w.Seconds(2);
        Assert.Equal(0, t.ons);
        Assert.False(t.HasTurnOn);
        t.TurnOn();
        // IsTurnOn is already true while the delay is still running; the action itself follows
        // only once the 2 s are over.
        Assert.True(t.IsTurnOn);
        w.Seconds(2.1f);
        Assert.Equal(1, t.ons);
    }

    [Fact]
    public void Count_trigger_runs_before_until_the_count_then_after()
    {
        var t = LevelWorld.Make<TriggerByCount>();
        var log = new List<string>();
        t.multiTurnOn = true;
        t.beforeHandle.Add(() => log.Add("before"));
        t.afterHandle.Add(() => log.Add("after"));
        LevelWorld.Live(t);
        // The count stays at its default here: calls 1 and 2 run the before handlers, calls 3 and
        // 4 the after handlers.
        for (int i = 0; i < 4; i++) t.TurnOn();
        Assert.Equal(new[] { "before", "before", "after", "after" }, log);
    }

    /// <summary>
    /// Only Coin_Used is set. An empty list misses nothing and takes "after", while Coin_Used with
    /// Key_Used passes the first flag, stops at the second and takes "before".
    /// </summary>
    [Theory]
    [InlineData(new GameId[0], "after")]
    [InlineData(new[] { GameId.Key_Used }, "before")]
    [InlineData(new[] { GameId.Coin_Used, GameId.Key_Used }, "before")]
    [InlineData(new[] { GameId.Coin_Used }, "after")]
    public void Flag_list_branches_on_the_first_missing_flag(GameId[] ids, string expected)
    {
        UserData.UnlockGame(GameId.Coin_Used);
        var t = LevelWorld.Make<TriggerByGameIds>();
        t.gameIds = ids;
        string got = "";
        t.beforeEvents.Add(() => got = "before");
        t.afterEvents.Add(() => got = "after");
        LevelWorld.Live(t).TurnOn();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Triggers_by_triggers_take_the_reversed_pairing()
    {
        var c1 = LevelWorld.Live(LevelWorld.Make<WatchTrigger>("c1"));
        var c2 = LevelWorld.Live(LevelWorld.Make<WatchTrigger>("c2"));
        var someOff = LevelWorld.Live(LevelWorld.Make<CountingTrigger>("someOff"));
        var allOn = LevelWorld.Live(LevelWorld.Make<CountingTrigger>("allOn"));
        // Both targets may repeat, so a wrong extra run would show up as a count of 2 instead of
        // being swallowed.
        someOff.multiTurnOn = allOn.multiTurnOn = true;
        var t = LevelWorld.Make<TriggerByTriggers>();
        t.multiTurnOn = true;
        t.conditions = new TriggerObject?[] { c1, c2 };
        // The pairing runs against the field names: triggers fire while some condition is still
        // off, beforeTriggers once all are on. With only c1 on someOff runs, and after c2 allOn
        // runs while someOff stays at 1.
        t.triggers = new TriggerObject?[] { someOff };
        t.beforeTriggers = new TriggerObject?[] { allOn };
        LevelWorld.Live(t);
        c1.TurnOn();
        t.TurnOn();
        Assert.Equal((1, 0), (someOff.ons, allOn.ons));
        c2.TurnOn();
        t.TurnOn();
        Assert.Equal((1, 1), (someOff.ons, allOn.ons));
    }

    [Fact]
    public void Sequence_turns_entries_on_in_order_then_refuses()
    {
        var a = LevelWorld.Live(LevelWorld.Make<CountingTrigger>("a"));
        // The first entry must be repeatable, or the run after ResetData could not raise its count
        // to 2.
        a.multiTurnOn = true;
        var b = LevelWorld.Live(LevelWorld.Make<CountingTrigger>("b"));
        var c = LevelWorld.Live(LevelWorld.Make<CountingTrigger>("c"));
        var s = LevelWorld.Make<SequenceTrigger>();
        s.multiTurnOn = true;
        s.triggers = new TriggerObject?[] { a, null, b, c };
        LevelWorld.Live(s);
        // Six calls outnumber the four entries, one of them null. The null does not block b and c,
        // and since a stays at 1 the sequence does not wrap around.
        for (int i = 0; i < 6; i++) s.TurnOn();
        Assert.Equal((1, 1, 1), (a.ons, b.ons, c.ons));
        Assert.False(s.CanTurnOn);
        s.ResetData();
        s.TurnOn();
        Assert.Equal(2, a.ons);
    }

    [Fact]
    public void Unlock_by_flags_writes_its_flag_when_all_are_set_and_never_writes_none()
    {
        UserData.UnlockGame(GameId.Coin_Used);
        var u = LevelWorld.Make<UnlockByGameIds>();
        u.gameIds = new List<GameId> { GameId.Coin_Used, GameId.Key_Used };
        u.unlockGameId = GameId.TE2_Game;
        LevelWorld.Live(u);
        Assert.False(UserData.GameIsUnLock(GameId.TE2_Game));
        // No TurnOn is needed: once live, the trigger reacts to the last missing flag being
        // unlocked and writes its own flag at once.
        UserData.UnlockGame(GameId.Key_Used);
        Assert.True(UserData.GameIsUnLock(GameId.TE2_Game));

        var none = LevelWorld.Make<UnlockByGameIds>("none");
        none.unlockGameId = GameId.GAME_NONE;
        LevelWorld.Live(none);
        // Looks for the saved key itself, so even an entry stored for GAME_NONE with a cleared
        // value would fail.
        Assert.False(DataManager.HasData(UserData.GetGameKey(nameof(GameId.GAME_NONE))));
    }

    [Fact]
    public void Wait_trigger_fires_after_its_delay_on_game_time()
    {
        var target = LevelWorld.Live(LevelWorld.Make<CountingTrigger>("target"));
        var wt = LevelWorld.Make<WaitTrigger>();
        wt.delay = 1;
        wt.triggers = new TriggerObject?[] { target };
        LevelWorld.Live(wt).TurnOn();
        // At scale 0, two seconds pass without using up the 1 s delay; back at scale 1, 1.1 s is
        // enough to fire it.
        GameTime.Scale = 0;
        w.Seconds(2);
        Assert.Equal(0, target.ons);
        GameTime.Scale = 1;
        w.Seconds(1.1f);
        Assert.Equal(1, target.ons);
    }

    [Fact]
    public void Active_trigger_with_show_false_hides_on_turn_on()
    {
        var target = SceneObject.Create("target");
        var a = LevelWorld.Make<ActiveTrigger>();
        // With show false the trigger is inverted: turning on hides the target and turning off
        // shows it again.
        a.show = false;
        a.target = target;
        LevelWorld.Live(a).TurnOn();
        Assert.False(target.ActiveSelf);
        a.TurnOff();
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Unlock_trigger_clears_a_flag_and_raises_the_event()
    {
        UserData.UnlockGame(GameId.Key_Used);
        var seen = new List<GameId>();
        // Subscribing after the setup unlock keeps that one out of the list. The event is static,
        // so the finally block must detach the handler or it would outlive this test.
        UserData.On_UnlockGame += seen.Add;
        try
        {
            var u = LevelWorld.Make<UnlockTrigger>();
            u.gameId = GameId.Key_Used;
            // Clearing a flag raises the same event as setting one, so a handler has to read the
            // flag to know which happened.
            u.unlock = false;
            LevelWorld.Live(u).TurnOn();
            Assert.False(UserData.GameIsUnLock(GameId.Key_Used));
            Assert.Equal(new[] { GameId.Key_Used }, seen);
        }
        finally { UserData.On_UnlockGame -= seen.Add; }
    }
}
