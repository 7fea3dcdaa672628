using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Level;

/// <summary>The flower clock: real-time growth across restarts and clock jumps, the timer digits, the found count.</summary>
public sealed class FlowerTests : IDisposable
{
    const long T0 = 1_800_000_000;   // a fixed wall clock, UTC seconds
    LevelWorld world = new();
    long now = T0;

    public FlowerTests() => SetClock();

    public void Dispose() => world.Dispose();

    void SetClock() => UserData.UtcNowSeconds = () => now;

    /// <summary>A 10-minute flower with one bud, as the level helper places it.</summary>
    static GrowFlower Flower(FlowerId id = FlowerId.RO2, GameId flag = GameId.RO2_Flower_Grow)
    {
        var f = LevelWorld.Make<GrowFlower>("Flower_" + id);
        f.flowerId = id;
        f.unlockId = flag;
        f.growMinutes = 10;
        LevelWorld.Make<BubbleArea>("Bubble", f.Transform);
        f.Owner.FindInChildren<BubbleArea>(true)!.Owner.SetActive(true);
        return LevelWorld.Live(f);
    }

    /// <summary>Saves, then starts a new run on the same data folder (the statics as a new process finds them).</summary>
    void Restart()
    {
        DataManager.SaveNow();
        var dir = world.Host.DataDir;
        world.Dispose();
        world = new LevelWorld(dir);
        SetClock();
    }

    [Fact]
    public void Growth_goes_on_while_the_game_is_closed_and_completes_on_the_next_visit()
    {
        var f = Flower();
        world.Frames(2);
        Assert.Equal(T0, UserData.GetFlowerTime(FlowerId.RO2));
        Assert.Equal(600, f.GrowRemainSeconds);
        Assert.False(UserData.GetFlowerFoundState(FlowerId.RO2));

        Restart();
        now = T0 + 599;
        f = Flower();
        world.Frames(2);
        Assert.Equal(1, f.GrowRemainSeconds);          // the clock kept its start: not started again
        Assert.False(f.HasGrowed);

        Restart();
        now = T0 + 601;
        f = Flower();
        world.Frames(2);
        Assert.True(f.HasGrowed);
        Assert.True(UserData.GetFlowerFoundState(FlowerId.RO2));
        Assert.False(f.bubbleAreas[0].Owner.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_restarts_the_wait_from_now_and_a_clock_set_forward_completes_it()
    {
        var f = Flower();
        world.Frames(2);
        now = T0 - 86_400;                             // a day back: the start lies in the future
        Restart();
        f = Flower();
        world.Frames(2);
        Assert.Equal(600, f.GrowRemainSeconds);        // not a day and ten minutes
        Assert.Equal(T0 - 86_400, UserData.GetFlowerTime(FlowerId.RO2));

        now += 600;
        Restart();
        f = Flower();
        world.Frames(2);
        Assert.True(f.HasGrowed);

        // a second flower, clock jumps years ahead: grown at once, and 64-bit seconds do not wrap
        var g = Flower(FlowerId.SE1, GameId.SE1_Flower_Grow);
        world.Frames(2);
        now = 4_200_000_000;
        Restart();
        g = Flower(FlowerId.SE1, GameId.SE1_Flower_Grow);
        world.Frames(2);
        Assert.True(g.HasGrowed);
    }

    [Fact]
    public void A_flower_grows_while_its_scene_stays_open()
    {
        var f = Flower();
        f.growMinutes = 0;
        f.growSeconds = 2;
        f.UpdateGrowState();
        world.Seconds(1);
        Assert.False(f.HasGrowed);
        now += 2;
        world.Seconds(1.5f);
        Assert.True(f.HasGrowed);
        Assert.True(UserData.GetFlowerFoundState(FlowerId.RO2));
    }

    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(-40, "00:00")]
    [InlineData(30, "00:01")]          // under a minute still shows a minute
    [InlineData(3540, "00:59")]
    [InlineData(3541, "01:00")]
    [InlineData(3600, "01:00")]
    [InlineData(36_000, "10:00")]
    [InlineData(99 * 3600 + 58 * 60 + 1, "99:59")]
    [InlineData(100 * 3600, "99:59")]   // two digits of hours: the display stops at its largest time
    [InlineData(1_000_000_000_000, "99:59")]
    public void The_timer_shows_hours_and_minutes_rounded_up_and_caps_at_99_59(long seconds, string shown)
    {
        Assert.Equal(shown, BaseSpriteTimer.Format(seconds));
        var t = LevelWorld.Make<SpriteTimer>();
        var digits = Enumerable.Range(0, 10).Select(i => new Sprite(new ImageAsset(new PixelBuffer(3, 4)))).ToArray();
        t.numbers = digits;
        t.hour1 = t.Owner.Add<SpriteRenderer>();
        t.hour2 = t.Owner.Add<SpriteRenderer>();
        t.minute1 = t.Owner.Add<SpriteRenderer>();
        t.minute2 = t.Owner.Add<SpriteRenderer>();
        t.UpdateTime(seconds);
        var text = string.Concat(new[] { t.hour1, t.hour2, t.minute1, t.minute2 }.Select(r => Array.IndexOf(digits, r.sprite)));
        Assert.Equal(shown.Replace(":", ""), text);
    }

    [Fact]
    public void Found_All_Flowers_comes_with_the_21st_flower_and_none_never_counts()
    {
        var real = Enum.GetValues<FlowerId>().Where(f => f != FlowerId.none).ToArray();
        Assert.Equal(21, real.Length);
        var done = new List<AchievementId>();
        AchievementManager.On_AchievementCompleteHandle += done.Add;
        UserData.SetFlowerFoundState(FlowerId.none, true);
        DataManager.SetData(UserData.GetFlowerFoundKey("none"), true);   // a damaged save claims it anyway
        foreach (var f in real.Take(20)) UserData.SetFlowerFoundState(f, true);
        Tav.Game.Tav.CheckFlowerFoundAchievement();
        Assert.Equal(20, UserData.FoundFlowerCount);
        Assert.Empty(done);

        UserData.SetFlowerFoundState(real[20], true);
        Tav.Game.Tav.CheckFlowerFoundAchievement();
        Tav.Game.Tav.CheckFlowerFoundAchievement();
        Assert.Equal(21, UserData.FoundFlowerCount);
        Assert.Equal(new[] { AchievementId.Found_All_Flowers }, done);
    }
}
