using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The developer shortcuts behind the test panel and the command-line options: jump to a level, set
/// and clear flags, give props, switch the play-through, grow the flowers. Each logs what it did.
/// </summary>
public static class DevTools
{
    /// <summary>The level codes that have a scene, in name order.</summary>
    public static List<string> LevelCodes()
    {
        var dir = Path.Combine(Assets.Root, "scenes");
        if (!Directory.Exists(dir)) return new List<string>();
        return Directory.GetFiles(dir, TavManager.LevelScenePrefix + "*.json")
            .Select(f => Path.GetFileNameWithoutExtension(f)[TavManager.LevelScenePrefix.Length..])
            .Where(c => c.Length > 0)
            .OrderBy(c => c, StringComparer.Ordinal).ToList();
    }

    public static bool Jump(string code)
    {
        if (TavManager.Current is not { } mgr || !SceneLoading.Exists(TavManager.LevelScenePrefix + code))
        {
            Log.Warning("test panel: no level " + code);
            return false;
        }
        Log.Info("test panel: to level " + code);
        mgr.GotoLevel(code);
        return true;
    }

    public static void SetFlag(GameId id, bool on)
    {
        if (id == GameId.GAME_NONE) return;
        Log.Info($"test panel: flag {id} {(on ? "set" : "cleared")}");
        UserData.UnlockGame(id, on);
    }

    public static void GiveProp(PropId id, int count = 1)
    {
        if (id == PropId.PROP_NONE) return;
        Log.Info($"test panel: prop {id} x{count}");
        UserData.SetProp(id, Math.Max(0, count));
    }

    /// <summary>1 for the first play-through, 2 (or more) for a replay; the seed moves on as a new replay would.</summary>
    public static void SetPlayThrough(int n)
    {
        n = Math.Max(1, n);
        if (UserData.ReplayCount == n - 1) return;
        Log.Info("test panel: play-through " + n);
        UserData.HasGameData = true;
        UserData.ReplayCount = n - 1;
    }

    /// <summary>Every flower's clock is set far back, so each is grown the next time its scene looks (at once for the scene on show).</summary>
    public static void GrowAllFlowers()
    {
        Log.Info("test panel: every flower grown");
        foreach (var f in Enum.GetValues<FlowerId>())
            if (f != FlowerId.none) UserData.SetFlowerTime(f, 1);
        foreach (var flower in SceneObject.FindAll<GrowFlower>())
            if (flower.isStarted) flower.UpdateGrowState();
    }

    /// <summary>Parses a flag, prop or mark name (or number); false with a message when it is not one.</summary>
    public static bool TryParse<T>(string text, out T value, out string error) where T : struct, Enum
    {
        error = "";
        if (Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value)) return true;
        if (Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value)) return true;
        error = $"no {typeof(T).Name} named '{text}'";
        return false;
    }
}
