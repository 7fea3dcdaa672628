namespace Tav.Game;

/// <summary>A button's way to open or close a window screen.</summary>
public class WindowControll : BaseObject
{
    public ScreenName windowName = ScreenName.None;

    public void Show() => GUIControl.OpenWindow(windowName);
    public void Close() => GUIControl.CloseWindow(windowName);
}
