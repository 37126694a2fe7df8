/*
 * Walks one path through the menus with animations on: category, part type, tile, customiser, and
 * back to the bar. Each click that changes panels is followed by Settle, because the old panel has
 * to animate out before the next one is in. The steps depend on each other, so the first failing
 * assertion shows where the path broke.
 */
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The bottom bar, the part menu and the customiser together in the real Game scene (fixture catalogue).</summary>
public sealed class PartMenuFlowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private readonly GameSceneSession session = new(CharacterFixture.Root);
    private readonly HeadlessHost host;
    private readonly UIDriver ui;

    public PartMenuFlowTests()
    {
        host = session.Host;
        ui = session.UI;
        host.Step(2);
    }

    public void Dispose() => session.Dispose();

    private bool Shown(string path) => host.Scene.Find(path)?.ActiveInHierarchy == true;

    // Long enough for one panel to animate out and the next in (0.5 s each).
    private void Settle(int frames = 90) => host.StepIdle(frames);

    [Fact]
    public void A_category_opens_its_types_a_type_opens_the_part_menu_and_a_tile_puts_the_part_on_and_customises_it()
    {
        Assert.False(Shown(Bar + "/Face/partTypes"));
        ui.Click(Bar + "/Face");
        Assert.True(Shown(Bar + "/Face/partTypes"));
        ui.Click(Bar + "/Hair");
        Assert.False(Shown(Bar + "/Face/partTypes"));
        ui.Click(Bar + "/Face");

        ui.Click(Bar + "/Face/partTypes/Mouth");
        Settle();
        Assert.True(Shown(Menu));
        Assert.False(Shown(Bar));
        var tiles = host.Scene.Find(Menu + "/scrollRect/content").Children.Select(c => c.Name).ToArray();
        // Compares names in sequence, so the tiles must follow the catalogue's order as well as
        // hold the same parts.
        Assert.Equal(PartHandler.PartsByTypeDict[PartType.Mouth].Select(p => p.partName), tiles);
        Assert.False(Shown(Menu + "/topButtons/alternatePartsButton"));

        ui.Click(Menu + "/scrollRect/content/Mouth1");
        Settle();
        Assert.True(CharacterFixture.Part("Mouth1").IsSelected);
        // If the customiser did not open, the failure message lists the logged warnings and
        // errors, which would otherwise be hidden behind a plain false.
        Assert.True(Shown("UIRoot/UIPartCustomiser"), string.Join("\n", Log.Entries.Where(e => e.Level != LogLevel.Information).Select(e => e.Message)));
        Assert.False(Shown(Menu));

        ui.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
        Settle();
        Assert.True(Shown(Menu));
        var tile = host.Scene.Find(Menu + "/scrollRect/content/Mouth1").GetComponent<UIPart>();
        Assert.Equal(tile.selectedColor, tile.background.Color);

        ui.Click(Menu + "/topButtons/closeButton");
        Settle();
        Assert.False(Shown(Menu));
        Assert.True(Shown(Bar + "/Face/partTypes"));
        // Closing the menu must release its icon atlas: a count above 0 would keep it loaded.
        Assert.Equal(0, AssetLibrary.CountOf(host.Scene.FindComponent<UIPartMenu>(true).assetRefDict[PartType.Mouth]));
    }
}
