/*
 * Checks the GUI layer: label layout, anchors, pointer delivery, button looks and panel order. A
 * test creates a TestHost first, builds a small widget tree under Gui.Root(), then changes fields
 * or queues pointer input on the host's backend. Queued input and anchors take effect only when
 * t.Frames runs, while label measurements, picking and alpha are read straight after a change.
 * Outcomes come from the widgets themselves, from the texts a RecordingGraphics keeps for the
 * drawn frame, or from the event names a PointerLog collects. Screen.Width and the GuiEvents
 * switches are static state, not part of the widgets under test.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public class GuiTests
{
    [Fact]
    public void LabelMarkupColoursOneWordAndLayoutSizeFollowsWrapping()
    {
        using var t = new TestHost();
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        var root = Gui.Root();
        var label = Gui.Widget<GuiLabel>(root.Transform, "Label", Vector2.Zero);
        label.fontSize = 32;
        label.text = "gold [FFFF00]coin[-] left";
        // The tags add no characters, so the width below counts 14 letters and spaces at 16 px:
        // 224.
        Assert.Equal("gold coin left", label.PlainText);
        // headless estimate: half an em per Latin character
        Assert.Equal(new Vector2(14 * 16, 32), label.PrintedSize);
        Assert.Equal(224, label.width);

        // 100 px holds six characters of 16 px, so no two of the words fit together and each takes
        // a line. The first line adds 32 px and each later one 32 * 1.2, which gives 108.8 in
        // height.
        label.wrapWidth = 100;
        Assert.Equal(3, label.LineCount);
        Assert.Equal(32 + 2 * 32 * 1.2f, label.PrintedSize.Y, 3);
        Assert.True(label.PrintedSize.X <= 100);

        t.Frames(1);
        // A colour change splits the drawn text into runs, so the word can be found as a text of
        // its own.
        var coin = Assert.Single(g.Texts, x => x.text == "coin");
        Assert.Equal(Color.FromBytes(255, 255, 0), coin.color);
        Assert.All(g.Texts.Where(x => x.text != "coin"), x => Assert.Equal(Color.White, x.color));

        // an unknown tag stays as text; a stray "[-]" is harmless
        label.text = "[oops] [-]x";
        Assert.Equal("[oops] x", label.PlainText);
    }

    // headless estimate: 16 px a Latin character at size 32
    [Theory]
    [InlineData("", 0, 0, 0f)]                                        // no text is no line: a bubble keeps its margins only
    [InlineData("one two three four five six you.", 448, 2, 288f)]     // "you." alone would end it: the break moves up
    [InlineData("one two three four five six seven eight nine", 448, 2, 432f)] // a fair last line stays where greedy put it
    [InlineData("gold coin left", 100, 3, 64f)]
    public void LabelLinesEmptyAndBalanced(string text, float wrap, int lineCount, float width)
    {
        using var t = new TestHost();
        var label = Gui.Widget<GuiLabel>(Gui.Root().Transform, "Label", Vector2.Zero);
        label.fontSize = 32;
        label.wrapWidth = wrap;
        label.text = text;
        Assert.Equal(lineCount, label.LineCount);
        Assert.Equal(width, label.PrintedSize.X);
        // The zero case needs its own branch: with no lines the formula would give 32 - 38.4, a
        // negative height.
        Assert.Equal(lineCount == 0 ? 0 : 32 + (lineCount - 1) * 32 * 1.2f, label.PrintedSize.Y, 3);
    }

    [Fact]
    public void TypedTextStartsWhereTheWholeLineWillStand()
    {
        using var t = new TestHost();
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        var label = Gui.Widget<GuiLabel>(Gui.Root().Transform, "Label", Vector2.Zero);
        label.alignment = GuiTextAlign.Center;
        label.text = "a centred line";
        t.Frames(1);
        var whole = Assert.Single(g.Texts);
        // Only the count of shown characters changes; the text stays whole, so centring can still
        // measure the full line. If the three letters were centred by themselves, they would start
        // further right and slide left as more appeared.
        label.visibleCharacters = 3;
        t.Frames(1);
        var typed = Assert.Single(g.Texts);
        Assert.Equal("a c", typed.text);
        // Compares the drawing position of "a c" with that of the full line from the earlier
        // frame.
        Assert.Equal(whole.at, typed.at);
    }

    [Fact]
    public void AnchorsFollowTheScreenWhenTheWindowResizes()
    {
        using var t = new TestHost();
        // The width is static and outlives this host, so the finally block puts it back even when
        // an assertion throws.
        int oldW = Screen.Width;
        try
        {
            var root = Gui.Root();
            var bar = Gui.Widget<GuiImage>(root.Transform, "Bar", Vector2.Zero);
            // An anchor pairs a fraction of the parent's size with a pixel offset. On a 1920 by
            // 1080 screen the edges are -960 + 20 and 960 - 20, hence 1880 wide; vertically they
            // are -530 and -430, hence 100 high with the centre at -480.
            bar.leftAnchor = new GuiAnchor(0, 20);
            bar.rightAnchor = new GuiAnchor(1, -20);
            bar.bottomAnchor = new GuiAnchor(0, 10);
            bar.topAnchor = new GuiAnchor(0, 110);
            var corner = Gui.Widget<GuiImage>(bar.Transform, "Corner", Vector2.Zero, 50, 50);
            // With a top right pivot the position is the corner itself, so it equals half the
            // bar's size: 940 and 50. Only two edges are anchored, which moves the widget but
            // leaves its 50 by 50 size alone.
            corner.pivot = GuiPivot.TopRight;
            corner.rightAnchor = new GuiAnchor(1, 0);
            corner.topAnchor = new GuiAnchor(1, 0);
            t.Frames(1);
            Assert.Equal(1880, bar.width);
            Assert.Equal(100, bar.height);
            Assert.Equal(new Vector3(0, -480, 0), bar.Transform.LocalPosition);
            Assert.Equal(new Vector3(940, 50, 0), corner.Transform.LocalPosition);

            Screen.Width = 2400;
            t.Frames(1);
            Assert.Equal(2360, bar.width);
            Assert.Equal(new Vector3(1180, 50, 0), corner.Transform.LocalPosition);
            Assert.Equal(50, corner.width);
            // screen corners map to the root's edges
            Assert.Equal(new Vector2(-1200, -540), root.ScreenToUi(Vector2.Zero));
            Assert.Equal(new Vector2(2400, 1080), root.UiToScreen(new Vector2(1200, 540)));
        }
        finally { Screen.Width = oldW; }
    }

    /// <summary>
    /// Puts a hit-enabled widget in front of a larger scene collider at the same spot, with a
    /// PointerLog on both, so a test can tell which of them received an event. It needs a live
    /// TestHost, and the caller must run a frame before it asks what lies under the pointer.
    /// </summary>
    static (PointerLog ui, PointerLog scene, GuiWidget widget) UiOverScene()
    {
        Gui.MainCamera();
        var prop = SceneObject.Create("Prop");
        prop.Add<BoxCollider2D>().size = new Vector2(4, 4);
        var scene = prop.Add<PointerLog>();
        var root = Gui.Root();
        var w = Gui.Widget<GuiImage>(root.Transform, "Blocker", Vector2.Zero);
        w.hitEnabled = true;
        return (w.Owner.Add<PointerLog>(), scene, w);
    }

    [Fact]
    public void UiTakesTheTapBeforeTheSceneAndDeliveryCanBeSwitchedOff()
    {
        using var t = new TestHost();
        var (ui, scene, widget) = UiOverScene();
        t.Frames(1);
        Assert.True(GuiEvents.IsOverUi(Gui.Centre));
        Gui.Click(t, Gui.Centre);
        // Hover events are filtered out here and below because they depend on pointer movement,
        // not on the tap under test.
        Assert.Equal(new[] { "press", "release", "click" }, ui.Events.Where(e => !e.Contains("hover")));
        Assert.Empty(scene.Events);

        // a tap beside the widget but on the collider reaches the scene object
        var beside = Gui.Centre + new Vector2(150, 0);
        Assert.False(GuiEvents.IsOverUi(beside));
        Gui.Click(t, beside);
        Assert.Contains("click", scene.Events);

        // hit box off: the scene gets the tap through the widget's picture
        widget.hitEnabled = false;
        scene.Events.Clear();
        Gui.Click(t, Gui.Centre);
        Assert.Contains("click", scene.Events);

        // Switching the mouse off stops presses and clicks for UI and scene alike; the logs are
        // cleared first so that older events cannot hide a failure.
        GuiEvents.UseMouse = false;
        scene.Events.Clear(); ui.Events.Clear();
        Gui.Click(t, Gui.Centre);
        Assert.DoesNotContain(scene.Events, e => !e.Contains("hover"));
        Assert.DoesNotContain(ui.Events, e => !e.Contains("hover"));

        // touches are their own switch
        GuiEvents.UseTouch = true;
        // Three queued states play one touch with id 3: down, up, then gone. The id must stay the
        // same for the first two to count as one finger.
        t.Backend.Enqueue(s => s.touches.Add((3, Gui.Centre, true)));
        t.Backend.Enqueue(s => { s.touches.Clear(); s.touches.Add((3, Gui.Centre, false)); });
        t.Backend.Enqueue(s => s.touches.Clear());
        t.Frames(3);
        Assert.Equal(new[] { "press", "release", "click" }, scene.Events.Where(e => !e.Contains("hover")));
    }

    [Fact]
    public void DragGoesToThePressedObjectAndDropsOnWhatLiesUnder()
    {
        using var t = new TestHost();
        var root = Gui.Root();
        var a = Gui.Widget<GuiImage>(root.Transform, "A", new Vector2(-300, 0)); a.hitEnabled = true;
        var b = Gui.Widget<GuiImage>(root.Transform, "B", new Vector2(300, 0)); b.hitEnabled = true;
        var la = a.Owner.Add<PointerLog>(); var lb = b.Owner.Add<PointerLog>();
        t.Frames(1);
        var from = Gui.Centre + new Vector2(-300, 0);
        t.Backend.MouseDown(from);
        t.Backend.MouseMove(from + new Vector2(2, 0));
        // Three moves lead to just two "drag" entries, so the 2 px move does not report one. This
        // move and the next cross from A at -300 to B at +300.
        t.Backend.MouseMove(from + new Vector2(300, 0));
        t.Backend.MouseMove(from + new Vector2(600, 0));
        t.Backend.MouseUp(from + new Vector2(600, 0));
        // Five input steps are queued, and six frames leave one to spare.
        t.Frames(6);
        Assert.Equal(new[] { "press", "dragstart", "drag", "drag", "dragend", "release" }, la.Events.Where(e => !e.Contains("hover")));
        // The drop is reported to the object under the pointer and names the dragged one, while
        // the drag and release events stay with A, where the press began.
        Assert.Equal("drop:A", lb.Events.Last(e => !e.Contains("hover")));
        Assert.DoesNotContain("click", la.Events);
    }

    [Fact]
    public void ButtonLooksFollowThePointerAndDisabledOrRightClicksDoNothing()
    {
        using var t = new TestHost();
        var root = Gui.Root();
        var img = Gui.Widget<GuiImage>(root.Transform, "Button", Vector2.Zero);
        img.color = new Color(1, 0.5f, 0);
        var button = img.Owner.Add<GuiButton>();
        int clicks = 0;
        // GuiButton.Current names the sender only while the callbacks run; it is null again after
        // the click.
        button.onClick.Add(() => { clicks++; Assert.Same(button, GuiButton.Current); });
        t.Backend.MouseMove(Gui.Centre);
        t.Frames(2);
        Assert.Equal(GuiButtonState.Hover, button.State);
        // The hover look changes the image's own colour, taking green from 0.5 to 0.45.
        Assert.Equal(0.45f, img.color.g, 3);
        t.Backend.MouseDown(Gui.Centre);
        t.Frames(1);
        Assert.Equal(GuiButtonState.Pressed, button.State);
        t.Backend.MouseUp(Gui.Centre);
        t.Frames(1);
        Assert.Equal(1, clicks);
        Assert.Equal(GuiButtonState.Hover, button.State);
        Assert.Null(GuiButton.Current);

        // Button 1 goes through the same press and release but must not reach onClick.
        Gui.Click(t, Gui.Centre, button: 1);
        Assert.Equal(1, clicks);

        // a click with no move before it still ends hovered
        t.Backend.MouseMove(new Vector2(10, 10));
        t.Frames(1);
        Assert.Equal(GuiButtonState.Normal, button.State);
        // The pointer was last at (10, 10), so the press itself has to carry it onto the button.
        t.Backend.MouseDown(Gui.Centre);
        t.Backend.MouseUp(Gui.Centre);
        t.Frames(2);
        Assert.Equal(2, clicks);
        Assert.Equal(GuiButtonState.Hover, button.State);

        button.IsEnabled = false;
        Assert.Equal(GuiButtonState.Disabled, button.State);
        Gui.Click(t, Gui.Centre);
        Assert.Equal(2, clicks);
        Assert.Equal(GuiButtonState.Disabled, button.State);
    }

    [Fact]
    public void PanelsSortAboveEachOtherAndAlphaMultipliesDownTheTree()
    {
        using var t = new TestHost();
        var root = Gui.Root();
        var low = SceneObject.Create("Low", root.Transform).Add<GuiPanel>();
        var high = SceneObject.Create("High", root.Transform).Add<GuiPanel>();
        // Depth decides the order, not the object names or the order of creation: at first "Low"
        // lies on top with 5 against 1.
        low.depth = 5; high.depth = 1;
        var under = Gui.Widget<GuiImage>(high.Transform, "Under", Vector2.Zero); under.hitEnabled = true;
        var over = Gui.Widget<GuiImage>(low.Transform, "Over", Vector2.Zero); over.hitEnabled = true;
        Assert.Same(over.Owner, GuiEvents.PickUi(Gui.Centre).Object);
        // Picking reads the depth as it is now, so the change to 6 counts without a frame in
        // between.
        high.depth = 6;
        Assert.Same(under.Owner, GuiEvents.PickUi(Gui.Centre).Object);

        high.alpha = 0.5f;
        var child = Gui.Widget<GuiImage>(under.Transform, "Child", Vector2.Zero);
        under.Alpha = 0.5f; child.Alpha = 0.8f;
        // The panel's 0.5, the parent widget's 0.5 and the child's 0.8 multiply to 0.2.
        Assert.Equal(0.2f, child.FinalAlpha, 4);
    }
}
