namespace Lumra;

/// <summary>What the content validator found: every problem, and how many parts each part type has.</summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> problems = new();
    private readonly Dictionary<PartType, int> partsPerType = new();

    public IReadOnlyList<ContentProblem> Problems => problems;

    public IReadOnlyDictionary<PartType, int> PartsPerType => partsPerType;

    public bool IsClean => problems.Count == 0;

    public void Add(string file, string? record, string message) => problems.Add(new ContentProblem(file, record ?? "-", message));

    public void CountPart(PartType type) => partsPerType[type] = PartCount(type) + 1;

    public int PartCount(PartType type) => partsPerType.TryGetValue(type, out int n) ? n : 0;

    /// <summary>One line per problem on <paramref name="errors"/>; the parts per type and the verdict on <paramref name="output"/>.</summary>
    public void Write(TextWriter output, TextWriter errors)
    {
        foreach (var p in problems) errors.WriteLine(p);
        var counts = PartHandler.AllPartTypes.Where(t => t != PartType.None).Select(t => $"{t} {PartCount(t)}");
        output.WriteLine($"Parts per type: {string.Join(", ", counts)} ({partsPerType.Values.Sum()} in all).");
        output.WriteLine(IsClean ? "The content is valid." : $"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} found.");
    }
}
