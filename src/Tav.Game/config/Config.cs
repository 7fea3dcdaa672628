using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Fixed constants of the game flow, build switches and a few level-code rules.</summary>
public static partial class Config
{
    public const string version = "1.0.0";
    public const string FIRST_LEVEL = "RO1";
    public const GameId firstPlayEndId = GameId.UF4A_Game;
    public const GameId twicePlayEndId = GameId.UF4A_Game;
    public const string TeachLevel = "Teach";
    public const string EndingLevel1 = "Ending";
    public const string EndingLevel2 = "Ending2";
    public const string EndLevel1 = "End";
    public const string EndLevel2 = "End2";
    public const string EndingTruth = "UF4-2";
    public const string RocketTopLevel = "UF4";
    public const int HintPrice = 1;
    public static readonly bool supportTwicePlay = true;

    public static readonly IReadOnlyList<string> EndingLevels = new[] { EndLevel1, EndLevel2, EndingLevel1, EndingLevel2 };

    public static bool hasLogin;
    /// <summary>Set by the login scene after a real platform sign-in.</summary>
    public static bool HasLogin { get => hasLogin; set => hasLogin = value; }

    public static bool isShowCustomerBtn;

    // Build switches. Read-only for the game; tests may flip them.
    public static bool SupportDraw { get; internal set; } = true;
    public static bool SupportHint { get; internal set; }
    public static bool SupportCapture { get; internal set; }
    public static bool SupportShareDownload { get; internal set; }
    public static bool SupportPaintSave { get; internal set; } = true;
    public static int SupportDrawTabCount { get; internal set; } = 2;

    /// <summary>Back to the shipped switches and no sign-in.</summary>
    internal static void ResetStatics()
    {
        hasLogin = false;
        isShowCustomerBtn = false;
        SupportDraw = true; SupportHint = false; SupportCapture = false; SupportShareDownload = false;
        SupportPaintSave = true; SupportDrawTabCount = 2;
    }

    public static bool IsEndingLevel(string level)
    {
        for (int i = 0; i < EndingLevels.Count; i++)
            if (EndingLevels[i] == level) return true;
        return false;
    }

    /// <summary>The inventory bar is hidden in the ending levels.</summary>
    public static bool IsHidePropUI(string level) => IsEndingLevel(level);

    [GeneratedRegex("^[A-Z][A-Z][0-9]{0,}[-]?[0-9]{0,}")]
    private static partial Regex LevelPointPattern();

    /// <summary>The base code of a level ("HO5A" → "HO5"), used for its map point and its music.</summary>
    public static string ExchangeLevelPoint(string level)
    {
        if (string.IsNullOrEmpty(level)) return "";
        if (IsEndingLevel(level)) return level;
        var m = LevelPointPattern().Match(level);
        var suffix = m.Success ? level.Substring(m.Length) : level;
        return suffix.Length == 0 ? level : level.Replace(suffix, "", StringComparison.Ordinal);
    }

    public static AudioId GetMusic(string level)
    {
        if (IsEndingLevel(level))
        {
            if (level == EndLevel2) return AudioId.EndMusic3;
            return UserData.CurPlayingType == TwicePlayType.twice ? AudioId.EndMusic2 : AudioId.EndMusic1;
        }
        switch (ExchangeLevelPoint(level))
        {
            case "HO1": case "HO2": case "HO3": case "HO4": case "HO5": case "HO6":
            case "FI1": case "FI2":
                return AudioId.ChildMusic;
            case "TE2": case "TE3": case "TE4": case "TE5": case "TE6":
                return AudioId.TempleMusic;
            case "SH1": case "SH2": case "SH3": case "SH4": case "SH5":
                return AudioId.ShipMusic;
            case "UF3": case "UF4": case "UF4-2":
                return AudioId.UFOMusic;
            default:
                return AudioId.GameMusic;
        }
    }

    /// <summary>The seed of a new game: the stored seed + 1, or a fresh one from 1 to 99.</summary>
    public static int GetRandomSeed => UserData.RandomSeed != 0 ? UserData.RandomSeed + 1 : Rng.Range(1, 100);
}
