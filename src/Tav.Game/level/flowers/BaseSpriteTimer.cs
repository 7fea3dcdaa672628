using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Hours and minutes left, drawn with digit sprites, with a blinking tween.</summary>
public class BaseSpriteTimer : BaseObject
{
    /// <summary>The most the display can show; longer times show this.</summary>
    public const int MaxHours = 99;

    public Sprite?[] numbers = Array.Empty<Sprite?>();
    public Tween? countDownTween;

    public void StartCountDown()
    {
        if (countDownTween == null) return;
        countDownTween.Enabled = true;
    }

    public void StopCountDown()
    {
        if (countDownTween == null) return;
        countDownTween.Enabled = false;
        countDownTween.ResetToBeginning();
    }

    /// <summary>What the display shows for this many seconds left: hours and minutes, minutes rounded up.</summary>
    public static (int hours, int minutes) Split(long seconds)
    {
        long s = Math.Max(seconds, 0);
        double m = s / 60.0;
        long hours = Math.Max((long)Math.Floor(m / 60), 0);
        long minutes = Math.Max((long)Math.Ceiling(m - 60 * hours), 0);
        if (minutes >= 60) { hours++; minutes = 0; }
        // two digits of hours: 100 hours and more show the largest time the display has
        if (hours > MaxHours) return (MaxHours, 59);
        return ((int)hours, (int)minutes);
    }

    public void UpdateTime(long seconds)
    {
        var (hours, minutes) = Split(seconds);
        ChangeValue(1, hours / 10);
        ChangeValue(2, hours % 10);
        ChangeValue(3, minutes / 10);
        ChangeValue(4, minutes % 10);
    }

    public static string Format(long seconds)
    {
        var (h, m) = Split(seconds);
        return h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture);
    }

    public virtual void ChangeValue(int index, int value) { }
}
