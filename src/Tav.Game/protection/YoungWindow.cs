/*
 * Shows the time limit in a window and runs a callback when the player confirms. Show packs the
 * text and the callback into an argument array, OnShowIng unpacks them by position, and OnClickOk
 * invokes the callback and then closes the window.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Tells the player the teen-mode time is up; confirming leaves teen mode.</summary>
public sealed class YoungWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.YoungWindow);

    [RuntimeOnly] public Action? okCall;
    public GuiLabel? text;
    public GuiLabel? label;
    public GuiButton? okBtn;

    public static void Show(string time, Action okCall)
        => GUIControl.OpenWindow(ScreenName.YoungWindow, false, new object[] { time, okCall });

    public string TimeValue
    {
        set
        {
            if (text != null) text.Text = value ?? "";
            if (label != null) label.Text = value ?? "";
        }
    }

    public override void OnCreated()
    {
        base.OnCreated();
        okBtn?.onClick.Add(OnClickOk);
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        // An argument that is not a string gives empty text, and an empty array leaves the labels
        // as they were.
        if (arg != null && arg.Length > 0) TimeValue = arg[0] as string ?? "";
        okCall = arg != null && arg.Length > 1 ? arg[1] as Action : null;
    }

    public void OnClickOk()
    {
        okCall?.Invoke();
        CloseScreen();
    }
}
