using BenchmarkDotNet.Attributes;
using Tav.Engine;
using Tav.Game;

/// <summary>Start-up cost of the configuration: reading and parsing every shipped table.</summary>
[MemoryDiagnoser]
public class ConfigBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        ConfigManager.Reset();
        ConfigManager.Init();
        if (ConfigManager.GetDialogText(DialogId.NewGameBtn).Length == 0)
            throw new InvalidOperationException($"tables not found under {Assets.Root}");
    }

    [Benchmark]
    public void LoadAllTables()
    {
        ConfigManager.Reset();
        ConfigManager.Init();
    }

    // 20,000 rows of quoted text, whole and with a quote left open on the first row (which once
    // made reading quadratic: some 30 s)
    static readonly byte[] bigTable = BigTable(false), bigTableOpen = BigTable(true);

    static byte[] BigTable(bool open)
    {
        var sb = new System.Text.StringBuilder("id,text\n");
        if (open) sb.Append("x,\"open\n");
        for (int i = 0; i < 20000; i++)
            sb.Append(i).Append(open ? ",line " : ",\"line ").Append(i).Append(open ? "\n" : ", with a comma\"\n");
        return System.Text.Encoding.UTF8.GetBytes(sb.ToString());
    }

    [Benchmark]
    public int Read20000Rows() => new CSV(new TextAsset("big", bigTable)).Count;

    [Benchmark]
    public int Read20000RowsAfterAnOpenQuote() => new CSV(new TextAsset("big", bigTableOpen)).Count;

    [Benchmark]
    public void SwitchLanguage()
    {
        ConfigManager.ChangeLanguage(LanguageId.English);
        ConfigManager.ChangeLanguage(LanguageId.Chinese);
    }
}
