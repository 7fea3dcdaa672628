using Tav.Engine;

namespace Tav.Game;

/// <summary>A colour button of the panel: it opens when picked and closes when another is.</summary>
public class ItemBtnUF3A : BaseLevelItem
{
    public ItemUF3A.ItemType itemType = ItemUF3A.ItemType.Green;
    public SkeletonInstance? skAnim;
    public string openAnim = "open";
    public string opened_Anim = "opened";
    public string closeAnim = "close";
    public string closed_Anim = "closed";
    public ClickArea? clickArea;
    /// <summary>Shown while the button is the picked one (for a button drawn without a skeleton).</summary>
    public SceneObject? selectedLook;
    [RuntimeOnly] public bool selected;

    /// <summary>Bound to the button's tap area.</summary>
    public void OnClickItem()
    {
        if (!controlEnable) return;
        Owner.SendMessageUpwards("OnClickBtn", this);
    }

    public void SetSelected(bool select, bool useTween)
    {
        selected = select;
        selectedLook?.SetActive(select);
        if (!skAnim || skAnim!.State == null) return;
        var once = select ? openAnim : closeAnim;
        var loop = select ? opened_Anim : closed_Anim;
        if (useTween && !string.IsNullOrEmpty(once))
        {
            skAnim.State.SetAnimation(0, once, false);
            skAnim.State.AddAnimation(0, loop, true, 0);
        }
        else skAnim.State.SetAnimation(0, loop, true);
    }

    public override void ControlStateChanged()
    {
        base.ControlStateChanged();
        if (clickArea) clickArea!.Enabled = controlEnable;
    }
}
