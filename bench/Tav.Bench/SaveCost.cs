using System.Diagnostics;
using System.Globalization;
using Tav.Engine;
using Tav.Game;

/// <summary>
/// The save's cost on the main thread, as a frame sees it: one save every 16 ms for a few hundred
/// frames, timing only the call the frame makes (encode and hand over); beside it the same bytes
/// written synchronously, which is what the frame paid before the writer thread.
/// Run: dotnet run -c Release --project bench/Tav.Bench -- --save-cost [keys]
/// </summary>
public static class SaveCost
{
    public static void Run(int keys)
    {
        Log.ClearSinks();
        var dir = Path.Combine(Path.GetTempPath(), "tav-savecost-" + Guid.NewGuid().ToString("N"));
        AppInfo.PersistentDataPath = dir;
        var store = new SaveDataForPC();
        for (int i = 0; i < keys; i++) store.SetString(DataManager.ExchangeKey("Game_Flag" + i), (i % 2).ToString());
        const int frames = 300;
        var handOver = new double[frames];
        var inline = new double[frames];
        try
        {
            for (int i = 0; i < 20; i++) { store.SaveDataNow(); store.WaitForWrites(); } // warm-up
            for (int i = 0; i < frames; i++)
            {
                store.SetString(DataManager.ExchangeKey("Game_Flag0"), i.ToString(CultureInfo.InvariantCulture));
                var sw = Stopwatch.StartNew();
                store.SaveDataNow();
                handOver[i] = sw.Elapsed.TotalMilliseconds;
                Thread.Sleep(16); // the rest of the frame; the writer works meanwhile
                store.OnUpdateHandle();
            }
            store.WaitForWrites();
            var bytes = File.ReadAllBytes(SaveDataForPC.SaveFilePath);
            for (int i = 0; i < frames; i++)
            {
                var sw = Stopwatch.StartNew();
                var b = store.DictionaryToByte(store.cacheData);
                FileControll.TryWriteFile(SaveDataForPC.SaveFilePath, b, out _);
                inline[i] = sw.Elapsed.TotalMilliseconds;
            }
            Console.WriteLine($"save of {keys} keys, {bytes.Length / 1024} KB, {frames} saves");
            Print("main thread with the writer thread", handOver);
            Print("written in the frame (before)    ", inline);
        }
        finally
        {
            store.Close();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void Print(string what, double[] ms)
    {
        var s = ms.OrderBy(x => x).ToArray();
        double P(double p) => s[Math.Min(s.Length - 1, (int)(p * s.Length))];
        Console.WriteLine(FormattableString.Invariant($"{what}: p50 {P(0.5):0.000} ms, p95 {P(0.95):0.000} ms, p99 {P(0.99):0.000} ms, max {s[^1]:0.000} ms"));
    }
}
