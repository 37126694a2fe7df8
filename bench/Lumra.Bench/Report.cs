using System.Globalization;
using System.Text.Json;

namespace Lumra.Bench;

/// <summary>The figures of one run: each with its baseline and their ratio, printed as a table and kept as JSON.</summary>
internal static class Report
{
    private static readonly List<Row> Rows = new();

    public static void Add(string figure, double value, string baseline, double baselineValue) =>
        Rows.Add(new Row(figure, value, baseline, baselineValue, baselineValue > 0 ? value / baselineValue : double.NaN));

    /// <summary>A figure with a goal on its ratio: the baseline's text names the goal, and a miss prints FAILS.</summary>
    public static void AddGoal(string figure, double value, string baseline, double baselineValue, double maxRatio)
    {
        double ratio = baselineValue > 0 ? value / baselineValue : double.NaN;
        string verdict = ratio <= maxRatio ? "meets" : "FAILS";
        Rows.Add(new Row(figure, value, $"{baseline} (goal: ratio ≤ {maxRatio.ToString(CultureInfo.InvariantCulture)}; {verdict})", baselineValue, ratio));
        if (verdict == "FAILS") Console.WriteLine($"FAILS: {figure}: ratio {ratio.ToString("0.00", CultureInfo.InvariantCulture)} > {maxRatio.ToString(CultureInfo.InvariantCulture)}");
    }

    public static void Print(string jsonPath)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"{"figure",-62} {"value",10} {"baseline",10} {"ratio",7}  baseline is");
        foreach (var r in Rows)
            Console.WriteLine(string.Format(inv, "{0,-62} {1,10:0.000} {2,10:0.000} {3,7:0.00}  {4}", r.Figure, r.Value, r.BaselineValue, r.Ratio, r.Baseline));
        if (jsonPath == null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(jsonPath))!);
        File.WriteAllText(jsonPath, JsonSerializer.Serialize(Rows, new JsonSerializerOptions { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals }));
    }

    private sealed record Row(string Figure, double Value, string Baseline, double BaselineValue, double Ratio);
}
