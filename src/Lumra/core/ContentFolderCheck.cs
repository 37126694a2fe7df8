namespace Lumra;

/// <summary>
/// The quick look at a content folder a run takes before its window opens: the folder is there, catalogue.json
/// reads, and every library it lists is there. The validator goes on from here to check everything.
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
            var index = CatalogueIndex.Load(root);
            var missing = index.partLibraries.Where(l => !File.Exists(Path.Combine(root, l))).ToArray();
            return missing.Length == 0 ? null : Unusable(root, $"{CatalogueIndex.FileName} lists {string.Join(", ", missing)}, which is not there");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Unusable(root, $"{CatalogueIndex.FileName} is missing");
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            return Unusable(root, OneLine(e.Message));
        }
    }

    /// <summary>The words for a content folder that does not exist.</summary>
    public static string MissingFolder(string root) => $"no content folder at {Path.GetFullPath(root)}";

    private static string Unusable(string root, string why) => $"the content folder {root} cannot be used: {why}";

    private static string OneLine(string text) => string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
