using System.Text.Json.Nodes;
using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// A copy of the shipped content in a temporary folder whose libraries list more parts: the shipped records
/// again under new names, so every part has real art, a real template and a real menu icon. Unlike
/// <see cref="SyntheticCatalogue"/> (generated art, no icon atlases) it can open the game's menus.
/// </summary>
internal sealed class ScaledContent : IDisposable
{
    private ScaledContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "lumra-bench-scaled-" + Guid.NewGuid().ToString("N"));
        CopyFolder(AssetLoader.DefaultContentRoot, Root);
    }

    public string Root { get; }

    /// <summary>Every library holds its shipped records <paramref name="factor"/> times.</summary>
    public static ScaledContent Multiplied(int factor)
    {
        var content = new ScaledContent();
        content.RewriteLibraries(records => Repeat(records, records.Count * factor));
        return content;
    }

    /// <summary>The shipped catalogue with one part type holding <paramref name="parts"/> parts.</summary>
    public static ScaledContent Widened(PartType type, int parts)
    {
        var content = new ScaledContent();
        content.RewriteLibraries(records =>
        {
            var ofType = records.Where(r => (string)r["partType"] == type.ToString()).ToList();
            if (ofType.Count == 0) return records;
            var others = records.Where(r => (string)r["partType"] != type.ToString());
            return others.Concat(Repeat(ofType, parts)).ToList();
        });
        return content;
    }

    /// <summary>The shipped content with its libraries cut to the named parts (every atlas and icon stays).</summary>
    public static ScaledContent Only(params string[] partNames)
    {
        var content = new ScaledContent();
        content.RewriteLibraries(records => records.Where(r => partNames.Contains((string)r["partName"])).ToList());
        return content;
    }

    public int PartCount => CatalogueIndex.Load(Root).ReadLibraries(Root).Sum(l => l.characterParts.Count);

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }

    // The records in order, then again under numbered names until there are `count`; menu orders keep rising.
    private static List<JsonNode> Repeat(List<JsonNode> records, int count)
    {
        int span = records.Max(r => (int)r["menuOrder"]) + 1;
        var result = new List<JsonNode>(count);
        for (int i = 0; i < count; i++)
        {
            int round = i / records.Count;
            var copy = records[i % records.Count].DeepClone();
            if (round > 0)
            {
                copy["partName"] = (string)copy["partName"] + "Copy" + round;
                copy["menuOrder"] = (int)copy["menuOrder"] + round * span;
            }
            result.Add(copy);
        }
        return result;
    }

    private void RewriteLibraries(Func<List<JsonNode>, List<JsonNode>> rewrite)
    {
        foreach (string relative in CatalogueIndex.Load(Root).partLibraries)
        {
            string path = Path.Combine(Root, relative);
            var library = JsonNode.Parse(File.ReadAllText(path))!;
            var records = library["characterParts"]!.AsArray().Select(r => r!.DeepClone()).ToList();
            if (records.Count == 0) continue;
            library["characterParts"] = new JsonArray(rewrite(records).ToArray());
            File.WriteAllText(path, library.ToJsonString());
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from)) CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
