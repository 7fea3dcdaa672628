using System.Diagnostics;

namespace Tav.Game;

/// <summary>
/// The scheme's wall clock in China Standard Time (UTC+8), whatever the device's time zone.
/// A debug clock setting starts it at a given moment and lets it run on from there.
/// </summary>
public static class AntiClock
{
    static readonly TimeSpan ChinaOffset = TimeSpan.FromHours(8);

    /// <summary>Tests pin "now" (China time) here.</summary>
    internal static Func<DateTime>? NowOverride;

    static DateTime? pinnedStart;
    static long pinnedTicks;

    public static DateTime Now
    {
        get
        {
            if (NowOverride != null) return NowOverride();
            var start = AntiSetting.Instance.ClockStart;
            if (start != null)
            {
                if (pinnedStart != start) { pinnedStart = start; pinnedTicks = Stopwatch.GetTimestamp(); }
                return start.Value + Stopwatch.GetElapsedTime(pinnedTicks);
            }
            return DateTime.SpecifyKind(DateTime.UtcNow + ChinaOffset, DateTimeKind.Unspecified);
        }
    }

    public static DateTime Today => Now.Date;

    /// <summary>Whole-date key of a day, as stored in "PlayDay".</summary>
    public static string DayKey(DateTime day) => day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    internal static void Reset() { NowOverride = null; pinnedStart = null; pinnedTicks = 0; }
}
