using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The character's entry of --ui-dump in a real window: at each window size its rectangle is where the character's
/// pixels are in the frame the window drew (exported with F12 and read back), and it names the parts on it.
/// </summary>
[Trait("Category", "Window")]
public sealed class CharacterDumpWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_dumped_character_rectangle_is_where_the_window_draws_the_character()
    {
        string log = folder.File("log.txt"), album = Path.Combine(folder.File("pictures"), "Lumra 2");
        var sizes = new[] { (540, 960), (720, 1280) };
        var files = new[] { "Lumra Capture.png", "Lumra Capture 1.png" };
        using var x = XSession.StartGame(folder);
        x.WaitForText(log, "Start-up complete");
        for (int i = 0; i < sizes.Length; i++)
        {
            var (w, h) = sizes[i];
            if (i > 0)
            {
                x.Resize(w, h);
                x.WaitForText(log, $"Window size {w}x{h}.");
            }
            // The entry once it has kept one place for a while: the framing has followed the size.
            var character = x.Still(UIDumpEntry.Character, pressable: false);
            Assert.Equal(new[] { PartHandler.BasePatternName, PartHandler.RightHandBaseName, PartHandler.LeftHandBaseName }, character.parts);
            Assert.True(character.whole, character.ToString());
            // The widgets as the frame about to be exported shows them, once the last export's toast has gone.
            var widgets = x.WaitFor(d => d.Contains(character) && !d.Any(e => e.path.StartsWith("UIRoot/UIToast", StringComparison.Ordinal) && e.Bottom > 0), "the toast to go");
            x.Key("F12");
            int expected = i + 1;
            x.WaitForFile(log, t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
            using var image = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(album, files[i])));
            Assert.Equal((w, h), (image.Width, image.Height));
            AssertDrawnWithin(image, character, widgets);
        }
    }

    // The pixels unlike the backdrop near the dumped box (a margin round it, above the bottom bar, and outside the
    // widgets the dump lists there, pressable or not) fill that box.
    private static void AssertDrawnWithin(RgbImage image, UIDumpEntry character, List<UIDumpEntry> dump)
    {
        var buttons = dump.Where(e => e.path != UIDumpEntry.Character && e.width * e.height < image.Width * image.Height / 4).ToList();
        const int Margin = 16, Slack = 3;
        int barTop = image.Height - (int)MathF.Round(GameSceneBuilder.BottomBarHeight * MathF.Min(image.Width / 1080f, image.Height / 1920f)) - 3;
        var backdrop = WindowPixels.Rgb(GameSceneBuilder.Backdrop);
        int top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        for (int y = Math.Max(0, character.y - Margin); y < Math.Min(barTop, character.Bottom + Margin); y++)
            for (int x = Math.Max(0, character.x - Margin); x < Math.Min(image.Width, character.Right + Margin); x++)
            {
                if (WindowPixels.Near(image.GetPixel(x, y), backdrop, 12) || buttons.Any(b => x >= b.x && x < b.Right && y >= b.y && y < b.Bottom)) continue;
                (top, bottom, left, right) = (Math.Min(top, y), Math.Max(bottom, y), Math.Min(left, x), Math.Max(right, x));
            }
        string where = $"{image.Width}x{image.Height}: dumped {character}; pixels in columns {left}..{right}, rows {top}..{bottom}";
        Assert.True(character.Bottom < barTop, "the base character stands above the bar; " + where);
        Assert.True(Math.Abs(left - character.x) <= Slack && Math.Abs(right + 1 - character.Right) <= Slack, where);
        Assert.True(Math.Abs(top - character.y) <= Slack && Math.Abs(bottom + 1 - character.Bottom) <= Slack, where);
    }
}
