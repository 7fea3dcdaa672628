using Tav.Engine;

namespace Tav.Game;

/// <summary>A key of the letter panel; it cannot be pressed again while its press plays.</summary>
public class InputBtnHO5A : BaseObject
{
    public enum InputType { H = 0, P = 1, J = 2, S = 3, D = 4, E = 5, X = 6, B = 7, L = 8, Delete = 9, Enter = 10 }

    public InputType buttonType;
    public SkeletonInstance? skAnim;
    public string actAnim = "press";
    public string normalAnim = "normal";

    /// <summary>Bound to the key's tap area.</summary>
    public void OnClick()
    {
        if (!SkAnimControl.PlayAnimation(skAnim, actAnim, false, () => SkAnimControl.PlayAnimation(skAnim, normalAnim, true))) return;
        AudioSystem.PlayAudioWith(AudioId.FI1Button);
        AudioSystem.PlayAudioWith(AudioId.HO5AKey);
        Owner.SendMessageUpwards("OnClickInputBtn", buttonType);
    }
}
