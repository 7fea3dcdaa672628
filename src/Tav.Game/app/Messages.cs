/*
 * Darkens the screen, then switches to the main menu from the fade's callback and lightens it
 * again.
 */
namespace Tav.Game;

/// <summary>Back to the main menu through a fade.</summary>
public class Messages : BaseObject
{
    public float darkDuration = 0.5f;

    public void GotoMainScene()
    {
        var manager = TavManager.Current;
        if (!manager) return;
        manager!.LightToDark(darkDuration, BackToMainScene);
    }

    public void BackToMainScene()
    {
        // Looked up afresh, since the manager may be gone after the fade.
        var manager = TavManager.Current;
        if (!manager) return;
        manager!.GotoMainScene();
        manager.DarkToLight(darkDuration);
    }
}
