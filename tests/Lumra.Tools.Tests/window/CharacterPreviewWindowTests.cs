using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// The fixture catalogue's preview character (base parts, both eyes, pupils, mouth, hair, top) drawn by the
/// real game in a real window. The left eye's pupil is authored to reach past the eye's edge, so the capture
/// shows whether the mask clips it.
/// </summary>
[Trait("Category", "Window")]
public sealed class CharacterPreviewWindowTests : IDisposable
{
    private const float Size = CharacterPreviewSceneBuilder.OrthographicSize;
    private const int W = 540, H = 960;
    private readonly TempFolder folder = new();

    private string dir => folder.Path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Pupils_show_only_inside_their_eyes_and_a_tinted_slot_shows_its_tint()
    {
        using var image = RunAndCapture();
        var navy = (16, 32, 96);
        var grey = WindowPixels.Rgb(CharacterPreviewSceneBuilder.BackgroundColor);
        var white = (255, 255, 255);
        // Left eye: centre (1.5, 2), radius 0.6; its large pupil, radius 0.4, is centred at (1.95, 2).
        WindowPixels.AssertColor(image, At(new Vector2(1.8f, 1.9f)), navy, "the left pupil inside its eye");
        WindowPixels.AssertColor(image, At(new Vector2(2.25f, 2f)), grey, "where the left pupil reaches past the eye");
        WindowPixels.AssertColor(image, At(new Vector2(1.1f, 2f)), white, "the left eye's white");
        // Right eye: centre (-1.5, 2) with a small pupil (radius 0.2) in its middle.
        WindowPixels.AssertColor(image, At(new Vector2(-1.5f, 1.95f)), navy, "the right pupil");
        WindowPixels.AssertColor(image, At(new Vector2(-1.5f, 1.65f)), white, "the right eye below its small pupil");
        // The top's body slot is authored #3050d0 on a white sprite.
        WindowPixels.AssertColor(image, At(new Vector2(0f, -2.3f)), (0x30, 0x50, 0xd0), "the top's tinted body");
        WindowPixels.AssertColor(image, At(new Vector2(0f, -1.5f)), (0xf0, 0xf0, 0xf0), "the top's light trim");
        Assert.Contains("Character preview ready", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }

    private static (int x, int y) At(Vector2 world) => WindowPixels.At(world, W, H, Size);

    private RgbImage RunAndCapture()
    {
        string capture = Path.Combine(dir, "preview.png");
        var result = LumraProcess.Run(new[]
        {
            "--scene", CharacterPreviewSceneBuilder.Name, "--content-dir", Fixtures.Catalogue, "--frames", "3",
            "--capture", capture, "--size", $"{W}x{H}", "--data-dir", dir, "--config-dir", dir, "--pictures-dir", dir,
            "--log", Path.Combine(dir, "log.txt"),
        });
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(capture), $"No capture was written.\n{result}");
        return RgbImage.DecodePng(File.ReadAllBytes(capture));
    }
}
