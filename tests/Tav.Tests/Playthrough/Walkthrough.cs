using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Screens;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Playthrough;

/// <summary>
/// Taps at design-pixel points (from the top left) through the same input path as the mouse, for
/// tests that play part of a level by hand. The walkthrough itself is data (tests/walkthrough, played by
/// <see cref="WalkthroughPlayer"/>).
/// </summary>
public sealed class Walkthrough
{
    public const string Game = "TavManager/UI Root/Scenes/Game";
    public const string Guide = Game + "/Guide/UI";

    readonly ShellRun run;

    public Walkthrough(ShellRun run) => this.run = run;

    public void Tap(float x, float y, int frames = 4)
    {
        var p = new Vector2(x, 1080 - y);
        run.Host.Backend.MouseMove(p);
        run.Host.Backend.MouseDown(p);
        run.Host.Backend.MouseUp(p);
        run.Frames(frames);
    }

    public void Seconds(float s) => run.Frames((int)(s * 60));

    public void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        WaitLevel(code);
    }

    public void WaitLevel(string code)
    {
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null, 900);
        run.Frames(30);
    }

    static DialogUI Bubble => DialogUI.instance!;
    public static string Text(int id) => ConfigManager.GetDialogText(id.ToString());

    /// <summary>Mo's thought: it shows the line, and a tap on empty ground closes it.</summary>
    public void MoSays(int id, float x = 960, float y = 300)
    {
        run.Until(() => Bubble.IsOpened, 300);
        Assert.Equal(Text(id), Bubble.dialogText!.Text);
        Tap(x, y);
        Assert.False(Bubble.IsOpened);
    }

    /// <summary>Reads a speaker: each tap on it reveals the text, the next shows the next one, until the bubble closes.</summary>
    public void Read(float x, float y, params int[] ids)
    {
        Tap(x, y);
        foreach (var id in ids)
        {
            Seconds(2);                                  // the whole text is out
            Assert.True(Bubble.IsOpened);
            Assert.Equal(Text(id), Bubble.dialogText!.Text);
            Tap(x, y);
        }
        Assert.False(Bubble.IsOpened);
    }

    /// <summary>Turns the bar to the prop with its arrow, then taps the slot to hold it.</summary>
    public void Select(PropId pid)
    {
        var bar = SceneObject.FindFirst<PropUI>()!;
        for (int i = 0; i < 6 && bar.curPropId != pid; i++) Tap(1160, 970);
        Assert.Equal(pid, bar.curPropId);
        Tap(960, 970);
        Assert.Equal(pid, UserData.SelectedProp);
    }

    public static SceneObject Obj(string name) => SceneObject.Find("LevelObject")!.Transform.Find(name)!.Owner;
    public static bool Has(string name) => SceneObject.Find("LevelObject")!.Transform.Find(name) != null;
    public static string Anim(string name) => Obj(name).FindInChildren<SkeletonInstance>(true)!.AnimationName;

    static GuideManager? GuideOn => GuideManager.Instance is { InGuide: true } g ? g : null;

    /// <summary>
    /// Waits for the tutorial step, checks its text, then taps where it points: the hand, or the
    /// darkened screen for a step without one.
    /// </summary>
    public void GuideStep(int index, int text)
    {
        run.Until(() => GuideOn?.CurrentParam?.index == index && GuideOn.guideUI!.IsShowing, 300);
        Assert.Equal(Text(text), ScreenTaps.Text(Guide + "/Bubble/Text"));
        if (GuideOn!.CurrentParam!.tapByHandArea) run.Host.Tap(HandPoint(), 4);
        else Tap(960, 540);
    }

    /// <summary>The screen point at the middle of the hand's tap box.</summary>
    static Vector2 HandPoint()
    {
        var hand = ScreenTaps.Obj(Guide + "/Hand").Get<Collider2D>()!;
        return Vector2.Transform(hand.Bounds.Center, GuiRoot.Of(hand.Owner)!.WorldToScreen);
    }

    /// <summary>A window the tutorial opened (the map, the notebook) is closed by its close mark.</summary>
    public void CloseWindow()
    {
        run.Frames(30);
        if (GUIControl.currentWindow == ScreenName.None) return;
        run.Tap("TavManager/UI Root/Windows/" + GUIControl.currentWindow + "/Panel/Close", 30);
        Assert.Equal(ScreenName.None, GUIControl.currentWindow);
    }
}
