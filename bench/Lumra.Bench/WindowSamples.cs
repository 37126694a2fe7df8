namespace Lumra.Bench;

/// <summary>One side's figures over rounds of a real-window comparison: cores used and frame intervals.</summary>
internal sealed class WindowSamples
{
    public readonly List<double> All = new(), Main = new(), P99 = new(), Median = new();

    /// <summary>One round: the cores (whole process, main thread) and the intervals line (count, median, p99).</summary>
    public void Add((double all, double main) cores, double[] intervals)
    {
        All.Add(cores.all);
        Main.Add(cores.main);
        Median.Add(intervals[1]);
        P99.Add(intervals[2]);
    }
}
