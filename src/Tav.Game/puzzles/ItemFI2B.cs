namespace Tav.Game;

/// <summary>A face button of the FI2B valve box: a press plays its animation and tells the puzzle which face it was.</summary>
public class ItemFI2B : BaseLevelItem
{
    public enum ButtonType { Smile = 0, Sad = 1, Normal = 2 }

    public SKAnimTrigger? skAnimTrigger;
    public ButtonType buttonType = ButtonType.Normal;

    /// <summary>Bound to the button's tap area; a button pressing down cannot be pressed again until it is up.</summary>
    public void OnClickItem()
    {
        if (!controlEnable || UserData.SelectedProp != PropId.PROP_NONE) return;
        if (skAnimTrigger != null)
        {
            if (skAnimTrigger.IsTurnOn) return;
            skAnimTrigger.TurnOn();
        }
        Owner.SendMessageUpwards("OnItemClick", buttonType);
    }
}
