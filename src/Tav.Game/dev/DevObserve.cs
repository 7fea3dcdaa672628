using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// What the walkthrough checks and waits for, read the same way by the headless runner and by the
/// window runner's probe file: the level, the bubble, the tutorial step, animations, characters.
/// </summary>
public static class DevObserve
{
    public const string GuideHand = "@Scenes/Game/Guide/UI/Hand";

    public static string Level => SceneObject.Find("LevelObject") != null ? LevelControl.CurrentLevel : "";

    public static bool BubbleOpen => DialogUI.instance is { } d && d && d.IsOpened;
    public static string BubbleText => BubbleOpen ? DialogUI.instance!.dialogText?.Text ?? "" : "";

    /// <summary>The bubble's text is still being typed out (a tap now shows it whole).</summary>
    public static bool BubbleRevealing => BubbleOpen && DialogUI.instance!.typeWriteEffect is { } t && t && t.IsRevealing;

    static GuideManager? GuideOn => GuideManager.Instance is { InGuide: true } g ? g : null;

    /// <summary>The tutorial step on show, -1 when none is.</summary>
    public static int GuideStep => GuideOn is { } g && g.CurrentParam != null && g.guideUI != null && g.guideUI.IsShowing ? g.CurrentParam.index : -1;

    /// <summary>Where the shown tutorial step wants the tap: its hand, or anywhere on the darkened screen.</summary>
    public static Vector2? GuideTapPoint()
    {
        if (GuideStep < 0) return null;
        if (!GuideOn!.CurrentParam!.tapByHandArea) return new Vector2(960, 540);
        var hand = DevPoints.Find(GuideHand);
        if (hand == null) return null;
        return DevPoints.ScreenBounds(hand) is { } b ? DevPoints.ToDesign(b.Center) : null;
    }

    /// <summary>The animation on track 0 of the object's skeleton (or one of its children's); "" when it has none.</summary>
    public static string Anim(string path) =>
        DevPoints.Find(path)?.FindInChildren<SkeletonInstance>(true)?.AnimationName ?? "";

    /// <summary>The state index of the character at the path, -1 when there is none.</summary>
    public static int NpcState(string path) => DevPoints.Find(path)?.Get<NPCObject>()?.CurrentIndex ?? -1;

    public static bool Active(string path) => DevPoints.Find(path) is { } o && o.ActiveSelf;

    /// <summary>The unsolved puzzle of the current scene that the tools can solve, once it has set itself up.</summary>
    public static ISolvablePuzzle? Puzzle() =>
        SceneObject.FindAll<BaseMiniGame>().FirstOrDefault(p => p.IsActiveAndEnabled && p.isStarted && p is ISolvablePuzzle && !p.isUnlock) as ISolvablePuzzle;

    /// <summary>The inventory bar and the points of its slot and its turning arrow.</summary>
    public static PropUI? Bar => SceneObject.FindFirst<PropUI>();

    public static Vector2 BarSlotPoint() =>
        Bar is { bgBtn: { } b } && DevPoints.TapPoint(b.Owner) is { } p ? p : new Vector2(960, 970);

    public static Vector2 BarArrowPoint() =>
        Bar is { rightBtn: { } b } && DevPoints.TapPoint(b.Owner) is { } p ? p : new Vector2(1160, 970);
}
