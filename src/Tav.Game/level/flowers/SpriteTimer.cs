/*
 * Puts digit sprites into four renderers: BaseSpriteTimer.UpdateTime sends positions 1 to 4, so
 * 7500 seconds (02:05) arrives as 0, 2, 0, 5.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>The four digits of the flower bubble's timer: hh:mm.</summary>
public class SpriteTimer : BaseSpriteTimer
{
    public SpriteRenderer? hour1;
    public SpriteRenderer? hour2;
    public SpriteRenderer? minute1;
    public SpriteRenderer? minute2;

    public override void ChangeValue(int index, int value)
    {
        var target = index switch { 1 => hour1, 2 => hour2, 3 => minute1, 4 => minute2, _ => null };
        // A digit without an entry in numbers leaves the renderer's previous sprite in place.
        if (target == null || value < 0 || value >= numbers.Length) return;
        target.sprite = numbers[value];
    }
}
