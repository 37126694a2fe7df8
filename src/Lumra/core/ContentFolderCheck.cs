using System.Text.Json;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The quick look at a content folder a run takes before its window opens: the folder is there, catalogue.json
/// is whole JSON, and every library it lists is there. It reads the file as a plain document, which costs start-up
/// next to nothing; the game's own reading follows, and the validator checks everything.
/// </summary>
public static class ContentFolderCheck
{
    /// <summary>Null when the folder passes, else one line that says what is wrong.</summary>
    public static string? Problem(string contentRoot)
    {
        string root = Path.GetFullPath(contentRoot);
        if (!Directory.Exists(root)) return MissingFolder(root);
        try
        {
            var missing = ListedLibraries(root).Where(l => !File.Exists(Path.Combine(root, l))).ToArray();
            return missing.Length == 0 ? null : Unusable(root, $"{CatalogueIndex.FileName} lists {string.Join(", ", missing)}, which is not there");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Unusable(root, $"{CatalogueIndex.FileName} is missing");
        }
        catch (JsonException e)
        {
            return Unusable(root, $"{CatalogueIndex.FileName} is not valid JSON: {OneLine(e.Message)}");
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return Unusable(root, OneLine(e.Message));
        }
    }

    private static string[] ListedLibraries(string root)
    {
        using var catalogue = JsonDocument.Parse(RegularFile.ReadAllBytes(Path.Combine(root, CatalogueIndex.FileName), FileLimits.ContentJson));
        if (catalogue.RootElement.ValueKind != JsonValueKind.Object
            || !catalogue.RootElement.TryGetProperty(nameof(CatalogueIndex.partLibraries), out var libraries)
            || libraries.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{CatalogueIndex.FileName} has no \"{nameof(CatalogueIndex.partLibraries)}\" list");
        return libraries.EnumerateArray().Select(l => l.ValueKind == JsonValueKind.String ? l.GetString()! : "").ToArray();
    }

    /// <summary>The words for a content folder that does not exist.</summary>
    public static string MissingFolder(string root) => $"no content folder at {Path.GetFullPath(root)}";

    private static string Unusable(string root, string why) => $"the content folder {root} cannot be used: {why}";

    private static string OneLine(string text) => string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
