/*
 * Listens for finger presses while active and puts a copy of instance, under parent or this
 * object, at each one.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows a ripple wherever a finger goes down.</summary>
public class TouchEffect : BaseObject
{
    public SceneObject? instance;
    public Transform? parent;

    public override void OnActivate()
    {
        base.OnActivate();
        // The event is static and outlives this object, so OnDeactivate must remove the handler;
        // otherwise a second activation would spawn two ripples per touch.
        GestureRecognizer.FingerDown += OnFingerDown;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        GestureRecognizer.FingerDown -= OnFingerDown;
    }

    void OnFingerDown(int finger, Vector2 pos)
    {
        if (instance == null) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var ripple = SceneObject.Instantiate(instance, parent ?? Transform);
        // Z comes from the copy itself, which keeps its depth. Placing it before SetActive lets an
        // inactive template appear directly at the finger.
        ripple.Transform.Position = TavTool.WorldToUIPosition(cam.ScreenToWorld(pos)) with { Z = ripple.Transform.Position.Z };
        ripple.SetActive(true);
    }
}
