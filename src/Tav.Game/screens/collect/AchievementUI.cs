/*
 * Builds the rows by copying a template under the grid, one for each entry of
 * ConfigManager.AchievementList. The first OnShowIng with a TavManager present calls Build; later
 * ones only refresh the rows kept in achItems, and the grid is laid out again each time.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The achievement list: one row per achievement of the table, built the first time it shows.</summary>
public class AchievementUI : CollectionScene
{
    public GuiGrid? grid;
    public AchievementItem? template;
    [RuntimeOnly] public bool hasData;
    [RuntimeOnly] public readonly List<AchievementItem> achItems = new();

    public override void OnAwake()
    {
        base.OnAwake();
        if (template) template!.Owner.SetActive(false);
    }

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        if (!TavManager.Current) return;
        if (!hasData) Build();
        else foreach (var item in achItems) item.UpdateProperty();
        grid?.Reposition();
    }

    void Build()
    {
        hasData = true;
        achItems.Clear();
        if (grid == null || !template) return;
        grid.RemoveChildren();
        foreach (var vo in ConfigManager.AchievementList.Values)
        {
            var o = SceneObject.Instantiate(template!.Owner, grid.Transform);
            // Two-digit order, then id: order 3 with id 12 is named 03-12.
            o.Name = vo.order.ToString("00", CultureInfo.InvariantCulture) + "-" + ((int)vo.id).ToString(CultureInfo.InvariantCulture);
            o.SetActive(true);
            var item = o.Get<AchievementItem>()!;
            item.achieveVO = vo;
            // Needs achieveVO set first, as UpdateProperty returns at once without it.
            item.UpdateProperty();
            achItems.Add(item);
        }
    }
}
