using System.Globalization;
using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Tav.Bench -- --filter '*'
// dotnet run -c Release --project bench/Tav.Bench -- --save-cost [keys]   (the save's main-thread cost)
if (args.Length > 0 && args[0] == "--save-cost")
{
    SaveCost.Run(args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : 2000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program { }
