using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The player's way through the real game window with real input: the Hair category, a front-hair tile, the
/// customiser's colour sliders turned to red, flip, accept, close; the exported frame shows red hair.
/// </summary>
[Trait("Category", "Window")]
public sealed class CustomiserWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_part_chosen_recoloured_and_flipped_in_the_customiser_shows_in_the_frame()
    {
        string log = folder.File("log.txt"), pictures = folder.File("pictures"); // where XSession.StartGame puts them
        using (var x = XSession.StartGame(folder))
        {
            x.WaitForText(log, "Start-up complete");
            x.Click(x.Still(Bar + "/Hair"));
            x.Click(x.Still(Bar + "/Hair/partTypes/FrontHair"));
            x.Still("UIRoot/UIPartMenu/topButtons/closeButton"); // the menu listens once its top buttons are up
            x.Click(x.Still("UIRoot/UIPartMenu/scrollRect/content/FringeSide"));
            var accept = x.Still(Customiser + "/topButtons/acceptButton");
            Slide(x, Customiser + "/ColourPicker/SliderControls/RedSlider", toRight: true);
            Slide(x, Customiser + "/ColourPicker/SliderControls/GreenSlider", toRight: false);
            Slide(x, Customiser + "/ColourPicker/SliderControls/BlueSlider", toRight: false);
            x.Click(x.Still(Customiser + "/topButtons/flipButton"));
            x.Click(accept);
            x.Click(x.Still("UIRoot/UIPartMenu/topButtons/closeButton"));
            x.Still(Bar + "/Hair");
            x.WaitForTheViewToSettle(); // the part menu's way out, and the view back to its idle framing
            x.Key("F12");
            x.WaitForText(log, "Permission result: Granted");
        }
        using var image = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(pictures, "Lumra 2", "Lumra Capture.png")));
        int red = 0;
        for (int y = 0; y < image.Height * 3 / 4; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.GetPixel(x, y);
                if (r > 150 && g < 60 && b < 60) red++;
            }
        Assert.True(red > 3000, $"the recoloured hair should show red; {red} red pixels");
    }

    private static void Slide(XSession x, string path, bool toRight)
    {
        var s = x.Still(path);
        int from = s.CenterX, to = toRight ? s.x + s.width + 60 : s.x - 60;
        x.Drag(from, s.CenterY, to, s.CenterY);
    }
}
