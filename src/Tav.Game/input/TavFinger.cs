/*
 * Routes global gesture events to scene objects in two layers. Each Handle method picks the
 * objects for a screen point, and the matching On method packs the values into a TavFingerParam
 * and sends it under a message name. Both layers are virtual, so a subclass can change who is
 * reached or what is sent. The recogniser is listened to only between OnActivate and OnDeactivate.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Relays the gesture recogniser's finger events to the scene objects under the finger as named
/// messages ("OnTavFingerTap", "OnTavFingerDown", "OnTavFingerDragBegin", "OnTavFingerSwipe").
/// </summary>
public class TavFinger : BaseObject
{
    public int layerMask = Layers.AllMask;
    /// <summary>
    /// Decides how many objects one touch may reach, not how many fingers count: off, the pick
    /// gives one object at most; on, it gives the whole list of picks.
    /// </summary>
    public bool allowMultiTouch;

    public override void OnActivate()
    {
        base.OnActivate();
        // Each subscription needs its matching removal in OnDeactivate. A missed one would leave
        // an inactive object answering, and the next activation would deliver the event twice.
        GestureRecognizer.Tap += HandleFingerTap;
        GestureRecognizer.FingerDown += HandleFingerDown;
        GestureRecognizer.DragBegin += HandleFingerDragBegin;
        GestureRecognizer.Swipe += HandleFingerSwipe;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        GestureRecognizer.Tap -= HandleFingerTap;
        GestureRecognizer.FingerDown -= HandleFingerDown;
        GestureRecognizer.DragBegin -= HandleFingerDragBegin;
        GestureRecognizer.Swipe -= HandleFingerSwipe;
    }

    public virtual void HandleFingerTap(int finger, Vector2 pos, int tapCount)
    {
        foreach (var o in GetPicksByFinger(pos)) OnFingerTap(o, finger, pos, tapCount);
    }

    public virtual void HandleFingerDown(int finger, Vector2 pos)
    {
        foreach (var o in GetPicksByFinger(pos)) OnFingerDown(o, finger, pos);
    }

    public virtual void HandleFingerDragBegin(int finger, Vector2 pos, Vector2 startPos)
    {
        // Picks at startPos, not pos, so the message goes to what lay under the finger when the
        // drag started, even if the finger has since moved off it.
        foreach (var o in GetPicksByFinger(startPos)) OnFingerDragBegin(o, finger, pos, startPos);
    }

    public virtual void HandleFingerSwipe(int finger, Vector2 startPos, SwipeDirection dir, float velocity)
    {
        foreach (var o in GetPicksByFinger(startPos)) OnFingerSwipe(o, finger, startPos, dir, velocity);
    }

    public virtual void OnFingerTap(SceneObject target, int finger, Vector2 pos, int tapCount) =>
        Notify(target, "OnTavFingerTap", new TavFingerParam { fingerIndex = finger, fingerPos = pos, tapCount = tapCount });

    public virtual void OnFingerDown(SceneObject target, int finger, Vector2 pos) =>
        Notify(target, "OnTavFingerDown", new TavFingerParam { fingerIndex = finger, fingerPos = pos });

    public virtual void OnFingerUp(SceneObject target, int finger, Vector2 pos, float timeHeldDown) =>
        Notify(target, "OnTavFingerUp", new TavFingerParam { fingerIndex = finger, fingerPos = pos, timeHeldDown = timeHeldDown });

    public virtual void OnFingerDragBegin(SceneObject target, int finger, Vector2 pos, Vector2 startPos) =>
        Notify(target, "OnTavFingerDragBegin", new TavFingerParam { fingerIndex = finger, fingerPos = pos, startPos = startPos });

    /// <summary>
    /// Leaves fingerPos at its default of (0, 0), so a receiver must read startPos for the place of
    /// the swipe.
    /// </summary>
    public virtual void OnFingerSwipe(SceneObject target, int finger, Vector2 startPos, SwipeDirection dir, float velocity) =>
        Notify(target, "OnTavFingerSwipe", new TavFingerParam { fingerIndex = finger, startPos = startPos, direction = dir, velocity = velocity });

    /// <summary>The objects a finger at the point reaches; none while the UI camera takes neither mouse nor touch.</summary>
    public List<SceneObject> GetPicksByFinger(Vector2 point)
    {
        // The gate applies only when a manager with a UI camera exists; without one, picking goes
        // ahead. Either input kind being on is enough to let picks through.
        if (TavManager.Current?.uiCamera != null && !GuiEvents.UseMouse && !GuiEvents.UseTouch) return new List<SceneObject>();
        if (allowMultiTouch) return TavTool.GetPicksByFinger(point, layerMask);
        var one = TavTool.GetPickByFinger(point, layerMask);
        // A miss gives an empty list rather than null, so callers can loop over the result without
        // a check.
        return one == null ? new List<SceneObject>() : new List<SceneObject> { one };
    }

    public static void Notify(SceneObject target, string message, TavFingerParam param) => target.SendMessage(message, param);

    /// <summary>
    /// Picks afresh with this instance's mask and multi-touch setting, unlike the static overloads,
    /// which send to the targets they are given.
    /// </summary>
    public void Notify(Vector2 screenPos, string message, TavFingerParam param)
    {
        foreach (var o in GetPicksByFinger(screenPos)) Notify(o, message, param);
    }

    /// <summary>
    /// Walks the caller's sequence directly, with no copy: a receiver that adds to or removes from
    /// a List passed here would make the loop throw.
    /// </summary>
    public static void Notify(IEnumerable<SceneObject> targets, string message, TavFingerParam param)
    {
        foreach (var o in targets) Notify(o, message, param);
    }

    public static Vector3 GetWorldPos(Vector2 fingerPos) => TavTool.GetWorldPos(fingerPos);
}
