using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A piece of a puzzle ("Item_1", "Item_2"... under the puzzle): tells its puzzle when it is tapped or
/// dragged onto another piece, while its control is on. The number in the name is its <see cref="index"/>.
/// </summary>
public class MiniGameItem : BaseLevelItem, IPointerHandler
{
    public int index;
    [RuntimeOnly] public BaseMiniGame? miniGame;

    public override void OnAwake()
    {
        base.OnAwake();
        miniGame = Owner.FindInParents<BaseMiniGame>();
        var name = Owner.Name;
        int us = name.LastIndexOf('_');
        if (index == 0 && us >= 0 && int.TryParse(name.AsSpan(us + 1), out var n)) index = n;
    }

    public void OnClick()
    {
        if (controlEnable && UserData.SelectedProp == PropId.PROP_NONE) miniGame?.OnItemTap(this);
    }

    public void OnDrop(SceneObject dragged)
    {
        if (!controlEnable || dragged == Owner) return;
        var from = dragged.Get<MiniGameItem>();
        if (from && from!.controlEnable && from.miniGame == miniGame) miniGame?.OnItemDrop(from, this);
    }
}
