namespace Lumra.Bench;

/// <summary>
/// Rows of a figure measured at several scales, each against the same figure at the smallest scale: a cost
/// that grows linearly shows a ratio close to the scale factor, a worse one a larger ratio.
/// </summary>
internal static class ScaleReport
{
    public static readonly int[] Factors = { 1, 10, 50 };

    /// <summary>
    /// Adds one row per scale; <paramref name="values"/> lines up with <see cref="Factors"/>. A goal applies to the
    /// largest scale's ratio.
    /// </summary>
    public static void Add(string figure, string unit, IReadOnlyList<string> scales, IReadOnlyList<double> values, Goal largest = null)
    {
        for (int i = 0; i < Factors.Length; i++)
            Report.Add($"{figure}, {scales[i]} ({unit})", values[i], $"the same at {scales[0]} (linear: ratio {Factors[i]})", values[0],
                i == Factors.Length - 1 ? largest : null);
    }
}
