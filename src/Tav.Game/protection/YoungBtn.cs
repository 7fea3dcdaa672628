/*
 * Switches teen mode on and off from a pair of buttons and keeps its countdown in step. Both
 * clicks go through SetTeenMode, which stores the flag and swaps the buttons, and then start or
 * stop the shared PreventMystery timer. When the timer runs out it calls ShowWindow, which passes
 * TurnOffTeenMode on as the confirm callback. Scene changes affect only what is visible, not the
 * flag or the timer.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The teen-mode switch on the main menu: one button while on, another while off.</summary>
public sealed class YoungBtn : BaseObject
{
    /// <summary>
    /// Visible while teen mode is on, so a click on it turns the mode off; the other button works
    /// the opposite way.
    /// </summary>
    public SceneObject? teenagersButton;
    public SceneObject? notTeenagersButton;
    public ScreenName screenName = ScreenName.Menu;
    public GuiWidget? rectTransform;
    public Vector3 pos;
    public float limitTime;
    [RuntimeOnly] public bool isTeen;

    public float LimitTime { get => limitTime; set => limitTime = value; }

    public override void OnAwake()
    {
        base.OnAwake();
        teenagersButton?.Get<GuiButton>()?.onClick.Add(ClickTeenagersButton);
        notTeenagersButton?.Get<GuiButton>()?.onClick.Add(ClickNotTeenagersButton);
    }

    public override void OnStart()
    {
        base.OnStart();
        GUIControl.On_SceneChangeHandle += OnSceneChange;
        SetPos();
    }

    public override void OnDispose()
    {
        base.OnDispose();
        GUIControl.On_SceneChangeHandle -= OnSceneChange;
    }

    public void SetPos()
    {
        if (rectTransform != null) rectTransform.Transform.LocalPosition = new Vector3(pos.X, pos.Y, rectTransform.Transform.LocalPosition.Z);
    }

    public void OnSceneChange(ScreenName oldState, ScreenName newState)
    {
        if (newState == screenName && UserData.CurrentLanguage == LanguageId.Chinese) SetTeenMode(isTeen);
        else NotDisplayButton(false); // teen mode is offered only on the Chinese menu
    }

    public void NotDisplayButton(bool isDisplay)
    {
        teenagersButton?.SetActive(isDisplay);
        notTeenagersButton?.SetActive(isDisplay);
    }

    public void SetTeenMode(bool value)
    {
        isTeen = value;
        teenagersButton?.SetActive(value);
        notTeenagersButton?.SetActive(!value);
        // Comes last to override the two calls above: off the chosen screen neither button may
        // show, though isTeen has changed.
        if (GUIControl.currentScene != screenName) NotDisplayButton(false);
    }

    public void ClickNotTeenagersButton() => TurnOnTeenMode();
    public void ClickTeenagersButton() => TurnOffTeenMode();

    public void TurnOnTeenMode()
    {
        SetTeenMode(true);
        RunPreventAmystery();
    }

    public void TurnOffTeenMode()
    {
        SetTeenMode(false);
        StopPreventAmystery();
    }

    public void RunPreventAmystery()
    {
        var p = PreventMystery.Instance;
        p.action = ShowWindow;
        p.executionTime = limitTime * 60 * 60;
        p.host = this;
        // Called after the three fields are set, because it reads them to start the routine; a
        // countdown already running is replaced.
        p.TurnOnTeenMode();
    }

    /// <summary>
    /// After a countdown has run out the timer is already cleared, so confirming the window makes
    /// this a harmless repeat.
    /// </summary>
    public void StopPreventAmystery() => PreventMystery.Instance.StropStartPreventMystery();

    public void ShowWindow() => YoungWindow.Show(limitTime.ToString(CultureInfo.InvariantCulture), TurnOffTeenMode);
}
