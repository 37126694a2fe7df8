using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Every screen of the game in a real window that is turned live through the four common shapes (1280x720,
/// 1920x1080, 540x960, 1080x1920): the main screen, the extras list, the settings, the save menu, a part menu and
/// the customiser. Each is exported with F12 and written under layout/ beside the tests. In a wide window every
/// widget of the dump lies in the column at the right edge, every pressable one is at least 40 px square at
/// 720 px high (in proportion above), part tiles at least 88 px, and the character, read from the dump's
/// "character" entry and from the exported pixels, stands whole in the area left of the column. In portrait the
/// main screen's character stays under the top buttons.
/// </summary>
[Trait("Category", "Window")]
public sealed class LayoutWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string Saves = "UIRoot/UISaveMenu/Card";
    private const string Settings = "UIRoot/UISettings/Panel";
    private readonly TempFolder folder = new();
    private readonly string screens = Path.Combine(AppContext.BaseDirectory, "layout");
    private int exports;

    public LayoutWindowTests()
    {
        if (Directory.Exists(screens)) Directory.Delete(screens, recursive: true);
        Directory.CreateDirectory(screens);
    }

    public void Dispose() => folder.Dispose();

    private string Log => folder.File("log.txt");

    private static readonly (int Width, int Height)[] Shapes = { (1280, 720), (1920, 1080), (540, 960), (1080, 1920) };

    [Fact]
    public void Every_screen_at_every_window_shape_keeps_the_character_whole_and_beside_the_menus()
    {
        using var x = XSession.StartGame(folder, Shapes[0].Width, Shapes[0].Height);
        x.WaitForText(Log, "Start-up complete");
        foreach (var (w, h) in Shapes)
        {
            if ((w, h) != Shapes[0])
            {
                x.Resize(w, h);
                x.WaitForText(Log, $"Window size {w}x{h}.");
            }
            Check(x, w, h, "main", x.Still("UIRoot/saveMenuButton"));
            x.Click(x.Still(Extras + "/menuButton"));
            Check(x, w, h, "extras", x.Still(Extras + "/listRoot/settingsButton"));
            x.Click(x.Still(Extras + "/listRoot/settingsButton"));
            Check(x, w, h, "settings", x.Still(Settings + "/topButtons/closeButton"));
            x.Click(x.Still(Settings + "/topButtons/closeButton"));
            x.Click(x.Still(Extras + "/menuButton"));
            x.Click(x.Still("UIRoot/saveMenuButton"));
            Check(x, w, h, "save-menu", x.Still(Saves + "/topButtons/newSaveButton"));
            x.Click(x.Still(Saves + "/topButtons/closeButton"));
            x.Click(x.Still(Bar + "/Clothes"));
            x.Click(x.Still(Bar + "/Clothes/partTypes/TopClothes"));
            x.Still(Menu + "/topButtons/closeButton");
            var dump = Check(x, w, h, "part-menu", x.Still(Menu + "/scrollRect/content/TopTee"));
            AssertTiles(dump, w, h);
            bool worn = dump.Single(e => e.path == "character").parts.Contains("TopTee");
            x.Click(x.Still(Menu + "/scrollRect/content/TopTee"));
            if (UILayout.ColumnFor(w, h) != null && !worn)
            {
                // Beside the character the tile tried the top on; its tile, now the one on, opens the customiser.
                x.WaitFor(d => d.Single(e => e.path == "character").parts.Contains("TopTee"), "the top tried on");
                x.Click(x.Still(Menu + "/scrollRect/content/TopTee"));
            }
            var accept = x.Still("UIRoot/UIPartCustomiser/topButtons/acceptButton");
            Check(x, w, h, "customiser", accept);
            x.Click(accept);
            x.Click(x.Still(Menu + "/topButtons/closeButton"));
            x.Click(x.Still(Bar + "/Clothes")); // folds the category up again
        }
    }

    // The screen as the dump and an F12 export show it once the widget has settled; the export is kept.
    private List<UIDumpEntry> Check(XSession x, int w, int h, string name, UIDumpEntry settledOn)
    {
        Assert.NotNull(settledOn);
        var dump = x.WaitFor(_ => true, "a dump");
        using var image = Export(x, $"{w}x{h}-{name}");
        Assert.Equal((w, h), (image.Width, image.Height));
        if (UILayout.ColumnFor(w, h) is not { } column)
        {
            if (name == "main") AssertUnderTopButtons(dump, $"{w}x{h} {name}");
            return dump;
        }
        string where = $"{w}x{h} {name}";
        int left = (int)MathF.Round(column.Area.x);
        float control = 40 * MathF.Max(1, h / 720f);
        // The dump's character entry (the drawn box of its parts) is whole and clear of the column.
        var figure = dump.Single(e => e.path == "character");
        Assert.True(figure.whole && figure.x + figure.width <= left, $"{where}: {figure} is cut or reaches the column from x {left}");
        foreach (var e in dump.Where(e => e.width > 0 && e.height > 0 && e != figure))
        {
            Assert.True(e.x >= left - 1 && e.x + e.width <= w + 1, $"{where}: {e} lies outside the column from x {left}");
            if (!e.pressable) continue;
            Assert.True(e.width >= control - 1 && e.height >= control - 1, $"{where}: {e} is smaller than {control} px");
            Assert.True(e.y >= -1 && e.y + e.height <= h + 1, $"{where}: {e} runs off the window");
        }
        AssertCharacterWhole(image, left, where);
        if (name == "save-menu") AssertClearOfTopButtons(dump, Saves + "/topButtons/closeButton", where);
        if (name == "settings") AssertClearOfTopButtons(dump, Settings + "/topButtons/closeButton", where);
        return dump;
    }

    // A menu's close button, level with the main screen's top row in the column, covers none of it but the save
    // button whose place it takes (the undo and redo buttons stay drawn, dimmed, behind the menu).
    private static void AssertClearOfTopButtons(List<UIDumpEntry> dump, string close, string where)
    {
        var c = dump.Single(e => e.path == close);
        foreach (var button in new[] { "UIRoot/UIUndoButtons/undoButton", "UIRoot/UIUndoButtons/redoButton", Extras + "/menuButton" })
        {
            var b = dump.Single(e => e.path == button);
            bool apart = c.x + c.width <= b.x || b.x + b.width <= c.x || c.y + c.height <= b.y || b.y + b.height <= c.y;
            Assert.True(apart, $"{where}: {c} overlaps {b}");
        }
    }

    // In portrait the main screen's character, a crown or hair included, is drawn under the top buttons.
    private static void AssertUnderTopButtons(List<UIDumpEntry> dump, string where)
    {
        var figure = dump.Single(e => e.path == "character");
        foreach (var button in new[] { "UIRoot/saveMenuButton", "UIRoot/UIUndoButtons/undoButton", "UIRoot/UIUndoButtons/redoButton", Extras + "/menuButton" })
        {
            var b = dump.Single(e => e.path == button);
            Assert.True(figure.y >= b.y + b.height, $"{where}: {figure} reaches up under {b}");
        }
    }

    // Every tile of the part menu in view is at least 88 px square at 720 px high, in proportion above.
    private static void AssertTiles(List<UIDumpEntry> dump, int w, int h)
    {
        if (UILayout.ColumnFor(w, h) == null) return;
        var tiles = dump.Where(e => e.path.StartsWith(Menu + "/scrollRect/content/", StringComparison.Ordinal) && e.path.Count(c => c == '/') == 4).ToList();
        Assert.NotEmpty(tiles);
        float least = 88 * MathF.Max(1, h / 720f);
        Assert.All(tiles, t => Assert.True(t.width >= least - 1 && t.height >= least - 1, $"{t} is smaller than {least} px"));
    }

    // The character's pixels (all that is not the backdrop) in the area left of the column touch none of its edges.
    private static void AssertCharacterWhole(RgbImage image, int columnLeft, string where)
    {
        var backdrop = WindowPixels.Rgb(GameSceneBuilder.Backdrop);
        int top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < columnLeft - 1; x++)
            {
                if (WindowPixels.Near(image.GetPixel(x, y), backdrop, 12)) continue;
                (top, bottom, left, right) = (Math.Min(top, y), Math.Max(bottom, y), Math.Min(left, x), Math.Max(right, x));
            }
        string box = $"{where}: character rows {top}..{bottom}, columns {left}..{right}, column from x {columnLeft}";
        Assert.True(bottom - top > image.Height / 2, "the character stands tall in the view; " + box);
        Assert.True(top > 2 && bottom < image.Height - 3, "the character is whole from head to feet; " + box);
        Assert.True(left > 2 && right < columnLeft - 4, "the character is whole across and clear of the column; " + box);
    }

    private RgbImage Export(XSession x, string name)
    {
        x.Key("F12");
        int expected = ++exports;
        x.WaitForFile(Log, t => t.Split("Permission result: Granted").Length - 1 == expected, $"export {expected}");
        var album = Path.Combine(folder.File("pictures"), "Lumra 2");
        var file = Directory.GetFiles(album, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        var image = RgbImage.DecodePng(File.ReadAllBytes(file));
        File.Move(file, Path.Combine(screens, name + ".png"), overwrite: true);
        return image;
    }
}
