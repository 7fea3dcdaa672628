/*
 * Turns a finger lift into a prop use. CheckUseProp finds the object under the finger and offers
 * the selected prop to its PropArea or SimplePropArea; an accepted prop ends there, while a miss
 * or refusal is reported through Tav and clears the selection.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Scene-wide listener: a finger lifted over a prop area with a prop selected uses it.</summary>
public class PropUseArea : BaseObject
{
    public int propAreaLayer = Layers.AllMask;

    public override void OnActivate()
    {
        base.OnActivate();
        GestureRecognizer.FingerUp += OnFingerUp;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        GestureRecognizer.FingerUp -= OnFingerUp;
    }

    void OnFingerUp(int finger, Vector2 pos, float held) => CheckUseProp(pos);

    public void CheckUseProp(Vector2 fingerPos)
    {
        // Lifts over the interface are left alone, so touching a button neither uses the prop nor
        // drops the selection.
        if (GuiEvents.IsOverUi(fingerPos)) return;
        var pid = UserData.SelectedProp;
        if (pid == PropId.PROP_NONE) return;
        var hit = GetObjectByScreenPos(fingerPos);
        if (hit != null)
        {
            var area = hit.Get<PropArea>();
            var simple = hit.Get<SimplePropArea>();
            bool ok = false;
            var cam = Camera.Main;
            var world = cam != null ? cam.ScreenToWorld(fingerPos) : Vector3.Zero;
            if (area != null) ok = area.TryToUseItem(pid, world);
            if (simple != null) ok = simple.TryToUseItem(pid);
            if (ok) return;
        }
        // Reported before the selection is cleared, so listeners run while the prop is still
        // selected.
        Tav.PropNoUse(pid);
        UserData.CleanSelectProp();
    }

    public SceneObject? GetObjectByScreenPos(Vector2 screenPos)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        return Physics2D.RaycastScreen(cam, screenPos, propAreaLayer)?.Owner;
    }
}
