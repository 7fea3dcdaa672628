/*
 * UpdateRooms moves the strip's anchor and then checks the tiles along the axis of mapType; with
 * none it only moves the anchor. Check collects the tiles left behind in removeRoomList and finds
 * the front edge of the strip, and AddRoomHandle and AddRoom put the first of them at that edge.
 * Tiles are only repositioned, so loopItems keeps its content and order.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// An endless strip: the strip's anchor moves, and when no tile reaches past the leading edge of the
/// view, a tile that has fallen out of the view behind is moved to the front. A tile's position is its
/// lower-left corner in the scene.
/// </summary>
public class LoopControl : BaseObject
{
    public enum LoopMapType { none = 0, leftToRight = 1, rightToLeft = 2, downToUp = 3, upToDown = 4 }

    public Transform? mapParent;
    public LoopMapType mapType;
    public Vector2 viewSize = new(1, 1);
    public List<LoopItem> loopItems = new();
    /// <summary>
    /// Rebuilt by every check, in loopItems order.
    /// </summary>
    [RuntimeOnly] public List<LoopItem> removeRoomList = new();

    Transform Strip => mapParent ?? Transform;

    public void AddItem(LoopItem? item)
    {
        if (item == null || loopItems.Contains(item)) return;
        loopItems.Add(item);
    }

    public void RemoveItem(LoopItem? item) { if (item != null) loopItems.Remove(item); }
    public bool HasItem(LoopItem? item) => item != null && loopItems.Contains(item);

    public void UpdateRooms(Vector2 delta)
    {
        var s = Strip;
        s.Position += new Vector3(delta, 0);
        switch (mapType)
        {
            case LoopMapType.leftToRight: case LoopMapType.rightToLeft: CheckByHorizontal(); break;
            case LoopMapType.downToUp: case LoopMapType.upToDown: CheckByVertical(); break;
        }
    }

    public void CheckByHorizontal() => Check(true);
    public void CheckByVertical() => Check(false);

    void Check(bool horizontal)
    {
        var sp = Strip.Position;
        float p = horizontal ? sp.X : sp.Y;
        float s = horizontal ? viewSize.X : viewSize.Y;
        bool forward = mapType is LoopMapType.leftToRight or LoopMapType.downToUp;
        removeRoomList.Clear();
        // Starts at the anchor, so if every tile lies behind it the moved one is placed at the
        // anchor.
        float edge = p;
        bool need = true;
        foreach (var item in loopItems)
        {
            if (!item) continue;
            var ip = item.Transform.Position;
            float x = horizontal ? ip.X : ip.Y;
            float size = horizontal ? item.ItemSize.X : item.ItemSize.Y;
            if (forward)
            {
                float far = x + size;
                // With the anchor at 0 and s = 10, a tile ending at 8 leaves need true, one ending
                // at -12 is collected, and the edge of 8 becomes its new start.
                if (far > p + s) need = false;
                if (far < p - s) removeRoomList.Add(item);
                edge = MathF.Max(edge, far);
            }
            else
            {
                // Going backwards the lower-left corner itself is the leading side, so size plays
                // no part here.
                if (x < p - s) need = false;
                if (x > p + s) removeRoomList.Add(item);
                edge = MathF.Min(edge, x);
            }
        }
        if (need && removeRoomList.Count > 0) AddRoomHandle(edge);
    }

    public void AddRoomHandle(float roomPos)
    {
        if (removeRoomList.Count == 0) return;
        // One tile moves per call; others wait for a later check.
        AddRoom(removeRoomList[0], roomPos);
    }

    public void AddRoom(LoopItem? item, float pos)
    {
        if (!item) return;
        var strip = Strip.Position;
        var size = item!.ItemSize;
        // Going left or down the tile must end at pos, so its size comes off: pos -4 and width 6
        // give -10.
        item.Transform.Position = mapType switch
        {
            LoopMapType.leftToRight => new Vector3(pos, strip.Y, 0),
            LoopMapType.rightToLeft => new Vector3(pos - size.X, strip.Y, 0),
            LoopMapType.downToUp => new Vector3(strip.X, pos, 0),
            LoopMapType.upToDown => new Vector3(strip.X, pos - size.Y, 0),
            _ => item.Transform.Position,
        };
    }
}
