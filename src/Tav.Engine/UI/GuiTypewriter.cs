namespace Tav.Engine;

/// <summary>Reveals the label on its object letter by letter; starts over each time it becomes active.</summary>
public class GuiTypewriter : Script
{
    public float charsPerSecond = 20f;
    public bool ignoreTimeScale;
    public CallbackList onFinished = new();

    float shown;
    bool revealing;

    public bool IsRevealing => revealing;

    GuiLabel? Label => Owner.Get<GuiLabel>();

    public override void OnActivated() => Restart();

    /// <summary>From the first letter again.</summary>
    public void Restart()
    {
        shown = 0;
        revealing = true;
        var l = Label;
        if (l != null) l.visibleCharacters = 0;
    }

    /// <summary>Shows the whole text now and reports the end.</summary>
    public void Finish()
    {
        if (!revealing) return;
        revealing = false;
        var l = Label;
        if (l != null) l.visibleCharacters = -1;
        onFinished.Invoke();
    }

    public override void OnFrame()
    {
        if (!revealing) return;
        var l = Label;
        if (l == null) { revealing = false; return; }
        shown += (ignoreTimeScale ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime) * MathF.Max(0.01f, charsPerSecond);
        if (shown >= l.PlainText.Length) Finish();
        else l.visibleCharacters = (int)shown;
    }
}
