namespace Lumra.Bench;

/// <summary>
/// The quick mode (bench/run --quick, LUMRA_BENCH_QUICK=1): fewer rounds and samples where a group has many, for a
/// look within minutes; its figures are noisier, and the table says the mode was on.
/// </summary>
internal static class Quick
{
    public static readonly bool On = Environment.GetEnvironmentVariable("LUMRA_BENCH_QUICK") == "1";
}
