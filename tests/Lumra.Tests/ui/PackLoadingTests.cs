using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Packs in the real Game scene over the shipped content: the example pack's parts join their types after the
/// shipped ones with their own icons and art, and a broken pack is left out whole, named once in the log and
/// once in a toast, while everything else loads.
/// </summary>
public sealed class PackLoadingTests : IDisposable
{
    private GameSceneSession session;

    public void Dispose() => session?.Dispose();

    private PlayerHands Start(Action<string> packs)
    {
        session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false, packs: packs);
        session.Host.Step(2);
        return new PlayerHands(session);
    }

    private static void InstallExample(string packs) => Installed(PackInstaller.Install(PackFixture.Example, packs, out var pack), pack);

    private static void Installed(string line, InstalledPack pack) => Assert.True(pack != null, line);

    public static TheoryData<string, string, string, PartType> ExampleParts => new()
    {
        // category, type button, part, type
        { "Decor", "DecGeneral", "StarClip", PartType.DecGeneral },
        { "Clothes", "ClothesAcc", "HeartPendant", PartType.ClothesAcc },
        { "Body", "SkinDetail", "Freckles", PartType.SkinDec },
    };

    [Theory]
    [MemberData(nameof(ExampleParts))]
    public void Each_example_part_comes_last_in_its_menu_with_its_icon_and_goes_on_with_its_art(string category, string button, string part, PartType type)
    {
        var hands = Start(InstallExample);
        string name = PackParts.QualifiedName(PackFixture.Id, part);
        var parts = PartHandler.PartsByTypeDict[type];
        Assert.Equal(name, parts[^1].partName);
        Assert.All(parts[..^1], p => Assert.Null(p.Pack));
        Assert.Equal(new PartCredit("The Lumra developers", "CC0-1.0", "https://example.org/lumra/example-trinkets"), parts[^1].Credit);

        hands.OpenPartMenu(category, button);
        if (type == PartType.SkinDec) session.UI.Click(PlayerHands.Menu + "/topButtons/alternatePartsButton");
        hands.Settle();
        var menu = session.Host.Scene.FindComponent<UIPartMenu>(true);
        var tile = menu.spawnedUIParts[^1];
        Assert.Equal(name, tile.data.partName);
        Assert.Equal(part.ToLowerInvariant(), tile.mainImage.Sprite?.Name);
        menu.scrollRect.VerticalNormalizedPosition = 0; // the last tile, in view
        hands.Settle();
        hands.Tile($"{PackFixture.Id}:{part}");

        var instance = PartHandler.PartsDict[name].RuntimeInstance;
        Assert.NotNull(instance);
        Assert.Contains(PartHandler.PartsInDrawingOrder, p => p.partName == name);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_broken_pack_is_left_out_whole_and_named_once_while_the_rest_loads()
    {
        Start(packs =>
        {
            InstallExample(packs);
            string broken = PackFixture.Copy(Path.Combine(packs, "broken"), m =>
            {
                m["id"] = "broken-pack";
                m["name"] = "Broken trinkets";
            });
            File.Delete(Path.Combine(broken, "atlases", "decorations", "starclip-gem.svg"));
            string twin = PackFixture.Copy(Path.Combine(packs, "zz-twin"), m => m["name"] = "Twin trinkets");
            Assert.True(Directory.Exists(twin));
        });

        Assert.Equal("Packs Broken trinkets, Twin trinkets left out: see the log", UIToast.LastMessage);
        var leftOut = Log.Entries.Where(e => e.Message.StartsWith("Pack ") && e.Message.Contains(" left out: ")).Select(e => e.Message).ToArray();
        Assert.Equal(2, leftOut.Length);
        Assert.Contains("Pack Broken trinkets left out: ", leftOut[0]);
        Assert.Contains("starclip-gem", leftOut[0]);
        Assert.Contains("another pack has the id 'example-trinkets'", leftOut[1]);
        Assert.DoesNotContain(PartHandler.PartsDict.Keys, k => k.StartsWith("broken-pack/"));
        Assert.Equal(3, PartHandler.PartsDict.Keys.Count(k => k.StartsWith(PackFixture.Id + "/")));
        Assert.True(session.Game.isInit);
    }
}
