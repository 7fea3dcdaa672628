using Tav.Engine;

namespace Tav.Game;

/// <summary>One flower of the collection: its picture in colour once found, a dark shape until then.</summary>
public class FlowerUIItem : BaseObject
{
    public FlowerId flowerId;
    public GuiTexture? flowerIcon;
    public Color darkColor = Color.Black;
    public SceneLabel? nameLabel;
    public SceneObject? unknownMark;

    public bool IsFound => UserData.GetFlowerFoundState(flowerId);

    public override void OnActivate()
    {
        base.OnActivate();
        UpdateState();
    }

    public void UpdateState()
    {
        bool found = IsFound;
        if (flowerIcon) flowerIcon!.Color = found ? Color.White : darkColor;
        if (nameLabel) nameLabel!.Owner.SetActive(found);
        if (unknownMark) unknownMark!.SetActive(!found);
    }
}
