/*
 * Blends from and to by the tween factor and writes the result to the slider; without a slider,
 * updates do nothing.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Moves a slider's value from → to.</summary>
public class TavTweenSlider : Tween
{
    public float from;
    public float to = 1f;
    public TavUISlider? slider;

    protected override void OnUpdate(float factor, bool isFinished) => ChangeValue((1 - factor) * from + factor * to);

    public void ChangeValue(float value)
    {
        if (slider) slider!.value = value;
    }
}
