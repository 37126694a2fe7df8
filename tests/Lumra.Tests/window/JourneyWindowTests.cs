using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The whole game as a player meets it, in a real window with real clicks, keys and typing: start screen, the
/// "What's new" panel, dressing, saving and renaming a slot, randomising, loading the slot back, a screenshot,
/// a setting kept across a restart. Every screen on the way is written as a PNG under journey/ beside the
/// tests, so a person can review the whole look at once.
/// </summary>
[Trait("Category", "Window")]
public sealed class JourneyWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private const string Saves = "UIRoot/UISaveMenu/Card";
    private const string Row0 = Saves + "/scrollRect/content/slot 0";
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string Settings = "UIRoot/UISettings/Panel";
    private const string Toast = "UIRoot/UIToast/text";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    private const string StartButton = "UIRoot/startButton";
    private const string PanelStart = "UIRoot/UIUpcoming/Card/startButton";
    private readonly TempFolder folder = new();
    private readonly string screens = Path.Combine(AppContext.BaseDirectory, "journey");
    private int shots;

    public JourneyWindowTests()
    {
        if (Directory.Exists(screens)) Directory.Delete(screens, recursive: true);
        Directory.CreateDirectory(screens);
    }

    public void Dispose() => folder.Dispose();

    private string Log => folder.File("log.txt");

    private string Album => Path.Combine(folder.File("pictures"), "Lumra 2");

    private string Slot(string name) => Path.Combine(folder.File("data"), name + ".lumra");

    [Fact]
    public void A_player_dresses_saves_renames_randomises_loads_back_takes_a_picture_and_keeps_a_setting()
    {
        RgbImage before, after;
        using (var x = XSession.Start(folder, scene: null))
        {
            Shot(x, "start", x.Still(StartButton));
            x.Click(x.Still(StartButton));
            Shot(x, "upcoming-panel", x.Still(PanelStart));
            x.Click(x.Still(PanelStart));
            x.WaitForText(Log, "Start-up complete");

            Dress(x, "Clothes", PartType.TopClothes, "TopTee", menuShots: true, customiserShot: "customiser-with-sliders");
            Dress(x, "Hair", PartType.FrontHair, "FringeBlunt");

            x.Click(x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Saves + "/topButtons/newSaveButton"));
            x.WaitFor(d => d.Any(e => e.path == Row0 + "/nameInput/Text" && e.text == "Slot 1"), "the new slot's row");
            x.WaitForText(Log, "Toast: Saved");
            Shot(x, "save-menu-with-a-row", x.Still(Row0 + "/nameInput"));
            Rename(x, "Slot 1", "Hero");
            x.Click(x.Still(Saves + "/topButtons/closeButton"));
            before = MainScreen(x);

            x.Click(x.Still(Extras + "/menuButton"));
            Shot(x, "extras-open", x.Still(Extras + "/listRoot/settingsButton"));
            x.Click(x.Still(Extras + "/listRoot/randomiseButton"));
            Shot(x, "confirmation", x.Still(Yes));
            x.Click(x.Still(Yes));
            x.Still(Extras + "/listRoot/randomiseButton"); // pressable again once the character is rebuilt
            x.Click(x.Still(Extras + "/menuButton"));
            using (var randomised = MainScreen(x))
                Assert.True(Differing(before, randomised) > 2000, "randomise changed little or nothing");

            x.Click(x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Row0 + "/loadButton"));
            x.Click(x.Still(Yes));
            x.Still(Row0 + "/loadButton");
            x.Click(x.Still(Saves + "/topButtons/newSaveButton")); // the loaded character, saved again as Slot 1
            x.WaitFor(d => d.Any(e => e.path == Saves + "/scrollRect/content/slot 1/nameInput/Text"), "a second row");
            x.Click(x.Still(Saves + "/topButtons/closeButton"));
            after = MainScreen(x);

            x.Click(x.Still(Extras + "/menuButton"));
            int exports = Directory.Exists(Album) ? Directory.GetFiles(Album).Length : 0;
            int granted = Count(File.ReadAllText(Log), "Permission result: Granted");
            x.Click(x.Still(Extras + "/listRoot/screenShotButton"));
            x.WaitForFile(Log, t => Count(t, "Permission result: Granted") == granted + 1, "the extras screenshot");
            Shot(x, "toast", x.WaitFor(d => d.Any(e => e.path == Toast && e.text == "Captured"), "the toast").First(), toastMayShow: true);
            Assert.Equal(exports + 1, Directory.GetFiles(Album).Length); // the toast shot was moved away

            x.Click(x.Still(Extras + "/listRoot/settingsButton"));
            Shot(x, "settings", x.Still(Settings + "/useWheelToggle/trueButton"));
            x.Click(x.Still(Settings + "/useWheelToggle/trueButton"));
            x.Still(Settings + "/useWheelToggle/falseButton");
            x.Click(x.Still(Settings + "/topButtons/closeButton"));
            x.Click(x.Still(Extras + "/menuButton"));
            Dress(x, "Clothes", PartType.BottomClothes, "PantsJeans", customiserShot: "customiser-with-wheel");
        }
        using (before)
        using (after)
            Assert.True(Differing(before, after) < before.Width * before.Height / 200, "the loaded character does not look like the saved one");
        Assert.Equal(File.ReadAllText(Slot("Hero")), File.ReadAllText(Slot("Slot 1")));
        Assert.False(File.Exists(Path.Combine(folder.File("data"), "Slot 2.lumra")));
        AssertScreenshotHasNoUI();
        Assert.Contains("\"useColourWheel\":1", File.ReadAllText(Path.Combine(folder.File("config"), "preferences.json")).Replace(" ", ""));

        using (var x = XSession.Start(folder, scene: null))
        {
            x.Click(x.Still(StartButton)); // the panel was seen for this version: straight to the game
            x.WaitForText(Log, "Start-up complete");
            x.Click(x.Still(Extras + "/menuButton"));
            x.Click(x.Still(Extras + "/listRoot/settingsButton"));
            var dump = x.WaitFor(d => d.Any(e => e.path == Settings + "/useWheelToggle/falseButton" && e.pressable), "the wheel setting, kept");
            Assert.False(dump.Single(e => e.path == Settings + "/useWheelToggle/trueButton").pressable);
        }
        string log = File.ReadAllText(Log);
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("[exception]", log);
        Assert.Equal(2, Count(log, "Toast: Saved")); // both new saves, and nothing failed
    }

    // Category, part type (a shot of the open category and of the part menu), a tile, the customiser, accept, close.
    private void Dress(XSession x, string category, PartType type, string tile, bool menuShots = false, string customiserShot = null)
    {
        string typeButton = $"{Bar}/{category}/partTypes/{type}";
        if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == typeButton && e.pressable)) x.Click(x.Still($"{Bar}/{category}"));
        if (menuShots) Shot(x, "main-screen-open-category", x.Still(typeButton));
        x.Click(x.Still(typeButton));
        x.Still(Menu + "/topButtons/closeButton");
        if (menuShots) Shot(x, "part-menu", x.Still($"{Menu}/scrollRect/content/{tile}"));
        x.Click(x.Still($"{Menu}/scrollRect/content/{tile}"));
        var accept = x.Still(Customiser + "/topButtons/acceptButton");
        if (customiserShot != null) Shot(x, customiserShot, accept);
        x.Click(accept);
        x.Click(x.Still(Menu + "/topButtons/closeButton"));
        x.Still($"{Bar}/{category}");
    }

    private static void Rename(XSession x, string from, string to)
    {
        x.Click(x.Still(Row0 + "/nameInput"));
        for (int i = 0; i < from.Length; i++) x.Key("BackSpace");
        x.Type(to);
        x.Key("Return");
        x.WaitFor(d => d.Any(e => e.path == Row0 + "/nameInput/Text" && e.text == to), "the renamed row");
    }

    // The main screen as it rests: no toast, no open list; the frame as an export of F12.
    private RgbImage MainScreen(XSession x)
    {
        x.Still("UIRoot/saveMenuButton");
        WaitForToastToGo(x);
        string path = Export(x);
        var image = RgbImage.DecodePng(File.ReadAllBytes(path));
        File.Delete(path);
        WaitForToastToGo(x);
        return image;
    }

    // F12 exports the window as drawn; the export is moved beside the tests under the screen's name.
    private void Shot(XSession x, string name, UIDumpEntry settledOn, bool toastMayShow = false)
    {
        Assert.NotNull(settledOn);
        if (!toastMayShow) WaitForToastToGo(x);
        string path = Export(x);
        File.Move(path, Path.Combine(screens, $"{++shots:00}-{name}.png"), overwrite: true);
    }

    private string Export(XSession x)
    {
        int granted = Count(File.ReadAllText(Log), "Permission result: Granted");
        x.Key("F12");
        x.WaitForFile(Log, t => Count(t, "Permission result: Granted") == granted + 1, "an export");
        return Directory.GetFiles(Album).OrderByDescending(File.GetLastWriteTimeUtc).First();
    }

    private static void WaitForToastToGo(XSession x) => x.WaitUntilOffScreen(Toast);

    // The extras screenshot is the one left in the album: where the save button's, the extras button's and the
    // open list's glyphs are drawn on screen, the picture shows the scene's backdrop.
    private void AssertScreenshotHasNoUI()
    {
        string picture = Path.Combine(Album, "Lumra Capture.png");
        File.Copy(picture, Path.Combine(screens, "extras-screenshot.png"), overwrite: true);
        using var image = RgbImage.DecodePng(File.ReadAllBytes(picture));
        var backdrop = WindowPixels.Rgb(Lumra.Scenes.GameSceneBuilder.Backdrop);
        foreach (var (px, py) in new[] { (55, 55), (485, 55), (485, 135) })
            WindowPixels.AssertColor(image, (px, py), backdrop, "the backdrop where a menu glyph sits", tolerance: 10);
    }

    private static int Differing(RgbImage a, RgbImage b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a.GetPixel(x, y);
                var (r2, g2, b2) = b.GetPixel(x, y);
                if (Math.Abs(r1 - r2) > 10 || Math.Abs(g1 - g2) > 10 || Math.Abs(b1 - b2) > 10) n++;
            }
        return n;
    }

    private static int Count(string text, string what) => (text.Length - text.Replace(what, "").Length) / what.Length;
}
