using Tav.Engine;
using Tav.Game;
using Tav.Tests.Level;
using Xunit;

namespace Tav.Tests.Content;

/// <summary>A simple state that counts how often it is entered and left.</summary>
public sealed class CountingState : NPCSimpleState
{
    public int enters, exits;
    public override void OnEnter() { base.OnEnter(); enters++; }
    public override void OnExit() { base.OnExit(); exits++; }
}

public sealed class CharacterStateTests : IDisposable
{
    readonly LevelWorld w = new();
    public void Dispose() => w.Dispose();

    sealed class Npc
    {
        public NPCObject npc = null!;
        public CountingState idle = null!, other = null!;
        public NPCTalkState talk = null!;
        public SkeletonInstance sk = null!;
        public DialogTrigger speaker = null!;
    }

    /// <summary>A keeper with states 0 idle (taps go to 2), 1 other, 2 talk (back to 0), on the sample skeleton.</summary>
    static Npc Build(string[]? talkAnims = null)
    {
        var n = new Npc();
        n.npc = LevelWorld.Make<NPCObject>("Keeper");
        var o = n.npc.Owner;
        n.sk = o.Add<SkeletonInstance>();
        n.sk.skeletonData = SkeletonData.Load("skeletons/Keeper");
        n.sk.animationName = "idle";
        n.speaker = o.Add<DialogTrigger>();
        n.speaker.dialogData = new DialogDataAsset { dialogDatas = { new DialogStepData { dialogDatas = { new DialogData { dialogs = "5102,5103,5104" } } } } };
        n.idle = LevelWorld.Make<CountingState>("Idle", o.Transform);
        n.idle.talkStateIndex = 2;
        n.other = LevelWorld.Make<CountingState>("Other", o.Transform);
        n.talk = LevelWorld.Make<NPCTalkState>("Talk", o.Transform);
        n.talk.dialogTrigger = n.speaker;
        n.talk.skAnim = n.sk;
        n.talk.talkAnims = talkAnims ?? new[] { "talk", "wave" };
        n.talk.idleAnims = new[] { "idle" };
        n.talk.backStateIndex = 0;
        n.npc.totalStates = new BaseNPCState?[] { n.idle, n.other, n.talk };
        foreach (var s in n.npc.totalStates) s!.Owner.SetActive(true);
        LevelWorld.Live(n.npc);
        return n;
    }

    [Fact]
    public void First_frame_enters_the_first_state_and_changes_follow_the_rules()
    {
        var n = Build();
        w.Frames(2);
        Assert.Equal(0, n.npc.CurrentIndex);
        Assert.Equal(1, n.idle.enters);

        n.npc.ChangeState(0, true);                     // the same state is not entered again
        Assert.Equal(1, n.idle.enters);
        Assert.Equal(0, n.idle.exits);

        n.npc.ChangeState(7, true);                     // no such state: logged, nothing changes
        Assert.Contains(w.Logs.Errors, e => e.Text == "找不到状态：7");
        Assert.Equal(0, n.npc.CurrentIndex);

        n.other.Enabled = false;                        // a disabled state is current but never entered
        n.npc.ChangeState(1, true);
        Assert.Equal(1, n.npc.CurrentIndex);
        Assert.Equal(1, n.idle.exits);
        Assert.Equal(0, n.other.enters);
        n.npc.ChangeState(0, true);
        Assert.Equal(0, n.other.exits);
        Assert.True(n.idle.enterProperty.justUnlock);
    }

    [Fact]
    public void Talk_plays_an_animation_per_text_and_goes_back_once_both_text_and_animation_are_done()
    {
        var n = Build();
        w.Frames(2);
        n.npc.OnTouchNPCHandle();                       // a tap: the idle state hands over to the talk state
        Assert.Equal(2, n.npc.CurrentIndex);

        var played = new List<string>();
        foreach (var i in new[] { 0, 1, 2 })
        {
            n.speaker.TalkHandle(i);
            played.Add(n.sk.AnimationName);
        }
        Assert.Equal(new[] { "talk", "wave", "wave" }, played);

        n.talk.OnTalkFinishHandle();                    // the bubble is read, the wave still plays
        Assert.Equal(2, n.npc.CurrentIndex);
        w.Seconds(1.5f);                                // the wave ends: now it goes back
        Assert.Equal(0, n.npc.CurrentIndex);
        Assert.Equal("idle", n.sk.AnimationName);

        n.npc.ChangeState(2, true);                     // the other order: animation first, then the text
        n.speaker.TalkHandle(0);
        w.Seconds(1);
        Assert.Equal(2, n.npc.CurrentIndex);
        n.talk.OnTalkFinishHandle();
        Assert.Equal(0, n.npc.CurrentIndex);
    }

    [Fact]
    public void A_fidget_still_playing_when_its_state_is_left_leaves_the_next_states_alone()
    {
        // the keeper fidgets with the wave, and a tap's talk wants the same wave while it plays (the
        // temple dog growls both ways): the talk takes over its end, and the left state stays quiet
        var n = Build(new[] { "wave" });
        var fidget = LevelWorld.Make<NPCLazyAnimAction>("Fidget", n.idle.Transform);
        fidget.skAnim = n.sk;
        fidget.idleAnims = new[] { "idle" };
        fidget.lazyAnims = new[] { "wave" };
        fidget.randomTimeMin = 0.3f;
        fidget.randomTimeMax = 0.4f;
        fidget.Owner.SetActive(true);
        n.idle.actions.Add(fidget);
        w.Frames(2);
        fidget.LazyAnimFinish();                        // idle, and the next fidget in a moment
        w.Seconds(0.45f);
        Assert.Equal("wave", n.sk.AnimationName);

        n.npc.OnTouchNPCHandle();                       // mid-fidget: the talk
        n.speaker.TalkHandle(0);
        w.Seconds(1.5f);                                // the wave is over: it was the talk's too
        Assert.True(n.talk.isTalkAnimFinish);

        n.npc.ChangeState(1, true);                     // a scripted turn (the dog fed)
        SkAnimControl.PlayAnimation(n.sk, "talk", true);
        var seen = new HashSet<string>();
        for (int i = 0; i < 180; i++) { w.Frames(1); seen.Add(n.sk.AnimationName); }
        Assert.Equal(new[] { "talk" }, seen);           // no fidget from a state no longer current
    }

    [Fact]
    public void A_talk_state_without_talk_animations_still_finishes()
    {
        var n = Build(Array.Empty<string>());
        w.Frames(2);
        n.npc.ChangeState(2, true);
        n.speaker.TalkHandle(0);
        Assert.Contains(w.Logs.Errors, e => e.Text == "找不到对话动画：0");
        n.talk.OnTalkFinishHandle();
        Assert.Equal(0, n.npc.CurrentIndex);
    }

    /// <summary>A character of plain simple states (as many as asked), entered on its first frame.</summary>
    static NPCObject Plain(string name, int states)
    {
        var npc = LevelWorld.Make<NPCObject>(name);
        npc.totalStates = Enumerable.Range(0, states).Select(i =>
        {
            var st = LevelWorld.Make<NPCSimpleState>("S" + i, npc.Transform);
            st.Owner.SetActive(true);
            return (BaseNPCState?)st;
        }).ToArray();
        LevelWorld.Live(npc);
        return npc;
    }

    HumanControlSH1 Ship()
    {
        var c = LevelWorld.Make<HumanControlSH1>();
        c.humanNPC = Plain("Fan", 14);
        c.birdNPC = Plain("Bird", 6);
        c.giveFruitId = GameId.SH1_HumanGiveFruit;
        LevelWorld.Live(c);
        w.Frames(2);
        return c;
    }

    [Fact]
    public void Ship_the_fruit_waits_for_the_bird_and_a_full_bird_flies_back_to_the_gate()
    {
        var c = Ship();
        c.HumanGetFruitFirstTime();                      // the bird is not here yet: Fan keeps the fruit
        Assert.Equal(2, c.humanNPC!.CurrentIndex);
        Assert.False(UserData.GameIsUnLock(GameId.SH1_HumanGiveFruit));

        c.BirdFlyIn();
        Assert.Equal(4, c.birdNPC!.CurrentIndex);
        c.ClickBird();                                   // flying in: a tap does nothing
        Assert.Equal(4, c.birdNPC.CurrentIndex);
        c.isBirdIn = true;
        c.UpdateBirdState();                             // in but not fed: a tap only chirps, it stays for the clue
        Assert.Equal(1, c.birdNPC.CurrentIndex);
        c.ClickBird();
        Assert.Equal(1, c.birdNPC.CurrentIndex);
        Assert.False(UserData.GameIsUnLock(GameId.SH1_BirdFlyOut));
        c.isBirdIn = false;
        c.BirdFlyInFinish();                             // it lands and is fed
        Assert.True(UserData.GameIsUnLock(GameId.SH1_HumanGiveFruit));
        Assert.Equal(3, c.humanNPC.CurrentIndex);
        Assert.Equal(2, c.birdNPC.CurrentIndex);
        c.ClickBird();                                   // being fed: a tap does nothing
        Assert.Equal(2, c.birdNPC.CurrentIndex);

        c.UpdateBirdState();                             // fed and sitting: a tap sends it back to SE3
        Assert.Equal(5, c.birdNPC.CurrentIndex);
        UserData.UnlockGame(GameId.SE3_BirdFlyOut);
        UserData.AnimationPlayed(AnimationId.SE3_BirdFlyOut);
        c.ClickBird();
        Assert.Equal(3, c.birdNPC.CurrentIndex);
        Assert.False(UserData.GameIsUnLock(GameId.SE3_BirdFlyOut));
        Assert.True(UserData.GameIsUnLock(GameId.SH1_BirdFlyOut));
        Assert.False(UserData.IsAnimationPlayed(AnimationId.SE3_BirdFlyOut));
        Assert.Equal(1, c.humanNPC.CurrentIndex);        // the fruit was given, the bird is gone
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 9)]
    public void Ship_Fan_holding_a_fruit_without_the_bird_talks_by_play_through(int replays, int state)
    {
        UserData.ReplayCount = replays;
        var c = Ship();
        c.HumanGetFruit();
        Assert.Equal(state, c.humanNPC!.CurrentIndex);
    }

    [Theory]
    [InlineData(0, PropId.BlueSeed, true, "seed")]
    [InlineData(0, PropId.FlowerFruit, true, "fruit")]
    [InlineData(1, PropId.BlueSeed, false, "")]
    [InlineData(1, PropId.FlowerFruit, true, "fruit")]
    public void Gate_bird_eats_what_its_area_takes_and_wants_no_seed_on_a_replay(int replays, PropId pid, bool taken, string eaten)
    {
        UserData.ReplayCount = replays;
        var bird = LevelWorld.Make<BirdSE3>("Bird");
        var area = bird.Owner.Add<SimplePropArea>();
        area.propId = PropId.BlueSeed;
        area.otherPropIds = new[] { PropId.FlowerFruit };
        var seed = LevelWorld.Make<CountingAnim>("Seed");
        var fruit = LevelWorld.Make<CountingAnim>("Fruit");
        bird.propArea = area;
        bird.eatSeedTrigger = seed;
        bird.eatFlowerTrigger = fruit;
        foreach (var s in new Script[] { seed, fruit, bird }) LevelWorld.Live(s);
        w.Frames(2);
        UserData.AddProp(pid);
        Assert.Equal(taken, area.TryToUseItem(pid));
        Assert.Equal(!taken, UserData.HasProp(pid));
        Assert.Equal(eaten == "seed" ? 1 : 0, seed.ons);
        Assert.Equal(eaten == "fruit" ? 1 : 0, fruit.ons);
    }
}

/// <summary>An eating animation that only counts its starts.</summary>
public sealed class CountingAnim : SKAnimTrigger
{
    public int ons;
    public override bool CanTurnOn => true;
    public override void TurnOnHandle() => ons++;
}
