using Tav.Engine;

namespace Tav.Game;

/// <summary>Drives the twirl image effect's angle from one value to another.</summary>
public class TweenTwirl : Tween
{
    public ImageEffect? twirlEffect;
    public float fromAngle;
    public float toAngle;

    protected override void OnUpdate(float value, bool isFinished)
    {
        twirlEffect?.SetFloat("angle", (1 - value) * fromAngle + value * toAngle);
    }
}
