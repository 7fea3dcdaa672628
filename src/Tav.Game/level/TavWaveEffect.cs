/*
 * Sends the three wave settings to the effect whenever OnRenderImage runs, so a field changed
 * during play shows at the next render.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Full-screen wave distortion (on in level TE3).</summary>
public class TavWaveEffect : ImageEffect
{
    public float amplitude = 0.02f;
    public float angularVelocity = 10f;
    public float waveSpeed = 2f;

    public TavWaveEffect() { effectName = "wave"; }

    public override void OnRenderImage()
    {
        SetFloat("_Amplitude", amplitude);
        SetFloat("_AngularVelocity", angularVelocity);
        SetFloat("_Speed", waveSpeed);
    }
}
