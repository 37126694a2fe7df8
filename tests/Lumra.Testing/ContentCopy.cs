using System.Text.Json.Nodes;
using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>A copy of the shipped content in a temp folder, for breaking one thing at a time.</summary>
public sealed class ContentCopy : IDisposable
{
    private readonly TempFolder folder = new();

    public ContentCopy()
    {
        Copy(ShippedRoot, Root);
    }

    /// <summary>The shipped content folder, as built beside the game.</summary>
    public static string ShippedRoot => AssetLoader.DefaultContentRoot;

    public string Root => folder.Path;

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Reads a JSON file of the copy, lets the edit change it, and writes it back.</summary>
    public void EditJson(string relative, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(PathOf(relative)));
        edit(node);
        File.WriteAllText(PathOf(relative), node.ToJsonString());
    }

    /// <summary>The record of the named part in a library of the copy.</summary>
    public static JsonNode Record(JsonNode library, string partName) =>
        library["characterParts"].AsArray().First(r => (string)r["partName"] == partName);

    public void Dispose() => folder.Dispose();

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
