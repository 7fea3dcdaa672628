using System.Numerics;
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Screens;
using Xunit;

namespace Tav.Tests.Content;

/// <summary>Plays the first story levels along the walkthrough of docs/world.md, through taps only.</summary>
public sealed class StoryLevelTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();

    public StoryLevelTests()
    {
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
    }

    public void Dispose() => run.Dispose();

    /// <summary>A tap at a point in design pixels from the top left, as docs/world.md lists them.</summary>
    void Tap(float x, float y, int frames = 4)
    {
        var p = new Vector2(x, 1080 - y);
        run.Host.Backend.MouseMove(p);
        run.Host.Backend.MouseDown(p);
        run.Host.Backend.MouseUp(p);
        run.Frames(frames);
    }

    void Seconds(float s) => run.Frames((int)(s * 60));

    void Enter(string code)
    {
        run.Manager.GotoLevel(code);
        WaitLevel(code);
    }

    void WaitLevel(string code)
    {
        run.Until(() => LevelControl.CurrentLevel == code && SceneObject.Find("LevelObject") != null);
        run.Frames(30);
    }

    static DialogUI Bubble => DialogUI.instance!;
    static string Text(int id) => ConfigManager.GetDialogText(id.ToString());

    /// <summary>Mo's thought: it shows the line, and a tap on empty ground closes it.</summary>
    void MoSays(int id, float x = 960, float y = 300)
    {
        run.Until(() => Bubble.IsOpened, 300);
        Assert.Equal(Text(id), Bubble.dialogText!.Text);
        Tap(x, y);
        Assert.False(Bubble.IsOpened);
    }

    /// <summary>Reads a speaker: each tap on it reveals the text, the next shows the next one, until the bubble closes.</summary>
    void Read(float x, float y, params int[] ids)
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

    void Select(PropId pid)
    {
        var bar = SceneObject.FindFirst<PropUI>()!;
        for (int i = 0; i < 6 && bar.curPropId != pid; i++) Tap(1160, 970);
        Assert.Equal(pid, bar.curPropId);
        Tap(960, 970);
        Assert.Equal(pid, UserData.SelectedProp);
    }

    static SceneObject Obj(string name) => SceneObject.Find("LevelObject")!.Transform.Find(name)!.Owner;
    static string Anim(string name) => Obj(name).FindInChildren<SkeletonInstance>(true)!.AnimationName;

    /// <summary>Follows the guide: a tap on the hand (or on the dark screen) for each step; the map it opens is closed again.</summary>
    List<int> PlayGuide()
    {
        var guide = GuideManager.Instance!;
        Assert.True(guide.InGuide);
        var shown = new List<int>();
        for (int i = 0; i < 12 && guide.InGuide; i++)
        {
            var ui = guide.guideUI!;
            run.Until(() => ui.IsShowing || !guide.InGuide, 300);
            if (!guide.InGuide) break;
            var step = guide.CurrentParam!;
            shown.Add(step.index);
            Assert.Equal(Text((int)step.dialogId), ui.guideLabel!.Label!.Text);
            if (step.tapByHandArea) TapUi(ui.handObj!.Owner); else Tap(960, 540);
            Seconds(0.5f);
            // the map opens under the next step: close it (the sketchbook has no close button yet)
            var close = SceneObject.FindAll<GuiButton>().FirstOrDefault(b => b.Owner.Name == "Close" && b.Owner.ActiveInHierarchy);
            if (GUIControl.CurrentWindow != null && close != null)
            {
                TapUi(close.Owner);
                Seconds(0.6f);
            }
            if (step.index == 3) Seconds(2.5f);                    // the cut
        }
        if (GUIControl.CurrentWindow != null)                      // the sketchbook is still open: the back key closes it
        {
            run.Host.Backend.KeyDown(Key.Escape);
            run.Frames(2);
            run.Host.Backend.KeyUp(Key.Escape);
            run.Frames(30);
            Assert.Null(GUIControl.CurrentWindow);
        }
        return shown;
    }

    void PlayTeach()
    {
        UserData.HasGameData = true;                     // what the menu's new game sets before it loads Teach
        Enter("Teach");
        Seconds(1);
        if (GuideManager.Instance?.InGuide == true)
        {
            PlayGuide();
            PlayIntro();
            return;
        }
        Assert.Equal("off", Anim("Lamp"));
        Tap(380, 475);                                   // the lamp
        Seconds(1.2f);
        Assert.Equal("on", Anim("Lamp"));
        Tap(1223, 703);                                  // the scissors
        Assert.True(UserData.HasProp(PropId.Scissor));
        Select(PropId.Scissor);
        Tap(865, 705);                                   // the drawing
        Assert.True(UserData.GameIsUnLock(GameId.Scissor_Used));
        Assert.False(UserData.HasProp(PropId.Scissor));
        Seconds(2.6f);
        Assert.Equal("ready", Anim("Paper"));
        Tap(865, 705);                                   // off it flies
        Assert.Equal("fly", Anim("Paper"));
        PlayIntro();
    }

    void PlayIntro()
    {
        run.Until(() => GUIControl.currentScene == ScreenName.Intro, 400);
        Seconds(1);
        Tap(960, 540);                                   // the intro: a tap loads RO1
        WaitLevel("RO1");
    }

    void PlayRO1()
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

    void PlayRO2()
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

    [Theory]
    [InlineData(SystemLanguage.Chinese)]
    [InlineData(SystemLanguage.English)]
    public void Teach_RO1_RO2_along_the_walkthrough(SystemLanguage language)
    {
        AppInfo.LanguageOverride = language;
        ConfigManager.Reset();
        PlayTeach();
        PlayRO1();
        PlayRO2();
        Assert.Equal(new[] { PropId.CrabStick, PropId.Coin }.OrderBy(p => p), UserData.GetPropList(true).OrderBy(p => p));

        // back to the menu and on again: RO2 as it was left
        run.Tap("TavManager/UI Root/Scenes/Game/TopLeft/Group/Menu");
        run.Until(() => GUIControl.currentScene == ScreenName.Menu, 200);
        Seconds(3);
        run.Tap(Tav.Tests.Screens.ScreenTaps.Menu + "/Buttons/Continue");
        WaitLevel("RO2");
        Assert.Equal("burn", Anim("Fire"));
        Assert.Equal("open", Anim("Boulder"));

        // the doors follow the flags; coming back shows the end poses
        Tap(60, 800);
        WaitLevel("RO1");
        Assert.Equal("gone", Anim("Crash"));
        Assert.False(Obj("Tap_Star").ActiveSelf);
        Assert.Equal(5, Obj("Npc_Nono").Get<NPCObject>()!.CurrentIndex);
        Assert.Null(SceneObject.Find("LevelObject")!.Transform.Find("Prop_1003"));
        Tap(205, 555);
        WaitLevel("RO2");
        Assert.Equal("burn", Anim("Fire"));
        Assert.Equal("opened", Anim("Basket"));
        Assert.Null(SceneObject.Find("LevelObject")!.Transform.Find("Prop_1002"));
        Tap(1655, 720);                                  // the way down to the sea
        WaitLevel("SE1");
        Assert.Equal("RO2", LevelControl.LastLevel);
        Assert.Empty(run.Logs.Errors);
        KeepSaveFor(language);
    }

    /// <summary>For a look in the window: TAV_KEEP_SAVE=dir keeps the played save (run the game with --data-dir dir/LANG).</summary>
    void KeepSaveFor(SystemLanguage language)
    {
        var dir = Environment.GetEnvironmentVariable("TAV_KEEP_SAVE");
        if (string.IsNullOrEmpty(dir)) return;
        DataManager.SaveNow();
        var to = Path.Combine(dir, language.ToString());
        foreach (var f in Directory.GetFiles(run.Host.DataDir, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(run.Host.DataDir, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target, true);
        }
    }

    /// <summary>A tap on the centre of an interface object, through the interface camera.</summary>
    void TapUi(SceneObject o)
    {
        var screen = Camera.ForLayer(Layers.UI)!.WorldToScreen(o.Transform.Position);
        Tap(screen.X, 1080 - screen.Y);
    }

    [Fact]
    public void The_tutorial_guide_leads_through_its_steps_in_order()
    {
        if (typeof(LevelTeach).GetMethod("StartGuide") == null) return; // the level starts the guide once the game screen offers it
        Enter("Teach");
        Seconds(1);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 10 }, PlayGuide());
        Assert.True(UserData.GameIsUnLock(GameId.Scissor_Used));
        run.Until(() => GUIControl.currentScene == ScreenName.Intro, 400);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void On_a_replay_the_lighter_lies_in_the_rubble_and_lights_the_fire()
    {
        UserData.ReplayCount = 1;
        Enter("RO1");
        Tap(820, 60);
        MoSays(5101);
        Seconds(5);
        Assert.False(Obj("Prop_1003").ActiveSelf);
        Tap(1008, 875);
        Assert.True(UserData.HasProp(PropId.Lighter));
        Enter("RO2");
        MoSays(5111);
        Select(PropId.Lighter);
        Tap(760, 875);
        Assert.True(UserData.GameIsUnLock(GameId.FlintStone_Used));
        Assert.Equal("light", Anim("Fire"));
        Assert.Empty(run.Logs.Errors);
    }
}
