using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A dial hand turned about the centre by the finger; let go, it snaps to the nearest of <see cref="step"/> positions.</summary>
public class DragControlTE6A : TavDragAround
{
    public Transform? hourStick;
    public TweenRotation? stickTween;
    public int step = 10;
    [RuntimeOnly] public float curAngle;
    [RuntimeOnly] public int curStep;
    [RuntimeOnly] public float cacheDragAngle;

    public int CurrentStep => curStep;
    public float angleDegress => 360f / step;

    public override void OnDragAngleBeginHandle(float angle, int count)
    {
        base.OnDragAngleBeginHandle(angle, count);
        cacheDragAngle = curAngle;
    }

    public override void OnDragAngleMoveHandle(float angle, int count)
    {
        base.OnDragAngleMoveHandle(angle, count);
        curAngle = TavTool.RotationBetween360(cacheDragAngle + angle);
        if (hourStick != null) ExtraTransform.SetLocalAngleZ(hourStick, curAngle);
    }

    public override void OnDragAngleEndHandle(float angle, int count)
    {
        base.OnDragAngleEndHandle(angle, count);
        FixAngle2Step();
        AudioSystem.PlayAudioWith(AudioId.TE6ADown);
    }

    /// <summary>Halves go to the even neighbour; just below 360 the hand stands on <see cref="step"/>, drawn at the top.</summary>
    public void FixAngle2Step() => ChangeStep((int)Math.Round(curAngle / angleDegress, MidpointRounding.ToEven), true);

    public void ChangeStep(int value, bool useTween)
    {
        curStep = value;
        curAngle = angleDegress * value;
        if (hourStick == null) return;
        var e = hourStick.LocalEulerAngles;
        var target = new Vector3(e.X, e.Y, curAngle);
        if (!useTween || stickTween == null)
        {
            hourStick.LocalEulerAngles = target;
            return;
        }
        stickTween.from = e;
        stickTween.to = target;
        TavTool.ReplayUITweener(stickTween, true);
    }

    /// <summary>Bound to the end of the snap.</summary>
    public void TweenFinish()
    {
        Log.Info("CurrentStep" + curStep);
        Owner.SendMessageUpwards("CheckUnlock");
    }

    public void UpdateClock(float angle)
    {
        curAngle = angle;
        if (hourStick != null) ExtraTransform.SetLocalAngleZ(hourStick, angle);
    }
}
