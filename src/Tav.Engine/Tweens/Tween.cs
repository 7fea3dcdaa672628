namespace Tav.Engine;

public enum TweenStyle { Once, Loop, PingPong }
public enum TweenDirection { Reverse = -1, Forward = 1 }
public enum Ease { Linear, EaseIn, EaseOut, EaseInOut, BounceIn, BounceOut }

/// <summary>A key of an easing curve: time and value 0..1 (values may overshoot), tangents as slopes.</summary>
public sealed class CurveKey
{
    public float time, value, inTangent, outTangent;
    public CurveKey() { }
    public CurveKey(float time, float value, float inTangent = 0, float outTangent = 0) { this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent; }
}

public static class Easing
{
    public static float Apply(Ease e, float t) => e switch
    {
        Ease.EaseIn => 1f - MathF.Sin(0.5f * MathF.PI * (1f - t)),
        Ease.EaseOut => MathF.Sin(0.5f * MathF.PI * t),
        Ease.EaseInOut => t - MathF.Sin(t * 2f * MathF.PI) / (2f * MathF.PI),
        Ease.BounceIn => 1f - Bounce(1f - t),
        Ease.BounceOut => Bounce(t),
        _ => t,
    };

    static float Bounce(float t)
    {
        if (t < 1 / 2.75f) return 7.5625f * t * t;
        if (t < 2 / 2.75f) { t -= 1.5f / 2.75f; return 7.5625f * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return 7.5625f * t * t + 0.9375f; }
        t -= 2.625f / 2.75f; return 7.5625f * t * t + 0.984375f;
    }

    /// <summary>Piecewise Hermite curve through the keys (sorted by time); clamps outside them.</summary>
    public static float Evaluate(CurveKey[] keys, float t)
    {
        if (keys.Length == 0) return t;
        if (t <= keys[0].time) return keys[0].value;
        var last = keys[^1];
        if (t >= last.time) return last.value;
        int i = 1;
        while (i < keys.Length - 1 && keys[i].time < t) i++;
        var a = keys[i - 1]; var b = keys[i];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        float s = (t - a.time) / dt, s2 = s * s, s3 = s2 * s;
        return (2 * s3 - 3 * s2 + 1) * a.value + (s3 - 2 * s2 + s) * dt * a.outTangent + (-2 * s3 + 3 * s2) * b.value + (s3 - s2) * dt * b.inTangent;
    }
}

/// <summary>
/// Animates one property from a start to an end value over <see cref="duration"/> seconds after
/// <see cref="delay"/>, on game time (a pause stops it) unless <see cref="ignoreTimeScale"/>. Enabled
/// means running. A once-tween that reaches its end disables itself, then runs <see cref="onFinished"/>
/// exactly once; callbacks may start it (or any tween) again.
/// </summary>
public abstract class Tween : Script
{
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.Linear;
    /// <summary>When it has keys, replaces <see cref="ease"/>.</summary>
    public CurveKey[] curve = Array.Empty<CurveKey>();
    public TweenStyle style = TweenStyle.Once;
    public int group;
    public bool ignoreTimeScale;
    /// <summary>The longest step one frame moves it on (0: no limit), so slow frames cannot skip a tween that must be seen.</summary>
    public float maxStep;
    public CallbackList onFinished = new();

    float factor;
    float sign = 1f;
    bool begun;
    float delayLeft;

    /// <summary>Raised after <see cref="onFinished"/> (for code such as the group player).</summary>
    public event Action<Tween>? Finished;

    public float Duration { get => duration; set => duration = MathF.Max(0, value); }
    public float Delay { get => delay; set => delay = MathF.Max(0, value); }
    public int Group { get => group; set => group = value; }
    public TweenDirection Direction => sign < 0 ? TweenDirection.Reverse : TweenDirection.Forward;

    /// <summary>Progress 0..1 before easing; setting it applies the state at once.</summary>
    public float Factor { get => factor; set { factor = Math.Clamp(value, 0f, 1f); Sample(factor, false); } }

    public override void OnFrame()
    {
        float dt = ignoreTimeScale ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        Advance(maxStep > 0 ? MathF.Min(dt, maxStep) : dt);
    }

    /// <summary>Moves the tween on by dt seconds (the frame loop calls this while it is enabled).</summary>
    public void Advance(float dt)
    {
        if (!begun) { begun = true; delayLeft = delay; }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft; delayLeft = 0;
        }
        factor += duration > 0 ? sign * dt / duration : sign * 1e6f;
        switch (style)
        {
            case TweenStyle.Loop:
                if (factor > 1f) factor -= MathF.Floor(factor);
                else if (factor < 0f) factor += MathF.Ceiling(-factor);
                break;
            case TweenStyle.PingPong:
                if (factor > 1f) { factor = 1f - (factor - MathF.Floor(factor)); sign = -sign; }
                else if (factor < 0f) { factor = -factor - MathF.Floor(-factor); sign = -sign; }
                break;
            default:
                if (duration <= 0 || (sign > 0 ? factor >= 1f : factor <= 0f))
                {
                    factor = sign > 0 ? 1f : 0f;
                    Sample(factor, true);
                    Finish();
                    return;
                }
                factor = Math.Clamp(factor, 0f, 1f);
                break;
        }
        Sample(factor, false);
    }

    void Finish()
    {
        Enabled = false;
        begun = false;
        onFinished.Invoke();
        try { Finished?.Invoke(this); }
        catch (Exception e) { Log.Error($"{this}: finish handler failed: {e}"); }
    }

    /// <summary>Applies the state at factor f (eased).</summary>
    public void Sample(float f, bool isFinished)
    {
        float v = curve.Length > 0 ? Easing.Evaluate(curve, f) : Easing.Apply(ease, f);
        try { OnUpdate(v, isFinished); }
        catch (Exception e) { Log.Error($"{this}: tween update failed: {e.Message}"); }
    }

    /// <summary>Applies the eased value (0 at the start, 1 at the end).</summary>
    protected abstract void OnUpdate(float value, bool isFinished);

    public void Play(bool forward)
    {
        sign = forward ? 1f : -1f;
        Enabled = true;
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Turns round and plays.</summary>
    public void Toggle() => Play(sign < 0);

    /// <summary>Back to the start of the current direction (0 forward, 1 backward), delay included.</summary>
    public void ResetToBeginning()
    {
        begun = false;
        factor = sign < 0 ? 1f : 0f;
        Sample(factor, false);
    }

    /// <summary>Gets or adds the tween on the object and runs it from the start; a duration of 0 or less applies the end at once.</summary>
    public static T Begin<T>(SceneObject target, float duration, float delay = 0) where T : Tween, new()
    {
        var tw = target.Get<T>() ?? target.Add<T>();
        tw.style = TweenStyle.Once;
        tw.duration = MathF.Max(0, duration);
        tw.delay = delay;
        tw.sign = 1f;
        tw.factor = 0f;
        tw.begun = false;
        if (duration <= 0 && delay <= 0)
        {
            tw.factor = 1f;
            tw.Sample(1f, true);
            tw.Enabled = false;
            return tw;
        }
        tw.Enabled = true;
        return tw;
    }
}
