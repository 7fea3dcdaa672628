using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows one object for the Chinese languages and another for every other language.</summary>
public class LanguageActivation : BaseObject
{
    public SceneObject? chineseObj;
    public SceneObject? otherObj;

    public override void OnStart()
    {
        base.OnStart();
        UpdateActiveState();
    }

    public override void OnActivate()
    {
        base.OnActivate();
        ConfigManager.On_LanguageChanged -= UpdateActiveState;
        ConfigManager.On_LanguageChanged += UpdateActiveState;
        UpdateActiveState();
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        ConfigManager.On_LanguageChanged -= UpdateActiveState;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        ConfigManager.On_LanguageChanged -= UpdateActiveState;
    }

    public static bool IsChinese(LanguageId id) => id is LanguageId.Chinese or LanguageId.ChineseTraditional or LanguageId.Alien;

    // the tables announce a change before the model has stored the new language, so the loaded one is asked first
    static LanguageId ShownLanguage =>
        ConfigManager.CurrentLanguageId != LanguageId.None ? ConfigManager.CurrentLanguageId : UserData.CurrentLanguage;

    public void UpdateActiveState()
    {
        ActivationClear();
        if (IsChinese(ShownLanguage)) SetActivation(chineseObj, true);
        else SetActivation(otherObj, true);
    }

    public void ActivationClear()
    {
        SetActivation(chineseObj, false);
        SetActivation(otherObj, false);
    }

    public void SetActivation(object? obj, bool isActive)
    {
        if (obj is SceneObject o && o) o.SetActive(isActive);
    }
}
