/*
 * Builds and indexes a grid of scene objects under this object's Transform. ReCreat drives the
 * build: it clears the children, allocates instances, calls OnCreat for each cell and then
 * announces completion. The counts, size and space also feed the conversions between cell index
 * and position, so changing them moves the computed positions at once, while existing cells stay
 * put until the next ReCreat.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A grid of cells made from a template: columns grow to the right, rows downward.
/// Grid puzzles derive from it and override the building steps.
/// </summary>
public class InstanceList : BaseObject
{
    public int hCount = 1;
    public int vCount = 1;
    public Vector2 size = new(1, 1);
    public Vector2 space = new(0.1f, 0.1f);
    public SceneObject? cellTemplate;
    public bool autoCreate = true;
    public bool UpdateNow;
    [RuntimeOnly] public SceneObject?[,] instances = new SceneObject?[0, 0];

    /// <summary>
    /// Raised at the end of each ReCreat; with autoCreate on, a listener must subscribe before
    /// OnStart to hear of the first build.
    /// </summary>
    public event Action? On_CreateCompleteHandle;

    public override void OnStart()
    {
        base.OnStart();
        if (autoCreate) ReCreat();
    }

    public override void OnFrame()
    {
        base.OnFrame();
        if (!UpdateNow) return;
        // Cleared before building, so a hook or listener that sets it again gets another rebuild
        // on the next frame.
        UpdateNow = false;
        ReCreat();
    }

    public virtual void OnCreat(int x, int y)
    {
        // Without a template the slots stay null, yet the build still runs to completion.
        if (cellTemplate == null) return;
        var cell = TavTool.Instance(cellTemplate, Transform);
        cell.Name = x + "_" + y;
        SetLocalPosition(x, y, cell.Transform);
        // Stored before IsCreated runs, so that hook can already find the cell through GetCell.
        SetCell(cell, x, y);
        IsCreated(cell, x, y);
    }

    public virtual void ReadyCreat() { }
    public virtual void CreatComplete() { }
    public virtual void IsCreated(SceneObject cell, int x, int y) { }

    public virtual void SetCell(SceneObject? cell, int x, int y)
    {
        // An index outside the grid is ignored silently.
        if (CheckOutSide(x, y)) return;
        instances[x, y] = cell;
    }

    public void ReCreat()
    {
        // Runs before the counts are read and the old cells removed, so an override can still set
        // hCount, vCount or the template, or look at the old cells.
        ReadyCreat();
        // Removes everything parented here, not just cells.
        TavTool.CleanChildren(Transform);
        // A negative count would make the allocation throw, so it becomes an empty grid; the loops
        // below then do nothing.
        instances = new SceneObject?[Math.Max(hCount, 0), Math.Max(vCount, 0)];
        for (int y = 0; y < vCount; y++)
            for (int x = 0; x < hCount; x++)
                OnCreat(x, y);
        CreatComplete();
        On_CreateCompleteHandle?.Invoke();
    }

    public Vector3 GetLocalPosition(int x, int y, bool fixOutSide = true)
    {
        if (fixOutSide) (x, y) = FixIndex(x, y);
        // One step is size plus space, and y is negated because rows go down: with size 1 and
        // space 0.1, cell (2, 1) lies at (2.2, -1.1, 0).
        return new Vector3(x * (size.X + space.X), -y * (size.Y + space.Y), 0);
    }

    public Vector3 GetLocalPosition(TavPoint2 p, bool fixOutSide = true) => GetLocalPosition(p.IntX, p.IntY, fixOutSide);

    public Vector3 GetPosition(int x, int y, bool fixOutSide = true)
    {
        var local = GetLocalPosition(x, y, fixOutSide);
        var world = Transform.Position;
        // Adds just the world position, leaving out rotation and scale, and z becomes 0.
        return new Vector3(local.X + world.X, local.Y + world.Y, 0);
    }

    public Vector3 GetPosition(TavPoint2 p, bool fixOutSide = true) => GetPosition(p.IntX, p.IntY, fixOutSide);

    /// <summary>The cell nearest a world point.</summary>
    public TavPoint2 GetIndexByPosition(Vector3 pos, bool fixIndex = true)
    {
        var world = Transform.Position;
        // Undoes GetPosition: with a step of 1.1, a point 2.3 right of the origin gives 2.09, so
        // column 2.
        int x = Round((pos.X - world.X) / (size.X + space.X));
        int y = Round(-(pos.Y - world.Y) / (size.Y + space.Y));
        if (fixIndex) (x, y) = FixIndex(x, y);
        return new TavPoint2(x, y);
    }

    /// <summary>
    /// Negative values go down, not to the nearest: 2.5 gives 2, but -0.2 gives -1, so an unclamped
    /// index shows that the point lies before the first cell's centre.
    /// </summary>
    static int Round(float v) => v >= 0 ? (int)MathF.Round(v, MidpointRounding.ToEven) : (int)MathF.Floor(v);

    /// <summary>
    /// The inner Max keeps the upper bound at 0 or more, since Math.Clamp throws when it falls
    /// below the lower; an empty grid gives (0, 0).
    /// </summary>
    public (int x, int y) FixIndex(int x, int y) =>
        (Math.Clamp(x, 0, Math.Max(hCount - 1, 0)), Math.Clamp(y, 0, Math.Max(vCount - 1, 0)));

    public TavPoint2 FixIndex(TavPoint2 p)
    {
        var (x, y) = FixIndex(p.IntX, p.IntY);
        return new TavPoint2(x, y);
    }

    /// <summary>
    /// Tests the array as well as the counts, because the counts can change before a rebuild:
    /// raising hCount from 3 to 5 leaves column 4 outside until ReCreat.
    /// </summary>
    public bool CheckOutSide(int x, int y) => x < 0 || x > hCount - 1 || y < 0 || y > vCount - 1
        || x >= instances.GetLength(0) || y >= instances.GetLength(1);

    public bool CheckOutSide(TavPoint2 p) => CheckOutSide(p.IntX, p.IntY);

    public SceneObject? GetCell(int x, int y) => CheckOutSide(x, y) ? null : instances[x, y];
    public SceneObject? GetCell(TavPoint2 p) => GetCell(p.IntX, p.IntY);
    public void SetCell(SceneObject? cell, TavPoint2 p) => SetCell(cell, p.IntX, p.IntY);

    public void SetLocalPosition(int x, int y, Transform? target)
    {
        if (target == null) return;
        target.LocalPosition = GetLocalPosition(x, y);
    }

    public void SetLocalPosition(TavPoint2 p, Transform? target) => SetLocalPosition(p.IntX, p.IntY, target);

    /// <summary>
    /// Neighbours are not clamped: left of column 0 is -1, for which GetCell returns null.
    /// </summary>
    public TavPoint2 GetLeft(int x, int y) => new(x - 1, y);
    public TavPoint2 GetRight(int x, int y) => new(x + 1, y);
    public TavPoint2 GetUp(int x, int y) => new(x, y - 1);
    public TavPoint2 GetDown(int x, int y) => new(x, y + 1);
    public TavPoint2 GetLeft(TavPoint2 p) => GetLeft(p.IntX, p.IntY);
    public TavPoint2 GetRight(TavPoint2 p) => GetRight(p.IntX, p.IntY);
    public TavPoint2 GetUp(TavPoint2 p) => GetUp(p.IntX, p.IntY);
    public TavPoint2 GetDown(TavPoint2 p) => GetDown(p.IntX, p.IntY);
    public TavPoint2 GetLeftMost(int y) => new(0, y);
    public TavPoint2 GetRightMost(int y) => new(hCount - 1, y);
    public TavPoint2 GetUpMost(int x) => new(x, 0);
    public TavPoint2 GetDownMost(int x) => new(x, vCount - 1);

    public TavPoint2 GetPointByDirection(TavPoint2 current, TavDirection dir) => dir switch
    {
        TavDirection.left => GetLeft(current),
        TavDirection.right => GetRight(current),
        TavDirection.up => GetUp(current),
        TavDirection.down => GetDown(current),
        _ => new TavPoint2(0, 0),
    };
}
