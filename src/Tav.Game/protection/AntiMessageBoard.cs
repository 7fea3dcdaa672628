/*
 * Shows a short on-screen message by cloning a template under the protection UI layer. ShowMessage
 * makes the copy and hands it to Show, which fills it in and starts a fade-in. One Fade routine
 * serves both directions: when it ends it reads isShow, and either schedules DelayClose or
 * destroys the whole object.
 */
using System.Collections;
using Tav.Engine;

namespace Tav.Game;

/// <summary>A short message that fades in, stays two seconds and fades out; each message is its own board.</summary>
public sealed class AntiMessageBoard : Script
{
    public const string TemplateName = "templates/AntiMessageBoard";
    public const float FadeSeconds = 0.5f;
    public const float HoldSeconds = 2f;

    public enum MessageBoardType { Normal = 0, Error = 1 }

    public GuiLabel? contentText;
    public GuiWidget? bgImg;
    public GuiPanel? panel;
    public Color normalColor = new(1, 1, 1, 1);
    public Color errorColor = new(1, 0, 0, 1);
    [RuntimeOnly] public bool isShow;
    [RuntimeOnly] public MessageBoardType messageType;

    public string Text => contentText?.Text ?? "";

    /// <summary>
    /// Returns null when the template can't be loaded or carries no board component, so callers
    /// must accept that no message appears.
    /// </summary>
    public static AntiMessageBoard? ShowMessage(string message, MessageBoardType messageType)
    {
        var template = SceneLoader.LoadTemplate(TemplateName, out var error);
        if (template == null)
        {
            Log.Warning($"message dropped: {error}");
            return null;
        }
        var parent = AntiAddictionSystem.Instance.AntiUILayer;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        var board = copy.Get<AntiMessageBoard>();
        if (board == null)
        {
            Log.Error($"{TemplateName} has no AntiMessageBoard");
            // The copy already hangs in the UI layer by now, so it has to be removed here or it
            // would stay there.
            SceneObject.Destroy(copy);
            return null;
        }
        board.Show(message, messageType);
        return board;
    }

    public void Show(string message, MessageBoardType type)
    {
        isShow = true;
        messageType = type;
        if (contentText != null) contentText.Text = message ?? "";
        if (bgImg != null) bgImg.Color = type == MessageBoardType.Error ? errorColor : normalColor;
        StopAllRoutines();
        StartRoutine(Fade(0f, 1f));
    }

    public void DelayClose()
    {
        // Must be cleared before the fade finishes, because Fade takes this flag as its cue to
        // destroy the object.
        isShow = false;
        StartRoutine(Fade(Alpha, 0f));
    }

    float Alpha
    {
        // Without a panel the alpha reads as 1 and writes are dropped, yet Fade still runs its
        // full time and the board still closes.
        get => panel != null ? panel.alpha : 1f;
        set { if (panel != null) panel.alpha = value; }
    }

    IEnumerator Fade(float from, float to)
    {
        float t = 0;
        Alpha = from;
        while (t < FadeSeconds)
        {
            yield return null;
            t += GameTime.UnscaledDeltaTime;
            // The clamp absorbs the last frame's overshoot: at t = 0.6 the ratio would be 1.2, but
            // alpha lands exactly on the end value.
            Alpha = from + (to - from) * Math.Min(1f, t / FadeSeconds);
        }
        if (isShow) AfterRealtime(HoldSeconds, DelayClose);
        else SceneObject.Destroy(Owner);
    }
}
