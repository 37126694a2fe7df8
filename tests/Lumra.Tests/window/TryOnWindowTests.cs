using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Trying parts on beside the character in a 1280x720 window with real clicks: with the tops' menu open, ten clicks
/// on ten tiles leave ten different tops on the character in turn (read from the dump's character entry), the menu
/// stays open and the character whole; the tile of the top that is on opens its customiser; undo takes back one
/// try at a time.
/// </summary>
[Trait("Category", "Window")]
public sealed class TryOnWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Tiles = Menu + "/scrollRect/content/";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Ten_clicks_on_ten_tiles_try_ten_tops_on_one_after_another()
    {
        using var x = XSession.StartGame(folder, 1280, 720);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        x.Click(x.Still(Bar + "/Clothes"));
        x.Click(x.Still(Bar + "/Clothes/partTypes/TopClothes"));
        x.Still(Menu + "/topButtons/closeButton");
        var tops = x.WaitFor(d => d.Count(IsTile) >= 10, "ten tiles in view").Where(IsTile).Take(10).Select(e => e.path[Tiles.Length..]).ToList();
        foreach (var top in tops)
        {
            x.Click(x.Still(Tiles + top));
            var worn = x.WaitFor(d => Character(d).parts.Contains(top), $"{top} on the character");
            var figure = Character(worn);
            Assert.True(figure.whole, $"the character is whole: {figure}");
            Assert.Single(figure.parts, p => tops.Contains(p)); // the one tried last, no other top of the ten
            Assert.DoesNotContain(worn, e => e.path.StartsWith("UIRoot/UIPartCustomiser/topButtons/", StringComparison.Ordinal) && e.pressable);
        }
        x.Key("ctrl+z");
        x.WaitFor(d => Character(d).parts.Contains(tops[8]) && !Character(d).parts.Contains(tops[9]), "one undo to bring back the ninth top");
        x.Key("ctrl+y");
        x.WaitFor(d => Character(d).parts.Contains(tops[9]), "one redo to bring back the tenth");
        x.Click(x.Still(Tiles + tops[9]));
        x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton");
    }

    private static bool IsTile(UIDumpEntry e) => e.path.StartsWith(Tiles, StringComparison.Ordinal) && e.path.Count(c => c == '/') == 4 && e.pressable;

    private static UIDumpEntry Character(List<UIDumpEntry> dump) => dump.Single(e => e.path == "character");
}
