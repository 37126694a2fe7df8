/*
 * Checks the asset loader end to end: JSON templates are written to a temporary content folder,
 * loaded through a headless host and instantiated into its scene. A load returns a handle whose
 * task completes while the host is awaited or stepped, and the handle is also what keeps the asset
 * loaded until it is released. The cases follow keys from the content folder or a mounted folder
 * to a shared asset, or to a failure that names the key and the reason. Component names in the
 * templates resolve through the static component registry, which therefore has to know the test
 * component before a template is loaded.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// xUnit creates a new instance for each test case, so every case starts with its own empty content
/// folder, removed by Dispose.
/// </summary>
public class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// The root's Wiring component names objects by path relative to the root ("body/collar")
    /// although the children come later in the text, so references can be resolved only once the
    /// whole tree exists. It also mixes both colour notations, a two-number position and an
    /// inactive child.
    /// </summary>
    private const string ShirtTemplate = """
        {
          "name": "Shirt", "position": [0, 0.5], "scale": [1, 1],
          "components": [
            { "type": "SortingGroup", "SortingOrder": 3 },
            { "type": "Wiring", "Main": "body", "Ordered": ["body", "body/collar"], "Names": ["shirt-body", "shirt-collar"],
              "Atlas": "atlases/tops", "Anchor": "body/collar", "Count": 2 }
          ],
          "children": [
            { "name": "body", "components": [ { "type": "SpriteRenderer", "Color": "#ff8000", "SortingOrder": 1 } ],
              "children": [ { "name": "collar", "active": false, "position": [0.25, -1],
                              "components": [ { "type": "SpriteRenderer", "Color": [0, 0, 1, 0.5], "MaskInteraction": "VisibleInsideMask" } ] } ] }
          ]
        }
        """;

    private readonly TempFolder content = new();

    /// <summary>
    /// Templates name the component as plain "Wiring", which the registry can resolve only after
    /// this call. The registry is static, so the call is repeated for each test instance and has to
    /// tolerate that.
    /// </summary>
    public AssetLoaderTests() => ComponentRegistry.Register(typeof(Wiring));

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_template_instantiates_with_fields_set_and_its_references_resolved_to_each_copy()
    {
        Write("templates/Shirt.json", ShirtTemplate);
        using var host = new HeadlessHost(assets: new AssetLoader(content.Path));
        var handle = host.Assets.LoadAsync<ObjectTemplate>(new AssetReference("templates/Shirt.json"));
        var template = (ObjectTemplate)host.Await(handle.Task);
        var parent = host.Scene.CreateObject("character");

        // Two copies of one template show whether references point into the copy they belong to;
        // with a single copy, a reference shared through the template would go unnoticed.
        var first = template.Instantiate(parent);
        var second = template.Instantiate(parent);

        foreach (var copy in new[] { first, second })
        {
            var wiring = copy.GetComponent<Wiring>();
            var body = copy.Find("body").GetComponent<SpriteRenderer>();
            var collar = copy.Find("body/collar").GetComponent<SpriteRenderer>();
            Assert.Same(body, wiring.Main);
            Assert.Equal(new[] { body, collar }, wiring.Ordered);
            Assert.Same(copy.Find("body/collar").Transform, wiring.Anchor);
            Assert.Equal(new[] { "shirt-body", "shirt-collar" }, wiring.Names);
            Assert.Equal("atlases/tops", wiring.Atlas.guid);
            Assert.Equal(2, wiring.Count);
            Assert.Equal(3, copy.GetComponent<SortingGroup>().SortingOrder);
            // The hex colour #ff8000 has a green byte of 0x80, which is 128, hence 128/255 and not
            // exactly 0.5.
            Assert.Equal(new Color(1, 128 / 255f, 0, 1), body.Color);
            Assert.Equal(new Color(0, 0, 1, 0.5f), collar.Color);
            Assert.Equal(MaskInteraction.VisibleInsideMask, collar.MaskInteraction);
            Assert.False(collar.SceneObject.ActiveSelf);
            // The template gives two numbers, [0.25, -1], and z is filled in as 0.
            Assert.Equal(new System.Numerics.Vector3(0.25f, -1, 0), collar.Transform.LocalPosition);
            Assert.Same(parent, copy.Parent);
        }
        // Each copy owns its reference object, so a change or a load made through one does not
        // reach the other.
        Assert.NotSame(first.GetComponent<Wiring>().Atlas, second.GetComponent<Wiring>().Atlas);
        first.Find("body").GetComponent<SpriteRenderer>().Color = Color.White;
        Assert.NotEqual(Color.White, second.Find("body").GetComponent<SpriteRenderer>().Color);
    }

    [Theory]
    [InlineData("@pack/templates/Shirt.json", null)]
    [InlineData("@other/templates/Shirt.json", "no folder is mounted under this key's name")]
    [InlineData("@pack", "no folder is mounted under this key's name")]
    [InlineData("@pack/../outside/templates/Shirt.json", "the key points outside the content folder")]
    [InlineData("templates/Shirt.json", "no such template file")]
    public void A_mounted_folders_keys_resolve_inside_it_and_its_templates_name_their_own_assets(string key, string refusal)
    {
        Directory.CreateDirectory(content.File("outside/templates"));
        File.WriteAllText(content.File("outside/templates/Shirt.json"), ShirtTemplate);
        string pack = content.File("pack");
        Directory.CreateDirectory(Path.Combine(pack, "templates"));
        File.WriteAllText(Path.Combine(pack, "templates", "Shirt.json"), ShirtTemplate);
        // The loader's own folder stays empty: the unprefixed "templates/Shirt.json" must not fall
        // through to the mounted pack, and fails as missing.
        Directory.CreateDirectory(content.File("shipped"));
        using var host = new HeadlessHost(assets: new AssetLoader(content.File("shipped")));
        host.Assets.Mount("pack", pack);

        var load = host.Assets.LoadAsync<ObjectTemplate>(new AssetReference(key)).Task;

        if (refusal != null)
        {
            Assert.Contains(refusal, Assert.Throws<AssetLoadException>(() => host.Await(load)).Message);
            return;
        }
        var shirt = ((ObjectTemplate)host.Await(load)).Instantiate(host.Scene.CreateObject("character"));
        // The template text says just "atlases/tops". The loader adds the mount's prefix, so a
        // pack's template refers to the pack's own atlas and not to a shipped one of the same
        // name.
        Assert.Equal("@pack/atlases/tops", shirt.GetComponent<Wiring>().Atlas.guid);
    }

    [Fact]
    public void Loads_of_one_key_are_shared_and_the_asset_goes_when_the_last_handle_is_released()
    {
        Write("templates/Shirt.json", ShirtTemplate);
        using var host = new HeadlessHost(assets: new AssetLoader(content.Path));
        var loader = host.Assets;
        var a = loader.LoadAsync<ObjectTemplate>(new AssetReference("templates/Shirt.json"));
        var b = loader.LoadAsync<ObjectTemplate>(new AssetReference("templates/Shirt.json"));
        // Both loads are requested before either is awaited, so the second has to join a load
        // still under way or already finished; LoadsStarted stays at 1 either way.
        host.Await(Task.WhenAll(a.Task, b.Task));
        Assert.Same(a.Result, b.Result);
        Assert.Equal(1, loader.LoadsStarted);
        Assert.Equal(1, loader.LoadedCount);

        // Releasing a handle twice counts once. If the second call took away b's share, the asset
        // would be gone at the next check.
        a.Release();
        a.Release();
        Assert.True(loader.IsLoaded("templates/Shirt.json"));
        b.Release();
        Assert.Equal(0, loader.LoadedCount);

        // Nothing holds the key any more, so this request starts a second load and gives a new
        // object, while a.Result can still be read after its release.
        var c = loader.LoadAsync<ObjectTemplate>(new AssetReference("templates/Shirt.json"));
        host.Await(c.Task);
        Assert.Equal(2, loader.LoadsStarted);
        Assert.NotSame(a.Result, c.Result);
    }

    /// <summary>
    /// Columns are key, file text, requested type and expected reason. Null text means nothing is
    /// written, which is how the missing assets are set up; for a key without ".json" a non-null
    /// text only causes an empty folder to be made.
    /// </summary>
    public static TheoryData<string, string, Type, string> BrokenAssets => new()
    {
        { "templates/Missing.json", null, typeof(ObjectTemplate), "no such template file" },
        { "templates/Bad.json", "{ \"name\": \"Bad\", ", typeof(ObjectTemplate), "bad JSON" },
        { "templates/Unknown.json", "{ \"name\": \"U\", \"components\": [ { \"type\": \"NoSuchThing\" } ] }", typeof(ObjectTemplate), "unknown component type 'NoSuchThing'" },
        { "templates/Field.json", "{ \"name\": \"F\", \"components\": [ { \"type\": \"SortingGroup\", \"Oops\": 1 } ] }", typeof(ObjectTemplate), "SortingGroup has no field or property 'Oops'" },
        { "templates/Ref.json", "{ \"name\": \"R\", \"components\": [ { \"type\": \"Wiring\", \"Main\": \"nowhere\" } ] }", typeof(ObjectTemplate), "no object at 'nowhere'" },
        { "templates/Value.json", "{ \"name\": \"V\", \"components\": [ { \"type\": \"SortingGroup\", \"SortingOrder\": \"high\" } ] }", typeof(ObjectTemplate), "SortingGroup.SortingOrder" },
        { "templates/Shirt.json", ShirtTemplate, typeof(SpriteAtlas), "not a sprite atlas folder" },
        { "atlases/tops", "", typeof(ObjectTemplate), "not an object template" },
        { "atlases/nothing", null, typeof(SpriteAtlas), "no such sprite atlas folder" },
        { "../outside.json", null, typeof(ObjectTemplate), "outside the content folder" },
        { "templates/Shirt.json", ShirtTemplate, typeof(string), "not a loadable asset type" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_missing_or_wrong_type_asset_fails_with_the_key_and_the_reason(string key, string fileText, Type type, string reason)
    {
        if (fileText != null)
        {
            if (key.EndsWith(".json")) Write(key, fileText);
            else Directory.CreateDirectory(Path.Combine(content.Path, key));
        }
        using var host = new HeadlessHost(assets: new AssetLoader(content.Path));
        var handle = host.Assets.LoadAsync(new AssetReference(key), type);
        // Stepping is used in place of Await because Await throws the load's failure, and this
        // test wants to inspect the handle itself. The task wraps the error in an
        // AggregateException, hence InnerException below.
        host.StepUntil(() => handle.IsDone, 10);
        var e = Assert.IsType<AssetLoadException>(handle.Task.Exception!.InnerException);
        Assert.Contains($"'{key}'", e.Message);
        Assert.Contains(reason, e.Message);
        Assert.Null(handle.Result);
    }

    [Fact]
    public void An_unset_reference_fails_and_the_catalogue_check_completes_with_no_updates()
    {
        using var host = new HeadlessHost(assets: new AssetLoader(content.Path));
        var unset = host.Assets.LoadAsync<SpriteAtlas>(new AssetReference());
        // The failure is there at once, before the host has taken any step, since an unset
        // reference has no key to look up.
        Assert.True(unset.Task.IsFaulted);
        Assert.Contains("not set", unset.Task.Exception!.InnerException!.Message);

        // The log is static and may hold lines from earlier work; clearing it ties the line found
        // below to this check.
        Log.ClearHistory();
        var check = host.Assets.CheckForCatalogUpdates();
        var result = host.Await(check.Task);
        Assert.Empty((string[])result);
        Assert.True(Log.Contains(LogLevel.Information, "no remote catalogue"));
    }

    private void Write(string key, string text)
    {
        // Keys use forward slashes and may contain folders, so the parent folder is made first.
        var path = Path.Combine(content.Path, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
