/*
 * Builds small scenes by hand, without the main scene, to check how the camera, the UI root and
 * anchored widgets adapt to the screen size and the device model. The components do their work
 * during a frame, so each test sets its inputs, runs one frame and then reads the results.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Shell;

public class AdaptTests
{
    /// <summary>
    /// The sizes follow from a half width of 9.6, which is 5.4 * 16/9. At 4:3 that gives 9.6 /
    /// 1.3333 = 7.2, and 1080 grows by the same 4/3 to 1440. At 2436x1125 it gives 9.6 / 2.1653 =
    /// 4.4335, but with byLandscape set the camera stays at 5.4.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true, 5.4f, 1080, false)]
    [InlineData(2436, 1125, true, 5.4f, 1080, true)]
    [InlineData(1024, 768, true, 7.2f, 1440, false)]
    [InlineData(2048, 1536, true, 7.2f, 1440, false)]
    [InlineData(1920, 1080, false, 5.4f, 1080, false)]
    [InlineData(2436, 1125, false, 4.4335f, 1080, true)]
    public void CameraAndUiRootFitTheScreenShape(int w, int h, bool byLandscape, float ortho, int manualHeight, bool full)
    {
        using var run = new ShellRun(mainScene: false);
        Screen.Width = w;
        Screen.Height = h;
        var cam = SceneObject.Create("Cam");
        cam.Add<Camera>();
        var fix = cam.Add<FixCamera>();
        fix.adaptByLandscape = byLandscape;
        var ui = SceneObject.Create("UI");
        ui.Layer = Layers.UI;
        var root = ui.Add<GuiRoot>();
        ui.Add<AutoFixUIRoot>();
        Assert.False(fix.IsInit);

        run.Frames(1);
        Assert.Equal(ortho, cam.Get<Camera>()!.orthographicSize, 3);
        Assert.Equal(ortho, fix.CameraSize, 3);
        Assert.True(fix.IsInit);
        Assert.Equal(manualHeight, root.ManualHeight);
        Assert.Equal(full, TavManager.IsFullDisplay());

        // a resize is picked up when asked for
        Screen.Width = 1920; Screen.Height = 1080;
        // Camera and root each have their own flag. In the 4:3 rows this frame takes them from 7.2
        // to 5.4 and from 1440 to 1080.
        fix.refreshRightNow = true;
        ui.Get<AutoFixUIRoot>()!.refreshRightNow = true;
        run.Frames(1);
        Assert.Equal(5.4f, fix.CameraSize, 3);
        Assert.Equal(1080, root.ManualHeight);
        Assert.False(fix.refreshRightNow);
    }

    [Theory]
    [InlineData("iPhone10,3", true)]
    [InlineData("iPhone10,6", true)]
    [InlineData("iPhone10,4", false)]
    public void NotchedPhonesMoveAnchoredWidgets(string model, bool moved)
    {
        using var run = new ShellRun(mainScene: false);
        // A static value, cleared in the finally block even when an assert fails, so that later
        // tests do not inherit the model.
        AppInfo.DeviceModelOverride = model;
        try
        {
            var ui = SceneObject.Create("UI");
            ui.Add<GuiRoot>();
            var o = SceneObject.Create("W", ui.Transform);
            // Kept inactive until the anchor and the offset are set, so that activation finds both
            // in place: a notched model gives 10 + 44 = 54.
            o.SetActive(false);
            var widget = o.Add<GuiWidget>();
            widget.leftAnchor = new GuiAnchor(0, 10);
            var fix = o.Add<WidgetFixForIPX>();
            fix.offsetLeft = 44;
            o.SetActive(true);
            run.Frames(1);
            Assert.Equal(moved ? 54 : 10, widget.leftAnchor.absolute);
        }
        finally { AppInfo.DeviceModelOverride = null; }
    }
}
