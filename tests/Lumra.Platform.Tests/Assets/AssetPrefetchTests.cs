/*
 * Shows that AssetLoader takes what AssetPrefetch prepared, by spoiling the files between the two
 * steps, and that Clear disposes of what no load took. The prepared assets are held statically,
 * outside any loader or host, so the test clears them before it starts.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class AssetPrefetchTests
{
    [Fact]
    public async Task A_load_takes_what_the_look_ahead_prepared_and_leftovers_are_dropped()
    {
        using var folder = new TempFolder();
        CopyFixture(folder.Path);
        AssetPrefetch.Clear();
        AssetPrefetch.ReadTemplate(folder.Path, "templates/Mouth1.json");
        // The shapes atlas will be taken by a load below; the pupils atlas is left over on
        // purpose.
        var builds = Task.WhenAll(AssetPrefetch.StartAtlas(folder.Path, "atlases/shapes"), AssetPrefetch.StartAtlas(folder.Path, "atlases/pupils"));
        // Both builds must be finished before their files are spoiled. The time limit turns a hung
        // build into a failure.
        await builds.WaitAsync(TimeSpan.FromSeconds(20));
        // Spoil the files: only the prepared versions can load now.
        File.WriteAllText(Path.Combine(folder.Path, "templates/Mouth1.json"), "{ broken");
        foreach (var svg in Directory.GetFiles(Path.Combine(folder.Path, "atlases/shapes"))) File.Delete(svg);

        using var host = new HeadlessHost(assets: new AssetLoader(folder.Path));
        var template = (ObjectTemplate)host.Await(host.Assets.LoadAsync<ObjectTemplate>(new AssetReference("templates/Mouth1.json")).Task);
        Assert.Equal("Mouth1", template.RootName);
        var atlas = (SpriteAtlas)host.Await(host.Assets.LoadAsync<SpriteAtlas>(new AssetReference("atlases/shapes")).Task);
        Assert.NotNull(atlas.GetSprite("square"));

        // Counted while the untaken atlas is still alive, so disposing of it must lower the number
        // by exactly one.
        int textures = Texture.LiveCount;
        AssetPrefetch.Clear(); // the pupil atlas nobody took
        host.StepUntil(() => Texture.LiveCount == textures - 1, 5, "the untaken atlas to be disposed");
        // Mouth2's file was left intact, so this load shows that loading still works after Clear.
        var again = host.Assets.LoadAsync<ObjectTemplate>(new AssetReference("templates/Mouth2.json"));
        host.Await(again.Task);
    }

    // The fixture's atlases, and two templates made of engine components only.
    private static void CopyFixture(string to)
    {
        string atlases = Path.Combine(Fixtures.Catalogue, "atlases");
        foreach (var file in Directory.GetFiles(atlases, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, "atlases", Path.GetRelativePath(atlases, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Directory.CreateDirectory(Path.Combine(to, "templates"));
        foreach (string name in new[] { "Mouth1", "Mouth2" })
            File.WriteAllText(Path.Combine(to, "templates", name + ".json"), Template(name));
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the doubled ones insert the
    /// name.
    /// </summary>
    private static string Template(string name) =>
        $$"""
        { "name": "{{name}}", "components": [ { "type": "SortingGroup" } ],
          "children": [ { "name": "slot0", "components": [ { "type": "SpriteRenderer", "Color": "#c04060" } ] } ] }
        """;
}
