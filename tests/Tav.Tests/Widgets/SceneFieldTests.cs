/*
 * Loads one scene from JSON text and reads the widgets' fields back, to show that the loader sets
 * numbers, flags, enums, vectors, rectangles, curve keys, object paths and component references by
 * name. The JSON constant and the assertions form a pair: a field renamed in a widget, or a value
 * edited in the text, must change in both. The scene is built without running any frames here, so
 * the values read are those the loader left behind.
 */
using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Widgets;

public class SceneFieldTests
{
    /// <summary>
    /// Paths start at the object that holds the component: "./Template" is a child of Root and "."
    /// is the object itself. A "ref" with a "component" picks that component on the object found,
    /// so TavCircle's drawLine ends up as Root's own DrawLine.
    /// </summary>
    const string Json = """
    {"objects": [
      {"name": "Root", "components": [
        {"type": "DrawLine", "fields": {"template": "./Template", "parent": "./Lines", "thick": 0.05, "sortLayerName": "Default", "sortOrder": 3, "useWorldSpace": true}},
        {"type": "TavCircle", "fields": {"drawLine": {"ref": ".", "component": "DrawLine"}, "radius": 2, "theta": 0.2, "color": "#FF000080"}},
        {"type": "CameraFollow", "fields": {"showArea": {"x": 1, "y": 2, "width": 3, "height": 4}, "deadZone": [1, 1], "distanceToTarget": [0, 1, -10]}},
        {"type": "LoopControl", "fields": {"mapType": "rightToLeft", "viewSize": [9.6, 5.4], "loopItems": [{"ref": "./Tile", "component": "LoopItem"}]}},
        {"type": "PopUpEffect", "fields": {"target": "./Lines", "duration": 0.3, "fromScale": [0.5, 0.5, 1],
          "animationCurve": [{"time": 0, "value": 0, "outTangent": 2}, {"time": 1, "value": 1}]}},
        {"type": "MovieClip", "fields": {"folderName": "art/none", "isLoop": false, "delay": 0.1, "startIndex": 1}},
        {"type": "TwirlAnim", "fields": {"m_fCenterXMin": 0.3, "m_fTwirlXTime": 2}}
      ], "children": [
        {"name": "Template", "active": false, "components": [{"type": "LineRenderer"}, {"type": "TavBezierLine", "fields": {"pointCount": 8}}]},
        {"name": "Lines"},
        {"name": "Tile", "components": [{"type": "LoopItem", "fields": {"itemSize": [19.2, 10.8]}}]},
        {"name": "Bar", "components": [
          {"type": "BoxCollider2D", "fields": {"size": [4, 0.4]}},
          {"type": "TavUISlider", "fields": {"numberOfSteps": 5, "fillDirection": "TopToBottom", "background": ".", "thumb": "./Thumb", "controlEnable": false}},
          {"type": "TavTweenSlider", "enabled": false, "fields": {"slider": {"ref": ".", "component": "TavUISlider"}, "to": 0.5}},
          {"type": "TavUIButton", "fields": {"dragHighlight": true}},
          {"type": "TavButton", "fields": {"downTriggers": []}}
        ], "children": [{"name": "Thumb"}]}
      ]}
    ]}
    """;

    [Fact]
    public void WidgetFieldsAreSettableFromASceneFile()
    {
        using var t = new TestHost();
        // Single also fails when the text yields no root or more than one.
        var root = SceneLoader.BuildFile("test", Json, null).Single();
        var pool = root.Get<DrawLine>()!;
        // The path has to resolve although Template is inactive and is declared after the
        // component that names it.
        Assert.Equal("Template", pool.template!.Name);
        Assert.Equal(3, pool.sortOrder);
        Assert.Same(pool, root.Get<TavCircle>()!.drawLine);
        Assert.Equal(new TavRect(1, 2, 3, 4), root.Get<CameraFollow>()!.showArea);
        var loop = root.Get<LoopControl>()!;
        Assert.Equal(LoopControl.LoopMapType.rightToLeft, loop.mapType);
        Assert.Equal(new Vector2(19.2f, 10.8f), loop.loopItems.Single().itemSize);
        Assert.Equal(2f, root.Get<PopUpEffect>()!.animationCurve[0].outTangent);
        Assert.Equal(1, root.Get<MovieClip>()!.startIndex);
        Assert.Equal(2f, root.Get<TwirlAnim>()!.m_fTwirlXTime);
        var bar = root.Transform.Find("Bar")!.Owner;
        var slider = bar.Get<TavUISlider>()!;
        Assert.Equal(TavUIProgressBar.FillDirection.TopToBottom, slider.fillDirection);
        Assert.False(slider.controlEnable);
        // The tween is disabled in the scene, yet it must still be found and have its reference
        // filled in.
        Assert.Same(slider, bar.Get<TavTweenSlider>()!.slider);
        Assert.Equal(8, root.Transform.Find("Template")!.Owner.Get<TavBezierLine>()!.pointCount);
    }
}
