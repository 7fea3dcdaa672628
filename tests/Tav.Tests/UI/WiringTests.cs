using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public sealed class HitCounter : Script
{
    public int hits;
    public void Hit() => hits++;
}

public class WiringTests
{
    [Fact]
    public void TypewriterRevealsLetterByLetterAndReportsTheEndOnce()
    {
        using var t = new TestHost();
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        var root = Gui.Root();
        var label = Gui.Widget<GuiLabel>(root.Transform, "Bubble", Vector2.Zero);
        label.text = "he[FF0000]llo[-]";
        var tw = label.Owner.Add<GuiTypewriter>();
        tw.charsPerSecond = 10;
        int done = 0;
        tw.onFinished.Add(() => done++);
        t.Frames(19);
        Assert.True(tw.IsRevealing);
        Assert.Equal(new[] { "he", "l" }, g.Texts.Select(x => x.text));
        t.Frames(15);
        Assert.False(tw.IsRevealing);
        Assert.Equal(1, done);
        Assert.Equal(new[] { "he", "llo" }, g.Texts.Select(x => x.text));

        tw.Restart();
        tw.Finish();
        tw.Finish();
        Assert.Equal(2, done);
        Assert.Equal(-1, label.visibleCharacters);
    }

    [Fact]
    public void SceneDataWiresSkeletonEventsToCallbacks()
    {
        using var t = new TestHost();
        const string json = """
        {"objects": [{"name": "K", "components": [
          {"type": "SkeletonInstance", "fields": {"skeletonData": "skeletons/Keeper", "animationName": "talk", "initialSkin": "red"}},
          {"type": "SkeletonEventRelay", "fields": {"bindings": [{"eventName": "word", "handlers": [{"target": ".", "component": "HitCounter", "method": "Hit"}]}]}},
          {"type": "HitCounter"}
        ]}]}
        """;
        var template = SceneLoader.BuildFile("wiring", json, null);
        var k = SceneObject.Instantiate(template[0]);
        var skel = k.Get<SkeletonInstance>()!;
        Assert.True(skel.IsValid);
        Assert.EndsWith("body_red", skel.Skeleton!.FindSlot("body")!.Attachment!.ImagePath);
        t.Frames(40);
        Assert.Equal(1, k.Get<HitCounter>()!.hits);
        skel.Initialize(true); // a rebuilt state keeps its listener
        t.Frames(40);
        Assert.Equal(2, k.Get<HitCounter>()!.hits);
    }
}
