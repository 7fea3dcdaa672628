using System.Globalization;
using CsCheck;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

/// <summary>
/// Property tests of the save encoding. Bounded for CI; TAV_FUZZ_ITER raises the count for a longer run
/// (CsCheck prints the seed of a failure; set CsCheck_Seed to replay it).
/// </summary>
public sealed class SaveDecoderFuzzTests
{
    internal static long Iter(long ci) =>
        long.TryParse(Environment.GetEnvironmentVariable("TAV_FUZZ_ITER"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : ci;

    // texts rich in the separators' characters, so joints and near-separators come up often
    static readonly Gen<string> Text = Gen.String[Gen.Char["#_;a中\0"], 0, 8];

    static readonly Gen<Dictionary<string, string>> Map =
        Gen.Select(Text, Text).Array[0, 12].Select(pairs =>
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (k, v) in pairs)
                if (BaseSaveData.IsStorable(k, v)) map[k] = v;
            return map;
        });

    [Fact]
    public void Any_bytes_decode_or_fail_without_throwing()
    {
        Gen.Byte.Array[0, 300].Sample(bytes =>
        {
            bool ok = BaseSaveData.TryByteToDictionary(bytes, out var map, out var error);
            Assert.True(ok ? error == "" : error != "" && map.Count == 0);
        }, iter: Iter(5000));
    }

    [Fact]
    public void Every_storable_map_reads_back_exactly_and_a_cut_body_never_reads_as_a_save()
    {
        var store = new BaseSaveData { kSaveDataMaxSize = 64 };
        Gen.Select(Map, Gen.Int[0, 10000]).Sample((map, cutSeed) =>
        {
            var bytes = store.DictionaryToByte(map);
            Assert.True(BaseSaveData.TryByteToDictionary(bytes, out var back, out _));
            Assert.Equal(map.OrderBy(e => e.Key, StringComparer.Ordinal), back.OrderBy(e => e.Key, StringComparer.Ordinal));

            // the length prefix and the body: a file cut anywhere inside them is damaged, not a smaller save
            int used = UsedBytes(bytes);
            if (used <= 1) return;
            int cut = cutSeed % used;
            Assert.False(BaseSaveData.TryByteToDictionary(bytes[..cut], out _, out _), $"cut at {cut} of {used} read as a save");
        }, iter: Iter(3000), threads: 1);
    }

    static int UsedBytes(byte[] bytes)
    {
        uint length = 0;
        int shift = 0, pos = 0;
        while (true)
        {
            byte b = bytes[pos++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) break;
            shift += 7;
        }
        return pos + (int)length;
    }
}
