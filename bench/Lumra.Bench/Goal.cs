using System.Globalization;

namespace Lumra.Bench;

/// <summary>What a figure must meet: a constant limit on the value, a limit on its ratio to the baseline, or both.</summary>
internal sealed record Goal(string Text, Func<double, double, bool> Holds)
{
    private static string N(double x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    public static Goal AtMost(double limit) => new($"≤ {N(limit)}", (v, _) => v <= limit);

    public static Goal Below(double limit) => new($"< {N(limit)}", (v, _) => v < limit);

    public static Goal RatioAtMost(double ratio) => new($"ratio ≤ {N(ratio)}", (v, b) => b > 0 && v / b <= ratio);

    /// <summary>At most <paramref name="limit"/> above the baseline: a cost taken over a floor measured in the same run.</summary>
    public static Goal AboveBaselineAtMost(double limit) => new($"≤ baseline + {N(limit)}", (v, b) => v - b <= limit);

    public Goal And(Goal other) => new($"{Text} and {other.Text}", (v, b) => Holds(v, b) && other.Holds(v, b));
}
