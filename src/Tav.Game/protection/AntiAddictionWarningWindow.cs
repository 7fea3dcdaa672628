/*
 * Shows one protection warning and, once it closes, carries out what that warning leads to. Open
 * wraps the type in a Property and passes it as the window argument, OnShowIng stores it, and
 * UpdateContent turns it into text through ContentFor. OnClosed reads the same stored Property to
 * choose between checking registration, quitting the application and doing nothing more.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The one warning shown at a time: general, time-is-up, curfew, under-age and guest warnings.</summary>
public sealed class AntiAddictionWarningWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.AntiAddictionWarningWindow);

    public enum WarningType
    {
        warning = 0,
        timeEnd = 1,
        limitTime = 2,
        underAgeWarning = 3,
        guestWarning = 6,
    }

    public sealed class Property
    {
        public WarningType warningType;
        public Property() { }
        public Property(WarningType warningType) { this.warningType = warningType; }
    }

    public GuiLabel? headerText;
    public GuiLabel? contentText;
    public GuiScroll? scrollRect;
    public GuiButton? closeBtn;
    /// <summary>
    /// Must stay unchanged from OnShowIng to OnClosed, because it decides both the text and the
    /// action on closing.
    /// </summary>
    [RuntimeOnly] public Property? _currentProperty;

    /// <summary>Opens the warning unless one is already shown; returns whether it opened.</summary>
    public static bool Open(WarningType warningType)
    {
        // A request made while a warning is showing is dropped, not queued; the visible one keeps
        // its text and closing action.
        if (GUIControl.IsWindowShow(ScreenName.AntiAddictionWarningWindow)) return false;
        GUIControl.OpenWindow(ScreenName.AntiAddictionWarningWindow, false, new object[] { new Property(warningType) });
        return true;
    }

    public override void OnCreated()
    {
        base.OnCreated();
        closeBtn?.onClick.Add(ClickClose);
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        // A first argument that is not a Property falls back to the general warning, whereas a
        // showing without arguments keeps the previous Property if there is one.
        if (arg != null && arg.Length > 0)
            _currentProperty = arg[0] as Property ?? new Property(WarningType.warning);
        else
            _currentProperty ??= new Property(WarningType.warning);
        if (headerText != null) headerText.Text = AntiTexts.Get(AntiTexts.WarningTitle);
        UpdateContent();
        scrollRect?.ResetPosition();
    }

    public void UpdateContent()
    {
        if (contentText == null) return;
        contentText.Text = ContentFor(_currentProperty?.warningType ?? WarningType.warning);
    }

    /// <summary>The text of a warning, with the settings' placeholders filled in.</summary>
    public static string ContentFor(WarningType type)
    {
        var s = AntiSetting.Instance;
        // Reading Instance creates the system object if none exists, even for types that use only
        // the settings.
        var sys = AntiAddictionSystem.Instance;
        // AllowPlayMinutes depends on the saved player state, so the guest flag must be set before
        // guestWarning opens: with guestLimitMinutes at 90 it then gives 5400 seconds, shown as
        // 90.
        return type switch
        {
            WarningType.warning => s.warningText,
            WarningType.timeEnd => Format(s.timeEndText, sys.AllowPlayMinutes),
            WarningType.limitTime => Format(s.limitHourText, s.playHourMin, s.playHourMax),
            WarningType.underAgeWarning => Format(s.registerSuccessText_UnderAge, s.playHourMin, s.playHourMax,
                AntiUtil.MinutesToHour(s.workdayLimitMinutes), AntiUtil.MinutesToHour(s.holidayLimitMinutes)),
            WarningType.guestWarning => Format(s.guestWarningText, sys.AllowPlayMinutes),
            _ => "",
        };
    }

    internal static string Format(string pattern, params object[] args)
    {
        // A pattern asking for "{2}" when only two arguments are passed throws FormatException and
        // is shown raw, so a mistake in the settings cannot stop the window from opening.
        try { return string.Format(CultureInfo.InvariantCulture, pattern ?? "", args); }
        catch (FormatException)
        {
            Log.Warning("AntiSetting text has a bad placeholder; shown as written");
            return pattern ?? "";
        }
    }

    public void ClickClose() => CloseScreen();

    public override void OnClosed()
    {
        base.OnClosed();
        // The under-age and guest warnings match no case and simply close.
        switch (_currentProperty?.warningType ?? WarningType.warning)
        {
            case WarningType.warning:
                AntiAddictionSystem.Instance.CheckRegister();
                break;
            case WarningType.timeEnd:
            case WarningType.limitTime:
                Log.Info("关闭游戏");
                AppInfo.Quit();
                break;
        }
    }
}
