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
        Assert.InRange(Host.WakeIn, 0.5, 1.0);
        StepUntilIdle("the toast");
    }
}
