namespace Lumra;

/// <summary>
/// The credits of the parts on the character: grouped by author, each author's parts by licence (and a pack's
/// name and link), as plain text for the Credits panel, the clipboard and every picture's PNG metadata.
/// </summary>
public static class CharacterCredits
{
    /// <summary>
    /// One paragraph per author, in the order the authors' first parts are drawn:
    /// <code>The Lumra developers
    ///   Lumra's licence, as the game's copyright file states: BasePattern1, Arm20
    /// Jane Doe
    ///   CC-BY-4.0, Star clips, https://…: StarClip</code>
    /// </summary>
    public static string Text() => Text(PartHandler.PartsInDrawingOrder);

    public static string Text(IEnumerable<CharacterPartData> parts)
    {
        var lines = new List<string>();
        foreach (var author in parts.GroupBy(p => p.Credit.Author))
        {
            lines.Add(author.Key);
            foreach (var licence in author.GroupBy(Terms))
                lines.Add($"  {licence.Key}: {string.Join(", ", licence.Select(DisplayName).Distinct())}");
        }
        return string.Join('\n', lines);
    }

    /// <summary>The authors, in the same order, for a picture's "Author".</summary>
    public static string Authors() => string.Join("; ", PartHandler.PartsInDrawingOrder.Select(p => p.Credit.Author).Distinct());

    /// <summary>The PNG text entries every picture of the character carries: "Author" and "Copyright".</summary>
    public static KeyValuePair<string, string>[] PngEntries() =>
    [
        new("Author", Authors()),
        new("Copyright", Text()),
    ];

    // A pack part's licence line names its pack (and the pack's link), so two packs of one author stay apart.
    private static string Terms(CharacterPartData part) =>
        string.Join(", ", new[] { part.Credit.Licence, part.Pack?.name, part.Credit.Link }.Where(s => !string.IsNullOrEmpty(s)));

    private static string DisplayName(CharacterPartData part) => part.Pack == null ? part.partName : part.partName[(part.Pack.id.Length + 1)..];
}
