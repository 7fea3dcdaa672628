/*
 * Chooses the map by searching for a child named after the level's point, first under modernParent
 * and then under ancientParent, and places the marker on it.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Where the current level lies: the modern or the ancient map, with the player's marker.</summary>
public class MapWindow : TavWindow
{
    public Transform? boy;
    public Transform? modernParent;
    public Transform? ancientParent;
    public SceneObject? modernUI;
    public SceneObject? ancientUI;

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        var p = Config.ExchangeLevelPoint(LevelControl.CurrentLevel);
        Log.Info("Point:" + p);
        var anchor = GetAnchor(modernParent, p);
        // Only a hit under modernParent counts as modern, so a point found on neither map shows
        // the ancient one with the marker hidden.
        bool isModern = anchor != null;
        if (!isModern) anchor = GetAnchor(ancientParent, p);
        ShowUI(isModern);
        if (boy == null) return;
        if (anchor != null)
        {
            boy.Owner.SetActive(true);
            // The position is copied in local terms, so the marker lines up only if its parent and
            // the anchor's share the same frame.
            boy.LocalPosition = anchor.LocalPosition;
        }
        else boy.Owner.SetActive(false);
    }

    public void ShowUI(bool isModern)
    {
        if (modernUI) modernUI!.SetActive(isModern);
        if (ancientUI) ancientUI!.SetActive(!isModern);
    }

    public Transform? GetAnchor(Transform? parent, string point)
    {
        if (parent == null || string.IsNullOrEmpty(point)) return null;
        foreach (var c in parent.Children)
            if (c.Owner.Name == point) return c;
        return null;
    }
}
