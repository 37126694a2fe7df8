using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Dresses the base character through the menus of the real game window with real clicks: a top, a bottom,
/// front hair, both eyes and pupils. The exported frame shows the top's blue, the hair's brown and the eyes.
/// </summary>
[Trait("Category", "Window")]
public sealed class DressingWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_menus_put_a_top_a_bottom_hair_eyes_and_pupils_on_the_character()
    {
        string log = folder.File("log.txt"), pictures = folder.File("pictures"); // where XSession.StartGame puts them
        using (var x = XSession.StartGame(folder))
        {
            x.WaitForText(log, "Start-up complete");
            Dress(x, "Clothes", PartType.TopClothes, "TopTee");
            Dress(x, "Clothes", PartType.BottomClothes, "PantsJeans");
            Dress(x, "Hair", PartType.FrontHair, "FringeBlunt");
            Dress(x, "Face", PartType.RightEye, "EyeRoundR", "EyeRoundL");
            Dress(x, "Face", PartType.Pupil, "PupilRound");
            x.WaitForTheViewToSettle();
            x.Key("F12");
            x.WaitForText(log, "Permission result: Granted");
        }
        using var image = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(pictures, "Lumra 2", "Lumra Capture.png")));
        int blue = Count(image, (r, g, b) => b > 200 && r < 170 && b - r > 60);
        int brown = Count(image, (r, g, b) => r < 110 && g < 80 && b < 60 && r > g);
        int white = Count(image, (r, g, b) => r > 240 && g > 240 && b > 240);
        Assert.True(blue > 2000, $"the top's blue: {blue} pixels");
        Assert.True(brown > 2000, $"the hair's brown: {brown} pixels");
        Assert.True(white > 300, $"the eyes' whites: {white} pixels");
    }

    // Category, part type, a tile, accept; for a pair, the alternate type's tile too; then close the menu.
    private static void Dress(XSession x, string category, PartType type, string tile, string alternateTile = null)
    {
        if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == $"{Bar}/{category}/partTypes/{type}" && e.pressable))
            x.Click(x.Still($"{Bar}/{category}"));
        x.Click(x.Still($"{Bar}/{category}/partTypes/{type}"));
        Choose(x, tile);
        if (alternateTile != null)
        {
            x.Click(x.Still(Menu + "/topButtons/alternatePartsButton"));
            Choose(x, alternateTile);
        }
        x.Click(x.Still(Menu + "/topButtons/closeButton"));
        x.Still($"{Bar}/{category}");
    }

    private static void Choose(XSession x, string tile)
    {
        x.Still(Menu + "/topButtons/closeButton"); // the menu listens once its top buttons are up
        x.Click(x.Still($"{Menu}/scrollRect/content/{tile}"));
        x.Click(x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton"));
    }

    private static int Count(RgbImage image, Func<int, int, int, bool> match)
    {
        int n = 0;
        for (int y = 0; y < image.Height * 3 / 4; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.GetPixel(x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }
}
