namespace Lumra;

/// <summary>
/// How a pack's parts are named and found: a pack part's name is the pack's id, '/', and the name in its library,
/// so it never meets a shipped name (which holds no '/') or another pack's; saves name it so, and a save whose part
/// is missing names the pack it needs.
/// </summary>
public static class PackParts
{
    public const char Separator = '/';

    public static string QualifiedName(string packId, string partName) => packId + Separator + partName;

    /// <summary>The id of the pack a part name belongs to; null for a shipped part's name.</summary>
    public static string? PackIdOf(string partName)
    {
        int slash = partName.IndexOf(Separator);
        return slash > 0 ? partName[..slash] : null;
    }

    /// <summary>
    /// The shipped libraries with the packs' parts joined in: each pack's parts of one type as one library, right
    /// after the last shipped library that holds the type (so they take its place in the drawing order), packs in
    /// their load order; a type no shipped library holds goes last.
    /// </summary>
    public static CharacterPartLibrary[] Join(CharacterPartLibrary[] shipped, IEnumerable<CharacterPartLibrary> packLibraries)
    {
        var joined = shipped.Select(l => new List<CharacterPartLibrary> { l }).ToList();
        var last = new List<CharacterPartLibrary>();
        foreach (var byType in packLibraries.SelectMany(SplitByType))
        {
            var type = byType.characterParts[0]!.partType;
            int home = shipped.ToList().FindLastIndex(l => l.characterParts.Any(p => p?.partType == type));
            (home < 0 ? last : joined[home]).Add(byType);
        }
        return joined.SelectMany(l => l).Concat(last).ToArray();
    }

    private static IEnumerable<CharacterPartLibrary> SplitByType(CharacterPartLibrary library) =>
        library.characterParts.OfType<CharacterPartData>().GroupBy(p => p.partType)
            .Select(g => new CharacterPartLibrary { name = library.name, characterParts = g.Cast<CharacterPartData?>().ToList() });
}
