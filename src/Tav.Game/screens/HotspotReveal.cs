using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// While Space or a gamepad shoulder button is held over a level, a ring marks every object of the
/// scene that answers a tap (doors, tap spots, props lying about, characters). Areas that only take a
/// held prop are left out: they answer nothing to a bare tap.
/// </summary>
public class HotspotReveal : BaseObject
{
    public GuiWidget? markerTemplate;
    public Transform? markerParent;
    [RuntimeOnly] public readonly List<SceneObject> targets = new();
    [RuntimeOnly] readonly List<GuiWidget> markers = new();
    [RuntimeOnly] public bool isShowing;
    /// <summary>Set by code (tests, the virtual cursor) to hold the reveal without a key.</summary>
    [RuntimeOnly] public bool forceHold;

    public static bool HoldInput => Input.GetKey(Key.Space) || Input.GetPad(GamepadButton.LB) || Input.GetPad(GamepadButton.RB);

    public override void OnAwake()
    {
        base.OnAwake();
        if (markerTemplate) markerTemplate!.Owner.SetActive(false);
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        Hide();
    }

    public override void OnFrame()
    {
        base.OnFrame();
        bool hold = (forceHold || HoldInput) && GUIControl.currentScene == ScreenName.Game
                    && GUIControl.currentWindow == ScreenName.None && !(TavManager.Current?.IsLoadingLevel ?? true);
        if (hold) Show();
        else if (isShowing) Hide();
    }

    /// <summary>The scene's objects that a tap reaches now, in hierarchy order.</summary>
    public static List<SceneObject> FindTargets()
    {
        var result = new List<SceneObject>();
        var level = SceneObject.Find("LevelObject");
        if (level == null || !level.ActiveInHierarchy) return result;
        foreach (var c in level.FindAllInChildren<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || result.Contains(c.Owner)) continue;
            if (IsTappable(c.Owner)) result.Add(c.Owner);
        }
        return result;
    }

    static bool IsTappable(SceneObject o)
    {
        if (o.Get<PropArea>() != null || o.Get<SimplePropArea>() != null) return false;
        foreach (var s in o.GetAll<Script>())
            if (s.Enabled && (s is IPointerHandler || s is TavInput)) return true;
        return false;
    }

    public void Show()
    {
        isShowing = true;
        targets.Clear();
        targets.AddRange(FindTargets());
        var root = GuiRoot.Of(Owner);
        int n = 0;
        foreach (var t in targets)
        {
            if (DevPoints.ScreenBounds(t) is not { } b) continue;
            var m = Marker(n++);
            if (m == null) break;
            var ui = root != null ? root.ScreenToUi(b.Center) : b.Center;
            m.Transform.LocalPosition = new Vector3(ui, 0);
            float size = Math.Clamp(MathF.Min(b.Size.X, b.Size.Y), 70f, 160f);
            m.width = (int)size; m.height = (int)size;
            m.Owner.SetActive(true);
        }
        for (int i = n; i < markers.Count; i++) markers[i].Owner.SetActive(false);
    }

    public void Hide()
    {
        isShowing = false;
        targets.Clear();
        foreach (var m in markers) if (m) m.Owner.SetActive(false);
    }

    GuiWidget? Marker(int i)
    {
        while (markers.Count <= i)
        {
            if (!markerTemplate) return null;
            var copy = SceneObject.Instantiate(markerTemplate!.Owner, markerParent ?? Owner.Transform);
            copy.Name = "Mark" + markers.Count;
            markers.Add(copy.Get<GuiWidget>()!);
        }
        return markers[i];
    }
}
