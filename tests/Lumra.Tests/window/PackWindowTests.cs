using System.IO.Compression;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A pack in the real game: the example pack's .zip dropped onto the window by the X drag-and-drop protocol (as a
/// file manager drops it), its part found in its menu and put on, the credits read from the panel, the clipboard
/// and an exported portrait, the character saved; then the pack removed by the command and the slot loaded again
/// in a second run: the rest of the character comes back and the player is told which pack is missing. The
/// screens are written under packs-window/ beside the tests for review.
/// </summary>
[Trait("Category", "Window")]
public sealed class PackWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string Credits = "UIRoot/UICredits/Panel";
    private const string Saves = "UIRoot/UISaveMenu/Card";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    private const string Tile = Menu + "/scrollRect/content/" + PackFixture.Id + ":StarClip";
    private readonly TempFolder folder = new();
    private readonly string output = Path.Combine(AppContext.BaseDirectory, "packs-window");

    public PackWindowTests()
    {
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        Directory.CreateDirectory(output);
    }

    public void Dispose() => folder.Dispose();

    private string Log => folder.File("log.txt");

    private string Slot => Path.Combine(folder.File("data"), "Slot 1.lumra");

    [Fact]
    public void A_dropped_pack_dresses_credits_and_saves_and_its_slot_loads_without_it_naming_the_pack()
    {
        string zip = folder.File("example-trinkets.zip");
        ZipFile.CreateFromDirectory(PackFixture.Example, zip, CompressionLevel.Optimal, includeBaseDirectory: true);
        string credits;
        byte[] saved;
        using (var x = XSession.StartGame(folder))
        {
            x.WaitForText(Log, "Start-up complete");
            x.Drop(zip);
            x.WaitForText(Log, "Toast: Installed Example trinkets");
            Assert.True(File.Exists(Path.Combine(folder.File("data"), PackFolder.FolderName, PackFixture.Id, PackManifest.FileName)));

            x.Click(x.Still(Bar + "/Decor"));
            x.Click(x.Still(Bar + "/Decor/partTypes/DecGeneral"));
            x.Click(x.Still(Tile));
            x.Click(x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton"));
            Shot(x, "menu-with-the-pack-part", x.Still(Tile));
            x.Click(x.Still(Menu + "/topButtons/closeButton"));
            Assert.Contains(PackParts.QualifiedName(PackFixture.Id, "StarClip"), x.Widget(UIDumpEntry.Character).parts);

            x.Click(x.Still(Extras + "/menuButton"));
            x.Click(x.Still(Extras + "/listRoot/creditsButton"));
            var panel = x.WaitFor(d => d.Any(e => e.path.StartsWith(Credits + "/line") && e.text == "Example trinkets 1.0: The Lumra developers, CC0-1.0"), "the installed pack on the credits panel");
            Assert.Contains(panel, e => e.path.StartsWith(Credits + "/line") && e.text == "  https://example.org/lumra/example-trinkets:");
            Assert.Contains(panel, e => e.path.StartsWith(Credits + "/line") && e.text == "    StarClip");
            Shot(x, "credits", x.Still(Credits + "/copyButton"));
            x.Click(x.Still(Credits + "/copyButton"));
            x.WaitForText(Log, "Toast: Credits copied");
            credits = x.ReadClipboard();
            Assert.EndsWith("  CC0-1.0, Example trinkets, https://example.org/lumra/example-trinkets: StarClip", credits);
            Assert.StartsWith("The Lumra developers\n", credits);
            x.Click(x.Still(Credits + "/topButtons/closeButton"));

            x.Click(x.Still(Extras + "/listRoot/exportPortraitButton"));
            x.WaitForText(Log, "Toast: " + PortraitExport.SavedMessage);
            x.Click(x.Still(Extras + "/menuButton"));
            x.Click(x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Saves + "/topButtons/newSaveButton"));
            x.WaitForText(Log, "Toast: Saved");
            x.Click(x.Still(Saves + "/topButtons/closeButton"));
            x.Still("UIRoot/saveMenuButton");
            saved = File.ReadAllBytes(Slot);

            var (exit, said, error) = ProgramTests.RunMain("remove-pack", PackFixture.Id, "--data-dir", folder.File("data"));
            Assert.True(exit == 0, error);
            Assert.Contains("Removed the pack Example trinkets 1.0", said);
            x.Restart();
            x.WaitForFile(Log, t => Occurrences(t, "Start-up complete") == 2, "the second run's start-up");
            x.Click(x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Saves + "/scrollRect/content/slot 0/loadButton"));
            x.Click(x.Still(Yes));
            x.WaitForText(Log, "Toast: 1 part needs the pack Example trinkets");
            x.Click(x.Still(Saves + "/topButtons/closeButton"));
            x.Still("UIRoot/saveMenuButton");
            var parts = x.Widget(UIDumpEntry.Character).parts;
            Assert.Contains(PartHandler.BasePatternName, parts);
            Assert.DoesNotContain(parts, p => p.StartsWith(PackFixture.Id));
            Shot(x, "loaded-without-the-pack", x.Still("UIRoot/saveMenuButton"));
        }
        Assert.Equal(saved, File.ReadAllBytes(Slot)); // the load wrote nothing back
        string portrait = Directory.GetFiles(Path.Combine(folder.File("pictures"), Screenshot.ALBUM)).Single();
        var texts = PngChunks.Texts(File.ReadAllBytes(portrait));
        Assert.Contains(("tEXt", "Author", "The Lumra developers"), texts);
        Assert.Contains(("tEXt", "Copyright", credits), texts);
        Assert.Equal(1, Occurrences(File.ReadAllText(Log), "Toast: 1 part needs the pack"));
        Assert.DoesNotContain("[error]", File.ReadAllText(Log));
    }

    // The frame as the game draws it (F12's export, moved beside the tests) in portrait and in landscape (the
    // display is 1280x1024; the headless tests draw 1080x1920), once the widget the screen waits for is in place.
    private void Shot(XSession x, string name, UIDumpEntry ready)
    {
        Assert.NotNull(ready);
        string album = Path.Combine(folder.File("pictures"), Screenshot.ALBUM);
        foreach (var (width, height) in new[] { (1280, 720), (540, 960) })
        {
            x.Resize(width, height);
            int exports = Occurrences(File.ReadAllText(Log), "Permission result: Granted");
            x.Key("F12");
            x.WaitForFile(Log, t => Occurrences(t, "Permission result: Granted") == exports + 1, "an export");
            string path = Directory.GetFiles(album).OrderByDescending(File.GetLastWriteTimeUtc).First();
            File.Move(path, Path.Combine(output, $"{name}-{width}x{height}.png"), overwrite: true);
        }
    }

    private static int Occurrences(string text, string what)
    {
        int n = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }
}
