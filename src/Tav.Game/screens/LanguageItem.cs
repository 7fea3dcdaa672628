/*
 * Keeps one button's selected state and reports clicks through a static event. A click leaves the
 * mark alone, so a listener must call Select to move it.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>One language button of the options screen.</summary>
public class LanguageItem : BaseObject
{
    public Transform? selectionObj;
    [RuntimeOnly] public bool isSelect;

    public static event Action<LanguageItem>? OnLanguageClick;
    internal static void ResetStatics() => OnLanguageClick = null;

    public override void OnAwake()
    {
        base.OnAwake();
        Select(isSelect);
    }

    public void OnClickItem()
    {
        // An item that is already selected raises no event.
        if (isSelect) return;
        OnLanguageClick?.Invoke(this);
    }

    public void Select(bool isSelect)
    {
        this.isSelect = isSelect;
        if (selectionObj != null) selectionObj.Owner.SetActive(isSelect);
    }
}
