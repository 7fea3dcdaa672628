/*
 * Looks up interface labels by key and returns the Chinese or English wording. The constants serve
 * as both the dictionary keys and the names callers pass to Get. One overload follows the game's
 * current language, read afresh on each call, and the other takes the language as an argument.
 * AntiLabel calls the first again whenever the language changes.
 */
namespace Tav.Game;

/// <summary>Fixed labels of the protection windows in Chinese and English (the messages themselves come from AntiSetting).</summary>
public static class AntiTexts
{
    /// <summary>
    /// The key strings can also be typed into AntiLabel.key, so changing a constant's value breaks
    /// labels that hold the old one.
    /// </summary>
    public const string WarningTitle = "WarningTitle";
    public const string RegisterTitle = "RegisterTitle";
    public const string NameHint = "NameHint";
    public const string IdHint = "IdHint";
    public const string Confirm = "Confirm";
    public const string Cancel = "Cancel";
    public const string Guest = "Guest";
    public const string Close = "Close";
    public const string PrivacyTitle = "PrivacyTitle";
    public const string PrivacyBody = "PrivacyBody";
    public const string Agree = "Agree";
    public const string Disagree = "Disagree";
    public const string AgreeToggle = "AgreeToggle";
    public const string PrivacyLink = "PrivacyLink";
    public const string AgeTipTitle = "AgeTipTitle";
    public const string YoungTitle = "YoungTitle";
    /// <summary>
    /// Both wordings contain {0}, which Get returns unfilled; the caller has to format the hours
    /// in.
    /// </summary>
    public const string YoungBody = "YoungBody";
    public const string Ok = "Ok";
    public const string TeenOn = "TeenOn";
    public const string TeenOff = "TeenOff";

    /// <summary>
    /// A new key needs a constant above and an entry here with both wordings, or Get will return
    /// the bare key.
    /// </summary>
    static readonly Dictionary<string, (string cn, string en)> texts = new()
    {
        [WarningTitle] = ("健康游戏提示", "Play-time notice"),
        [RegisterTitle] = ("实名认证", "Real-name registration"),
        [NameHint] = ("请输入真实姓名", "Legal name"),
        [IdHint] = ("请输入身份证号码", "Identity number"),
        [Confirm] = ("提交", "Submit"),
        [Cancel] = ("退出游戏", "Quit"),
        [Guest] = ("游客模式", "Play as guest"),
        [Close] = ("关闭", "Close"),
        [PrivacyTitle] = ("用户协议与隐私政策", "Terms and privacy policy"),
        [PrivacyBody] = ("欢迎来到本游戏！请您仔细阅读《隐私政策》，勾选同意后开始游戏。",
            "Welcome! Please read the privacy policy and tick the box to agree before you play."),
        [Agree] = ("同意", "Agree"),
        [Disagree] = ("不同意", "Decline"),
        [AgreeToggle] = ("我已阅读并同意", "I have read and agree"),
        [PrivacyLink] = ("《隐私政策》", "Privacy policy"),
        [AgeTipTitle] = ("适龄提示", "Age rating"),
        [YoungTitle] = ("青少年模式", "Teen mode"),
        [YoungBody] = ("您已连续游戏{0}小时，请注意休息。", "You have played for {0} hours. Time for a break."),
        [Ok] = ("确定", "OK"),
        [TeenOn] = ("青少年模式：开", "Teen mode: on"),
        [TeenOff] = ("青少年模式：关", "Teen mode: off"),
    };

    /// <summary>
    /// Traditional Chinese shares the one Chinese wording, and every other language gets English.
    /// </summary>
    public static bool IsChinese => UserData.CurrentLanguage is LanguageId.Chinese or LanguageId.ChineseTraditional;

    public static string Get(string key)
    {
        // An unknown key comes back as its own text, so a mistyped key shows up on screen instead
        // of throwing.
        if (!texts.TryGetValue(key, out var t)) return key;
        return IsChinese ? t.cn : t.en;
    }

    /// <summary>
    /// Applies the same fallback and language rule as the other overload, but doesn't read the
    /// player's setting.
    /// </summary>
    public static string Get(string key, LanguageId language)
    {
        if (!texts.TryGetValue(key, out var t)) return key;
        return language is LanguageId.Chinese or LanguageId.ChineseTraditional ? t.cn : t.en;
    }
}
