using Tav.Engine;

namespace Tav.Game;

/// <summary>A text in the scene taken from the dialog table when shown (a paper, a sign), so it follows the language.</summary>
public class DialogText : BaseObject
{
    public TextRenderer? textRender;
    public DialogId dialogId;

    public override void OnActivate()
    {
        base.OnActivate();
        if (textRender == null) return;
        textRender.text = ConfigManager.GetDialogText(((int)dialogId).ToString()).Replace("[n]", "\n");
    }
}
