/*
 * Reduces samples to one measured value by nearest rank, never an average of two.
 */
namespace Lumra.Bench;

/// <summary>Summaries of timing samples (milliseconds).</summary>
internal static class Stats
{
    public static double Median(List<double> samples) => Percentile(samples, 0.5);

    public static double Percentile(List<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.OrderBy(x => x).ToArray();
        // Six samples at p 0.5 give index 2, the lower middle; the clamp covers p = 0.
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
