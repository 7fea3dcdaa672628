/*
 * Builds one HintPropItem per held prop that has a hint, and slides the row so the selected one is
 * in place. Show rebuilds the row only after SetDirty or on first use; paging and rebuilding both
 * end in SelectItem, which updates the label and position and then calls propChangeHandle.
 * Listeners read the choice from SelectPropId.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The carousel of held props that have a hint; it stops at both ends.</summary>
public class HintPropView : BaseObject
{
    public PlayUITweens? showTween;
    public GuiGrid? propGrid;
    public HintPropItem? template;
    public Transform? propParent;
    public TweenPosition? moveTween;
    public SceneLabel? selectPropLabel;
    [RuntimeOnly] public Action? propChangeHandle;
    [RuntimeOnly] public bool needRefresh = true;
    [RuntimeOnly] public readonly List<HintPropItem> hintPropItems = new();
    [RuntimeOnly] public int selectIndex = -1;

    /// <summary>
    /// PROP_NONE while nothing is selected, as with an empty row.
    /// </summary>
    public PropId SelectPropId => selectIndex >= 0 && selectIndex < hintPropItems.Count ? hintPropItems[selectIndex].propId : PropId.PROP_NONE;

    public override void OnAwake()
    {
        base.OnAwake();
        if (template) template!.Owner.SetActive(false);
    }

    public void Show(bool useTween)
    {
        UpdatePropList();
        Owner.SetActive(true);
        if (useTween && showTween) showTween!.PlayForward();
    }

    public void Close(bool useTween)
    {
        // With a tween the owner is not deactivated here; only the plain close does that.
        if (useTween && showTween) showTween!.PlayReverse();
        else Owner.SetActive(false);
    }

    public void SetDirty() => needRefresh = true;

    public void UpdatePropList()
    {
        if (!needRefresh) return;
        needRefresh = false;
        if (selectPropLabel) selectPropLabel!.ChangeText("");
        foreach (var item in hintPropItems) if (item) SceneObject.Destroy(item.Owner);
        hintPropItems.Clear();
        var parent = propParent ?? Owner.Transform;
        // Sorted by numeric id, so the row's order does not depend on the order of the prop list.
        foreach (var pid in UserData.GetPropList(true).OrderBy(p => (int)p))
        {
            if (pid == PropId.PROP_NONE || !ConfigManager.HasHintConfig(((int)pid).ToString(System.Globalization.CultureInfo.InvariantCulture))) continue;
            if (!template) break;
            var copy = SceneObject.Instantiate(template!.Owner, parent);
            copy.Name = pid.ToString();
            copy.SetActive(true);
            var item = copy.Get<HintPropItem>()!;
            item.UpdateProp(pid);
            hintPropItems.Add(item);
        }
        if (propGrid) propGrid!.Reposition();
        // Selection survives by position, not by prop: index 3 with two items left becomes 1.
        // Forced because the items are new even when the index is unchanged.
        SelectItem(Math.Min(selectIndex, hintPropItems.Count - 1), false, true);
    }

    public void SelectItem(int index, bool useTween) => SelectItem(index, useTween, false);

    public void SelectItem(int index, bool useTween, bool force)
    {
        int count = hintPropItems.Count;
        // Clamped to the ends: with three items, 5 becomes 2 and -1 becomes 0. An empty row gives
        // -1.
        int i = index < 0 ? 0 : Math.Min(index, count - 1);
        if (count == 0) i = -1;
        // Paging past an end clamps back to the current index and stops here, without a slide or a
        // callback.
        if (i == selectIndex && !force) return;
        if (selectIndex >= 0 && selectIndex < count && selectIndex != i) hintPropItems[selectIndex].UnSelect();
        selectIndex = i;
        if (i >= 0)
        {
            var item = hintPropItems[i];
            item.Select();
            if (selectPropLabel) selectPropLabel!.ChangeDialog(ConfigManager.GetPropName(item.propId));
            SlideTo(i, useTween);
        }
        // Also runs after a rebuild and when the row is empty, so listeners must accept PROP_NONE.
        propChangeHandle?.Invoke();
    }

    void SlideTo(int i, bool useTween)
    {
        if (propParent == null) return;
        float cell = propGrid ? propGrid!.cellWidth : 0;
        var pos = propParent.LocalPosition;
        // The row moves left by one cell per index: item 2 with cells 120 wide puts it at X -240.
        var to = new Vector3(-i * cell, pos.Y, 0);
        if (useTween && moveTween)
        {
            // Starts from the current position, so paging during a slide carries on from there
            // without a jump.
            moveTween!.from = pos;
            moveTween.to = to;
            moveTween.ResetToBeginning();
            moveTween.PlayForward();
        }
        else propParent.LocalPosition = to;
    }

    public void PrePage() => SelectItem(selectIndex - 1, true);
    public void NextPage() => SelectItem(selectIndex + 1, true);
}
