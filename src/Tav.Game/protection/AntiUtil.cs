/*
 * Validates identity numbers and names, extracts birthday and sex from a number, and computes
 * ages. CheckIDCard picks the 18- or 15-character check by length. GetBrithdayFromIdCard produces
 * the text that TryParseBirthday reads back, and the resulting date can go to GetAge. Failures are
 * reported as false or an empty string, not by exceptions.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tav.Game;

/// <summary>Resident identity numbers, ages and name checks.</summary>
public static class AntiUtil
{
    static readonly HashSet<string> provinces = new(StringComparer.Ordinal)
    {
        "11", "12", "13", "14", "15", "21", "22", "23", "31", "32", "33", "34", "35", "36", "37", "41", "42",
        "43", "44", "45", "46", "50", "51", "52", "53", "54", "61", "62", "63", "64", "65", "71", "81", "82", "91",
    };

    /// <summary>
    /// One weight for each of the first 17 digits, in order. The weighted sum modulo 11 is an index
    /// into checkChars, so the order of both tables matters.
    /// </summary>
    static readonly int[] weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    const string checkChars = "10x98765432";
    static readonly Regex chinese = new("[一-龻]", RegexOptions.CultureInvariant);

    public static int GetAge(DateTime birtyDay)
    {
        // Uses the scheme's own clock, so ages follow AntiClock and not necessarily the device's
        // time.
        var now = AntiClock.Now;
        int age = now.Year - birtyDay.Year;
        // The year difference is one too high until the birthday comes round: someone born on
        // 2010-06-15 is 17 on 2028-06-14 and 18 the next day.
        if (now.Month < birtyDay.Month || (now.Month == birtyDay.Month && now.Day < birtyDay.Day)) age--;
        return age;
    }

    public static bool IsBeyondAge(DateTime birtyDay, int age) => GetAge(birtyDay) >= age;

    public static float MinutesToHour(int minutes) => minutes / 60f;

    /// <summary>
    /// True if at least one character is in the range; IsChineseName applies it to single
    /// characters to demand that all are.
    /// </summary>
    public static bool ContainChinese(string? input) => !string.IsNullOrEmpty(input) && chinese.IsMatch(input);

    public static bool IsChineseName(string? input)
    {
        if (string.IsNullOrEmpty(input) || input.Length < 2) return false;
        // One Latin letter, space or separator dot is enough to reject the name.
        foreach (var c in input)
            if (!ContainChinese(c.ToString())) return false;
        return true;
    }

    /// <summary>
    /// A null number has no length and falls to the last arm, giving false.
    /// </summary>
    public static bool CheckIDCard(string? Id) => Id?.Length switch
    {
        15 => CheckIDCard15(Id),
        18 => CheckIDCard18(Id),
        _ => false,
    };

    public static bool CheckIDCard18(string? Id)
    {
        if (Id == null || Id.Length != 18) return false;
        // NumberStyles.None refuses signs and spaces, and the lower bound refuses a leading zero.
        if (!long.TryParse(Id.AsSpan(0, 17), NumberStyles.None, CultureInfo.InvariantCulture, out var head) || head < 10_000_000_000_000_000L)
            return false;
        // The first 17 characters are known to be digits by now, so this limits the last one to a
        // digit or x in either case.
        if (!long.TryParse(Id.Replace('x', '0').Replace('X', '0'), NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return false;
        if (!provinces.Contains(Id[..2])) return false;
        // The eight digits must be a real calendar date; 20150230 fails.
        if (!DateTime.TryParseExact(Id.Substring(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _))
            return false;
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (Id[i] - '0') * weights[i];
        // For DebugAdultId in AntiSetting the sum is 154, which leaves 0 modulo 11, so the last
        // character must be checkChars[0], a '1'.
        return checkChars[sum % 11] == char.ToLowerInvariant(Id[17]);
    }

    /// <summary>
    /// This form has no check character, so only digits, province and date can be tested.
    /// </summary>
    public static bool CheckIDCard15(string? Id)
    {
        if (Id == null || Id.Length != 15) return false;
        if (!long.TryParse(Id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 100_000_000_000_000L)
            return false;
        if (!provinces.Contains(Id[..2])) return false;
        return TryDate15(Id.Substring(6, 6), out _);
    }

    /// <summary>"yyyy-MM-dd" for 18 digits, "yy-MM-dd" for 15 (read as 19yy); "" when the number has no readable date.</summary>
    public static string GetBrithdayFromIdCard(string? IdCard)
    {
        // Only the length is checked and the pieces are cut out as they stand, so the result is a
        // real date only if the number passed CheckIDCard. TryParseBirthday rejects the rest.
        if (IdCard == null) return "";
        if (IdCard.Length == 18)
            return $"{IdCard.Substring(6, 4)}-{IdCard.Substring(10, 2)}-{IdCard.Substring(12, 2)}";
        if (IdCard.Length == 15)
            return $"{IdCard.Substring(6, 2)}-{IdCard.Substring(8, 2)}-{IdCard.Substring(10, 2)}";
        // an unreadable number has no birthday (it must never read as an old date, i.e. an adult)
        return "";
    }

    /// <summary>"男" for an odd sequence number, "女" for even; "" for a number of another length.</summary>
    public static string GetSexFromIdCard(string? IdCard)
    {
        string? seq = IdCard?.Length switch
        {
            18 => IdCard.Substring(14, 3),
            15 => IdCard.Substring(12, 3),
            _ => null,
        };
        if (seq == null || !int.TryParse(seq, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return "";
        // A sequence of 001 is odd and gives "男"; 002 gives "女".
        return n % 2 == 1 ? "男" : "女";
    }

    /// <summary>A stored birthday: "yyyy-MM-dd", or "yy-MM-dd" of an old 15-digit number, whose year is 19yy.</summary>
    public static bool TryParseBirthday(string? text, out DateTime day)
    {
        day = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.Length == 10)
            return DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
        // "90-03-07" becomes "900307" and is read as 1990-03-07. Checking the dash positions keeps
        // other eight-character text out.
        if (text.Length == 8 && text[2] == '-' && text[5] == '-')
            return TryDate15(text.Replace("-", ""), out day);
        return false;
    }

    /// <summary>
    /// Prefixing the century avoids .NET's two-digit year rule, which would read a low year such as
    /// 15 as 2015 and make an elderly person a child.
    /// </summary>
    static bool TryDate15(string yyMMdd, out DateTime day)
    {
        // 15-digit numbers were issued to people born in the 1900s
        return DateTime.TryParseExact("19" + yyMMdd, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }
}
