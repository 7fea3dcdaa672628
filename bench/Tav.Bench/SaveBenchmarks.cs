using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

/// <summary>
/// A save with 2,000 keys: what the frame pays (encoding the bytes and handing them to the writer
/// thread), and the disk work the writer thread does instead (temporary file, flush, rename).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    string dir = "";
    SaveDataForPC store = null!;
    byte[] encoded = Array.Empty<byte>();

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
        store.WaitForWrites();
        if (!File.Exists(SaveDataForPC.SaveFilePath)) throw new InvalidOperationException("save not written");
        encoded = File.ReadAllBytes(SaveDataForPC.SaveFilePath);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Close();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // the writer drains between iterations, so the queue never grows past one iteration's saves
    [IterationCleanup(Target = nameof(MainThreadSave))]
    public void Drain() => store.WaitForWrites();

    /// <summary>The frame's part of a save: encode, hand over. The disk work runs on the writer thread.</summary>
    [Benchmark, InvocationCount(64)]
    public void MainThreadSave() => store.SaveDataNow();

    /// <summary>The writer thread's part, as the frame used to pay it.</summary>
    [Benchmark]
    public bool DiskWrite() => FileControll.TryWriteFile(SaveDataForPC.SaveFilePath, encoded, out _);

    [Benchmark]
    public byte[] EncodeOnly() => store.DictionaryToByte(store.cacheData);

    [Benchmark]
    public int DecodeOnly() => store.ByteToDictionary(File.ReadAllBytes(SaveDataForPC.SaveFilePath)).Count;
}
