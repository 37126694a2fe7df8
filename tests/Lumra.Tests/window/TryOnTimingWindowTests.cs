using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Trying a part on in the real window with the UI animations on: a tile tap brings the customiser up listening,
/// and its accept brings the part menu back listening, each within about a third of a second, the round trip
/// within 0.8 s. A panel counts as listening once its top buttons have come to rest.
/// </summary>
public sealed class TryOnTimingWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Close = "UIRoot/UIPartMenu/topButtons/closeButton";
    private const string Accept = "UIRoot/UIPartCustomiser/topButtons/acceptButton";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_tile_tap_and_an_accept_each_reach_the_next_panel_listening_quickly()
    {
        using var x = XSession.StartGame(folder);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        x.Click(x.Still(Bar + "/Hair"));
        x.Click(x.Still(Bar + "/Hair/partTypes/FrontHair"));
        x.Still(Close);
        var tapped = x.Tap(x.Still("UIRoot/UIPartMenu/scrollRect/content/FringeSide"));
        var open = x.Arrival(Accept) - tapped;
        var accepted = x.Tap(x.Widget(Accept));
        var back = x.Arrival(Close) - accepted;
        string times = $"tile to customiser {open.TotalSeconds:0.00} s, accept to part menu {back.TotalSeconds:0.00} s";
        Assert.True(open.TotalSeconds <= 0.35, times);
        Assert.True(back.TotalSeconds <= 0.35, times);
        Assert.True((open + back).TotalSeconds <= 0.8, times);
    }
}
