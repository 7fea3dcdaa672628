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

    [Benchmark]
    public void SwitchLanguage()
    {
        ConfigManager.ChangeLanguage(LanguageId.English);
        ConfigManager.ChangeLanguage(LanguageId.Chinese);
    }
}
