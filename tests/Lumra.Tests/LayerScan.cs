using System.Text.RegularExpressions;

namespace Lumra.Tests;

/// <summary>
/// The game's folders share one assembly, so the compiler cannot keep them apart; this scan does. Each folder has
/// a tier, and a file may name the types of its own tier and those below, never those above. Comments and string
/// literals are left out, so a remark about the UI in persistence is no reference to it.
/// </summary>
public static partial class LayerScan
{
    /// <summary>Lowest first: what saves and settings need, the character model, the menus, the scenes, the command.</summary>
    public static readonly IReadOnlyDictionary<string, int> Tiers = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["persistence"] = 0,
        ["core"] = 1,
        ["character"] = 1,
        ["parts"] = 1,
        ["camera"] = 1,
        ["ui"] = 2,
        ["scenes"] = 3,
        ["command"] = 4,
    };

    /// <summary>Every upward reference in a source folder, as "folder/File.cs names Type (its folder)".</summary>
    public static List<string> UpwardReferences(string sourceRoot)
    {
        var owners = TypeOwners(sourceRoot);
        var found = new List<string>();
        foreach (var (folder, tier) in Tiers)
        {
            foreach (string file in SourceFiles(sourceRoot, folder))
            {
                foreach (string name in Identifiers(File.ReadAllText(file)))
                {
                    if (owners.TryGetValue(name, out string owner) && Tiers[owner] > tier)
                        found.Add($"{folder}/{Path.GetFileName(file)} names {name} ({owner})");
                }
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    // A type declared in more than one folder (a nested Entry, say) has no single owner and is left out.
    private static Dictionary<string, string> TypeOwners(string sourceRoot)
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        var shared = new HashSet<string>(StringComparer.Ordinal);
        foreach (string folder in Tiers.Keys)
        {
            foreach (string file in SourceFiles(sourceRoot, folder))
            {
                foreach (Match m in Declaration().Matches(File.ReadAllText(file)))
                {
                    string name = m.Groups[1].Value;
                    if (owners.TryGetValue(name, out string other) && other != folder) shared.Add(name);
                    else owners[name] = folder;
                }
            }
        }
        foreach (string name in shared) owners.Remove(name);
        return owners;
    }

    private static IEnumerable<string> SourceFiles(string sourceRoot, string folder)
    {
        string path = Path.Combine(sourceRoot, folder);
        return Directory.Exists(path) ? Directory.EnumerateFiles(path, "*.cs", SearchOption.AllDirectories) : Array.Empty<string>();
    }

    private static HashSet<string> Identifiers(string source)
    {
        string code = Comment().Replace(source, " ");
        code = StringLiteral().Replace(code, "\"\"");
        return Identifier().Matches(code).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
    }

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"/\*.*?\*/|//[^\n]*", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"@?\$*""(?:\\.|[^""\\\n])*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\b[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
