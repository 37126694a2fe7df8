using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// One skin colour looks the same on the body (whose art is drawn in its own skin colour and multiplied by the
/// tint) and on a waving arm (drawn in white), in the real window, for each way of giving a colour: a swatch, the
/// hex field, a recent colour and "Same on both". Where each part's skin is drawn is found from the window itself:
/// the pixels that change when that part alone is recoloured.
/// </summary>
[Trait("Category", "Window")]
public sealed class SkinToneWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private const string Toast = "UIRoot/UIToast/text";
    private const string Body = "BasePattern1", Arm = "ArmWave";
    private readonly TempFolder folder = new();
    private readonly string screens = Path.Combine(AppContext.BaseDirectory, "skin-tone");
    private int exports;

    public SkinToneWindowTests() => Directory.CreateDirectory(screens);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Body_and_arm_show_the_same_skin_after_a_swatch_the_hex_field_a_recent_colour_and_same_on_both()
    {
        var failures = new List<string>();
        using var x = XSession.StartGame(folder);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        Customise(x, "RightHand", Arm);
        using var start = MainScreen(x, "0-start");

        // A swatch: the body's pixels are those it changes, the arm's those the arm's change then changes.
        Customise(x, "BasePattern", Body, () => x.Click(x.Still(Customiser + "/swatches/swatch5")));
        using var bodyDone = MainScreen(x, "1-swatch-body");
        Customise(x, "RightHand", Arm, () => x.Click(x.Still(Customiser + "/swatches/swatch5")));
        using var swatch = MainScreen(x, "2-swatch-arm");
        var bodyPixels = Changed(start, bodyDone);
        var armPixels = Changed(bodyDone, swatch);
        Assert.True(bodyPixels.Count > 2000 && armPixels.Count > 500, $"the body's skin covers {bodyPixels.Count} pixels, the arm's {armPixels.Count}");
        Compare("a swatch", swatch, bodyPixels, armPixels, (0xC9, 0x8C, 0x63), failures);

        Customise(x, "BasePattern", Body, () => Hex(x, "6A8A4C"));
        Customise(x, "RightHand", Arm, () => Hex(x, "6A8A4C"));
        using (var hex = MainScreen(x, "3-hex")) Compare("the hex field", hex, bodyPixels, armPixels, (0x6A, 0x8A, 0x4C), failures);

        // The recent row, newest first: the hex colour, then swatch 5's; a tap moves its colour to the front.
        Customise(x, "BasePattern", Body, () => x.Click(x.Still(Customiser + "/recentColours/recent2")));
        Customise(x, "RightHand", Arm, () => x.Click(x.Still(Customiser + "/recentColours/recent1")));
        using (var recent = MainScreen(x, "4-recent")) Compare("a recent colour", recent, bodyPixels, armPixels, (0xC9, 0x8C, 0x63), failures);

        Customise(x, "BasePattern", Body, () =>
        {
            Hex(x, "8A5A6A");
            x.Click(x.Still(Customiser + "/sameOnBothButton"));
        });
        using (var same = MainScreen(x, "5-same-on-both")) Compare("same on both", same, bodyPixels, armPixels, (0x8A, 0x5A, 0x6A), failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The body's and the arm's most common colour over their skin, against each other and the colour given.
    private static void Compare(string way, RgbImage image, List<(int, int)> body, List<(int, int)> arm, (int r, int g, int b) given, List<string> failures)
    {
        var onBody = MostCommon(image, body);
        var onArm = MostCommon(image, arm);
        if (!WindowPixels.Near(onBody, (onArm.r, onArm.g, onArm.b), 2) || !WindowPixels.Near(onBody, given, 2))
            failures.Add($"{way}: the body shows {onBody}, the arm {onArm}, the colour given was {given}");
    }

    // Opens the part's menu, taps its tile (the part is already on, or goes on), acts in the customiser, accepts
    // and closes the menu.
    private static void Customise(XSession x, string type, string part, Action act = null)
    {
        if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == $"{Bar}/Body/partTypes/{type}" && e.pressable))
            x.Click(x.Still(Bar + "/Body"));
        x.Click(x.Still($"{Bar}/Body/partTypes/{type}"));
        x.Still(Menu + "/topButtons/closeButton"); // the menu listens once its top buttons are up
        x.Click(x.Still($"{Menu}/scrollRect/content/{part}"));
        var acceptButton = x.Still(Customiser + "/topButtons/acceptButton");
        act?.Invoke();
        x.Click(acceptButton);
        x.Click(x.Still(Menu + "/topButtons/closeButton"));
        x.Still(Bar + "/Body");
    }

    private static void Hex(XSession x, string text)
    {
        x.Click(x.Still(Customiser + "/hexInput"));
        x.Type(text);
        x.Key("Return");
        x.WaitFor(d => d.Any(e => e.path == Customiser + "/hexInput/Text" && e.text == "#" + text), "the hex field to show #" + text);
    }

    // The main screen at rest, without the toast, as F12 exports it; kept beside the tests.
    private RgbImage MainScreen(XSession x, string name)
    {
        x.Still("UIRoot/saveMenuButton");
        WaitForToastToGo(x);
        string log = folder.File("log.txt");
        int expected = ++exports;
        x.Key("F12");
        x.WaitForFile(log, t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
        string path = Directory.GetFiles(Path.Combine(folder.File("pictures"), "Lumra 2"), "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        File.Copy(path, Path.Combine(screens, name + ".png"), overwrite: true);
        WaitForToastToGo(x);
        return RgbImage.DecodePng(File.ReadAllBytes(path));
    }

    private static void WaitForToastToGo(XSession x) =>
        x.WaitFor(d => !d.Any(e => e.path == Toast && e.y + e.height > 0), "the toast to go");

    private static List<(int, int)> Changed(RgbImage a, RgbImage b)
    {
        var pixels = new List<(int, int)>();
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r0, g0, b0) = a.GetPixel(x, y);
                if (!WindowPixels.Near(b.GetPixel(x, y), (r0, g0, b0), 12)) pixels.Add((x, y));
            }
        return pixels;
    }

    private static (byte r, byte g, byte b) MostCommon(RgbImage image, List<(int x, int y)> pixels) =>
        pixels.Select(p => image.GetPixel(p.x, p.y)).GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
}
