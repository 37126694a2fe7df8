using System.Text.Json;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The quick look at a content folder a run takes before its window opens: the folder is there, catalogue.json
/// is whole JSON, and every library it lists is there, a regular file, and whole JSON. It reads the file as a plain document, which costs start-up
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
            var libraries = ListedLibraries(root);
            var missing = libraries.Where(l => !Listed(root, l)).ToArray();
            if (missing.Length > 0) return Unusable(root, $"{CatalogueIndex.FileName} lists {string.Join(", ", missing)}, which is not there");
            return libraries.Select(l => LibraryProblem(root, l)).FirstOrDefault(p => p != null) is { } problem ? Unusable(root, problem) : null;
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

    private static bool Listed(string root, string library)
    {
        string path = Path.Combine(root, library);
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <summary>
    /// Null when the library is a regular file of a sane size that holds one whole JSON object, else why not. The
    /// reader only walks the tokens, building nothing, so the check costs start-up next to nothing.
    /// </summary>
    private static string? LibraryProblem(string root, string library)
    {
        try
        {
            var reader = new Utf8JsonReader(RegularFile.ReadAllBytes(Path.Combine(root, library), FileLimits.ContentJson),
                new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return $"the part library {library} is not a JSON object";
            reader.Skip();
            return reader.Read() ? $"the part library {library} holds more than one JSON value" : null;
        }
        catch (JsonException e)
        {
            return $"the part library {library} is not valid JSON: {OneLine(e.Message)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the part library {library} cannot be read: {OneLine(e.Message)}";
        }
    }

    /// <summary>The words for a content folder that does not exist.</summary>
    public static string MissingFolder(string root) => $"no content folder at {Path.GetFullPath(root)}";

    private static string Unusable(string root, string why) => $"the content folder {root} cannot be used: {why}";

    private static string OneLine(string text) => string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
