using Lumra.Platform;
using Lumra.Testing;
using Xunit.Abstractions;

namespace Lumra.Tests;

/// <summary>
/// One skin colour looks the same on the body (whose art is drawn in its own skin colour and multiplied by the
/// tint) and on a waving arm (drawn in white), in the real window, for each way of giving a colour: a swatch, the
/// hex field, a recent colour and "Same on both", in a tall window and in a wide one. Where each part's skin is
/// drawn is found from the window itself: the pixels that change when that part alone is recoloured.
/// </summary>
[Trait("Category", "Window")]
public sealed class SkinToneWindowTests : IDisposable
{
    private const string Customiser = CustomisingWindow.Customiser;
    private const string Body = "BasePattern1", Arm = "ArmWave";
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public SkinToneWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Body_and_arm_show_the_same_skin_after_a_swatch_the_hex_field_a_recent_colour_and_same_on_both(int width, int height)
    {
        var failures = new List<string>();
        using var w = new CustomisingWindow(folder, $"skin-tone/{width}x{height}", width, height);
        var x = w.X;
        w.Customise("Body", "RightHand", Arm);
        using var start = w.MainScreen("0-start");

        // A swatch: the body's pixels are those it changes, the arm's those the arm's change then changes.
        w.Customise("Body", "BasePattern", Body, () => x.Click(x.Still(Customiser + "/swatches/swatch5")));
        using var bodyDone = w.MainScreen("1-swatch-body");
        w.Customise("Body", "RightHand", Arm, () => x.Click(x.Still(Customiser + "/swatches/swatch5")));
        using var swatch = w.MainScreen("2-swatch-arm");
        var bodyPixels = CustomisingWindow.Changed(start, bodyDone);
        var armPixels = CustomisingWindow.Changed(bodyDone, swatch);
        Assert.True(bodyPixels.Count > 2000 && armPixels.Count > 500, $"the body's skin covers {bodyPixels.Count} pixels, the arm's {armPixels.Count}");
        Compare("a swatch", swatch, bodyPixels, armPixels, (0xC9, 0x8C, 0x63), failures);

        w.Customise("Body", "BasePattern", Body, () => w.Hex("6A8A4C"));
        w.Customise("Body", "RightHand", Arm, () => w.Hex("6A8A4C"));
        using (var hex = w.MainScreen("3-hex")) Compare("the hex field", hex, bodyPixels, armPixels, (0x6A, 0x8A, 0x4C), failures);

        // The recent row, newest first: the hex colour, then swatch 5's; a tap moves its colour to the front.
        w.Customise("Body", "BasePattern", Body, () => x.Click(x.Still(Customiser + "/recentColours/recent2")));
        w.Customise("Body", "RightHand", Arm, () => x.Click(x.Still(Customiser + "/recentColours/recent1")));
        using (var recent = w.MainScreen("4-recent")) Compare("a recent colour", recent, bodyPixels, armPixels, (0xC9, 0x8C, 0x63), failures);

        w.Customise("Body", "BasePattern", Body, () =>
        {
            w.Hex("8A5A6A");
            x.Click(x.Still(Customiser + "/sameOnBothButton"));
        });
        using (var same = w.MainScreen("5-same-on-both")) Compare("same on both", same, bodyPixels, armPixels, (0x8A, 0x5A, 0x6A), failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The body's and the arm's most common colour over their skin, against each other and the colour given.
    private void Compare(string way, RgbImage image, List<(int, int)> body, List<(int, int)> arm, (int r, int g, int b) given, List<string> failures)
    {
        var onBody = MostCommon(image, body);
        var onArm = MostCommon(image, arm);
        output.WriteLine($"{way}: the body shows {onBody}, the arm {onArm}, the colour given {given}");
        if (!WindowPixels.Near(onBody, (onArm.r, onArm.g, onArm.b), 2) || !WindowPixels.Near(onBody, given, 2))
            failures.Add($"{way}: the body shows {onBody}, the arm {onArm}, the colour given was {given}");
    }

    private static (byte r, byte g, byte b) MostCommon(RgbImage image, List<(int x, int y)> pixels) =>
        pixels.Select(p => image.GetPixel(p.x, p.y)).GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
}
