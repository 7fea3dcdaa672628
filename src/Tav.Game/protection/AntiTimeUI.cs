/*
 * Displays minutes played against the minutes allowed, and shows or hides itself as the protection
 * system decides. While active it listens to two static events of AntiAddictionSystem: one
 * refreshes the numbers, the other also re-evaluates visibility with a fade. Both handlers read
 * the current values from the system, since the events carry no data.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The minutes-played display on the main menu for a registered minor or a guest.</summary>
public sealed class AntiTimeUI : Script
{
    public const string TemplateName = "templates/AntiTimeUI";
    public const float FadeSeconds = 0.3f;

    public GuiLabel? contentText;
    public SceneObject? child;
    public GuiPanel? panel;
    /// <summary>
    /// Starts as true to match a child that is visible in the template; ShowUI acts only on a
    /// difference, so the first update can hide it.
    /// </summary>
    [RuntimeOnly] public bool _isShow = true;

    /// <summary>
    /// Returns null if the template is missing or its copy has no AntiTimeUI.
    /// </summary>
    public static AntiTimeUI? Create(Transform parent)
    {
        var template = SceneLoader.LoadTemplate(TemplateName, out var error);
        if (template == null) { Log.Warning(error ?? "AntiTimeUI template missing"); return null; }
        var copy = SceneObject.Instantiate(template, parent);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        return copy.Get<AntiTimeUI>();
    }

    public override void OnActivated()
    {
        AntiAddictionSystem.OnPlayTimeChanged += UpdateTime;
        AntiAddictionSystem.OnTimeUIStateChanged += OnStateChanged;
        // Changes made while the object was inactive weren't heard, so numbers and visibility are
        // both read again here, the latter without a fade.
        UpdateTime();
        UpdateUIState(false);
    }

    public override void OnDeactivated()
    {
        AntiAddictionSystem.OnPlayTimeChanged -= UpdateTime;
        AntiAddictionSystem.OnTimeUIStateChanged -= OnStateChanged;
    }

    void OnStateChanged() { UpdateUIState(true); UpdateTime(); }

    public void UpdateTime()
    {
        var sys = AntiAddictionSystem.Instance;
        ChangeTime(sys.PlayedMinutes, sys.AllowPlayMinutes);
    }

    public void ChangeTime(int current, int total)
    {
        // Caps the shown time at the allowance: 95 minutes played of 90 is displayed as 90 of 90.
        if (contentText != null)
            contentText.Text = AntiAddictionWarningWindow.Format(AntiSetting.Instance.playTimeText, Math.Min(current, total), total);
    }

    public void UpdateUIState(bool useTween) => ShowUI(AntiAddictionSystem.Instance.IsCanShowTimeUI, useTween);

    public void ShowUI(bool isShow, bool useTween)
    {
        if (isShow == _isShow) return;
        _isShow = isShow;
        if (child == null) return;
        if (!useTween) { child.SetActive(isShow); return; }
        // The child has to be active for a fade-in to be seen, so it is switched on before the
        // routine starts.
        child.SetActive(true);
        StopAllRoutines();
        StartRoutine(Fade(isShow ? 1f : 0f));
    }

    IEnumerator Fade(float to)
    {
        if (panel == null) yield break;
        // Starting from the present alpha lets a fade that interrupts another carry on without a
        // jump.
        float from = panel.alpha, t = 0;
        while (t < FadeSeconds)
        {
            yield return null;
            t += GameTime.UnscaledDeltaTime;
            panel.alpha = from + (to - from) * Math.Min(1f, t / FadeSeconds);
        }
    }
}
