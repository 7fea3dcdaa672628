/*
 * Runs teen mode from switch to time-up notice. YoungModeControl.Init reveals an assigned button
 * or builds one from a template, and gives its YoungBtn the limit in hours. Turning the switch on
 * makes YoungBtn load the shared PreventMystery with its callback, seconds and itself as host,
 * then start the countdown. When that ends, YoungBtn.ShowWindow opens YoungWindow, whose OK button
 * calls back into TurnOffTeenMode. The PreventMystery instance is shared, so a new start replaces
 * the action and the count of the one before.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The teen-mode timer: after the set hours of game time it runs its action once.</summary>
public sealed class PreventMystery
{
    static PreventMystery? instance;
    public static PreventMystery Instance => instance ??= new PreventMystery();

    public Action? action;
    public float executionTime = 5;
    public Script? host;
    Routine? timer;

    public void StartPreventMystery(Action callBack, float _time, Script host)
    {
        action = callBack;
        // The time comes in hours and is kept in seconds: 1.5 becomes 5400.
        executionTime = _time * 60 * 60;
        this.host = host;
        TurnOnTeenMode();
    }

    /// <summary>
    /// Uses the action, executionTime and host already stored, so set them first; without a host
    /// nothing starts.
    /// </summary>
    public void TurnOnTeenMode()
    {
        if (!host) return;
        // one timer at a time: switching on again starts the count afresh
        if (timer != null) host!.StopRoutine(timer);
        timer = host!.StartRoutine(Timer(executionTime));
    }

    IEnumerator Timer(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Cleared before the action runs, so IsRunning is already false inside the callback and a
        // stop called from there does not touch the routine that is still executing it.
        timer = null;
        action?.Invoke();
    }

    public void StropStartPreventMystery()
    {
        if (!host) return;
        if (timer != null) host!.StopRoutine(timer);
        timer = null;
    }

    public bool IsRunning => timer != null && !timer.IsDone;

    /// <summary>
    /// Only drops the reference: the next use of Instance builds a new object with default fields,
    /// and a routine already started is not stopped here.
    /// </summary>
    internal static void ResetInstance() => instance = null;
}

/// <summary>The teen-mode switch on the main menu: one button while on, another while off.</summary>
public sealed class YoungBtn : BaseObject
{
    public SceneObject? teenagersButton;
    public SceneObject? notTeenagersButton;
    public ScreenName screenName = ScreenName.Menu;
    public GuiWidget? rectTransform;
    public Vector3 pos;
    public float limitTime;
    /// <summary>
    /// Outlives scene changes: leaving the menu hides both buttons but keeps this value, and
    /// OnSceneChange uses it to show the right one again.
    /// </summary>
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
        // The handler is attached to a static event, which would keep calling this object after
        // disposal if OnDispose did not remove it.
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
        // Only X and Y come from pos; the widget keeps its own Z.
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
        // Teen mode can be switched off from the time-up window while another scene is current;
        // the flag still changes, but both buttons stay hidden there.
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
        // The limit is copied here in seconds (0.5 hours gives 1800), so a later change of
        // limitTime leaves a running countdown alone and counts from the next start.
        p.executionTime = limitTime * 60 * 60;
        p.host = this;
        p.TurnOnTeenMode();
    }

    public void StopPreventAmystery() => PreventMystery.Instance.StropStartPreventMystery();

    /// <summary>
    /// Invariant formatting keeps the point in "1.5" whatever the system culture.
    /// </summary>
    public void ShowWindow() => YoungWindow.Show(limitTime.ToString(CultureInfo.InvariantCulture), TurnOffTeenMode);
}

/// <summary>Places the teen-mode button into the UI when asked to.</summary>
public sealed class YoungModeControl : BaseObject
{
    public float time;
    public string layer = "TopLayer";
    public string templateName = "YoungMode";
    public Vector3 pos;
    public SceneObject? button;
    bool inited;

    public override void OnStart()
    {
        base.OnStart();
        // not offered until Init; an Init that came before this first frame stands
        if (!inited) button?.SetActive(false);
    }

    public void Init()
    {
        inited = true;
        if (button)
        {
            button!.SetActive(true);
            var existing = button.Get<YoungBtn>();
            // Updates the limit for the next start only; a countdown under way keeps its length.
            if (existing != null) existing.LimitTime = time;
            return;
        }
        var parent = SceneObject.Find(layer);
        if (parent == null) { Log.Warning($"teen mode: no layer '{layer}'"); return; }
        var template = SceneLoader.LoadTemplate("templates/" + templateName, out var error);
        // Checking the template for a YoungBtn before copying keeps a useless copy out of the
        // scene and lets the code below rely on finding one.
        if (template == null || template.Get<YoungBtn>() == null) { Log.Warning($"teen mode: {error ?? templateName + " has no YoungBtn"}"); return; }
        var copy = SceneObject.Instantiate(template, parent.Transform);
        var btn = copy.Get<YoungBtn>()!;
        btn.limitTime = time;
        btn.pos = pos;
        copy.Transform.LocalPosition = pos;
        // Must follow the assignment of pos, which SetPos reads.
        btn.SetPos();
        // Remembering the copy sends a second Init into the branch above instead of building
        // another button; after a failed attempt button stays unset, so Init can be tried again.
        button = copy;
    }
}

/// <summary>Tells the player the teen-mode time is up; confirming leaves teen mode.</summary>
public sealed class YoungWindow : TavWindow
{
    public const string WINDOW_NAME = nameof(ScreenName.YoungWindow);

    [RuntimeOnly] public Action? okCall;
    public GuiLabel? text;
    public GuiLabel? label;
    public GuiButton? okBtn;

    /// <summary>
    /// The array order is a contract with OnShowIng: the time text at 0, the callback at 1.
    /// </summary>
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
        if (arg != null && arg.Length > 0) TimeValue = arg[0] as string ?? "";
        // Assigned on every showing, so a callback from an earlier showing is not kept when none
        // is passed.
        okCall = arg != null && arg.Length > 1 ? arg[1] as Action : null;
    }

    public void OnClickOk()
    {
        okCall?.Invoke();
        CloseScreen();
    }
}
