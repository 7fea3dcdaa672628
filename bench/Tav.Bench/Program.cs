using System.Globalization;
using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Tav.Bench -- --filter '*'
// dotnet run -c Release --project bench/Tav.Bench -- --save-cost [keys]   (the save's main-thread cost)
if (args.Length > 0 && args[0] == "--save-cost")
{
    SaveCost.Run(args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : 2000);
    return 0;
}
// the window harness: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Tav.Bench -- window
if (args.Length > 0 && args[0] == "window") return Tav.Bench.WindowHarness.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program { }
