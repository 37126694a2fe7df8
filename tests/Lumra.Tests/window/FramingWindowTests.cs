using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// What the camera frames while a part menu is open, in a real 1280x720 window, read from the dump's character
/// entry (the drawn box of its parts, cut to the view): a face type shows the crown and runs out of the view at the
/// bottom, a leg type shows the soles and runs out at the top, wings put on show the whole figure with the wings.
/// The view is the window's part left of the menus' column.
/// </summary>
[Trait("Category", "Window")]
public sealed class FramingWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public enum Shows { Face, Legs, WholeWithPart }

    private static readonly (string Category, PartType Type, Shows Shows)[] Cases =
    {
        ("Face", PartType.Eyebrows, Shows.Face),
        ("Clothes", PartType.BottomClothes, Shows.Legs),
        ("Decor", PartType.DecWings, Shows.WholeWithPart),
        ("Decor", PartType.Tails, Shows.WholeWithPart),
    };

    [Fact]
    public void Each_part_menu_frames_what_its_type_dresses_beside_the_column()
    {
        const int w = 1280, h = 720;
        int view = (int)UILayout.ColumnFor(w, h)!.Value.Area.x;
        using var x = XSession.StartGame(folder, w, h);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        foreach (var (category, type, shows) in Cases)
        {
            if (!x.WaitFor(_ => true, "a dump").Any(e => e.path == $"{Bar}/{category}/partTypes/{type}" && e.pressable))
                x.Click(x.Still($"{Bar}/{category}"));
            x.Click(x.Still($"{Bar}/{category}/partTypes/{type}"));
            x.Still(Menu + "/topButtons/closeButton");
            string tile = null;
            if (shows == Shows.WholeWithPart)
            {
                tile = x.WaitFor(d => d.Any(IsTile), "a tile").First(IsTile).path.Split('/')[^1];
                x.Click(x.Still($"{Menu}/scrollRect/content/{tile}"));
            }
            var figure = x.WaitFor(d => Framed(Character(d), shows, tile, h), $"{type} framed").Single(e => e.path == "character");
            Assert.True(figure.x >= 0 && figure.x + figure.width <= view, $"{type}: {figure} stays left of the column at x {view}");
            x.Click(x.Still(Menu + "/topButtons/closeButton"));
            x.Still($"{Bar}/{category}");
        }
    }

    // The box the camera shows for each kind: cut at the bottom (face), at the top (legs), or whole with the part.
    private static bool Framed(UIDumpEntry figure, Shows shows, string tile, int h) => shows switch
    {
        Shows.Face => !figure.whole && figure.y > 0 && figure.y + figure.height >= h - 1,
        Shows.Legs => !figure.whole && figure.y <= 1 && figure.y + figure.height < h - 1,
        _ => figure.whole && figure.parts.Contains(tile) && figure.height > h / 2,
    };

    private static bool IsTile(UIDumpEntry e) => e.path.StartsWith(Menu + "/scrollRect/content/", StringComparison.Ordinal) && e.path.Count(c => c == '/') == 4 && e.pressable;

    private static UIDumpEntry Character(List<UIDumpEntry> dump) => dump.Single(e => e.path == "character");
}
