using Tav.Engine;

namespace Tav.Game;

/// <summary>A tap area: runs its callbacks on click (or on press), only while no prop is selected.</summary>
public class ClickArea : TavUIInput
{
    public bool usePress;
    public CallbackList clickHandles = new();
    [RuntimeOnly] public bool isNPCArea;

    public override void OnClick()
    {
        if (!usePress) DoClick();
    }

    public override void OnPress(bool isPressed)
    {
        if (isPressed && usePress) DoClick();
    }

    public void DoClick()
    {
        if (UserData.SelectedProp != PropId.PROP_NONE) return;
        clickHandles.Invoke();
    }
}
