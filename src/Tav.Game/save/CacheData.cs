/*
 * Keeps puzzle progress in static fields, so it outlives the scene objects that use it and is
 * shared across the whole process. Callers read and write the fields directly, and Clean puts each
 * one back to its starting value.
 */
using System.Numerics;

namespace Tav.Game;

/// <summary>Half-solved puzzles kept for the rest of the run (never stored); cleared with the model's caches.</summary>
public static class CacheData
{
    /// <summary>
    /// Null until assigned and again after Clean, so test for null before reading; an empty list is
    /// a different state.
    /// </summary>
    public static List<int>? se2ACacheData;
    public static List<int>? te5ACacheData;
    public static List<int>? ho1ACacheData;
    public static List<int>? ho4ACacheData;
    public static List<int>? te3RightDoors;
    public static List<int>? te6ACacheData;
    public static List<int>? uf4ACacheData;
    public static List<bool>? te4ACacheData;
    public static List<bool>? uf2ACacheData;
    public static List<ItemTypeFI1A>? fi1ACacheData;
    public static List<bool>? testLampsCacheData;   // the test level's puzzle
    /// <summary>
    /// Starts at -1 because 0 is a valid index.
    /// </summary>
    public static int te2EnterDoorIndex = -1;
    public static int te3OutDoorIndex = -1;
    public static int te2RightCount;
    public static bool uf2FromUF4_2;
    /// <summary>How far UF3B's painting has been repainted (0 the fog).</summary>
    public static int uf3BPaintStage;
    /// <summary>
    /// Not nullable, so a cached zero position looks the same as none.
    /// </summary>
    public static Vector2 sh3A_cachePos;
    public static bool disableChangeBgmOnLevelLoaded;

    /// <summary>
    /// A field added to this class needs its own line here, or its value survives the reset.
    /// </summary>
    public static void Clean()
    {
        // Drops the reference without emptying the list, so code still holding that list keeps its
        // contents.
        se2ACacheData = null;
        te5ACacheData = null;
        ho1ACacheData = null;
        ho4ACacheData = null;
        te3RightDoors = null;
        te6ACacheData = null;
        uf4ACacheData = null;
        te4ACacheData = null;
        uf2ACacheData = null;
        fi1ACacheData = null;
        testLampsCacheData = null;
        te2RightCount = 0;
        // Must match the initializer: 0 would read as an index.
        te2EnterDoorIndex = -1;
        te3OutDoorIndex = -1;
        uf2FromUF4_2 = false;
        uf3BPaintStage = 0;
        sh3A_cachePos = Vector2.Zero;
        disableChangeBgmOnLevelLoaded = false;
    }
}
