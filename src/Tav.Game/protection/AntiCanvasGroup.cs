using Tav.Engine;

namespace Tav.Game;

/// <summary>Input switch and alpha for a whole window part: buttons and text entries below it follow it.</summary>
public sealed class AntiCanvasGroup : Script
{
    public bool interactable = true;
    public GuiPanel? panel;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            foreach (var b in Owner.FindAllInChildren<GuiButton>()) b.IsEnabled = value;
            foreach (var f in Owner.FindAllInChildren<AntiInputField>()) f.interactable = value;
        }
    }

    public float Alpha
    {
        get => panel != null ? panel.alpha : 1f;
        set { if (panel != null) panel.alpha = Math.Clamp(value, 0f, 1f); }
    }
}
