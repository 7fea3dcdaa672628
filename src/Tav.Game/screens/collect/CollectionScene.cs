using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A collection screen (flowers, Stardust Notes, achievements): opened from the menu or from the HUD
/// over a level, and its way back returns to where it was opened from.
/// </summary>
public class CollectionScene : TavScene
{
    public float backEffectDuration = 0.5f;
    [RuntimeOnly] public ScreenName backScene = ScreenName.Menu;

    public override void OnAwake()
    {
        base.OnAwake();
        GUIControl.On_SceneChangeHandle += OnSceneChange;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        GUIControl.On_SceneChangeHandle -= OnSceneChange;
    }

    void OnSceneChange(ScreenName from, ScreenName to)
    {
        if (to != screenName || from == ScreenName.None) return;
        // from one collection to another keeps the first way back
        if (GUIControl.GetScene(from) is CollectionScene) return;
        backScene = from;
    }

    public override void OnBackScreenHandle() => BackToLast();

    public void BackToLast()
    {
        if (GUIControl.currentScene != screenName) return;
        var to = backScene == ScreenName.Game && TavManager.Current?.CurrentLevel is not { Length: > 0 } ? ScreenName.Menu : backScene;
        if (TavManager.Current) TavManager.Current!.DarkToLight(backEffectDuration);
        GUIControl.ChangeSceneUI(to);
    }
}
