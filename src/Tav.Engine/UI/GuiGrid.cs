using System.Numerics;

namespace Tav.Engine;

public enum GuiArrangement { Horizontal, Vertical }

/// <summary>
/// Lays its children out in cells, from its origin rightwards then down (horizontal) or downwards then
/// right (vertical), <see cref="maxPerLine"/> per line (0: one line). Runs at its first frame and on
/// <see cref="Reposition"/> (or when <see cref="repositionNow"/> is set).
/// </summary>
public class GuiGrid : Script
{
    public GuiArrangement arrangement = GuiArrangement.Horizontal;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    public int maxPerLine;
    public bool sortByName;
    public bool hideInactive = true;
    public bool repositionNow;

    public GuiArrangement Arrangement { get => arrangement; set => arrangement = value; }
    public float CellWidth { get => cellWidth; set => cellWidth = value; }
    public float CellHeight { get => cellHeight; set => cellHeight = value; }
    public int MaxPerLine { get => maxPerLine; set => maxPerLine = value; }

    public override void OnFirstFrame() => Reposition();

    public override void OnLateFrame()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Reposition();
    }

    /// <summary>The children that take a cell, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        foreach (var c in Transform.Children)
            if (!hideInactive || c.Owner.ActiveSelf) list.Add(c);
        if (sortByName) list.Sort((a, b) => string.CompareOrdinal(a.Owner.Name, b.Owner.Name));
        return list;
    }

    public void Reposition()
    {
        var list = GetChildList();
        for (int i = 0; i < list.Count; i++)
        {
            int line = maxPerLine > 0 ? i / maxPerLine : 0;
            int cell = maxPerLine > 0 ? i % maxPerLine : i;
            var p = list[i].LocalPosition;
            list[i].LocalPosition = arrangement == GuiArrangement.Horizontal
                ? new Vector3(cell * cellWidth, -line * cellHeight, p.Z)
                : new Vector3(line * cellWidth, -cell * cellHeight, p.Z);
        }
    }

    /// <summary>Destroys every child.</summary>
    public void RemoveChildren()
    {
        foreach (var c in Transform.Children.ToArray()) SceneObject.Destroy(c.Owner);
    }
}
