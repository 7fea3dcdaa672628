using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The flower collection: every flower of the game, the found ones in colour, and how many are found.</summary>
public class FlowerScene : CollectionScene
{
    public GuiLabel? countLabel;

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        if (countLabel) countLabel!.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", UserData.FoundFlowerCount, UserData.TotalFlowerCount);
    }
}
