using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// Trying a part on over the shipped content with the UI animations on: a tile tap brings the customiser up
/// listening, and its accept brings the part menu back listening, each within about a third of a second of
/// the frame clock, the round trip within 0.8 s. A panel counts as listening once its top buttons have come to
/// rest. Frames are counted only while nothing loads, so the figure is what the game's own animations and
/// waits take, whatever the loading threads' speed; the real window's time is a bench figure.
/// </summary>
public sealed class TryOnTimingTests : GameSceneTest
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";

    public TryOnTimingTests() : base(contentRoot: AssetLoader.DefaultContentRoot) { }

    [Fact]
    public void A_tile_tap_and_an_accept_each_reach_the_next_panel_listening_quickly()
    {
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        var customiser = host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        ui.Click(Bar + "/Hair");
        ui.Click(Bar + "/Hair/partTypes/FrontHair");
        Seconds(() => Listening(menu));
        var tile = menu.spawnedUIParts.First(t => !t.data.IsSelected);

        ui.Click(tile.SceneObject.GetComponent<RectTransform>().GetScreenRect().center);
        double open = Seconds(() => customiser.listenToTouchInput && customiser.raiseTopButtonsAnimation.IsAtEnd);
        ui.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
        double back = Seconds(() => Listening(menu) && !customiser.SceneObject.ActiveSelf);

        string times = $"tile to customiser {open:0.00} s, accept to part menu {back:0.00} s";
        Assert.True(tile.data.IsSelected, "the tapped part stays on after the accept");
        Assert.InRange(open, 0, 0.35);
        Assert.InRange(back, 0, 0.35);
        Assert.True(open + back <= 0.8, times);
    }

    private static bool Listening(UIPartMenu menu) =>
        menu.SceneObject.ActiveSelf && menu.spawnedUIParts is { Length: > 0 } && menu.raiseTopButtonsAnimation.IsAtEnd;

    // Frame-clock seconds (the click's own two frames included) until the condition holds. Frames that start with
    // a load in flight do not count (an upload may need them), so the figure is as if every load were instant.
    private double Seconds(Func<bool> reached)
    {
        int frames = 2;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!reached())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The panel never came to listen.");
            bool loading = host.Assets.PendingLoads > 0;
            host.Step();
            if (loading) Thread.Sleep(1);
            else frames++;
        }
        return frames * (double)host.FrameSeconds;
    }
}
