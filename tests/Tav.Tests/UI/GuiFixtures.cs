/*
 * Shared helpers for the UI tests: recorders that note what the engine calls, and Gui, which
 * builds widgets and queues clicks. A test needs a TestHost before it creates objects here, and
 * starts its tree with Root, whose transform is the parent for Widget. RecordingGraphics only sees
 * drawing once it has been set as the backend's Graphics.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Tests.UI;

/// <summary>Records every pointer notification an object receives, in order.</summary>
public sealed class PointerLog : Script, IPointerHandler
{
    public readonly List<string> Events = new();
    public void OnClick() => Events.Add("click");
    public void OnPress(bool isPressed) => Events.Add(isPressed ? "press" : "release");
    public void OnHover(bool isOver) => Events.Add(isOver ? "hover" : "unhover");
    public void OnDragStart() => Events.Add("dragstart");
    public void OnDrag(Vector2 delta) => Events.Add("drag");
    public void OnDragEnd() => Events.Add("dragend");
    public void OnDrop(SceneObject dragged) => Events.Add("drop:" + dragged.Name);
}

/// <summary>Graphics that records text and clip calls.</summary>
public sealed class RecordingGraphics : NullGraphics
{
    public readonly List<(string text, Color color, Vector2 at, float size)> Texts = new();
    public readonly List<Bounds2> Clips = new();
    public int Images, Polygons;
    /// <summary>
    /// Clearing here means the lists and counts describe the latest frame only, so a test reads
    /// them after the frame it cares about.
    /// </summary>
    public override void BeginFrame(Color clear) { base.BeginFrame(clear); Texts.Clear(); Clips.Clear(); Images = Polygons = 0; }
    public override void DrawText(string text, FontAsset font, float size, Vector2 topLeft, float rotationDegrees, Color color) => Texts.Add((text, color, topLeft, size));
    public override void DrawImage(ImageAsset image, Matrix3x2 quad, Color tint) => Images++;
    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Polygons++;
    /// <summary>
    /// Notes the rectangle as it was passed in; popping a clip removes nothing from the list.
    /// </summary>
    public override void PushClip(Bounds2 rect) => Clips.Add(rect);
}

public static class Gui
{
    /// <summary>
    /// The middle of a 1920 x 1080 screen, where a widget at local position zero under the root
    /// appears.
    /// </summary>
    public static readonly Vector2 Centre = new(960, 540);

    public static GuiRoot Root(string name = "UIRoot")
    {
        var o = SceneObject.Create(name);
        o.Layer = Layers.UI;
        return o.Add<GuiRoot>();
    }

    /// <summary>
    /// The position is relative to the parent, with y pointing up. Width and height are set after
    /// Add, so they replace whatever the new widget started with.
    /// </summary>
    public static T Widget<T>(Transform parent, string name, Vector2 pos, int w = 200, int h = 100) where T : GuiWidget, new()
    {
        var o = SceneObject.Create(name, parent);
        o.Layer = Layers.UI;
        o.Transform.LocalPosition = new Vector3(pos, 0);
        var widget = o.Add<T>();
        widget.width = w; widget.height = h;
        return widget;
    }

    public static Camera MainCamera()
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Tag = "MainCamera";
        // Moved back along z so that objects placed at z = 0 lie in front of the camera.
        cam.Transform.Position = new Vector3(0, 0, -10);
        return cam.Add<Camera>();
    }

    /// <summary>
    /// Press and release are queued as two steps, and the two frames handle one each, so the click
    /// is complete when this returns. Input queued earlier would use up those frames.
    /// </summary>
    public static void Click(TestHost t, Vector2 pos, int button = 0)
    {
        t.Backend.MouseDown(pos, button);
        t.Backend.MouseUp(pos, button);
        t.Frames(2);
    }
}
