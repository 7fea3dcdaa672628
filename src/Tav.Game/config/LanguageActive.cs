using Tav.Engine;

namespace Tav.Game;

/// <summary>Shows one of two objects depending on the language; re-evaluated each time it becomes active.</summary>
public class LanguageActive : BaseObject
{
    public LanguageId[] matchLanguageIds = Array.Empty<LanguageId>();
    public SceneObject? matchItem;
    public SceneObject? otherItem;

    public override void OnActivate()
    {
        base.OnActivate();
        bool match = Array.IndexOf(matchLanguageIds, UserData.CurrentLanguage) >= 0;
        if (matchItem != null) matchItem.SetActive(match);
        if (otherItem != null) otherItem.SetActive(!match);
    }
}
