/*
 * Checks the timing and order of UISimpleImageAnim, which swaps an Image's sprite at a set
 * interval. The constructor gives it three named pictures and an Image already showing a fourth,
 * and each test sets the host's frame length and steps frames, so elapsed time is frame length
 * times frame count. The sprite's name then tells which change came last.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class UISimpleImageAnimTests : IDisposable
{
    /// <summary>
    /// Not one of the pictures, so its name showing means that no change has happened yet.
    /// </summary>
    private static readonly Sprite Authored = TestSprites.White(4, 4, "authored");
    private readonly Sprite[] pictures = { TestSprites.White(4, 4, "a"), TestSprites.White(4, 4, "b"), TestSprites.White(4, 4, "c") };
    private readonly HeadlessHost host = new();
    private readonly UISimpleImageAnim anim;

    public UISimpleImageAnimTests()
    {
        var obj = UIFactory.Rect(UIFactory.Canvas(host.Scene), "picture", Vector2.Zero, new Vector2(100, 100));
        anim = obj.AddComponent<UISimpleImageAnim>();
        anim.image = obj.AddComponent<Image>();
        anim.image.Sprite = Authored;
        anim.sprites = pictures;
    }

    public void Dispose() => host.Dispose();

    // Frame times are exact binary fractions, so the sums meet the one-second mark exactly where intended.
    [Theory]
    [InlineData(0.25f, 3, "authored")]
    [InlineData(0.25f, 4, "b")]
    [InlineData(0.25f, 7, "b")]
    [InlineData(0.25f, 8, "c")]
    [InlineData(0.25f, 12, "a")]
    [InlineData(0.25f, 16, "b")]
    [InlineData(0.75f, 2, "b")]  // 1.5 s: changes, and the half second over is dropped…
    [InlineData(0.75f, 3, "b")]  // …so 0.75 s later it has not changed again
    [InlineData(0.75f, 4, "c")]
    [InlineData(2.5f, 1, "b")]   // a long frame changes one picture, not two
    [InlineData(2.5f, 2, "c")]
    public void Pictures_change_once_a_second_from_the_second_one_round_to_the_first(float frameSeconds, int frames, string shown)
    {
        host.FrameSeconds = frameSeconds;

        host.Step(frames);

        Assert.Equal(shown, anim.image.Sprite.Name);
    }

    [Fact]
    public void The_time_per_picture_is_the_fields()
    {
        // Half a second per picture at 0.25 s a frame means a change every second frame.
        anim.timePerSprite = 0.5f;
        host.FrameSeconds = 0.25f;

        host.Step(2);
        Assert.Equal("b", anim.image.Sprite.Name);
        host.Step(2);
        Assert.Equal("c", anim.image.Sprite.Name);
    }

    [Fact]
    public void A_single_picture_is_shown_again_at_each_change()
    {
        // With one picture there is no second one to start from, so the sequence has to wrap to
        // the first. The authored sprite stays until 1 s has passed.
        anim.sprites = new[] { pictures[2] };
        host.FrameSeconds = 0.5f;

        host.Step(1);
        Assert.Equal("authored", anim.image.Sprite.Name);
        host.Step(1);
        Assert.Equal("c", anim.image.Sprite.Name);
    }

    [Fact]
    public void While_its_object_is_inactive_the_sequence_waits_where_it_stood()
    {
        host.FrameSeconds = 0.25f;
        host.Step(6); // "b", half way to "c"

        anim.SceneObject.SetActive(false);
        // These 5 s would bring several changes if they counted. After reactivation the half
        // second already gathered still stands, so two frames of 0.25 s complete the second.
        host.Step(20);
        Assert.Equal("b", anim.image.Sprite.Name);

        anim.SceneObject.SetActive(true);
        host.Step(1);
        Assert.Equal("b", anim.image.Sprite.Name);
        host.Step(1);
        Assert.Equal("c", anim.image.Sprite.Name);
    }
}
