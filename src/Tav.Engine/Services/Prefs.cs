using System.Globalization;
using System.Text.Json;

namespace Tav.Engine;

/// <summary>A small preferences store kept as JSON in the data folder ("prefs.json").</summary>
public static class Prefs
{
    static Dictionary<string, string>? values;
    static bool dirty;
    static bool unreadable;

    static string FilePath => Path.Combine(AppInfo.PersistentDataPath, "prefs.json");

    static Dictionary<string, string> Values
    {
        get
        {
            if (values != null) return values;
            values = new Dictionary<string, string>(StringComparer.Ordinal);
            try
            {
                if (File.Exists(FilePath))
                {
                    var loaded = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath));
                    if (loaded != null) values = new Dictionary<string, string>(loaded, StringComparer.Ordinal);
                }
            }
            catch (JsonException e)
            {
                // the next Save replaces the file: keep the damaged one beside it, under a name no
                // earlier damaged copy has, rather than lose it
                var kept = KeepDamaged();
                Log.Warning($"preferences damaged, starting empty{(kept != null ? $" (kept as {Path.GetFileName(kept)})" : "")}: {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // there but unreadable: leave it where it is and never write over it this run
                unreadable = true;
                Log.Warning($"preferences unreadable, not saved this run: {e.Message}");
            }
            return values;
        }
    }

    /// <summary>Moves a damaged file aside as "prefs.json.damaged", "prefs.json.damaged_1", ...; null if it could not be moved.</summary>
    static string? KeepDamaged()
    {
        var kept = FilePath + ".damaged";
        for (int n = 1; File.Exists(kept); n++) kept = FilePath + ".damaged_" + n.ToString(CultureInfo.InvariantCulture);
        try { File.Move(FilePath, kept); return kept; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true; // it could not be kept: do not write over it either
            return null;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static void DeleteKey(string key) { if (Values.Remove(key)) dirty = true; }
    public static void DeleteAll() { Values.Clear(); dirty = true; }

    public static string GetString(string key, string def = "") => Values.TryGetValue(key, out var v) ? v : def;
    public static int GetInt(string key, int def = 0) =>
        Values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : def;
    public static float GetFloat(string key, float def = 0) =>
        Values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : def;

    public static void SetString(string key, string value) { Values[key] = value; dirty = true; }
    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>Writes the store if it changed (atomically, so a crash keeps the old file).</summary>
    public static void Save()
    {
        if (!dirty || values == null || unreadable) return;
        try
        {
            var tmp = FilePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(values));
            File.Move(tmp, FilePath, true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences not saved: {e.Message}");
        }
    }

    /// <summary>Forgets the in-memory copy (a new data folder in tests).</summary>
    public static void Reload() { values = null; dirty = false; unreadable = false; }
}
