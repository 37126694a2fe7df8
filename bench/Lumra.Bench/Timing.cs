/*
 * Median reduces the list that Samples builds by calling Time once per counted run, all on the
 * caller's thread.
 */
using System.Diagnostics;

namespace Lumra.Bench;

/// <summary>Wall-clock samples of an action (milliseconds), after uncounted warm-up runs.</summary>
internal static class Timing
{
    public static double Time(Action measured)
    {
        var w = Stopwatch.StartNew();
        measured();
        return w.Elapsed.TotalMilliseconds;
    }

    public static List<double> Samples(Action measured, int repeats, int warmups = 1)
    {
        // Keeps first-call costs such as JIT compilation out of the samples.
        for (int i = 0; i < warmups; i++) measured();
        var samples = new List<double>(repeats);
        for (int i = 0; i < repeats; i++) samples.Add(Time(measured));
        return samples;
    }

    /// <summary>
    /// Runs the action warmups + repeats times: 5 repeats with the default warm-up make 6 calls.
    /// </summary>
    public static double Median(Action measured, int repeats, int warmups = 1) => Stats.Median(Samples(measured, repeats, warmups));
}
