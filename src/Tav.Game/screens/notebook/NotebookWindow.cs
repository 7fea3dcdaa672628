namespace Tav.Game;

/// <summary>The sketchbook over a level: the HUD corners step aside while it is open, and its pages are saved when it closes.</summary>
public class NotebookWindow : TavWindow
{
    public Painter? painter;

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        Tav.ShowBottomRight(false);
        Tav.ShowTopRight(false);
        Tav.ShowTopLeft(false);
        if (painter) painter!.Showing();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        Tav.ShowBottomRight(true);
        Tav.ShowTopRight(true);
        Tav.ShowTopLeft(true);
        if (painter) painter!.Closing();
    }
}
