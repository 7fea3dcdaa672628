namespace Tav.Game;

/// <summary>A button's way to a scene screen, optionally through a fade from dark.</summary>
public class SceneControll : BaseObject
{
    public ScreenName sceneName = ScreenName.None;
    public bool useEffect = true;
    public float effectDuration = 0.5f;

    public void Show()
    {
        CheckUseEffect();
        Change();
    }

    public void CheckUseEffect()
    {
        if (useEffect && TavManager.Current) TavManager.Current!.DarkToLight(effectDuration);
    }

    public void Change() => GUIControl.ChangeSceneUI(sceneName);
}
