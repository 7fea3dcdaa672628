using System.Globalization;
using System.Text;
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// A storage back-end: the in-memory map of stored key to text, its encoding and the save throttle.
/// Derived back-ends decide where the encoded map lives.
/// </summary>
public class BaseSaveData
{
    public const string StringPrefix = "string_";
    public const string IntPrefix = "int_";
    public const string FloatPrefix = "float_";
    public const string KeyValueSeparator = "#_#";
    public const string EntrySeparator = "#;#";

    public int kSaveDataMaxSize = 20480;
    public float saveDelay = 5f;
    public string userId = "";
    public bool isDirty;
    public float nextSaveTime;
    public bool isSaving;
    public Action? loadFinishHandle;
    public Action<string>? loadFailHandle;
    public Action? savingHandle;
    public Action? saveEndHandle;
    public Dictionary<string, string> cacheData = new(StringComparer.Ordinal);

    public bool IsSaving => isSaving;
    public string UserId { get => userId; set => userId = value ?? ""; }

    /// <summary>
    /// The throttle's clock. Unscaled, so a paused game (time scale 0) still gets its changes written.
    /// </summary>
    protected virtual float Now => GameTime.UnscaledTime;

    public virtual void OnInitHandle() { }
    public virtual void OnUpdateHandle() { }
    public virtual bool IsBusy => false;
    public virtual void OnLoadDataHandle() { }
    public virtual void OnSaveDataHandle() { }
    /// <summary>Blocks until every save handed to a writer has finished, and reports them.</summary>
    public virtual void WaitForWrites() { }
    /// <summary>The back-end is dropped: finish what it was doing.</summary>
    public virtual void Close() { }

    public void Init(Action? savingHandle, Action? saveEndHandle)
    {
        this.savingHandle = savingHandle;
        this.saveEndHandle = saveEndHandle;
        OnInitHandle();
    }

    // Typed access under the type prefixes.
    public static string GetStringKey(string key) => StringPrefix + key;
    public static string GetFloatKey(string key) => FloatPrefix + key;
    public static string GetIntKey(string key) => IntPrefix + key;

    public void SetString(string key, string value) => CacheValue(GetStringKey(key), value);
    public void SetInt(string key, int value) => CacheValue(GetIntKey(key), value.ToString(CultureInfo.InvariantCulture));
    public void SetFloat(string key, float value) => CacheValue(GetFloatKey(key), value.ToString(CultureInfo.InvariantCulture));

    public string GetString(string key, string defaultValue) =>
        cacheData.TryGetValue(GetStringKey(key), out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue)
    {
        if (!cacheData.TryGetValue(GetIntKey(key), out var v)) return defaultValue;
        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!cacheData.TryGetValue(GetFloatKey(key), out var v)) return defaultValue;
        return TryParseFloat(v, out var f) ? f : 0f;
    }

    /// <summary>Invariant first; then the current culture, which older saves were written in.</summary>
    public static bool TryParseFloat(string? text, out float value)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return true;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value);
    }

    public bool HasKey(string key) =>
        cacheData.ContainsKey(GetStringKey(key)) || cacheData.ContainsKey(GetFloatKey(key)) || cacheData.ContainsKey(GetIntKey(key));

    public void DeleteKey(string key)
    {
        cacheData.Remove(GetStringKey(key));
        cacheData.Remove(GetFloatKey(key));
        cacheData.Remove(GetIntKey(key));
    }

    public void DeleteAll() => cacheData.Clear();

    /// <summary>
    /// Adds or replaces an entry. Text that would not read back as the same entry (it holds a separator,
    /// or ends so that it runs into one) is refused: it would corrupt every entry after it.
    /// </summary>
    public bool CacheValue(string key, string value)
    {
        value ??= "";
        if (!IsStorable(key, value))
        {
            Log.Error("存储数据含有分隔符，已拒绝：" + key);
            return false;
        }
        cacheData[key] = value;
        return true;
    }

    /// <summary>Whether key + "#_#" + value + "#;#" splits back into exactly this key and value.</summary>
    public static bool IsStorable(string key, string value)
    {
        if (key.Contains(EntrySeparator, StringComparison.Ordinal) || value.Contains(EntrySeparator, StringComparison.Ordinal)
            || key.Contains(KeyValueSeparator, StringComparison.Ordinal) || value.Contains(KeyValueSeparator, StringComparison.Ordinal))
            return false;
        // A separator can still form across the joints ("a#_" + "#_#", "#_#" + ";#").
        var entry = string.Concat(key, KeyValueSeparator, value, EntrySeparator);
        return entry.IndexOf(EntrySeparator, StringComparison.Ordinal) == entry.Length - EntrySeparator.Length
            && entry.IndexOf(KeyValueSeparator, StringComparison.Ordinal) == key.Length;
    }

    public string GetData(string key) => cacheData.TryGetValue(key, out var v) ? v : "";
    public bool HasData(string key) => cacheData.ContainsKey(key);
    public void RemoveData(string key) => cacheData.Remove(key);

    public void SetSaveData(byte[] bytes)
    {
        cacheData = ByteToDictionary(bytes);
        LoadDataSuccess();
    }

    public void SetSaveData(string text)
    {
        cacheData = StringToDictionary(text);
        LoadDataSuccess();
    }

    public byte[] ByteData => DictionaryToByte(cacheData);
    public string StringData => DictionaryToString(cacheData);

    public static string DictionaryToString(Dictionary<string, string> map)
    {
        var sb = new StringBuilder(map.Count * 48);
        foreach (var kv in map)
            sb.Append(kv.Key).Append(KeyValueSeparator).Append(kv.Value).Append(EntrySeparator);
        return sb.ToString();
    }

    public static Dictionary<string, string> StringToDictionary(string? text)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(text)) return map;
        foreach (var piece in text.Split(EntrySeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            int sep = piece.IndexOf(KeyValueSeparator, StringComparison.Ordinal);
            if (sep < 0) continue;
            int start = sep + KeyValueSeparator.Length;
            int end = piece.IndexOf(KeyValueSeparator, start, StringComparison.Ordinal);
            // A key written twice: the later entry wins instead of losing the whole save.
            map[piece[..sep]] = end < 0 ? piece[start..] : piece[start..end];
        }
        return map;
    }

    /// <summary>
    /// Length of the UTF-8 body as a 7-bit varint, the body, then zeros up to the buffer size
    /// (20480 bytes, doubled until the data fits).
    /// </summary>
    public byte[] DictionaryToByte(Dictionary<string, string> map)
    {
        // straight into the buffer, without the whole text as a string first: this runs in the frame
        var utf8 = Encoding.UTF8;
        int bodyLength = 0;
        foreach (var kv in map)
            bodyLength += utf8.GetByteCount(kv.Key) + utf8.GetByteCount(kv.Value) + KeyValueSeparator.Length + EntrySeparator.Length;
        int prefixLength = VarintLength((uint)bodyLength);
        int size = Math.Max(kSaveDataMaxSize, 1);
        while (size < prefixLength + bodyLength) size *= 2;
        var buffer = new byte[size];
        int pos = 0;
        uint n = (uint)bodyLength;
        while (n >= 0x80) { buffer[pos++] = (byte)(n | 0x80); n >>= 7; }
        buffer[pos++] = (byte)n;
        foreach (var kv in map)
        {
            pos += utf8.GetBytes(kv.Key, 0, kv.Key.Length, buffer, pos);
            pos += utf8.GetBytes(KeyValueSeparator, 0, KeyValueSeparator.Length, buffer, pos);
            pos += utf8.GetBytes(kv.Value, 0, kv.Value.Length, buffer, pos);
            pos += utf8.GetBytes(EntrySeparator, 0, EntrySeparator.Length, buffer, pos);
        }
        return buffer;
    }

    static int VarintLength(uint n)
    {
        int len = 1;
        while (n >= 0x80) { n >>= 7; len++; }
        return len;
    }

    static readonly UTF8Encoding strictUtf8 = new(false, true);

    /// <summary>Decodes without side effects; false with a reason for truncated or malformed data.</summary>
    public static bool TryByteToDictionary(byte[]? bytes, out Dictionary<string, string> map, out string error)
    {
        map = new Dictionary<string, string>(StringComparer.Ordinal);
        error = "";
        if (bytes == null || bytes.Length == 0)
        {
            error = "没有数据";
            return false;
        }
        uint length = 0;
        int shift = 0, pos = 0;
        while (true)
        {
            if (pos >= bytes.Length) { error = "长度前缀不完整"; return false; }
            if (shift > 28) { error = "长度前缀无效"; return false; }
            byte b = bytes[pos++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
            shift += 7;
        }
        if (length > (uint)(bytes.Length - pos))
        {
            error = $"数据被截断（需要 {length} 字节，只有 {bytes.Length - pos} 字节）";
            return false;
        }
        string text;
        try { text = strictUtf8.GetString(bytes, pos, (int)length); }
        catch (DecoderFallbackException e)
        {
            error = "文本编码无效：" + e.Message;
            return false;
        }
        map = StringToDictionary(text);
        return true;
    }

    public Dictionary<string, string> ByteToDictionary(byte[]? bytes)
    {
        if (TryByteToDictionary(bytes, out var map, out var error)) return map;
        Log.Error("存档已损坏：" + error);
        DataBroken(error);
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Per frame: writes a pending change once the throttle allows it.</summary>
    public void Update()
    {
        float now = Now;
        if (!isSaving && isDirty && !IsBusy && now >= nextSaveTime)
        {
            isDirty = false;
            nextSaveTime = now + saveDelay;
            OnSaveDataHandle();
        }
        OnUpdateHandle();
    }

    public void SaveData() => isDirty = true;

    public void SaveNow() => SaveDataNow();

    public void SaveDataNow()
    {
        isDirty = false;
        nextSaveTime = Now + saveDelay;
        OnSaveDataHandle();
    }

    public void LoadData()
    {
        loadFinishHandle = null;
        loadFailHandle = null;
        OnLoadDataHandle();
    }

    public void LoadData(Action? finish, Action<string>? fail)
    {
        loadFinishHandle = finish;
        loadFailHandle = fail;
        OnLoadDataHandle();
    }

    public void LoadDataSuccess()
    {
        Log.Info("LoadDataSuccess！");
        var h = loadFinishHandle;
        loadFinishHandle = null;
        h?.Invoke();
    }

    public void LoadDataFail(string reason)
    {
        Log.Warning("LoadDataFail:" + reason);
        var h = loadFailHandle;
        loadFailHandle = null;
        h?.Invoke(reason);
    }

    public void Saving()
    {
        isSaving = true;
        savingHandle?.Invoke();
    }

    public void SaveEnd()
    {
        isSaving = false;
        saveEndHandle?.Invoke();
    }

    public virtual void SaveSuccess() { }

    /// <summary>The data was not written: keep it pending so the throttle tries again after saveDelay.</summary>
    public virtual void SaveFail(string reason)
    {
        Log.Warning("SaveFail:" + reason);
        isDirty = true;
    }

    public virtual void DataBroken(string message) => Log.Warning("DataBroken:" + message);
}
