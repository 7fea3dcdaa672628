/*
 * Tests toggles, sliders, scroll views, drag items and UI sounds on small widget trees built with
 * the Gui helpers. Widgets are placed around the screen centre, so a local offset added to
 * Gui.Centre gives the point to press. A frame is run after building so that the controls start up
 * and lay themselves out, then input is queued and as many frames are run as there are queued
 * steps. Results are read from the controls and from recording devices.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public class GuiControlsTests
{
    [Fact]
    public void ToggleGroupKeepsOneOnAndReportsEveryChange()
    {
        using var t = new TestHost();
        var root = Gui.Root();
        var toggles = new GuiToggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // The toggles lie at x = -300, 0 and 300, so a click on the screen centre hits T1.
            var w = Gui.Widget<GuiImage>(root.Transform, "T" + i, new Vector2(-300 + 300 * i, 0));
            var tg = w.Owner.Add<GuiToggle>();
            tg.group = 1;
            tg.onChange.Add(() => changes.Add($"{GuiToggle.Current!.Name}={GuiToggle.Current.Value}"));
            toggles[i] = tg;
        }
        // Set without notice, so the list of changes starts empty and holds only what the click
        // causes.
        toggles[0].Set(true, notify: false);
        t.Frames(1);
        Gui.Click(t, Gui.Centre);
        // The toggle that was on reports its switch-off before the clicked one reports its
        // switch-on.
        Assert.Equal(new[] { "T0=False", "T1=True" }, changes);
        Assert.Same(toggles[1], GuiToggle.GetActive(1));

        // the one that is on stays on when clicked again, unless the group may be empty
        changes.Clear();
        Gui.Click(t, Gui.Centre);
        Assert.True(toggles[1].Value);
        Assert.Empty(changes);
        toggles[1].optionCanBeNone = true;
        Gui.Click(t, Gui.Centre);
        Assert.False(toggles[1].Value);
        Assert.Null(GuiToggle.GetActive(1));
        // Current names the toggle only while its callbacks run; afterwards it is null again.
        Assert.Null(GuiToggle.Current);

        // a toggle without a group flips freely and leaves the group alone
        var free = Gui.Widget<GuiImage>(root.Transform, "Free", new Vector2(0, 300)).Owner.Add<GuiToggle>();
        toggles[2].Value = true;
        free.Value = true;
        Assert.True(toggles[2].Value);
    }

    [Fact]
    public void SliderFollowsThePointerAndSnapsToSteps()
    {
        using var t = new TestHost();
        var root = Gui.Root();
        var track = Gui.Widget<GuiImage>(root.Transform, "Slider", Vector2.Zero, 400, 40);
        var fill = Gui.Widget<GuiImage>(track.Transform, "Fill", new Vector2(-200, 0), 400, 40);
        // With its pivot on the left and its position at the track's left edge (-200), the fill
        // grows to the right as its width follows the value.
        fill.pivot = GuiPivot.Left;
        var thumb = SceneObject.Create("Thumb", track.Transform).Transform;
        var slider = track.Owner.Add<GuiSlider>();
        slider.foreground = fill; slider.thumb = thumb;
        slider.value = 0.5f;
        int changes = 0;
        slider.onChange.Add(() => { changes++; Assert.Same(slider, GuiSlider.Current); });
        t.Frames(1);
        // Half of the full width of 400. The first frame applies the starting value without
        // counting as a change.
        Assert.Equal(200, fill.width);

        var left = Gui.Centre + new Vector2(-100, 0);
        t.Backend.MouseDown(left);
        t.Backend.MouseMove(left + new Vector2(200, 0));
        t.Backend.MouseUp(left + new Vector2(200, 0));
        t.Frames(3);
        Assert.Equal(0.75f, slider.Value, 3);
        // The press at x = -100 gives (-100 + 200) / 400 = 0.25 and the move to x = 100 gives
        // 0.75. The release is at the same point and adds no change.
        Assert.Equal(2, changes);
        Assert.Equal(300, fill.width);
        // 0.75 of the 400 track, counted from its left edge at -200, puts the thumb at 100.
        Assert.Equal(100, thumb.LocalPosition.X, 2);

        // Five steps allow 0, 0.25, 0.5, 0.75 and 1. Both 0.3 and 0.35 are nearest to 0.25, so the
        // second Set changes nothing.
        slider.numberOfSteps = 5;
        slider.Set(0.3f, true);
        Assert.Equal(0.25f, slider.Value);
        changes = 0;
        slider.Set(0.35f, true); // same step: no notice
        Assert.Equal(0, changes);
    }

    [Fact]
    public void ScrollViewClipsItsContentAndStopsAtTheEnds()
    {
        using var t = new TestHost();
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        var root = Gui.Root();
        var view = Gui.Widget<GuiImage>(root.Transform, "View", Vector2.Zero, 400, 300);
        view.color = Color.Clear;
        var panel = view.Owner.Add<GuiPanel>();
        panel.clipping = true;
        var content = SceneObject.Create("Content", view.Transform);
        for (int i = 0; i < 6; i++)
        {
            var item = Gui.Widget<GuiImage>(content.Transform, "Item" + i, Vector2.Zero, 380, 100);
            item.hitEnabled = true;
        }
        var grid = content.Add<GuiGrid>();
        grid.arrangement = GuiArrangement.Vertical; grid.cellHeight = 100;
        // Six items of 100 make the content 600 tall in a view of 300. Raising it by 100 puts the
        // first item's top edge at 150, the view's top, which is vertical position 1.
        content.Transform.LocalPosition = new Vector3(0, 100, 0);
        var scroll = view.Owner.Add<GuiScroll>();
        t.Frames(1);
        Assert.Equal(1f, scroll.VerticalPosition, 3);
        // the clip is the view's screen rectangle; items outside it take no hits
        Assert.Contains(g.Clips, c => c.Min == new Vector2(760, 390) && c.Max == new Vector2(1160, 690));
        // The fourth item is laid out here, but the view ends 150 below the centre, so the clip
        // keeps it from being hit.
        Assert.False(GuiEvents.IsOverUi(Gui.Centre + new Vector2(0, -200)));

        // drag up by far more than the content: it stops with its bottom at the view's bottom
        var p = Gui.Centre;
        t.Backend.MouseDown(p);
        // A first, shorter move gets the drag going before the large one tries to overshoot.
        t.Backend.MouseMove(p + new Vector2(0, 100));
        t.Backend.MouseMove(p + new Vector2(0, 2000));
        t.Backend.MouseUp(p + new Vector2(0, 2000));
        t.Frames(4);
        Assert.Equal(0f, scroll.VerticalPosition, 3);
        Assert.Equal(scroll.Viewport.Min.Y, scroll.ContentBounds.Min.Y, 2);

        // Setting the position moves the content at once: no frame is run before the bounds are
        // compared.
        scroll.VerticalPosition = 1f;
        Assert.Equal(scroll.Viewport.Max.Y, scroll.ContentBounds.Max.Y, 2);
    }

    [Fact]
    public void DragItemMovesIntoAContainerOrReturnsHome()
    {
        using var t = new TestHost();
        var root = Gui.Root();
        var shelf = Gui.Widget<GuiImage>(root.Transform, "Shelf", new Vector2(-400, 0), 300, 300);
        var box = Gui.Widget<GuiImage>(root.Transform, "Box", new Vector2(400, 0), 300, 300);
        box.hitEnabled = true;
        box.Owner.Add<GuiDropContainer>();
        var item = Gui.Widget<GuiImage>(shelf.Transform, "Item", Vector2.Zero, 100, 100);
        item.Owner.Add<GuiDragItem>();
        t.Frames(1);

        // Drags in four steps, one for each frame. The short move of 10 starts the drag on the
        // item before the pointer jumps to the target.
        void Drag(Vector2 from, Vector2 to)
        {
            t.Backend.MouseDown(from);
            t.Backend.MouseMove(from + new Vector2(10, 0));
            t.Backend.MouseMove(to);
            t.Backend.MouseUp(to);
            t.Frames(4);
        }

        // dropped on nothing: back to the shelf
        Drag(Gui.Centre + new Vector2(-400, 0), Gui.Centre + new Vector2(0, 300));
        // The item has to be a child of the shelf again, at its old local position, and not merely
        // look as if it were there.
        Assert.Same(shelf.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        // It must be open to hits again after the drag, or the next Drag could not pick it up.
        Assert.True(item.hitEnabled);

        Drag(Gui.Centre + new Vector2(-400, 0), Gui.Centre + new Vector2(400, 0));
        Assert.Same(box.Transform, item.Transform.Parent);
        Assert.Equal(0, item.depth);
    }

    /// <summary>
    /// Keeps only the volumes. Play returns the number of calls so far, so voices start at 1 and
    /// cannot be mistaken for the 0 that GuiSound returns when it plays nothing.
    /// </summary>
    sealed class RecordingAudio : IAudioDevice
    {
        public readonly List<float> Volumes = new();
        public bool IsReady => true;
        public int Play(AudioClip clip, bool loop, float volume, float pitch, float startTime) { Volumes.Add(volume); return Volumes.Count; }
        public void Stop(int voice) { }
        public void SetParams(int voice, float volume, float pitch, bool loop) { }
        public bool IsPlaying(int voice) => false;
        public void Update() { }
    }

    [Fact]
    public void SoundVolumeScalesOneShotsAndIsNotStored()
    {
        using var t = new TestHost();
        var audio = new RecordingAudio();
        AudioDevice.Current = audio;
        var clip = new AudioClip("beep", null, 0.2f);
        GuiSound.Volume = 0.5f;
        Assert.NotEqual(0, GuiSound.Play(clip, 0.8f));
        // Global volume times the call's own volume: 0.5 * 0.8 = 0.4. Assert.Single also proves
        // that the device was asked just once.
        Assert.Equal(0.4f, Assert.Single(audio.Volumes), 4);
        GuiSound.Volume = 0f;
        // A volume of zero and a null clip both come back as 0, meaning that no voice was started.
        Assert.Equal(0, GuiSound.Play(clip));
        Assert.Equal(0, GuiSound.Play(null));
        Assert.False(Prefs.HasKey("Sound"));
    }
}
