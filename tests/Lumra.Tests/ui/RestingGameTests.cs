using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The real Game scene over the shipped content, with UI animations on, comes to rest once what was asked of
/// it has played out: its standing waits for presses and keys keep no frame coming.
/// </summary>
public sealed class RestingGameTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private readonly GameSceneSession session = new(AssetLoader.DefaultContentRoot);

    public void Dispose() => session.Dispose();

    private HeadlessHost Host => session.Host;

    private void StepUntilIdle(string what)
    {
        Host.StepUntil(() => Host.IsIdle, 10, what + " to come to rest");
        // One more frame after the first idle one shows that the rest lasts and was not a gap
        // between two pieces of work.
        Host.Step();
        Assert.True(Host.IsIdle, what + " stays at rest");
    }

    [Theory]
    [InlineData("the game scene")]
    [InlineData("the part menu", Bar + "/Face", Bar + "/Face/partTypes/Mouth")]
    [InlineData("the save menu", "UIRoot/saveMenuButton")]
    [InlineData("the extras menu", "UIRoot/UIExtrasMenu/menuButton")]
    public void Each_screen_comes_to_rest_once_it_has_opened(string what, params string[] taps)
    {
        // The first case has no taps, so this call is its whole test; for the others it makes sure
        // that the frames seen later come from the tap.
        StepUntilIdle("the game scene");
        foreach (var tap in taps)
        {
            if (Host.Scene.Find(tap) == null) Assert.Fail($"{tap} is not in the scene.");
            session.UI.Click(tap);
            Assert.True(Host.IsLive, "a tap brings frames");
            StepUntilIdle(what);
        }
    }

    [Fact]
    public void A_toast_wakes_the_game_for_its_way_out_and_rests_between()
    {
        StepUntilIdle("the game scene");
        PlayerNotice.Show("Saved");
        Host.StepUntil(() => !Host.IsLive, 10, "the toast's way in");
        // The toast is now waiting on a timer, so the host is not live yet still has a finite wake
        // time, between half a second and a second away.
        Assert.InRange(Host.WakeIn, 0.5, 1.0);
        StepUntilIdle("the toast");
    }

    // Runs frames only as a resting window would: while the engine is live, or at its next timer; stops at rest.
    // The limit counts the game's own frames on the frame clock: frames that only wait for the loading threads
    // (which work in real time, slower on a loaded machine) go by without counting, as StepIdle runs them.
    private void RunAsTheWindowWould(int limit = 2000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (Host.IsLive) Host.StepIdle(1);
            else if (!double.IsPositiveInfinity(Host.WakeIn)) Host.RunFrame(Host.FrameSeconds, Math.Max(0, Host.WakeIn - Host.FrameSeconds));
            else return;
        }
        Assert.Fail($"The game never came to rest in {limit} frames.");
    }

    [Fact]
    public void A_tile_tap_opens_the_customiser_and_the_back_key_closes_it_with_frames_only_when_live()
    {
        StepUntilIdle("the game scene");
        session.UI.Click(Bar + "/Clothes");
        RunAsTheWindowWould();
        session.UI.Click(Bar + "/Clothes/partTypes/TopClothes");
        RunAsTheWindowWould();
        var menu = Host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        Assert.NotNull(menu.spawnedUIParts);
        // Picks a tile whose part is not on yet, so that the later IsSelected check can only pass
        // through the tap.
        var tile = menu.spawnedUIParts.First(t => !t.data.IsSelected);
        session.UI.Click(tile.SceneObject.GetComponent<RectTransform>().GetScreenRect().center);
        RunAsTheWindowWould();
        Assert.True(tile.data.IsSelected, "the tapped part is on");
        var customiser = Host.Scene.Find("UIRoot/UIPartCustomiser");
        Assert.True(customiser.ActiveInHierarchy, "the customiser opened");
        Assert.True(customiser.GetComponent<UIPartCustomiser>().listenToTouchInput, "the customiser finished opening");

        session.UI.Press(Key.Escape);
        RunAsTheWindowWould();
        Assert.False(customiser.ActiveInHierarchy, "the back key closed the customiser");
        Assert.True(menu.SceneObject.ActiveInHierarchy, "and the part menu is back");
    }
}
