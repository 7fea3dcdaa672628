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
        ripple.Transform.Position = TavTool.WorldToUIPosition(cam.ScreenToWorld(pos)) with { Z = ripple.Transform.Position.Z };
        ripple.SetActive(true);
    }
}

/// <summary>One ripple: plays its tweens once and removes itself.</summary>
public class TouchEffectObject : BaseObject
{
    public TweenPlayer? playTween;

    public override void OnStart()
    {
        base.OnStart();
        if (playTween == null) { PlayFinish(); return; }
        playTween.Finished += PlayFinish;
        playTween.PlayForward();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        if (playTween) playTween!.Finished -= PlayFinish;
    }

    public void PlayFinish() => SceneObject.Destroy(Owner);
}
