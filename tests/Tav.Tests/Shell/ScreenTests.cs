/*
 * Checks the rules GUIControl keeps for screens: one current scene, a list of open windows with a
 * dimmer under the topmost, and registration by screen name. Tests of the running game use the
 * default ShellRun, which has already reached the menu when the constructor returns. The
 * registration and binding tests use a run without the main scene and build small objects by hand.
 * Those objects stay inactive until their fields are set, since activating them is what sets their
 * components going.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Shell;

public class ScreenTests
{
    [Fact]
    public void WindowListAndDimmerFollowTheTopmostWindow()
    {
        using var run = new ShellRun();
        var dark = run.Manager.darkModal!;
        var alert = GUIControl.GetWindow(ScreenName.Alert)!;
        var hint = GUIControl.GetWindow(ScreenName.Hint)!;
        int changes = 0;
        GUIControl.On_WindowChangeHandle += () => changes++;

        GUIControl.OpenWindow(ScreenName.Alert);
        GUIControl.OpenWindow(ScreenName.Alert); // already shown: no second entry, no event
        Assert.Equal(new[] { ScreenName.Alert }, GUIControl.showWindowList);
        Assert.Equal(1, changes);
        Assert.True(dark.Owner.ActiveSelf);
        // The dimmer takes its place from the topmost window, one step lower in both depth and
        // sorting order but in the same sorting layer, so it covers everything except that window.
        Assert.Equal(alert.Depth - 1, dark.panel!.depth);
        Assert.Equal(alert.SortingLayerOrder - 1, dark.panel.sortingOrder);
        Assert.Equal(alert.SortingLayerName, dark.panel.sortingLayerName);

        GUIControl.OpenWindow(ScreenName.Hint);
        Assert.Equal(ScreenName.Hint, GUIControl.currentWindow);
        Assert.Equal(hint.Depth - 1, dark.panel.depth);

        GUIControl.CloseWindow(ScreenName.Hint);
        Assert.Equal(ScreenName.Alert, GUIControl.currentWindow);
        Assert.Equal(alert.Depth - 1, dark.panel.depth);
        Assert.True(dark.Owner.ActiveSelf);
        // One event for each real change: alert opened, hint opened, hint closed. The repeated
        // open of the alert adds none.
        Assert.Equal(3, changes);

        // a window that is not modal has no dimmer under it
        alert.model = false;
        // Changing the flag alone is not what is tested. Opening and closing the hint changes the
        // window list twice and leaves the alert on top again, so the dimmer is worked out anew
        // with the new flag.
        GUIControl.OpenOrCloseWindow(ScreenName.Hint);
        GUIControl.OpenOrCloseWindow(ScreenName.Hint);
        Assert.False(dark.Owner.ActiveSelf);
        alert.model = true;

        GUIControl.CloseWindow(ScreenName.Alert);
        Assert.Empty(GUIControl.showWindowList);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);
        Assert.False(dark.Owner.ActiveSelf);
        // The window leaves the list at once but its object stays active while it fades. Twenty
        // frames of 1/60 s give it a third of a second.
        run.Frames(20); // the alert fades out first
        Assert.False(alert.Owner.ActiveInHierarchy);

        // the dimmer covers the screen and blocks touches
        Assert.Equal(1920 + 10, dark.darkSp!.Width);
        Assert.Equal(1080 + 10, dark.darkSp.Height);
        // The collider has to be as large as the sprite, or touches near the screen's edge would
        // reach what lies under the dimmer.
        Assert.Equal(new System.Numerics.Vector2(1930, 1090), dark.darkSp.Owner.Get<BoxCollider2D>()!.size);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void SceneChangesAndBadRequests()
    {
        using var run = new ShellRun();
        var seen = new List<(ScreenName, ScreenName)>();
        // Attached after ShellRun has run its first frame, so the change from login to menu is not
        // in the list. The pairs are (old scene, new scene).
        GUIControl.On_SceneChangeHandle += (a, b) => seen.Add((a, b));

        // the login scene signed in offline on the first frame and handed over to the menu
        GUIControl.ChangeSceneUI(ScreenName.Menu); // already current
        GUIControl.ChangeSceneUI(ScreenName.Option);
        Assert.Equal(new[] { (ScreenName.Menu, ScreenName.Option) }, seen);
        Assert.False(GUIControl.GetScene(ScreenName.Menu)!.Owner.ActiveInHierarchy);
        Assert.True(GUIControl.GetScene(ScreenName.Option)!.IsOpened);

        // none, unknown names and the wrong kind do nothing
        GUIControl.OpenWindow(ScreenName.None);
        GUIControl.OpenWindow(ScreenName.Menu);
        GUIControl.OpenWindow(ScreenName.Pause);
        // Scenes and windows are looked up separately: a scene's name finds no window, and a
        // window's name finds no scene.
        Assert.Null(GUIControl.GetWindow(ScreenName.Menu));
        Assert.Null(GUIControl.GetScene(ScreenName.Alert));
        Assert.Empty(GUIControl.showWindowList);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void RegistrationErrorsAreLoggedAndTheStartGoesOn()
    {
        using var run = new ShellRun(mainScene: false);
        var root = SceneObject.Create("M");
        // Kept inactive while it is built, so the manager registers its scenes only when
        // SetActive(true) comes, after the array has been filled.
        root.SetActive(false);
        var m = root.Add<TavManager>();
        TavScene Scene(string name, ScreenName key)
        {
            var s = SceneObject.Create(name, root.Transform).Add<TavScene>();
            s.screenName = key;
            return s;
        }
        var first = Scene("A", ScreenName.Menu);
        var twin = Scene("B", ScreenName.Menu);
        var unnamed = Scene("C", ScreenName.None);
        // One good entry is followed by a null, a second scene with the same key and one without a
        // name. Registration has to get through all of them.
        m.scenes = new TavScene?[] { first, null, twin, unnamed };
        root.SetActive(true);

        // The first scene to claim a key keeps it; the twin is logged and left out.
        Assert.Same(first, GUIControl.GetScene(ScreenName.Menu));
        // The missing name is logged as an error, yet the scene can still be looked up under None.
        Assert.Same(unnamed, GUIControl.GetScene(ScreenName.None));
        Assert.True(run.Logs.Contains(GUIControl.DuplicateScreenError + "Menu"));
        Assert.True(run.Logs.Contains(GUIControl.NoScreenNameError));
        Assert.False(first.Owner.ActiveSelf);
        Assert.True(twin.Owner.ActiveSelf); // never registered, so never closed
    }

    [Fact]
    public void ACloseDuringTheShowEffectDropsTheShowedStep()
    {
        using var run = new ShellRun();
        var menu = GUIControl.GetScene(ScreenName.Menu)!;
        var fx = SceneObject.Create("MenuFx");
        // Inactive until target and duration are set, so the effect does not start up with default
        // values.
        fx.SetActive(false);
        var effect = fx.Add<AlphaEffect>();
        effect.target = menu.Owner;
        effect.duration = 0.5f;
        fx.SetActive(true);
        menu.showEffect = effect;
        int showed = 0, closed = 0;
        menu.On_ShowedHandle += () => showed++;
        menu.On_ClosedHandle += () => closed++;

        GUIControl.ChangeSceneUI(ScreenName.Menu);
        Assert.True(menu.IsOpened);
        run.Frames(3);
        GUIControl.ChangeSceneUI(ScreenName.Game);
        // Sixty frames are about one second, twice the effect's 0.5 s, so a showed step that was
        // still pending would have come by now.
        run.Frames(60);
        Assert.Equal(0, showed);
        Assert.Equal(1, closed);
        Assert.False(menu.Owner.ActiveInHierarchy);

        // shown to the end, the showed step comes once the effect has finished
        GUIControl.ChangeSceneUI(ScreenName.Menu);
        // Right after the request the effect has only begun, so the count must still be zero; it
        // rises during the frames that follow.
        Assert.Equal(0, showed);
        run.Frames(60);
        Assert.Equal(1, showed);
    }

    [Fact]
    public void BoundObjectsFollowTheirScreen()
    {
        using var run = new ShellRun(mainScene: false);
        var screenObj = SceneObject.Create("S");
        screenObj.SetActive(false);
        var shown = SceneObject.Create("WhileShown");
        var hidden = SceneObject.Create("WhileHidden");
        // Two binders sit on the same screen object, one plain and one reversed, so each opening
        // or closing must switch the two bound objects in opposite ways.
        var a = screenObj.Add<BindActiveObjects>();
        a.bindList = new SceneObject?[] { shown };
        var b = screenObj.Add<BindActiveObjects>();
        b.bindList = new SceneObject?[] { hidden };
        b.reverse = true;
        var screen = screenObj.Add<TavScene>();
        // Opened directly, without GUIControl or a manager: the binding depends on the screen
        // object alone.
        screen.OpenScreen();
        Assert.True(shown.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        screen.CloseScreen();
        Assert.False(shown.ActiveSelf);
        Assert.True(hidden.ActiveSelf);
    }
}
