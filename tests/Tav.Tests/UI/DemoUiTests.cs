/*
 * Loads the real Demo scene headlessly and checks it from the drawn text down to a click on its
 * button. RecordingGraphics is put in place before loading, and sixty frames let the panel finish
 * sliding in before positions are read.
 */
using System.Numerics;
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public class DemoUiTests
{
    [Fact]
    public void DemoShowsTheControlsAndTheButtonMakesTheKeeperTalk()
    {
        using var t = new TestHost();
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        Assert.True(SceneLoading.Load("Demo"));
        t.Frames(60);
        Assert.Empty(t.Logs.Errors);
        var panel = SceneObject.Find("UIRoot/Panel")!;
        Assert.Equal(new Vector3(-640, -370, 0), panel.Transform.LocalPosition); // slid in
        Assert.Equal(1f, panel.Get<GuiPanel>()!.alpha);
        Assert.NotNull(SceneObject.Find("UIRoot/Panel/Toggle")!.Get<GuiToggle>());
        Assert.Equal(0.6f, SceneObject.Find("UIRoot/Panel/Slider")!.Get<GuiSlider>()!.Value, 3);
        // The recorder empties its list at each BeginFrame, so this text was drawn in the last of
        // the sixty frames.
        Assert.Contains(g.Texts, x => x.text == "keeper" && x.color == Color.FromBytes(0xF2, 0xC1, 0x4E));
        var keeper = SceneObject.Find("Keeper")!.Get<SkeletonInstance>()!;
        Assert.True(keeper.IsValid);
        Assert.Equal("idle", keeper.AnimationName);

        var button = SceneObject.Find("UIRoot/Panel/TalkButton")!.Get<GuiWidget>()!;
        var at = button.ScreenRect.Center;
        // Picking before clicking shows that nothing covers the button, so a failure further down
        // lies in the button's action and not in the hit test.
        Assert.Same(button.Owner, GuiEvents.Pick(at).Object);
        Gui.Click(t, at);
        Assert.Equal("talk", keeper.AnimationName);
        // the scene's tap target still takes taps outside the UI
        Assert.Equal("TapTarget", GuiEvents.Pick(new Vector2(560, 440)).Object?.Name);
    }
}
