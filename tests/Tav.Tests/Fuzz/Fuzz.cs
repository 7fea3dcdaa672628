using CsCheck;

namespace Tav.Tests.Fuzz;

/// <summary>
/// Runs a property over generated cases from fixed seeds, so CI sees the same cases every run.
/// TAV_FUZZ_ITER=N runs N cases per property instead of the default (e.g. 200000 for a long run
/// by hand); TAV_FUZZ_SEED=S runs cases from another base seed. A failure names the case's seed:
/// TAV_FUZZ_CASE=seed runs that one case alone.
/// </summary>
public static class Fuzz
{
    public const string IterVariable = "TAV_FUZZ_ITER";
    public const string SeedVariable = "TAV_FUZZ_SEED";
    public const string CaseVariable = "TAV_FUZZ_CASE";
    const ulong DefaultSeed = 0x7A5EED;

    public static void Check<T>(Gen<T> gen, Action<T> property, int iter, Func<T, string>? print = null)
    {
        var one = Environment.GetEnvironmentVariable(CaseVariable);
        if (!string.IsNullOrEmpty(one)) { Run(gen, property, PCG.Parse(one), print); return; }
        if (int.TryParse(Environment.GetEnvironmentVariable(IterVariable), out var n) && n > 0) iter = n;
        ulong seed = ulong.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out var s) ? s : DefaultSeed;
        for (int i = 0; i < iter; i++) Run(gen, property, new PCG((uint)i, seed), print);
    }

    static void Run<T>(Gen<T> gen, Action<T> property, PCG pcg, Func<T, string>? print)
    {
        var name = pcg.ToString();
        var value = gen.Generate(pcg, null, out _);
        try { property(value); }
        catch (Exception e)
        {
            var shown = print != null ? print(value) : value?.ToString();
            throw new Xunit.Sdk.XunitException($"case {CaseVariable}={name} failed on:\n{shown}\n{e}");
        }
    }
}
