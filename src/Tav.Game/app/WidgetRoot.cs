namespace Tav.Game;

/// <summary>Placed with a level's own UI root so that root adapts to the manager's design size.</summary>
public class WidgetRoot : BaseObject
{
    public AutoFixUIRoot? fixRoot;

    public override void OnAwake()
    {
        base.OnAwake();
        var manager = TavManager.Current;
        if (!manager || !fixRoot) return;
        fixRoot!.devWidth = manager!.devWidth;
        fixRoot.devHeight = manager.devHeight;
        fixRoot.refreshRightNow = true;
    }
}
