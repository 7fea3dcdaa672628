/*
 * Pins down the save format byte by byte, along with which texts can be stored, how values convert
 * and how a user id becomes a file name. A file is a length prefix in 7-bit groups, a UTF-8 body
 * of key#_#value#;# entries, and zero padding. File tests go through SetData, SaveNow and
 * WaitForSave before reading; others call the static encoders directly. DataManager is static, so
 * every test works inside its own SaveRun.
 */
using System.Globalization;
using System.Text;
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

public sealed class SaveFileTests : IDisposable
{
    readonly SaveRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Builds the expected file without the store's encoder, so the tests do not compare that
    /// encoder with itself. A body longer than size is not cut, only left unpadded.
    /// </summary>
    static byte[] Encode(string body, int size = 20480)
    {
        var text = Encoding.UTF8.GetBytes(body);
        var bytes = new List<byte>();
        uint n = (uint)text.Length;
        // Low seven bits first, with the high bit set while more follow: a length of 300 becomes
        // 0xAC, 0x02.
        while (n >= 0x80) { bytes.Add((byte)(n | 0x80)); n >>= 7; }
        bytes.Add((byte)n);
        bytes.AddRange(text);
        while (bytes.Count < size) bytes.Add(0);
        return bytes.ToArray();
    }

    [Fact]
    public void Known_map_gives_the_exact_file_bytes()
    {
        DataManager.SetData("CurrentLevel", "RO1");
        DataManager.SetData("Coin", 7);
        DataManager.SaveNow();
        // The file is read only after this wait, so that the write started by SaveNow has
        // finished.
        DataManager.WaitForSave();

        var bytes = File.ReadAllBytes(run.SavePath);
        Assert.Equal(Path.Combine(run.DataDir, "savedatas", "savedata_beta2.sav"), run.SavePath);
        // Entries stand in the order they were set, numbers as plain text, and the last one also
        // ends with #;#.
        Assert.Equal(Encode("string_beta2_CurrentLevel#_#RO1#;#string_beta2_Coin#_#7#;#"), bytes);
    }

    [Fact]
    public void Large_map_uses_a_two_byte_length_and_a_doubled_buffer()
    {
        var body = new StringBuilder();
        // The thousand entries take 28780 bytes: 23 each, plus the digits of i twice. That passes
        // 20480 and fits 40960, so the buffer doubles once. The prefix is 0xEC, 0xE0, 0x01.
        for (int i = 0; i < 1000; i++)
        {
            DataManager.SetData("K" + i, "值" + i);
            body.Append("string_beta2_K").Append(i).Append("#_#值").Append(i).Append("#;#");
        }
        DataManager.SaveNow();
        DataManager.WaitForSave();
        var bytes = File.ReadAllBytes(run.SavePath);
        Assert.Equal(40960, bytes.Length);
        Assert.Equal(Encode(body.ToString(), 40960), bytes);
        Assert.True(bytes[0] >= 0x80); // the length needs more than one 7-bit group
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("ends with #")]
    [InlineData("#starts")]
    [InlineData("_#mixed#_")]
    [InlineData("_;x")]
    [InlineData("中文，全角")]
    public void Values_round_trip_through_the_file(string value)
    {
        DataManager.SetData("A", value);
        // A second entry behind the value shows that the joint is split in the right place: "ends
        // with #" is followed by #;#, giving ##;#, and the last three characters must be taken as
        // the separator.
        DataManager.SetData("B#", "after");
        DataManager.SaveNow();
        DataManager.WaitForSave();
        var map = run.Store.ByteToDictionary(File.ReadAllBytes(run.SavePath));
        Assert.Equal(value, map["string_beta2_A"]);
        Assert.Equal("after", map["string_beta2_B#"]);
    }

    [Fact]
    public void Every_storable_short_text_reads_back_as_written()
    {
        // All texts up to four characters over the separator alphabet, as key and as value,
        // between two neighbours: what the store accepts must decode to the same entries.
        var texts = new List<string> { "" };
        for (int len = 1; len <= 4; len++)
            foreach (var t in texts.Where(x => x.Length == len - 1).ToList())
                foreach (var c in "#_;a") texts.Add(t + c);
        foreach (var k in texts)
            foreach (var v in texts)
            {
                if (!BaseSaveData.IsStorable(k, v)) continue;
                var map = new Dictionary<string, string> { ["p"] = "q", [k] = v };
                if (k != "z") map["z"] = "w";
                var back = BaseSaveData.StringToDictionary(BaseSaveData.DictionaryToString(map));
                Assert.True(back.Count == map.Count && map.All(e => back.TryGetValue(e.Key, out var bv) && bv == e.Value),
                    $"key '{k}' value '{v}' does not round-trip");
            }
    }

    /// <summary>
    /// The last case holds no whole separator but makes one when joined: "ends#;" plus #;# would be
    /// split after "ends". The key "Key#_" below fails in the same way against #_#.
    /// </summary>
    [Theory]
    [InlineData("a#_#b")]
    [InlineData("a#;#b")]
    [InlineData("ends#;")]
    public void Text_holding_a_separator_is_refused_and_the_rest_survives(string value)
    {
        DataManager.SetData("Before", "1");
        DataManager.SetData("Bad", value);
        DataManager.SetData("Key#_", "x");
        Assert.False(DataManager.HasData("Bad"));
        Assert.False(DataManager.HasData("Key#_"));
        Assert.Contains(run.Logs.Errors, e => e.Text.Contains("存储数据含有分隔符"));
        Assert.Equal("1", DataManager.GetData("Before", ""));
    }

    [Fact]
    public void Duplicate_key_keeps_the_later_entry()
    {
        // The second k replaces the first, and "junk" is dropped because it has no #_#, which
        // leaves two entries.
        var map = BaseSaveData.StringToDictionary("k#_#1#;#other#_#x#;#k#_#2#;#junk#;#");
        Assert.Equal("2", map["k"]);
        Assert.Equal("x", map["other"]);
        Assert.Equal(2, map.Count);
    }

    [Fact]
    public void Values_convert_to_and_from_text()
    {
        DataManager.SetData("F", true);
        Assert.True(DataManager.GetData("F", false));
        DataManager.SetData("T", "true");
        // The text "true" is not the form in which a bool is stored, so it reads as false, and not
        // as the default true.
        Assert.False(DataManager.GetData("T", true));
        DataManager.SetData("N", "x12");
        // Text that is not a number gives the caller's default, for int and float alike.
        Assert.Equal(5, DataManager.GetData("N", 5));
        Assert.Equal(2.5f, DataManager.GetData("N", 2.5f));
        Assert.Equal("string_beta2_N", BaseSaveData.GetStringKey(DataManager.ExchangeKey("N")));
    }

    [Fact]
    public void Floats_are_written_invariant_and_old_culture_text_still_reads()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so culture-bound formatting would store "0,75".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            DataManager.SetData("Music", 0.75f);
            Assert.Equal("0.75", DataManager.GetData("Music", ""));
            Assert.Equal(0.75f, DataManager.GetData("Music", 0f));
            DataManager.SetData("Old", "0,5");
            // Must give 0.5; taking the comma as a group separator would give 5.
            Assert.Equal(0.5f, DataManager.GetData("Old", 0f));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Letters of either case, digits, hyphen and underscore are kept as they are; an empty id
    /// drops the suffix and its underscore.
    /// </summary>
    [Theory]
    [InlineData("beta2", "savedata_beta2")]
    [InlineData("", "savedata")]
    [InlineData("Player-01_x", "savedata_Player-01_x")]
    public void Plain_user_ids_name_the_file_directly(string id, string stem) =>
        Assert.Equal(stem, SaveDataForPC.SafeName(id));

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("a/b")]
    [InlineData("CON:")]
    [InlineData("名字")]
    public void Other_user_ids_become_a_stable_hash(string id)
    {
        var name = SaveDataForPC.SafeName(id);
        // The name is only a prefix and 16 hex digits, so no slash, colon or non-ASCII letter of
        // the id reaches the path.
        Assert.Matches("^savedata_u[0-9a-f]{16}$", name);
        Assert.Equal(name, SaveDataForPC.SafeName(id));
        DataManager.UserId = id;
        // Even an id with ../ in it must leave the file directly inside savedatas.
        Assert.Equal(Path.Combine(run.DataDir, "savedatas"), Path.GetDirectoryName(SaveDataForPC.SaveFilePath));
    }

    [Fact]
    public void Reads_before_init_give_defaults_and_writes_are_dropped()
    {
        // Undoes the initialisation that SaveRun has done. The write that follows must not throw,
        // and leaves nothing for the reads to find.
        DataManager.Reset();
        DataManager.SetData("X", "1");
        Assert.Equal("d", DataManager.GetData("X", "d"));
        Assert.False(DataManager.HasData("X"));
        Assert.Equal(3, DataManager.GetData("X", 3));
    }
}
