using Lumra.Platform;
using Lumra.Testing;
using SaveSystem;

namespace Lumra.Tests;

/// <summary>
/// Undo, redo, copy and paste in the real game window with real input: the keys and the buttons take a top back
/// off and put it on again, frame for frame; a character copied in one run is pasted in the next run on the
/// same display, the clipboard read and set with xclip as another program would.
/// </summary>
[Trait("Category", "Window")]
public sealed class UndoWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Undo = "UIRoot/UIUndoButtons/undoButton";
    private const string Redo = "UIRoot/UIUndoButtons/redoButton";
    private readonly TempFolder folder = new();
    private int captures;

    public void Dispose() => folder.Dispose();

    private string Log => folder.File("log.txt"); // where XSession.StartGame puts it

    [Fact]
    public void The_keys_and_the_buttons_undo_and_redo_a_top_frame_for_frame()
    {
        using var x = XSession.StartGame(folder);
        x.WaitForText(Log, "Start-up complete");
        Assert.False(x.Widget(Undo).pressable);
        using var bare = Capture(x);
        PutOnTop(x);
        using var dressed = Capture(x);
        AssertFramesDiffer(bare, dressed);

        x.Key("ctrl+z");
        using (var undone = Capture(x)) AssertSameFrame(bare, undone, "after Ctrl+Z");
        x.Key("ctrl+y");
        using (var redone = Capture(x)) AssertSameFrame(dressed, redone, "after Ctrl+Y");
        x.Click(x.Still(Undo));
        using (var undone = Capture(x)) AssertSameFrame(bare, undone, "after the undo button");
        x.Key("ctrl+shift+z");
        using (var redone = Capture(x)) AssertSameFrame(dressed, redone, "after Ctrl+Shift+Z");
        x.Click(x.Still(Undo));
        x.Click(x.Still(Redo));
        using (var redone = Capture(x)) AssertSameFrame(dressed, redone, "after the redo button");
        Assert.False(x.Widget(Redo).pressable);
    }

    [Fact]
    public void A_character_copied_in_one_run_is_pasted_in_the_next_run()
    {
        using var x = XSession.StartGame(folder);
        x.WaitForText(Log, "Start-up complete");
        PutOnTop(x);
        x.Key("ctrl+c");
        x.WaitForText(Log, "Toast: Character copied");
        string code = x.ReadClipboard();
        string slot = CharacterCode.Decode(code);
        Assert.Contains("\"id\":\"TopTee-", slot);
        using var copied = Capture(x);

        x.Restart();
        x.WaitFor(d => d.Any(e => e.path == Undo), "the second run's main screen");
        x.Still(Bar + "/Clothes");
        x.SetClipboard(code);
        x.Key("ctrl+v");
        x.Click(x.Still("UIRoot/UIConfirmationWindow/Card/confirmButton"));
        x.Still(Undo); // pressable once the character is on
        using (var pasted = Capture(x)) AssertSameFrame(copied, pasted, "the pasted character");

        x.Key("ctrl+c");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string again = "";
        while (DateTime.UtcNow < deadline && (again = x.ReadClipboard()) == code) Thread.Sleep(100);
        Assert.Equal(slot, CharacterCode.Decode(again)); // the second run's character is byte for byte the first's
    }

    private static void PutOnTop(XSession x)
    {
        x.Click(x.Still(Bar + "/Clothes"));
        x.Click(x.Still(Bar + "/Clothes/partTypes/TopClothes"));
        x.Still(Menu + "/topButtons/closeButton"); // the menu listens once its top buttons are up
        x.Click(x.Still(Menu + "/scrollRect/content/TopTee"));
        x.Click(x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton"));
        x.Click(x.Still(Menu + "/topButtons/closeButton"));
        x.Still(Undo);
    }

    // F12 writes the window as it is; each capture gets the next numbered name.
    private RgbImage Capture(XSession x)
    {
        x.WaitForTheViewToSettle(); // into its idle framing
        x.Key("F12");
        string name = captures == 0 ? "Lumra Capture.png" : $"Lumra Capture {captures}.png";
        captures++;
        string path = Path.Combine(folder.File("pictures"), "Lumra 2", name);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline && !File.Exists(path)) Thread.Sleep(50); // written whole, then renamed into place
        return RgbImage.DecodePng(File.ReadAllBytes(path));
    }

    // The character's part of the frame, between the top buttons (and toasts) and the bottom bar.
    private static int Differing(RgbImage a, RgbImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = a.Height / 4; y < a.Height * 7 / 10; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a.GetPixel(x, y);
                var (r2, g2, b2) = b.GetPixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 12) n++;
            }
        return n;
    }

    private static void AssertSameFrame(RgbImage expected, RgbImage actual, string what)
    {
        int n = Differing(expected, actual);
        Assert.True(n == 0, $"{what}: {n} pixels differ");
    }

    private static void AssertFramesDiffer(RgbImage a, RgbImage b)
    {
        int n = Differing(a, b);
        Assert.True(n > 2000, $"the top should change the frame; {n} pixels differ");
    }
}
