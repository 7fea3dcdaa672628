/*
 * Keeps a raw position in currentValue and places a thumb along the background's box to match. Set
 * clamps and stores the number, then moves the thumb through ForceUpdate and runs onChange with
 * the static current pointing at this bar. The value getter snaps to a step on reading, so
 * currentValue itself may lie between steps. GetLocalBound supplies the rectangle that ForceUpdate
 * uses to turn a value into a thumb position and LocalToValue uses for the way back; ScreenToValue
 * first brings a screen point into that rectangle's space.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A 0..1 value shown by a thumb moving inside a background box; with two or more steps the value
/// snaps to them. The background's box collider only measures the extent.
/// </summary>
public class TavUIProgressBar : TavUIInput
{
    public enum FillDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    public delegate void OnDragFinished();

    /// <summary>The bar whose change callbacks are running, else none.</summary>
    public static TavUIProgressBar? current;
    internal static void ResetStatics() => current = null;

    public float currentValue = 1f;
    public int numberOfSteps;
    public Transform? thumb;
    public FillDirection fillDirection = FillDirection.LeftToRight;
    public SceneObject? background;
    public CallbackList onChange = new();
    /// <summary>
    /// Nothing in this class raises it; TavUISlider does so on release, just before its onRelease
    /// list.
    /// </summary>
    [RuntimeOnly] public OnDragFinished? onDragFinished;
    [RuntimeOnly] public BoxCollider2D? mCollider;
    [RuntimeOnly] public TavRect restricRect;
    [RuntimeOnly] public Camera? mCam;
    [RuntimeOnly] public Transform? mTrans;
    [RuntimeOnly] public float nextPanTime;

    bool warnedSize;

    public bool isHorizontal => fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
    public bool isInverted => fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;

    public Transform cachedTransform => mTrans ??= Transform;
    public Camera? cachedCamera => mCam ??= Camera.ForLayer(Owner.Layer) ?? Camera.Main;
    public Transform? LimitTran => background?.Transform;

    public BoxCollider2D? CurrentCollider
    {
        get
        {
            // The lookup repeats until the background yields a collider; from then on the cached
            // one is used, even if background is assigned anew.
            if (mCollider == null && background != null) mCollider = background.Get<BoxCollider2D>();
            return mCollider;
        }
    }

    public override void OnAwake()
    {
        base.OnAwake();
        var c = CurrentCollider;
        // only measured; on the bar itself it also takes the presses, so it stays on there
        if (c != null && background != Owner) c.Enabled = false;
    }

    public override void OnStart()
    {
        base.OnStart();
        Upgrade();
        // Announces the starting value once, unless another bar's callbacks are running at that
        // moment.
        if (current == null && onChange.Count > 0)
        {
            current = this;
            try { onChange.Invoke(); }
            finally { current = null; }
        }
        ForceUpdate();
    }

    /// <summary>Hook for bars that migrate old scene values.</summary>
    public virtual void Upgrade() { }

    public float value
    {
        // With 5 steps a raw 0.6 gives 0.6 * 4 = 2.4, which rounds to 2 and reads as 2 / 4 = 0.5.
        get => numberOfSteps < 2 ? currentValue : RoundHalfEven(currentValue * (numberOfSteps - 1)) / (numberOfSteps - 1);
        set => Set(value, true);
    }

    /// <summary>
    /// A tie goes to the even neighbour: 0.5 becomes 0 and 1.5 becomes 2.
    /// </summary>
    static float RoundHalfEven(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// Listeners hear of a change in the snapped value, not in the raw one. With 5 steps, going
    /// from 0.5 to 0.55 stores 0.55 but still reads as 0.5, so neither the thumb nor onChange
    /// follows.
    /// </summary>
    public void Set(float val, bool notify)
    {
        val = Math.Clamp(val, 0f, 1f);
        if (val == currentValue) return;
        float before = value;
        currentValue = val;
        // Before the start just the number is kept; OnStart places the thumb for it later.
        if (!isStarted || before == value) return;
        ForceUpdate();
        if (notify && Owner.ActiveInHierarchy && onChange.Count > 0)
        {
            // Put back afterwards, so a callback that sets a second bar finds its own bar in
            // current again when that call returns.
            var previous = current;
            current = this;
            try { onChange.Invoke(); }
            finally { current = previous; }
        }
    }

    public float StepPercent => numberOfSteps < 2 ? 0f : 1f / (numberOfSteps - 1);

    public int CurrentStep
    {
        get => GetStepByValue(numberOfSteps, value);
        set
        {
            // One step would make the divisor below 0, so the request is refused with a warning.
            if (numberOfSteps < 2) { Log.Warning("numberOfSteps为0，无法通过step设置value"); return; }
            // A step past the end is clamped by Set: step 7 of 5 gives 1.75 and is stored as 1.
            this.value = value / (float)(numberOfSteps - 1);
        }
    }

    public float GetValueByStep(int step, int totalStep) => totalStep < 2 ? value : step / (float)(totalStep - 1);
    public int GetStepByValue(int totalStep) => GetStepByValue(totalStep, value);
    /// <summary>
    /// Steps count from 0: with 5 steps 0.75 is step 3. Fewer than two steps give -1, meaning there
    /// is no step.
    /// </summary>
    public int GetStepByValue(int totalStep, float curValue) => totalStep < 2 ? -1 : (int)RoundHalfEven(curValue * (totalStep - 1));
    public float GetStepPercent(int totalStep) => totalStep < 2 ? 0f : 1f / (totalStep - 1);

    /// <summary>
    /// Measures the box in the space the thumb's LocalPosition is compared with, adding the
    /// background's local position when it is a separate object. The collider's offset marks its
    /// centre, hence the half size: a background at x 50 with offset 0 and width 200 spans -50 to
    /// 150. Without a collider the last rectangle is returned.
    /// </summary>
    public TavRect GetLocalBound()
    {
        var c = CurrentCollider;
        if (c == null) return restricRect;
        float bx = 0, by = 0;
        if (background != Owner && background != null) { var lp = background.Transform.LocalPosition; bx = lp.X; by = lp.Y; }
        restricRect = new TavRect(bx + c.offset.X - c.size.X / 2, by + c.offset.Y - c.size.Y / 2, c.size.X, c.size.Y);
        return restricRect;
    }

    /// <summary>
    /// Moves the thumb along the fill axis and leaves its other coordinates alone. For a box from
    /// -50 to 150 and value 0.25, LeftToRight gives X = 0 and RightToLeft gives X = 100.
    /// </summary>
    public void ForceUpdate()
    {
        if (CurrentCollider == null || thumb == null) return;
        var r = GetLocalBound();
        float v = value;
        var p = thumb.LocalPosition;
        thumb.LocalPosition = fillDirection switch
        {
            FillDirection.LeftToRight => p with { X = r.x + r.width * v },
            FillDirection.RightToLeft => p with { X = r.x + r.width * (1 - v) },
            FillDirection.BottomToTop => p with { Y = r.y + r.height * v },
            _ => p with { Y = r.y + r.height * (1 - v) },
        };
    }

    /// <summary>
    /// Inverse of the placement in ForceUpdate, left unclamped: a point outside the box gives less
    /// than 0 or more than 1, and Set does the clamping.
    /// </summary>
    public float LocalToValue(Vector2 localPos)
    {
        if (CurrentCollider == null) return value;
        var r = GetLocalBound();
        float size = isHorizontal ? r.width : r.height;
        // Dividing by this size would give infinity or NaN, so the current value is returned and
        // the bar stays put; the flag keeps a drag from logging the warning each time.
        if (size == 0)
        {
            if (!warnedSize) { warnedSize = true; Log.Warning($"{Owner.Transform.Path}: the bar's background has size 0"); }
            return value;
        }
        float f = isHorizontal ? (localPos.X - r.x) / r.width : (localPos.Y - r.y) / r.height;
        return isInverted ? 1 - f : f;
    }

    public float ScreenToValue(Vector2 screenPos)
    {
        var cam = cachedCamera;
        if (cam == null || CurrentCollider == null) return value;
        var world = cam.ScreenToWorld(screenPos);
        // the measured box is in the space the background sits in
        var space = background == Owner || background == null ? cachedTransform : background.Transform.Parent ?? cachedTransform;
        var local = space.InverseTransformPoint(world);
        return LocalToValue(new Vector2(local.X, local.Y));
    }

    /// <summary>Keyboard or pad navigation: one step per accepted pan on a stepped bar.</summary>
    public override void OnPan(Vector2 delta)
    {
        base.OnPan(delta);
        float d = isHorizontal ? delta.X : delta.Y;
        if (numberOfSteps >= 2)
        {
            float now = GameTime.UnscaledTime;
            // Limits a held direction to one step per 0.3 s, in unscaled time so that a changed
            // time scale does not alter the pace. A pan with no movement along the bar's axis
            // returns before the wait is renewed.
            if (now < nextPanTime) return;
            if (d == 0) return;
            nextPanTime = now + 0.3f;
            // The size of the pan is dropped and its sign kept: with 5 steps d becomes 0.25 or
            // -0.25.
            d = MathF.Sign(d) / (float)(numberOfSteps - 1);
        }
        if (!Enabled) return;
        // The inverted directions subtract so that the thumb follows the pan: on RightToLeft a pan
        // to the right lowers the value, which moves the thumb right.
        float next = fillDirection is FillDirection.LeftToRight or FillDirection.BottomToTop ? currentValue + d : currentValue - d;
        next = Math.Clamp(next, 0f, 1f);
        Set(next, true);
        currentValue = next;
    }
}
