/*
 * Drives the game through two XSession runs that share one temporary folder, so what the first run
 * saves is there for the second to read. Each step waits on the dumped UI tree or on a line in the
 * log before the next click, and the order of steps matters because later ones rely on the slots,
 * toasts and open menus left by earlier ones. Pictures come from pressing F12: Export finds the
 * new file in the album, then Shot moves it to the journey folder or MainScreen decodes it for
 * pixel comparison and deletes it. Saved files, preferences and the log are checked once the
 * window is closed.
 */
using Lumra.Platform;
using Lumra.Tests.Platform.Storage;

namespace Lumra.Tests.Window;

/// <summary>
/// The whole game as a player meets it, in a real window with real clicks, keys and typing: start screen, the
/// "What's new" panel, dressing, saving and renaming a slot, randomising, loading the slot back, a screenshot,
/// a setting kept across a restart. Every screen on the way is written as a PNG under journey/ beside the
/// tests, so a person can review the whole look at once.
/// </summary>
public sealed class JourneyWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private const string Saves = "UIRoot/UISaveMenu/Card";
    /// <summary>
    /// The row is addressed by its position in the list, not by the slot's name, so this path still
    /// holds after the rename to Hero.
    /// </summary>
    private const string Row0 = Saves + "/scrollRect/content/slot 0";
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string Settings = "UIRoot/UISettings/Panel";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    private const string StartButton = StartScene.StartButton;
    private const string PanelStart = StartScene.PanelStartButton;
    private readonly TempFolder folder = new();
    private readonly string screens = Path.Combine(AppContext.BaseDirectory, "journey");
    /// <summary>
    /// Counts the exports made through Export, including those MainScreen deletes. It numbers the
    /// pictures and also serves as the expected count of permission lines in the log.
    /// </summary>
    private int shots;

    public JourneyWindowTests()
    {
        // Pictures of an earlier run go first, so the folder shows this run alone.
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

            Dress(x, "Clothes", PartType.TopClothes, "TopTee", shoot: true);
            Dress(x, "Hair", PartType.FrontHair, "FringeBlunt");

            x.Click(x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Saves + "/topButtons/newSaveButton"));
            // The row's text and the toast are both awaited: the first shows that the list was
            // rebuilt, the second that the save was reported.
            x.WaitFor(d => d.Any(e => e.path == Row0 + "/nameInput/Text" && e.text == "Slot 1"), "the new slot's row");
            x.WaitForText(Log, "Toast: Saved");
            Shot(x, "save-menu-with-a-row", x.Still(Row0 + "/nameInput"));
            Rename(x, "Slot 1", "Hero");
            x.Click(x.Still(Saves + "/topButtons/closeButton"));
            // Taken after the save and with the menu closed, so it shows the same state as the
            // picture taken after loading. Both images outlive the session and are compared below.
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
            x.Click(x.Still(Extras + "/listRoot/screenShotButton"));
            // So far each permission line in the log came from one F12 export, so the screenshot
            // button's own line makes shots + 1. With eleven exports behind it, the wait is for
            // the twelfth line.
            x.WaitForFile(Log, t => Count(t, "Permission result: Granted") == shots + 1, "the extras screenshot");
            Shot(x, "toast", x.Widget("UIRoot/UIToast"));
            Assert.Equal(exports + 2, Directory.GetFiles(Album).Length);

            x.Click(x.Still(Extras + "/listRoot/settingsButton"));
            Shot(x, "settings", x.Still(Settings + "/useWheelToggle/trueButton"));
            x.Click(x.Still(Settings + "/useWheelToggle/trueButton"));
            // The toggle offers the button of the opposite value, so falseButton becoming
            // available shows that the setting is now on.
            x.Still(Settings + "/useWheelToggle/falseButton");
            x.Click(x.Still(Settings + "/topButtons/closeButton"));
            x.Click(x.Still(Extras + "/menuButton"));
            Dress(x, "Clothes", PartType.BottomClothes, "PantsJeans", shoot: true, customiserShot: "customiser-with-wheel");
        }
        using (before)
        using (after)
            Assert.True(Differing(before, after) < before.Width * before.Height / 200, "the loaded character does not look like the saved one");
        // Hero was saved before the randomise and Slot 1 after loading Hero back, so equal text
        // shows that a load followed by a save loses nothing.
        Assert.Equal(File.ReadAllText(Slot("Hero")), File.ReadAllText(Slot("Slot 1")));
        // The rename freed the name Slot 1, so the second new save must take it again instead of
        // counting on to Slot 2.
        Assert.False(File.Exists(Path.Combine(folder.File("data"), "Slot 2.lumra")));
        AssertScreenshotHasNoUI();
        // Spaces are stripped so the check does not depend on how the JSON is laid out.
        Assert.Contains("\"useColourWheel\":1", File.ReadAllText(Path.Combine(folder.File("config"), "preferences.json")).Replace(" ", ""));

        using (var x = XSession.Start(folder, scene: null))
        {
            x.Click(x.Still(StartButton)); // the panel was seen for this version: straight to the game
            x.WaitForText(Log, "Start-up complete");
            x.Click(x.Still(Extras + "/menuButton"));
            x.Click(x.Still(Extras + "/listRoot/settingsButton"));
            var dump = x.WaitFor(d => d.Any(e => e.path == Settings + "/useWheelToggle/falseButton" && e.pressable), "the wheel setting, kept");
            // Both halves are needed: the setting is on when falseButton can be pressed and
            // trueButton cannot.
            Assert.False(dump.Single(e => e.path == Settings + "/useWheelToggle/trueButton").pressable);
        }
        string log = File.ReadAllText(Log);
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("[exception]", log);
        Assert.Equal(1, Count(log, "Toast: Saved") - 1); // New Save twice: "Saved" both times, nothing failed
    }

    // Category, part type (a shot of the open category and of the part menu), a tile, the customiser, accept, close.
    private void Dress(XSession x, string category, PartType type, string tile, bool shoot = false, string customiserShot = "customiser-with-sliders")
    {
        string typeButton = $"{Bar}/{category}/partTypes/{type}";
        // The condition that is true at once just fetches the current dump. The category is
        // clicked only when the part type's button is not yet pressable, since an already open
        // category needs no click.
        if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == typeButton && e.pressable)) x.Click(x.Still($"{Bar}/{category}"));
        if (shoot) Shot(x, "main-screen-open-category", x.Still(typeButton));
        x.Click(x.Still(typeButton));
        x.Still(Menu + "/topButtons/closeButton");
        if (shoot) Shot(x, "part-menu", x.Still($"{Menu}/scrollRect/content/{tile}"));
        x.Click(x.Still($"{Menu}/scrollRect/content/{tile}"));
        var accept = x.Still(Customiser + "/topButtons/acceptButton");
        if (shoot) Shot(x, customiserShot, accept);
        x.Click(accept);
        x.Click(x.Still(Menu + "/topButtons/closeButton"));
        x.Still($"{Bar}/{category}");
    }

    private static void Rename(XSession x, string from, string to)
    {
        x.Click(x.Still(Row0 + "/nameInput"));
        // One BackSpace for each character of the old name, six for "Slot 1", empties the field
        // when the caret stands at its end.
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
        // Removed so that comparison frames do not pile up in the album, whose files the test
        // counts.
        File.Delete(path);
        WaitForToastToGo(x);
        return image;
    }

    // F12 exports the window as drawn; the export is moved beside the tests under the screen's name.
    private void Shot(XSession x, string name, UIDumpEntry settledOn)
    {
        // The entry is not used otherwise. Its purpose is that the caller has to wait for a widget
        // to settle before this method is entered and the picture is taken.
        Assert.NotNull(settledOn);
        WaitForToastToGo(x);
        string path = Export(x);
        // Export has already raised the counter, so the first picture is 01-start.png. Frames
        // taken by MainScreen use up numbers too: the save menu is 06, the frame after it 07, and
        // the open extras list 08.
        File.Move(path, Path.Combine(screens, $"{shots:00}-{name}.png"), overwrite: true);
    }

    private string Export(XSession x)
    {
        // Counted before the key is pressed; counted afterwards, the new line might already be
        // included and the wait would never end as expected.
        int granted = Count(File.ReadAllText(Log), "Permission result: Granted");
        x.Key("F12");
        x.WaitForFile(Log, t => Count(t, "Permission result: Granted") == granted + 1, "an export");
        shots++;
        // The newest file is taken because the album may still hold the picture made by the extras
        // button.
        return Directory.GetFiles(Album).OrderByDescending(File.GetLastWriteTimeUtc).First();
    }

    private static void WaitForToastToGo(XSession x) =>
        x.WaitFor(d => !d.Any(e => e.path == "UIRoot/UIToast" && e.y + e.height > 0), "the toast to go");

    // The extras screenshot is the one left in the album: the corners where the save and extras buttons sit
    // show the background, not a button.
    private void AssertScreenshotHasNoUI()
    {
        using var image = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(Album, "Lumra Capture.png")));
        foreach (var (px, py) in new[] { (55, 55), (image.Width - 55, 55) })
        {
            var (r, g, b) = image.GetPixel(px, py);
            // Near-white means a button: 251 in all three channels fails, while a single channel
            // at 250 passes.
            Assert.False(r > 250 && g > 250 && b > 250, $"a button is in the picture at ({px}, {py})");
        }
    }

    /// <summary>
    /// Counts the pixels in which at least one channel differs by more than 24, so 100 against 124
    /// is equal and 100 against 125 is not. The loops use the size of the first image, so the
    /// second must be at least as large.
    /// </summary>
    private static int Differing(RgbImage a, RgbImage b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a.GetPixel(x, y);
                var (r2, g2, b2) = b.GetPixel(x, y);
                if (Math.Abs(r1 - r2) > 24 || Math.Abs(g1 - g2) > 24 || Math.Abs(b1 - b2) > 24) n++;
            }
        return n;
    }

    /// <summary>
    /// Removes each occurrence and divides the lost length by the length of the phrase: two times
    /// "Toast: Saved" shortens the text by 24, and 24 / 12 is 2. The phrase must not be empty, as
    /// Replace rejects that.
    /// </summary>
    private static int Count(string text, string what) => (text.Length - text.Replace(what, "").Length) / what.Length;
}
