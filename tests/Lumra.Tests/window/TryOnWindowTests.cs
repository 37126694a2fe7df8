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
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Ten_clicks_on_ten_tiles_try_ten_tops_on_one_after_another()
    {
        using var x = XSession.StartGame(folder, 1280, 720);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        var tops = LandscapeTops.OpenTen(x);
        foreach (var top in tops)
        {
            x.Click(x.Still(LandscapeTops.Tiles + top));
            var worn = x.WaitFor(d => LandscapeTops.Character(d).parts.Contains(top), $"{top} on the character");
            var figure = LandscapeTops.Character(worn);
            Assert.True(figure.whole, $"the character is whole: {figure}");
            Assert.Single(figure.parts, p => tops.Contains(p)); // the one tried last, no other top of the ten
            Assert.DoesNotContain(worn, e => e.path.StartsWith("UIRoot/UIPartCustomiser/topButtons/", StringComparison.Ordinal) && e.pressable);
        }
        x.Key("ctrl+z");
        x.WaitFor(d => LandscapeTops.Character(d).parts.Contains(tops[8]) && !LandscapeTops.Character(d).parts.Contains(tops[9]), "one undo to bring back the ninth top");
        x.Key("ctrl+y");
        x.WaitFor(d => LandscapeTops.Character(d).parts.Contains(tops[9]), "one redo to bring back the tenth");
        x.Click(x.Still(LandscapeTops.Tiles + tops[9]));
        x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton");
    }
}
