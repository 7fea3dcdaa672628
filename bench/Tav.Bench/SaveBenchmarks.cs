using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

/// <summary>One write of a save with 2,000 keys: encoding, the temporary file, flush and the replace.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    string dir = "";
    SaveDataForPC store = null!;

    [Params(2000)]
    public int Keys;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        dir = Path.Combine(Path.GetTempPath(), "tav-bench-save-" + Guid.NewGuid().ToString("N"));
        AppInfo.PersistentDataPath = dir;
        store = new SaveDataForPC();
        for (int i = 0; i < Keys; i++)
            store.SetString(DataManager.ExchangeKey("Game_Flag" + i), (i % 2).ToString());
        store.SaveDataNow();
        if (!File.Exists(SaveDataForPC.SaveFilePath)) throw new InvalidOperationException("save not written");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Benchmark]
    public void WriteSave() => store.SaveDataNow();

    [Benchmark]
    public byte[] EncodeOnly() => store.DictionaryToByte(store.cacheData);

    [Benchmark]
    public int DecodeOnly() => store.ByteToDictionary(File.ReadAllBytes(SaveDataForPC.SaveFilePath)).Count;
}
