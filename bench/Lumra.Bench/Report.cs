using System.Globalization;
using System.Text.Json;

namespace Lumra.Bench;

/// <summary>The figures of one run: each with its baseline and their ratio, printed as a table and kept as JSON.</summary>
internal static class Report
{
    private static readonly List<Row> Rows = new();

    public static void Add(string figure, double value, string baseline, double baselineValue) =>
        AddWithGoal(figure, value, baseline, baselineValue, double.NaN);

    /// <summary>A figure whose ratio to its baseline must not exceed <paramref name="maxRatio"/>: the table says FAILS when it does.</summary>
    public static void AddWithGoal(string figure, double value, string baseline, double baselineValue, double maxRatio) =>
        Rows.Add(new Row(figure, value, baseline, baselineValue, baselineValue > 0 ? value / baselineValue : double.NaN, maxRatio));

    public static void Print(string jsonPath)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"{"figure",-62} {"value",10} {"baseline",10} {"ratio",7}  baseline is");
        foreach (var r in Rows)
            Console.WriteLine(string.Format(inv, "{0,-62} {1,10:0.000} {2,10:0.000} {3,7:0.00}  {4}{5}", r.Figure, r.Value, r.BaselineValue, r.Ratio, r.Baseline, Verdict(r)));
        if (jsonPath == null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(jsonPath))!);
        File.WriteAllText(jsonPath, JsonSerializer.Serialize(Rows, new JsonSerializerOptions { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals }));
    }

    // A missing measurement (NaN) misses its goal too.
    private static string Verdict(Row r) =>
        double.IsNaN(r.MaxRatio) ? "" : string.Format(CultureInfo.InvariantCulture, "; goal <= {0:0.00}: {1}", r.MaxRatio, r.Ratio <= r.MaxRatio ? "ok" : "FAILS");

    private sealed record Row(string Figure, double Value, string Baseline, double BaselineValue, double Ratio, double MaxRatio);
}
