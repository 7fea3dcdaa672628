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
}
