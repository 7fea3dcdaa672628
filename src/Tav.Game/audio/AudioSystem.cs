using System.Text.Json;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Plays sounds by identifier: short ones as one-shots, long, looping or pitched ones on a pooled source,
/// always scaled by the global sound volume. The lists are filled from assets/audio by identifier name.
/// </summary>
public class AudioSystem : Script
{
    public const string ParamMissingWarning = "[音效参数未初始化]:";
    /// <summary>Clips longer than this go to the pool; shorter ones are fire-and-forget.</summary>
    public const float OneShotMaxLength = 2.0f;

    public string audioFolder = "audio";
    /// <summary>Text asset with the parameters of each identifier, by name.</summary>
    public string paramsFile = "audio/AudioParams";
    public int gcFrameRate = 300;
    [RuntimeOnly] public List<AudioClip?> audios = new();
    [RuntimeOnly] public List<AudioParam> audioParams = new();

    static AudioSystem? instance;
    internal static void ResetStatics() => instance = null;
    public static AudioSystem? Instance => instance ? instance : null;

    static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public override void OnCreated()
    {
        instance = this;
        if (audios.Count == 0) Fill();
    }

    public override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>One clip and one parameter record per identifier, in identifier order.</summary>
    public void Fill()
    {
        var table = ReadParams();
        audios.Clear();
        audioParams.Clear();
        foreach (AudioId id in Enum.GetValues<AudioId>())
        {
            if (id == AudioId.None) continue;
            var name = id.ToString();
            var p = table.TryGetValue(name, out var found) && found != null ? found : new AudioParam();
            p.index = (int)id;
            var file = string.IsNullOrEmpty(p.name) ? name : p.name;
            var path = p.folder == AudioFolder.None ? $"{audioFolder}/{file}" : $"{audioFolder}/{p.folder}/{file}";
            audioParams.Add(p);
            audios.Add(AudioClip.Load(path));
        }
    }

    public const string BadEntryWarning = "音效参数表中的条目有误，有误的值按默认处理:";

    Dictionary<string, AudioParam?> ReadParams()
    {
        var text = string.IsNullOrEmpty(paramsFile) ? null : Assets.LoadText(paramsFile);
        if (text == null)
        {
            Log.Warning("音效参数表缺失:" + paramsFile);
            return new();
        }
        return ParseParams(text.Text, paramsFile);
    }

    /// <summary>The table by identifier name; a value that does not read takes its default with one warning for its entry, the rest is kept.</summary>
    internal static Dictionary<string, AudioParam?> ParseParams(string text, string file)
    {
        var table = new Dictionary<string, AudioParam?>(StringComparer.Ordinal);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Warning("音效参数表损坏:" + file + " " + e.Message);
            return table;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("音效参数表损坏:" + file + " (not an object)");
                return table;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                try { table[entry.Name] = entry.Value.Deserialize<AudioParam?>(jsonOptions); }
                catch (JsonException e)
                {
                    // the entry's good values still count (its folder finds the clip); the bad ones take their defaults
                    var kept = entry.Value.ValueKind == JsonValueKind.Object ? GoodValues(entry.Value) : null;
                    if (kept != null) table[entry.Name] = kept;
                    Log.Warning(BadEntryWarning + entry.Name + " " + e.Message);
                    continue;
                }
                if (!Enum.TryParse<AudioId>(entry.Name, out _)) Log.Warning("音效参数表中未知的AudioId:" + entry.Name);
            }
        }
        return table;
    }

    static AudioParam? GoodValues(JsonElement entry)
    {
        var good = new System.Text.Json.Nodes.JsonObject();
        foreach (var p in entry.EnumerateObject())
        {
            var one = new System.Text.Json.Nodes.JsonObject { [p.Name] = System.Text.Json.Nodes.JsonNode.Parse(p.Value.GetRawText()) };
            try { one.Deserialize<AudioParam>(jsonOptions); }
            catch (JsonException) { continue; }
            good[p.Name] = System.Text.Json.Nodes.JsonNode.Parse(p.Value.GetRawText());
        }
        try { return good.Deserialize<AudioParam>(jsonOptions); }
        catch (JsonException) { return null; }
    }

    public override void OnFrame()
    {
        if (gcFrameRate > 0 && AudioSourceControll.IsInit && GameTime.FrameCount % gcFrameRate == 0)
            AudioSourceControll.Instance.AutoGC();
    }

    bool InRange(AudioId id) => id >= 0 && (int)id < audios.Count;

    public AudioClip? GetAudio(AudioId id) => InRange(id) ? audios[(int)id] : null;

    public AudioParam GetAudioParam(AudioId id)
    {
        if (InRange(id) && (int)id < audioParams.Count) return audioParams[(int)id];
        Log.Warning(ParamMissingWarning + id);
        return new AudioParam { index = (int)id };
    }

    public void PlayAudio(AudioId id)
    {
        if (id == AudioId.None) return;
        var p = GetAudioParam(id);
        var clip = GetAudio(id);
        if (clip == null) return;
        // a looping sound must be stoppable, so it goes to the pool whatever its length
        if (clip.Length > OneShotMaxLength || p.pitch != 1 || p.isLoop)
            AudioSourceControll.Instance.PlaySound(clip, p.volume, p.pitch, p.isLoop);
        else
            TavTool.PlayAudio(clip, p.volume);
    }

    public static void PlayAudioWith(AudioId id) => Instance?.PlayAudio(id);

    public static AudioClip? GetAudioWith(AudioId id) => Instance?.GetAudio(id);

    /// <summary>Stops every pooled sound; one-shots play out.</summary>
    public static void StopAllAudios()
    {
        if (Instance == null || !AudioSourceControll.IsInit) return;
        AudioSourceControll.Instance.StopAllAudios();
    }
}
