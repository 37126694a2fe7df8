/*
 * Plays one game session through the real window, then checks the files it leaves. The test drives
 * the interface through XSession, using widgets, dumps and log lines as signs that a step has
 * landed, and opens the pictures only after the session is disposed. Shot moves window exports out
 * of the album and Keep copies results to the review folder and decodes them, while Count turns
 * pixels into a number to assert on. The first Shot must have emptied the album before the
 * portrait is exported, since the portrait is looked up under Screenshot.FILE_NAME.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The colour rows, the portrait export and the slots' pictures in a real window with real clicks and typing:
/// hair recoloured by a swatch and the hex field, a portrait exported from a resized window, a slot saved and
/// the save menu opened. The screens, the portrait and the slot's picture are written under pictures-window/
/// beside the tests for review.
/// </summary>
[Trait("Category", "Window")]
public sealed class PicturesWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Customiser = "UIRoot/UIPartCustomiser";
    private const string Saves = "UIRoot/UISaveMenu/Card";
    private const string Row0 = Saves + "/scrollRect/content/slot 0";
    private const string Extras = "UIRoot/UIExtrasMenu";
    /// <summary>
    /// Typed, compared with the field's text and parsed by Count, so it must be written exactly as
    /// the field shows it.
    /// </summary>
    private const string Purple = "#7A5CFF";
    private readonly TempFolder folder = new();
    private readonly string output = Path.Combine(AppContext.BaseDirectory, "pictures-window");

    public PicturesWindowTests()
    {
        // Pictures of an earlier run must not pass for this run's; the check is needed because
        // deleting a missing directory throws.
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        Directory.CreateDirectory(output);
    }

    public void Dispose() => folder.Dispose();

    private string Log => folder.File("log.txt");

    private string Album => Path.Combine(folder.File("pictures"), Screenshot.ALBUM);

    [Fact]
    public void Hair_recoloured_from_the_rows_shows_in_an_exported_portrait_and_in_the_new_slots_picture()
    {
        using (var x = XSession.StartGame(folder))
        {
            x.WaitForText(Log, "Start-up complete");
            x.Click(x.Still(Bar + "/Hair"));
            x.Click(x.Still(Bar + "/Hair/partTypes/FrontHair"));
            x.Still("UIRoot/UIPartMenu/topButtons/closeButton");
            x.Click(x.Still("UIRoot/UIPartMenu/scrollRect/content/FringeSide"));
            // Located here but clicked only after the colour edits, so the button must not move in
            // between.
            var accept = x.Still(Customiser + "/topButtons/acceptButton");
            x.Click(x.Still(Customiser + "/swatches/swatch13"));
            x.WaitFor(d => d.Any(e => e.path == Customiser + "/recentColours/recent1"), "the swatch among the recent colours");
            x.Click(x.Still(Customiser + "/hexInput"));
            x.Type(Purple);
            x.Key("Return");
            var dump = x.WaitFor(d => d.Any(e => e.path == Customiser + "/hexInput/Text" && e.text == Purple), "the hex value taken");
            // A further entry beside recent1 shows that the typed colour was kept as well as the
            // swatch's.
            Assert.Contains(dump, e => e.path == Customiser + "/recentColours/recent2");
            Assert.DoesNotContain(dump, e => e.path == Customiser + "/sameOnBothButton"); // no back hair on
            Shot(x, "customiser-colour-rows");
            x.Click(accept);
            x.Click(x.Still("UIRoot/UIPartMenu/topButtons/closeButton"));
            x.Still(Bar + "/Hair");

            // A 4:5 window against the portrait's 9:16, so the 1080x1920 check below shows that
            // the export does not take the window's size.
            x.Resize(720, 900);
            x.Click(x.Still(Extras + "/menuButton"));
            x.Click(x.Still(Extras + "/listRoot/exportPortraitButton"));
            x.WaitForText(Log, "Toast: " + PortraitExport.SavedMessage);
            x.Click(x.Still(Extras + "/menuButton"));

            x.Click(x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Saves + "/topButtons/newSaveButton"));
            x.WaitFor(d => d.Any(e => e.path == Row0 + "/slotPicture" && e.text == "picture"), "the new row's picture");
            x.WaitForText(Log, "Toast: Saved");
            x.WaitUntilOffScreen("UIRoot/UIToast/text"); // the toast's way out
            Shot(x, "save-menu-with-picture");
        }
        var portrait = Keep(Path.Combine(Album, Screenshot.FILE_NAME), "portrait.png");
        Assert.Equal((1080, 1920), (portrait.Width, portrait.Height));
        // Opposite corners with zero alpha show a transparent background, whereas the slot's
        // picture must be opaque at its corner.
        Assert.Equal(0, portrait.GetPixel(0, 0).a);
        Assert.Equal(0, portrait.GetPixel(1079, 1919).a);
        // 20000 is just under 1% of the portrait's 2,073,600 pixels.
        Assert.True(Count(portrait, Purple) > 20000, $"the portrait shows {Count(portrait, Purple)} purple hair pixels");
        var slot = Keep(Path.Combine(folder.File("data"), "Slot 1.png"), "slot-1.png");
        Assert.Equal((CharacterPicture.SlotPictureWidth, CharacterPicture.SlotPictureHeight), (slot.Width, slot.Height));
        Assert.Equal(255, slot.GetPixel(0, 0).a);
        Assert.True(Count(slot, Purple) > 200, $"the slot's picture shows {Count(slot, Purple)} purple hair pixels");
        string log = File.ReadAllText(Log);
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("[exception]", log);
    }

    // F12 exports the window as drawn; the export is moved beside the tests, so the album keeps only the portrait.
    private void Shot(XSession x, string name)
    {
        // The log keeps earlier grants, so a plain wait would return at once; with one grant
        // already logged, the wait below needs exactly two.
        int granted = Occurrences(File.ReadAllText(Log), "Permission result: Granted");
        x.Key("F12");
        x.WaitForFile(Log, t => Occurrences(t, "Permission result: Granted") == granted + 1, "an export");
        // The second call finds the portrait in the album too, so the newest file is taken.
        string path = Directory.GetFiles(Album).OrderByDescending(File.GetLastWriteTimeUtc).First();
        File.Move(path, Path.Combine(output, name + ".png"), overwrite: true);
    }

    private RgbaImage Keep(string path, string name)
    {
        // Copied before decoding, so the picture can still be reviewed when a later assertion
        // fails.
        File.Copy(path, Path.Combine(output, name), overwrite: true);
        return RgbaImage.DecodePng(File.ReadAllBytes(path));
    }

    private static int Count(RgbaImage image, string hex)
    {
        HexColour.TryParse(hex, out var c, out _);
        var want = WindowPixels.Rgb(c);
        int n = 0;
        // Pixels are four bytes, RGBA; half-transparent edges are left out, and the tolerance of
        // 12 admits slight shifts from #7A5CFF (122, 92, 255).
        for (int i = 0; i < image.Pixels.Length; i += 4)
            if (image.Pixels[i + 3] == 255 && WindowPixels.Near((image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]), want, 12)) n++;
        return n;
    }

    private static int Occurrences(string text, string what)
    {
        int n = 0;
        // Resumes after each match, so overlapping ones count once; the sought text must not be
        // empty, or the search would not advance.
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
