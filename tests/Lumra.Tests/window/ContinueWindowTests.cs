using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The working character in the real game: a top put on in the window reaches the working file a moment later,
/// the game is killed with SIGKILL, and the next start offers Continue next to Start, which brings the dressed
/// character back; Start still begins from the base character.
/// </summary>
[Trait("Category", "Window")]
public sealed class ContinueWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string StartButton = "UIRoot/startButton";
    private const string ContinueButton = "UIRoot/continueButton";
    private readonly TempFolder folder = new();
    private readonly string screens = Path.Combine(AppContext.BaseDirectory, "continue");
    private int exports;

    public void Dispose() => folder.Dispose();

    private string WorkingFile => Path.Combine(folder.File("data"), WorkingCharacter.FileName);

    [Fact]
    public void A_character_dressed_before_a_SIGKILL_comes_back_with_Continue_and_Start_begins_afresh()
    {
        using var x = XSession.Start(folder, scene: null);
        Assert.DoesNotContain(x.WaitFor(d => d.Any(e => e.path == StartButton), "the start screen"), e => e.path == ContinueButton);
        x.Click(x.Still(StartButton));
        x.Click(x.Still("UIRoot/UIUpcoming/Card/startButton")); // the first run's What's new
        string[] bare = Character(x, parts => parts.Length > 0, "the base character");

        PutOnTop(x);
        string[] dressed = Character(x, parts => parts.Contains("TopTee"), "the top on the character");
        x.WaitForFile(WorkingFile, text => text.Contains("\"id\":\"TopTee-", StringComparison.Ordinal), "the top in the working file");
        Assert.Empty(Directory.GetFiles(folder.File("data"), "*.lumra")); // never a slot

        x.Restart(); // SIGKILL, then the same options again
        var start = x.Still(StartButton);
        var resume = x.Still(ContinueButton);
        Assert.Equal(start.y, resume.y); // side by side
        Assert.True(resume.x >= start.x + start.width, $"Continue {resume} lies right of Start {start}");
        foreach (var (w, h) in new[] { (1080, 1920), (1280, 720), (540, 960) })
        {
            x.Resize(w, h);
            x.WaitFor(d => d.Any(e => e.path == ContinueButton && e.Right <= w && e.Bottom <= h && e.width < w / 2), $"Continue at {w}x{h}");
            Export(x, $"start-with-continue-{w}x{h}");
        }
        resume = x.Still(ContinueButton);
        x.Click(resume);
        Assert.Equal(dressed, Character(x, parts => parts.SequenceEqual(dressed), "the continued character"));

        x.Restart();
        x.Click(x.Still(StartButton));
        Assert.Equal(bare, Character(x, parts => parts.SequenceEqual(bare), "the base character after Start"));
    }

    // F12 writes the window as it is; the picture goes to the test output for a look.
    private void Export(XSession x, string name)
    {
        x.Key("F12");
        int expected = ++exports;
        x.WaitForFile(folder.File("log.txt"), t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
        var album = Path.Combine(folder.File("pictures"), "Lumra 2");
        var file = Directory.GetFiles(album, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        Directory.CreateDirectory(screens);
        File.Move(file, Path.Combine(screens, name + ".png"), overwrite: true);
    }

    private static string[] Character(XSession x, Func<string[], bool> condition, string what) =>
        x.WaitFor(d => d.Any(e => e.path == UIDumpEntry.Character && e.parts != null && condition(e.parts)), what)
            .First(e => e.path == UIDumpEntry.Character).parts;

    private static void PutOnTop(XSession x)
    {
        x.Click(x.Still(Bar + "/Clothes"));
        x.Click(x.Still(Bar + "/Clothes/partTypes/TopClothes"));
        x.Still(Menu + "/topButtons/closeButton"); // the menu listens once its top buttons are up
        x.Click(x.Still(Menu + "/scrollRect/content/TopTee"));
        x.Click(x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton"));
        x.Click(x.Still(Menu + "/topButtons/closeButton"));
    }
}
