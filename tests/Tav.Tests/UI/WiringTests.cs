/*
 * Checks components that are linked by events or by scene data. The typewriter drives a label's
 * visible character count and reports its end; the other tests build objects from JSON through
 * SceneLoader.BuildFile, which returns templates, and SceneObject.Instantiate turns those into
 * live objects. References, handler targets and methods are given as strings in the data, so these
 * tests fail when a component, field or method is renamed without its data.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

/// <summary>
/// Receives the skeleton's event in the wiring test. The JSON names both this class and its method
/// as text, so the compiler will not notice if a rename breaks the link.
/// </summary>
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
        // At 10 characters a second, 19 frames or 0.32 s show three letters. Tags take no time,
        // and the colour change splits the result into "he" and "l".
        t.Frames(19);
        Assert.True(tw.IsRevealing);
        Assert.Equal(new[] { "he", "l" }, g.Texts.Select(x => x.text));
        // In all 34 frames, or 0.57 s, have passed, just beyond the 0.5 s that five letters need.
        t.Frames(15);
        Assert.False(tw.IsRevealing);
        Assert.Equal(1, done);
        Assert.Equal(new[] { "he", "llo" }, g.Texts.Select(x => x.text));

        tw.Restart();
        tw.Finish();
        // A second Finish with nothing left to reveal must not report again, so the total is 2:
        // the natural end and the forced one.
        tw.Finish();
        Assert.Equal(2, done);
        // -1 means no limit, so the label shows its text whole.
        Assert.Equal(-1, label.visibleCharacters);
    }

    [Fact]
    public void SceneDataWiresSkeletonEventsToCallbacks()
    {
        using var t = new TestHost();
        // The handler's target "." is the object that holds the relay, where HitCounter sits as
        // well.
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
        // Forty frames are 0.67 s, enough for one "word" of the looping talk but not for the
        // second.
        t.Frames(40);
        Assert.Equal(1, k.Get<HitCounter>()!.hits);
        // The rebuild replaces the state and starts talk again, so the relay has to be attached to
        // the new state for the next word to be counted.
        skel.Initialize(true); // a rebuilt state keeps its listener
        t.Frames(40);
        Assert.Equal(2, k.Get<HitCounter>()!.hits);
    }
}

public class SceneDataTests
{
    [Fact]
    public void EveryPieceIsSettableFromSceneData()
    {
        using var t = new TestHost();
        // Covers the kinds of values a field can take: numbers, vectors as arrays, enum names, hex
        // colours, nested anchors and curve keys, handlers, and references. A reference is a path
        // from the root, a path relative to the object with "." or "./", or an object with "ref"
        // and "component".
        const string json = """
        {"objects": [
          {"name": "UIRoot", "layer": "UI", "components": [{"type": "GuiRoot", "fields": {"manualHeight": 720}}], "children": [
            {"name": "Bar", "layer": "UI", "components": [
              {"type": "GuiPanel", "fields": {"depth": 3, "sortingOrder": 2, "clipping": true, "clipSize": [300, 200]}},
              {"type": "GuiImage", "fields": {"width": 10, "height": 60, "pivot": "Bottom", "color": "#FF000080",
                "leftAnchor": {"relative": 0, "absolute": 10}, "rightAnchor": {"relative": 1, "absolute": -10}, "bottomAnchor": {"relative": 0, "absolute": 0}}},
              {"type": "TweenAlpha", "enabled": false, "fields": {"from": 0, "to": 1, "group": 4, "curve": [{"time": 0, "value": 0}, {"time": 1, "value": 1, "inTangent": 2}]}},
              {"type": "TweenPlayer", "fields": {"target": ".", "group": 4, "onFinished": [{"target": "UIRoot/Bar", "component": "GuiImage", "method": "MakePixelPerfect"}]}},
              {"type": "GuiScroll", "fields": {"content": "./List", "vertical": true}}
            ], "children": [
              {"name": "List", "layer": "UI", "components": [{"type": "GuiGrid", "fields": {"arrangement": "Vertical", "cellHeight": 50, "maxPerLine": 0}}]},
              {"name": "Slider", "layer": "UI", "components": [
                {"type": "GuiImage", "fields": {"width": 200, "height": 20}},
                {"type": "GuiSlider", "fields": {"value": 0.25, "direction": "BottomToTop", "foreground": "./Fill", "thumb": "./Fill", "numberOfSteps": 5}}
              ], "children": [{"name": "Fill", "layer": "UI", "components": [{"type": "GuiImage", "fields": {"pivot": "Bottom"}}]}]},
              {"name": "Toggle", "layer": "UI", "components": [{"type": "GuiToggle", "fields": {"group": 2, "checkmark": {"ref": "UIRoot/Bar/Slider/Fill", "component": "GuiImage"}}}]},
              {"name": "Drag", "layer": "UI", "components": [{"type": "GuiDragItem", "fields": {"dragDepth": 50}}, {"type": "GuiDropContainer", "fields": {"reparentTarget": "UIRoot/Bar/List"}}]},
              {"name": "Label", "layer": "UI", "components": [{"type": "GuiLabel", "fields": {"text": "[00FF00]ok[-]", "fontSize": 20, "alignment": "Right", "wrapWidth": 300, "lineSpacing": 1.5}}, {"type": "GuiTypewriter", "fields": {"charsPerSecond": 5}}]}
            ]}
          ]},
          {"name": "Gestures", "components": [{"type": "GestureRecognizer", "fields": {"swipeMinVelocity": 900}}]},
          {"name": "Mover", "components": [{"type": "TweenPosition", "fields": {"from": [0, 0, 0], "to": [1, 2, 3], "style": "PingPong", "ease": "EaseInOut", "ignoreTimeScale": true}}]}
        ]}
        """;
        var built = SceneLoader.BuildFile("data", json, null);
        // Templates come back in the order of the file: the UI root, the gestures, then the mover.
        var root = SceneObject.Instantiate(built[0]);
        SceneObject.Instantiate(built[1]);
        SceneObject.Instantiate(built[2]);
        // A frame is needed before the checks so that the anchors and the slider can lay out their
        // widgets.
        t.Frames(1);
        Assert.Empty(t.Logs.Errors);
        var bar = root.Transform.Find("Bar")!.Owner;
        // The anchors keep 10 units free on either side of the root.
        Assert.Equal(root.Get<GuiRoot>()!.Size.X - 20, bar.Get<GuiImage>()!.width, 0);
        // The last two hex digits are the alpha: 80 is 128 of 255, about 0.5.
        Assert.Equal(0.5f, bar.Get<GuiImage>()!.Alpha, 2);
        var player = bar.Get<TweenPlayer>()!;
        // Only the TweenAlpha carries group 4, so the player finds exactly one tween.
        Assert.Single(player.Collect());
        Assert.Equal(2, bar.Get<TweenAlpha>()!.curve.Length);
        Assert.Equal(900f, GestureRecognizer.SwipeMinVelocity);
        // Five steps lie at 0, 0.25, 0.5, 0.75 and 1, so 0.25 is already on a step and is not
        // rounded.
        Assert.Equal(0.25f, root.Transform.Find("Bar/Slider")!.Owner.Get<GuiSlider>()!.Value);
        // The slider fills from the bottom, and a quarter of its height of 20 is 5.
        Assert.Equal(5, root.Transform.Find("Bar/Slider/Fill")!.Owner.Get<GuiImage>()!.height);
        Assert.NotNull(root.Transform.Find("Bar/Toggle")!.Owner.Get<GuiToggle>()!.checkmark);
        Assert.Equal("ok", root.Transform.Find("Bar/Label")!.Owner.Get<GuiLabel>()!.PlainText);
        // The tween is disabled in the data, so it waits for this call; 65 frames then cover its
        // one second.
        player.Play(true);
        t.Frames(65);
        Assert.Equal(1f, bar.Get<GuiPanel>()!.alpha);
    }
}
