/*
 * Exercises the rules that decide who may play, when and for how long: identity number parsing,
 * the evening curfew, the holiday allowance, play-time counting and settings loading. The tests
 * share one pattern: a ProtectionFixture supplies a headless world, static state such as
 * AntiSaveSystem.BirthDay picks the kind of player, and f.Now or the fake server's mode sets the
 * situation. Frames then drive the timers and requests, and the result is read from f.System, the
 * save values or the open warning window. Much of that state is static, so a test sets what it
 * depends on before calling StartSystem.
 */
using Tav.Engine;
using Tav.FakeServices;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Protection;

public class AntiUtilTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a theory row gets its own host,
    /// server and clock, and Dispose closes them before the next row.
    /// </summary>
    readonly ProtectionFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// The first row shows the checksum at work: the weighted sum of its first 17 digits is 154,
    /// 154 mod 11 is 0, and remainder 0 calls for the check character 1.
    /// </summary>
    [Theory]
    [InlineData("110101199003070011", true)]
    [InlineData("110101199003070012", false)]   // wrong check character
    [InlineData("100101199003070011", false)]   // province 10 does not exist
    [InlineData("110101199002300011", false)]   // 30 February
    [InlineData("11010119900307001", false)]    // 17 characters
    [InlineData("110101900307001", true)]       // 15 digits, 1990-03-07
    [InlineData("11010119900307001a", false)]
    public void Identity_numbers_are_checked(string id, bool valid) => Assert.Equal(valid, AntiUtil.CheckIDCard(id));

    /// <summary>
    /// The weighted sum of these 17 digits is 167, and 167 mod 11 is 2, the remainder that calls
    /// for X instead of a digit.
    /// </summary>
    [Fact]
    public void Check_character_x_is_accepted_in_either_case()
    {
        // 11010519491231002 has the check character x
        Assert.True(AntiUtil.CheckIDCard18("11010519491231002x"));
        // Both spellings must pass, because players type the number by hand.
        Assert.True(AntiUtil.CheckIDCard18("11010519491231002X"));
    }

    [Fact]
    public void Birthdays_come_from_the_number_and_15_digit_years_are_19yy()
    {
        Assert.Equal("2015-05-05", AntiUtil.GetBrithdayFromIdCard("110101201505050010"));
        // A 15-digit number keeps its two-digit year in the returned text, so this form can end up
        // in the save and must stay readable for TryParseBirthday.
        Assert.Equal("90-03-07", AntiUtil.GetBrithdayFromIdCard("110101900307001"));
        // The century is added only at parsing: 90 has to become 1990, or the age computed from it
        // would be wrong.
        Assert.True(AntiUtil.TryParseBirthday("90-03-07", out var d));
        Assert.Equal(new DateTime(1990, 3, 7), d);
        // an unreadable number has no birthday, so it can never pass as an adult
        Assert.Equal("", AntiUtil.GetBrithdayFromIdCard("11010119900307001"));
        AntiSaveSystem.BirthDay = AntiUtil.GetBrithdayFromIdCard("11010119900307001");
        Assert.False(f.System.IsAdult);
    }

    [Fact]
    public void Age_turns_on_the_birthday()
    {
        var born = new DateTime(2004, 9, 1);
        // One second before the 18th birthday the age is still 17. At midnight it turns, and
        // IsBeyondAge counts exactly 18 as reached.
        f.Now = new DateTime(2022, 8, 31, 23, 59, 59);
        Assert.Equal(17, AntiUtil.GetAge(born));
        f.Now = new DateTime(2022, 9, 1);
        Assert.True(AntiUtil.IsBeyondAge(born, 18));
    }

    /// <summary>
    /// A name needs at least two characters and all of them Chinese, so one character fails on
    /// length and a mixed name fails on its Latin part.
    /// </summary>
    [Theory]
    [InlineData("张三", true)]
    [InlineData("张", false)]
    [InlineData("Zhang San", false)]
    [InlineData("张San", false)]
    public void Chinese_names(string name, bool ok) => Assert.Equal(ok, AntiUtil.IsChineseName(name));

    [Fact]
    public void The_clock_is_china_time_whatever_the_device_zone()
    {
        // The fixture pins the clock, so the override has to go before the real time source can be
        // seen. The five seconds below only absorb the time between the two readings.
        AntiClock.NowOverride = null;
        var expected = DateTime.UtcNow.AddHours(8);
        Assert.InRange((AntiClock.Now - expected).Duration().TotalSeconds, 0, 5);
    }
}

public class CurfewTests : IDisposable
{
    readonly ProtectionFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// This player is 11 at the fixture's date in December 2026, well away from the adult limit.
    /// </summary>
    const string Minor = "2015-05-05";

    /// <summary>
    /// The Friday rows bracket the open hour, which includes 20:00:00 and excludes 21:00:00. It
    /// opens on Friday, Saturday, Sunday and holidays; on other days a minor is shut out even at
    /// 20:30.
    /// </summary>
    [Theory]
    // 2026-12-21 is a Monday
    [InlineData("2026-12-24 20:30", false, true)]   // Thursday, ordinary day: all day
    [InlineData("2026-12-24 20:30", true, false)]   // Thursday holiday: the evening hour is open
    [InlineData("2026-12-24 21:00", true, true)]
    [InlineData("2026-12-25 19:59:59", false, true)] // Friday
    [InlineData("2026-12-25 20:00", false, false)]
    [InlineData("2026-12-25 20:59:59", false, false)]
    [InlineData("2026-12-25 21:00", false, true)]
    [InlineData("2026-12-26 20:15", false, false)]  // Saturday
    [InlineData("2026-12-27 20:45", false, false)]  // Sunday
    [InlineData("2026-12-28 20:30", false, true)]   // Monday
    [InlineData("2026-12-28 20:30", true, false)]   // Monday holiday
    public void Registered_minor_curfew_in_china_time(string now, bool holiday, bool inCurfew)
    {
        AntiSaveSystem.BirthDay = Minor;
        f.Now = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        // Setting the flag directly keeps the server out of the test, so the outcome depends only
        // on the clock and this value.
        f.System._isHoliday = holiday;
        Assert.Equal(inCurfew, f.System.IsInLimitTime);
        // CheckLimitTime has to agree with the property and also leave the warning open when the
        // answer is true, which is why the window is looked at after this call.
        Assert.Equal(inCurfew, f.System.CheckLimitTime());
        Assert.Equal(inCurfew, GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow));
    }

    [Fact]
    public void A_guest_is_never_in_the_curfew_and_adults_are_not_checked()
    {
        f.Now = new DateTime(2026, 12, 22, 3, 0, 0); // Tuesday night
        AntiSaveSystem.IsGuest = 1;
        Assert.False(f.System.IsInLimitTime);
        // A guest has a fixed hour of 3600 seconds, and even 03:00 on a weekday does not block it.
        Assert.Equal(3600, f.System.AllowPlaySeconds);
        // The guest flag is cleared first, so the adult result below comes from the birthday and
        // not from guest mode.
        AntiSaveSystem.IsGuest = 0;
        AntiSaveSystem.BirthDay = "1990-03-07";
        Assert.False(f.System.CheckLimitTime());
        // Zero here goes with a player who is not checked, so it must not be read as an allowance
        // that is used up.
        Assert.Equal(0, f.System.AllowPlaySeconds);
    }

    [Fact]
    public void Closing_the_curfew_warning_quits_and_a_second_warning_is_dropped()
    {
        Assert.True(AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.limitTime));
        // The fixture's template L{0}-{1} is filled with the opening and closing hours, 20 and 21.
        Assert.Equal("L20-21", f.Warning.contentText!.Text);
        // While a warning is showing, Open returns false and leaves its text alone, so a later
        // notice cannot replace the one that ends in quitting.
        Assert.False(AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.guestWarning));
        Assert.Equal("L20-21", f.Warning.contentText.Text);
        f.Warning.ClickClose();
        Assert.True(AppInfo.QuitRequested);
    }

    [Fact]
    public void Closing_the_general_warning_opens_registration_for_an_unregistered_player()
    {
        // No birthday is stored and guest mode is off here, so closing leads on to registration,
        // where closing the curfew warning would quit.
        AntiAddictionWarningWindow.Open(AntiAddictionWarningWindow.WarningType.warning);
        f.Warning.ClickClose();
        Assert.True(AntiAddictionRegisterWindow.IsOpen());
        Assert.False(AppInfo.QuitRequested);
    }

    [Fact]
    public void Under_age_warning_shows_fractional_hours()
    {
        // The last two values are the allowances in hours: 90 minutes gives 1.5 and 180 minutes
        // gives 3. Whole-number division would show the first as 1.
        Assert.Equal("U20-21-1.5-3", AntiAddictionWarningWindow.ContentFor(AntiAddictionWarningWindow.WarningType.underAgeWarning));
    }
}

public class HolidayQueryTests : IDisposable
{
    readonly ProtectionFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Only a clear yes grants 10800 seconds. A no, a failure or an unreadable answer all end at
    /// 5400.
    /// </summary>
    [Theory]
    [InlineData(HolidayMode.No, false)]
    [InlineData(HolidayMode.Yes, true)]
    [InlineData(HolidayMode.Empty, false)]   // no verdict: ordinary day
    [InlineData(HolidayMode.Http500, false)] // fails closed
    [InlineData(HolidayMode.Slow, false)]    // timeout fails closed
    [InlineData(HolidayMode.HtmlPage, false)] // a 200 error page is no verdict
    public void Holiday_answer_decides_the_allowance(HolidayMode mode, bool holiday)
    {
        f.Server.Holiday = mode;
        AntiSaveSystem.BirthDay = "2015-05-05";
        f.System.StartSystem();
        // The flag is set after failures too. In Slow mode the client gives up after 1 second
        // while the server waits 5, so this wait still ends in time.
        f.RunUntil(() => f.System._hasRequestHoliday, 5);
        Assert.Equal(holiday, f.System.IsHoliday);
        Assert.Equal(holiday ? 10800 : 5400, f.System.AllowPlaySeconds);
        // Exactly one request is expected in all modes, so a failed query is not repeated at once.
        Assert.Single(f.RequestsTo("/isHoliday"));
        // The log line for falling back to an ordinary day must appear when there was no clear
        // verdict, and must be absent after a plain yes or no.
        Assert.Equal(mode is HolidayMode.No or HolidayMode.Yes, !f.Host.Logs.Contains("按非节假日处理"));
        f.Host.Logs.Clear();
    }

    [Fact]
    public void The_system_stays_off_without_a_project_name_or_on_english()
    {
        f.Setting.projectName = "";
        f.System.StartSystem();
        Assert.False(f.System.HasInit);
        Assert.Contains(f.Host.Logs.Errors, e => e.Text.Contains("AntiSetting.projectName"));
        f.Host.Logs.Clear();
        AppInfo.LanguageOverride = SystemLanguage.English;
        // With the project name back in place, the language is the only thing left that can keep
        // the system off.
        f.Setting.projectName = "QUILLER3";
        AntiAddictionSystem.StartSystemIfNecessary();
        Assert.False(f.System.HasInit);
        AppInfo.LanguageOverride = SystemLanguage.ChineseTraditional;
        Assert.False(AntiAddictionSystem.IsEnable);
    }

    [Fact]
    public void A_plain_http_holiday_address_elsewhere_is_refused()
    {
        f.Setting.isHolidayUrl = "http://192.0.2.1/isHoliday";
        AntiSaveSystem.BirthDay = "2015-05-05";
        f.System.StartSystem();
        // A refused address still has to mark the query as done, or whatever waits for the flag
        // would hang.
        f.RunUntil(() => f.System._hasRequestHoliday, 3);
        Assert.False(f.System.IsHoliday);
        Assert.Contains(f.Host.Logs.Errors, e => e.Text.Contains("isHolidayUrl"));
        // nothing was sent, so no request failed
        Assert.False(f.Host.Logs.Contains("节假日信息请求失败"));
        f.Host.Logs.Clear();
    }
}

public class PlayTimeTests : IDisposable
{
    /// <summary>
    /// At a quarter of a second per frame, four frames make one second of game time, hence the 4 *
    /// n counts below.
    /// </summary>
    readonly ProtectionFixture f = new(step: 0.25f);
    public void Dispose() => f.Dispose();

    /// <summary>
    /// Waiting for the answer uses a varying number of frames, so tests that go on from here allow
    /// a range instead of an exact count.
    /// </summary>
    void StartCounting()
    {
        f.System.StartSystem();
        f.RunUntil(() => f.System._hasRequestHoliday, 5);
    }

    [Fact]
    public void Guest_time_counts_on_the_unscaled_clock_while_paused()
    {
        AntiSaveSystem.IsGuest = 1;
        StartCounting();
        // A zero scale stops scaled time, so any seconds counted from here must come from the
        // unscaled clock.
        GameTime.Scale = 0;
        int ticks = 0;
        AntiAddictionSystem.OnPlayTimeChanged += () => ticks++;
        f.Frames(4 * 62); // 62 s
        // The ranges fit a tick of 15 seconds: 62 seconds hold four ticks, or three if one falls
        // outside, which gives 60 or 45 counted seconds.
        Assert.InRange(AntiSaveSystem.GuestPlaySeconds, 45, 62);
        Assert.InRange(ticks, 3, 4);
        Assert.Equal(0, AntiSaveSystem.PlaySeconds);
        // Guest time is taken from the 60-minute allowance, so 60 counted seconds leave 59
        // minutes.
        Assert.Equal(60 - AntiSaveSystem.GuestPlaySeconds / 60, f.System.RemainMinutes);
    }

    [Fact]
    public void Nothing_is_counted_for_an_unregistered_player_or_an_adult()
    {
        StartCounting();
        // Forty seconds cover more than one tick, so wrongly counted time would show up in the
        // totals.
        f.Frames(4 * 40);
        AntiSaveSystem.BirthDay = "1990-03-07";
        f.Frames(4 * 40);
        Assert.Equal(0, AntiSaveSystem.PlaySeconds);
        Assert.Equal(0, AntiSaveSystem.GuestPlaySeconds);
    }

    [Theory]
    [InlineData("2021-03-05", "2021-04-05", true)]  // same day of month, other month: a new day
    [InlineData("2021-03-31", "2021-04-01", true)]
    [InlineData("2021-04-05", "2021-04-05", false)]
    public void The_daily_counter_restarts_on_a_new_date(string stored, string today, bool reset)
    {
        AntiSaveSystem.PlayDay = stored;
        AntiSaveSystem.PlaySeconds = 1000;
        // The time of day is added to show that only the date part is compared and stored.
        f.Now = DateTime.Parse(today + " 20:10", System.Globalization.CultureInfo.InvariantCulture);
        f.System.CheckDay();
        Assert.Equal(reset ? 0 : 1000, AntiSaveSystem.PlaySeconds);
        Assert.Equal(today, AntiSaveSystem.PlayDay);
    }

    [Fact]
    public void A_new_day_asks_for_the_holiday_again()
    {
        AntiSaveSystem.BirthDay = "2015-05-05";
        f.Server.Holiday = HolidayMode.No;
        StartCounting();
        Assert.False(f.System.IsHoliday);
        f.Server.Holiday = HolidayMode.Yes;
        f.Now = new DateTime(2026, 12, 26, 20, 10, 0);
        // Sixteen seconds reach past one tick, and it is the tick that notices the new date and
        // sends the second query.
        f.Frames(4 * 16);
        f.RunUntil(() => f.System.IsHoliday, 5);
        Assert.Equal(2, f.RequestsTo("/isHoliday").Count());
    }

    [Fact]
    public void Playthrough_minutes_count_only_while_recording()
    {
        DataManager.Reset();
        DataManager.Init();
        DataManager.LoadSaveData();
        StatisticsTool.Restart();
        // With two timers running, the result below would be 240 instead of 120.
        StatisticsTool.Start(); // a second start adds no second timer
        // 150 seconds hold two full minutes, and the remaining 30 seconds are not recorded. The
        // 120 seconds after Stop must add nothing.
        f.Frames(4 * 150);
        StatisticsTool.Stop();
        f.Frames(4 * 120);
        Assert.Equal(120, StatisticsTool.RecordTime);
        DataManager.Reset();
    }

    [Fact]
    public void Display_values_round_as_the_menu_shows_them()
    {
        AntiSaveSystem.BirthDay = "2015-05-05";
        // 5399 seconds are 89 full minutes, and 90 minus 89 shows one minute left although only
        // one second remains.
        AntiSaveSystem.PlaySeconds = 5399;
        Assert.Equal(89, f.System.PlayedMinutes);
        Assert.Equal(90, f.System.AllowPlayMinutes);
        Assert.Equal(1, f.System.RemainMinutes);
    }

    [Fact]
    public void A_minor_playing_into_the_curfew_is_warned_within_a_tick()
    {
        AntiSaveSystem.BirthDay = "2015-05-05";
        // The pinned clock does not move with the frames, so the test itself has to carry the time
        // across 21:00.
        f.Now = new DateTime(2026, 12, 25, 20, 59, 50);
        StartCounting();
        // the start-up check found the evening hour open and showed the general warning
        Assert.Equal(AntiAddictionWarningWindow.WarningType.warning, f.Warning._currentProperty!.warningType);
        // The open warning must be closed first, because a second one is dropped while it shows.
        f.Warning.ClickClose();
        f.Now = new DateTime(2026, 12, 25, 21, 0, 0);
        f.Frames(4 * 17);
        Assert.True(GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow));
        Assert.Equal(AntiAddictionWarningWindow.WarningType.limitTime, f.Warning._currentProperty!.warningType);
    }
}

public class AntiSettingTests : IDisposable
{
    readonly ProtectionFixture f = new();
    /// <summary>
    /// The variable belongs to the whole process. Left set, it would feed the overlay to later
    /// tests that reload the settings.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AntiSetting.OverlayVariable, null);
        f.Dispose();
    }

    [Fact]
    public void Shipped_assets_load_with_their_defaults()
    {
        // This drops the settings the fixture built in code, so the next access loads the shipped
        // asset.
        AntiSetting.ResetInstance();
        var s = AntiSetting.Instance;
        Assert.Equal(90, s.workdayLimitMinutes);
        Assert.Equal("", s.projectName);
        Assert.StartsWith("https://", s.isRealIdUrl);
        Assert.EndsWith("/VerifyIdcard", s.isRealIdUrl);
        Assert.EndsWith("/isHoliday", s.isHolidayUrl);
        Assert.Equal(AgeTipType.Eight, s.aboveAge);
        ChannelName.ResetInstance();
        Assert.Equal("NONE", ChannelName.Instance.curChannel);
        Assert.Equal("", ChannelName.Instance.url); // analytics off on the desktop
        Assert.Empty(f.Host.Logs.Errors);
    }

    [Fact]
    public void A_local_overlay_points_the_game_at_the_fake_services_and_sets_the_clock()
    {
        var file = Path.Combine(f.Host.DataDir, "overlay.json");
        File.WriteAllText(file, f.Server.SettingsOverlay("2026-12-25 20:59:00"));
        // The variable must be set before the reset, because the overlay is read when Instance is
        // loaded again.
        Environment.SetEnvironmentVariable(AntiSetting.OverlayVariable, file);
        AntiSetting.ResetInstance();
        AntiClock.NowOverride = null;
        var s = AntiSetting.Instance;
        Assert.Equal(f.Server.BaseUrl + "VerifyIdcard", s.isRealIdUrl);
        Assert.Equal(90, s.workdayLimitMinutes); // keys the overlay lacks keep the asset's values
        AppInfo.PlatformOverride = RuntimePlatform.LinuxPlayer;
        AppInfo.LanguageOverride = SystemLanguage.English;
        Assert.True(AntiAddictionSystem.IsEnable); // forced on for local testing
        var now = AntiClock.Now;
        // Cutting the time down to the full minute lets the clock run on a little after loading
        // without failing the test.
        Assert.Equal(new DateTime(2026, 12, 25, 20, 59, 0), now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMinute)));
    }
}
