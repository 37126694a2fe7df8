using System.Diagnostics;

namespace Lumra.Bench;

/// <summary>Frame start times kept in a fixed array (nothing allocated per frame), summarised as intervals in ms.</summary>
internal sealed class FrameIntervals
{
    private readonly long[] stamps;
    private int count;

    public FrameIntervals(int capacity) => stamps = new long[capacity];

    public int Count => count;

    public bool Full => count == stamps.Length;

    public void Mark()
    {
        if (count < stamps.Length) stamps[count++] = Stopwatch.GetTimestamp();
    }

    public void Clear() => count = 0;

    /// <summary>Seconds from the first mark to the last.</summary>
    public double Span => count < 2 ? 0 : (stamps[count - 1] - stamps[0]) / (double)Stopwatch.Frequency;

    public List<double> Milliseconds()
    {
        var ms = new List<double>(Math.Max(0, count - 1));
        for (int i = 1; i < count; i++) ms.Add((stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency);
        return ms;
    }

    /// <summary>The line a window process prints for the bench to read: frames, p50 and p99 in ms.</summary>
    public string Line()
    {
        var ms = Milliseconds();
        return FormattableString.Invariant($"{count} {Stats.Median(ms):0.###} {Stats.Percentile(ms, 0.99):0.###}");
    }
}
