/*
 * Moves a centre point between its maximum and minimum on each axis and writes it to an image
 * effect on the same object. OnFirstFrame finds the effect and sets the starting ends; OnFrame
 * then advances both axes through Sweep, each with its own timer, duration and pair of ends.
 * Without a matching effect OnFrame does nothing.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Sweeps the centre of the object's twirl effect back and forth, independently on each axis.</summary>
public class TwirlAnim : Script
{
    public float m_fCenterXMin;
    public float m_fCenterXMax;
    public float m_fCenterYMin;
    public float m_fCenterYMax;
    public float m_fTwirlXTime;
    public float m_fTwirlYTime;
    [RuntimeOnly] public ImageEffect? m_twirl;
    [RuntimeOnly] public float m_curTimeX;
    [RuntimeOnly] public float m_curTimeY;
    [RuntimeOnly] public float m_curCenterX;
    [RuntimeOnly] public float m_targetCenterX;
    [RuntimeOnly] public float m_curCenterY;
    [RuntimeOnly] public float m_targetCenterY;

    bool warned;

    public float CenterX { get; private set; }
    public float CenterY { get; private set; }

    public override void OnFirstFrame()
    {
        // Case is ignored and the first match wins.
        foreach (var fx in Owner.GetAll<ImageEffect>())
            if (string.Equals(fx.effectName, "twirl", StringComparison.OrdinalIgnoreCase)) { m_twirl = fx; break; }
        m_curCenterX = m_fCenterXMax; m_targetCenterX = m_fCenterXMin;
        m_curCenterY = m_fCenterYMax; m_targetCenterY = m_fCenterYMin;
        CenterX = m_curCenterX; CenterY = m_curCenterY;
    }

    public override void OnFrame()
    {
        if (m_twirl == null) return;
        // Sweep divides by these times, so one bad value stops both axes; the flag limits the
        // warning to one, as this runs each frame.
        if (m_fTwirlXTime <= 0 || m_fTwirlYTime <= 0)
        {
            if (!warned) { warned = true; Log.Warning($"{Owner.Transform.Path}: twirl sweep times must be above 0 ({m_fTwirlXTime}, {m_fTwirlYTime})"); }
            return;
        }
        float dt = GameTime.DeltaTime;
        CenterX = Sweep(ref m_curTimeX, m_fTwirlXTime, ref m_curCenterX, ref m_targetCenterX, dt);
        CenterY = Sweep(ref m_curTimeY, m_fTwirlYTime, ref m_curCenterY, ref m_targetCenterY, dt);
        m_twirl.SetFloat("centerX", CenterX);
        m_twirl.SetFloat("centerY", CenterY);
    }

    /// <summary>
    /// Advances timer and returns the point between cur and target, swapping the two once time is
    /// reached. With time 2, ends 10 and 0, timer 1.5 and dt 1, the timer reaches 2.5, the result
    /// is 0, 0.5 is carried over and the ends swap; a further dt of 0.5 then gives 5.
    /// </summary>
    static float Sweep(ref float timer, float time, ref float cur, ref float target, float dt)
    {
        timer += dt;
        // Computed before the swap and clamped, so the frame that passes the end returns exactly
        // the target.
        float c = cur + Math.Clamp(timer / time, 0f, 1f) * (target - cur);
        if (timer >= time)
        {
            // keep the overshoot so long runs stay in step with the clock
            timer = (timer - time) % time;
            (cur, target) = (target, cur);
        }
        return c;
    }
}
