using System.Globalization;
using System.Text.Json;

namespace Lumra.Bench;

/// <summary>
/// The figures of one run: each beside a baseline measured in the same run (and their ratio), or beside a
/// constant goal alone; a figure that misses its goal says FAILS, in the table and in the JSON.
/// </summary>
internal static class Report
{
    private static readonly List<Row> Rows = new();

    /// <summary>A figure against a baseline measured in this run, with the goal it must meet, if any.</summary>
    public static void Add(string figure, double value, string baseline, double baselineValue, Goal goal = null)
    {
        if (Rows.Any(r => r.Figure == figure)) throw new InvalidOperationException($"Two rows are named '{figure}'.");
        double ratio = baselineValue > 0 ? value / baselineValue : double.NaN;
        Rows.Add(new Row(figure, value, baseline, baselineValue, ratio, goal?.Text, goal != null && !goal.Holds(value, baselineValue), null));
    }

    /// <summary>A figure with a constant goal and no baseline.</summary>
    public static void Goal(string figure, double value, Goal goal) => Add(figure, value, null, double.NaN, goal);

    /// <summary>A group that could not measure: a failing row that says why.</summary>
    public static void Failure(string what, string why) =>
        Rows.Add(new Row(what, double.NaN, null, double.NaN, double.NaN, "runs to its end", true, why));

    /// <summary>Adds a note to the last row when it fails: what bounds a figure that cannot meet its goal here.</summary>
    public static void NoteIfFails(string note)
    {
        if (Rows[^1].Fails) Note(note);
    }

    /// <summary>Adds a note to the last row: where its figure's time went, what bounds it.</summary>
    public static void Note(string note) => Rows[^1] = Rows[^1] with { Note = Rows[^1].Note is { } first ? first + "; " + note : note };

    /// <summary>Notes on the last row the spread of its figure's samples and of its baseline's: min / median / max.</summary>
    public static void Spread(List<double> figure, List<double> baseline = null) =>
        Rows[^1] = Rows[^1] with { Note = $"min/median/max {Summary(figure)}" + (baseline == null ? "" : $"; baseline {Summary(baseline)}") + (Rows[^1].Note is { } n ? "; " + n : "") };

    private static string Summary(List<double> samples) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.###} / {1:0.###} / {2:0.###}", samples.Min(), Stats.Median(samples), samples.Max());

    /// <summary>A figure whose ratio to its baseline must not exceed <paramref name="maxRatio"/>.</summary>
    public static void AddWithGoal(string figure, double value, string baseline, double baselineValue, double maxRatio) =>
        Add(figure, value, baseline, baselineValue, Bench.Goal.RatioAtMost(maxRatio));

    public static void Print(string jsonPath)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine($"{"figure",-70} {"value",10} {"baseline",10} {"ratio",7} {"",5}  goal; baseline is");
        foreach (var r in Rows)
        {
            string against = r.Baseline == null ? (r.Goal == null ? "" : $"goal {r.Goal}") : r.Goal == null ? r.Baseline : $"goal {r.Goal}; {r.Baseline}";
            Console.WriteLine(string.Format(inv, "{0,-70} {1,10:0.000} {2,10:0.000} {3,7:0.00} {4,5}  {5}", r.Figure, r.Value,
                r.BaselineValue, r.Ratio, r.Fails ? "FAILS" : "", against));
            if (r.Note != null) Console.WriteLine($"{"",-70}   note: {r.Note}");
        }
        int failing = Rows.Count(r => r.Fails);
        Console.WriteLine($"{Rows.Count(r => r.Goal != null)} figures have goals; {failing} FAILS.");
        if (jsonPath == null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(jsonPath))!);
        File.WriteAllText(jsonPath, JsonSerializer.Serialize(Rows, new JsonSerializerOptions { WriteIndented = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals }));
    }

    private sealed record Row(string Figure, double Value, string Baseline, double BaselineValue, double Ratio, string Goal, bool Fails, string Note);
}
