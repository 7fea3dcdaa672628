/*
 * Collects objects through Add and later tells them together to keep their state (Saved) or go
 * back (Reset). Either pass empties the list, so an object must be added again to take part in the
 * next one.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Objects marked since the last checkpoint, saved or reset together.</summary>
public sealed class CheckPointManager
{
    static CheckPointManager? instance;
    public readonly List<TavObject> objectList = new();
    public CheckPoint? currentCheck;

    public static event CheckPointHandle? On_CheckPointSaved;
    public static event CheckPointHandle? On_CheckPointReset;
    internal static void ResetStatics() { instance = null; On_CheckPointSaved = null; On_CheckPointReset = null; }

    public static CheckPointManager getInstance()
    {
        instance ??= new CheckPointManager();
        return instance;
    }

    public void Add(TavObject o) { if (!objectList.Contains(o)) objectList.Add(o); }

    public void Saved(CheckPoint point)
    {
        currentCheck = point;
        // Copied and cleared first, so an object that calls Add from its callback joins the next
        // round and does not disturb this loop.
        var copy = objectList.ToArray();
        objectList.Clear();
        foreach (var o in copy) o.CheckPointSaved();
        On_CheckPointSaved?.Invoke(currentCheck);
    }

    public void Reset()
    {
        var copy = objectList.ToArray();
        objectList.Clear();
        foreach (var o in copy) if (o) o.CheckPointReset();
        // Before any checkpoint is reached the objects are still reset, but no event is raised.
        if (currentCheck != null) On_CheckPointReset?.Invoke(currentCheck);
    }

    public void Clear() => objectList.Clear();
}
