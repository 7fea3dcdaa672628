using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Screens;
using Tav.Tests.Shell;
using Xunit;

namespace Tav.Tests.Playthrough;

/// <summary>
/// The walkthrough of docs/world.md as taps at design-pixel points (from the top left), through the
/// same input path as the mouse. Shared by every test that plays the story levels.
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

    /// <summary>Teach with its guide, then the intro; ends in RO1.</summary>
    public void PlayTeach()
    {
        WaitLevel("Teach");
        Assert.Equal("off", Anim("Lamp"));
        PlayTeachByGuide();
        run.Until(() => GUIControl.currentScene == ScreenName.Intro, 400);
        Seconds(1);
        Tap(960, 540);                                   // the intro: a tap loads RO1
        WaitLevel("RO1");
    }

    void PlayTeachByGuide()
    {
        GuideStep(0, 2101);                      // the lamp
        Seconds(1.2f);
        Assert.Equal("on", Anim("Lamp"));
        GuideStep(1, 2102);                      // the scissors
        Assert.True(UserData.HasProp(PropId.Scissor));
        GuideStep(2, 2103);                      // the slot holds them
        Assert.Equal(PropId.Scissor, UserData.SelectedProp);
        GuideStep(3, 2104);                      // the drawing
        Assert.True(UserData.GameIsUnLock(GameId.Scissor_Used));
        Assert.False(UserData.HasProp(PropId.Scissor));
        GuideStep(4, 2105);                      // the switch button
        GuideStep(5, 2106);                      // the map button
        CloseWindow();
        GuideStep(6, 2107);                      // the paint button
        CloseWindow();
        Seconds(2.6f);
        Assert.Equal("ready", Anim("Paper"));
        GuideStep(10, 2109);                     // off it flies through the window
        Assert.Equal("fly", Anim("Paper"));
        Assert.False(GuideManager.Instance!.InGuide);
    }

    public void PlayRO1()
    {
        Tap(205, 555);                                   // the path is blocked: nothing happens yet
        Assert.Equal("RO1", LevelControl.CurrentLevel);
        Tap(820, 60);                                    // the falling star
        Assert.True(UserData.GameIsUnLock(GameId.RO1_SHIP_DOWN));
        MoSays(5101);
        Assert.False(Obj("Tap_Star").ActiveSelf);
        Seconds(5);                                      // the dive, the crash, Nono tumbles out
        var nono = Obj("Npc_Nono").Get<NPCObject>()!;
        Assert.Equal(2, nono.CurrentIndex);
        Read(1420, 730, 5102, 5103);                     // read Nono
        run.Until(() => nono.CurrentIndex == 5, 300);    // it hops back in, the ship hops off over the hill
        MoSays(5104);
        Tap(1008, 875);                                  // the flint in the rubble
        Assert.True(UserData.HasProp(PropId.FlintStone));
        Tap(205, 555);                                   // the path up
        WaitLevel("RO2");
    }

    public void PlayRO2()
    {
        MoSays(5111);
        Tap(1180, 860);                                  // the basket
        Seconds(1);
        Tap(1220, 850);                                  // the crab stick inside
        Assert.True(UserData.HasProp(PropId.CrabStick));
        Tap(1655, 720);                                  // the boulder does not move yet
        Assert.Equal("RO2", LevelControl.CurrentLevel);
        Select(PropId.FlintStone);
        Tap(760, 875);                                   // the fire pit
        Assert.True(UserData.GameIsUnLock(GameId.FlintStone_Used));
        Assert.False(UserData.HasProp(PropId.FlintStone));
        Seconds(6);                                      // two strikes, the fire, the boulder cracks
        Assert.Equal("burn", Anim("Fire"));
        Assert.Equal("open", Anim("Boulder"));
        MoSays(5112);
        Tap(1650, 860);                                  // the old coin
        Assert.True(UserData.HasProp(PropId.Coin));
    }

    /// <summary>RO2 after <see cref="PlayRO2"/>: the fire burns, the basket is open, its props are taken.</summary>
    public static void AssertRO2AsLeft()
    {
        Assert.Equal("RO2", LevelControl.CurrentLevel);
        Assert.Equal("burn", Anim("Fire"));
        Assert.Equal("opened", Anim("Basket"));
        Assert.False(Has("Prop_1019"));
        Assert.False(Has("Prop_1002"));
        Assert.Equal(new[] { PropId.CrabStick, PropId.Coin }.OrderBy(p => p), UserData.GetPropList(true).OrderBy(p => p));
    }
}
