using System.Diagnostics;

namespace Lumra.Bench;

/// <summary>
/// One tap of the <see cref="ScreenProbe"/>, on the machine's steady clock (<see cref="Stopwatch.GetTimestamp"/>,
/// which every process here reads alike): when the release was sent, when xdotool had delivered it and exited,
/// and each read of the window's pixels with whether it showed the first sign of the answer and the whole of it.
/// </summary>
internal sealed class ScreenTap
{
    public long Sent;
    public long Delivered;
    public readonly List<Read> Reads = new();

    /// <summary>One read of the window's pixels: its start and end, and what it showed.</summary>
    public readonly record struct Read(long Start, long End, bool Answered, bool Done);

    /// <summary>Milliseconds from the release being sent to the end of the first read that showed the whole answer; NaN if none did.</summary>
    public double DoneMs => Until(r => r.Done);

    /// <summary>Milliseconds from the release being sent to the end of the first read that showed a sign of the answer; NaN if none did.</summary>
    public double AnsweredMs => Until(r => r.Answered);

    /// <summary>Milliseconds xdotool took from its start to its exit, the release delivered.</summary>
    public double SendMs => Ms(Sent, Delivered);

    /// <summary>The median milliseconds of one read of the window's pixels.</summary>
    public double ReadMs => Stats.Median(Reads.Select(r => Ms(r.Start, r.End)).ToList());

    /// <summary>The end of the first read that showed the whole answer (its frame was swapped before then), or null.</summary>
    public long? DoneAt => Reads.FirstOrDefault(r => r.Done) is { Done: true } r ? r.End : null;

    private double Until(Func<Read, bool> which) => Reads.FirstOrDefault(which) is { End: > 0 } r && which(r) ? Ms(Sent, r.End) : double.NaN;

    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
