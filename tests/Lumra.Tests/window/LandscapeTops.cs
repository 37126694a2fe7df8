using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The tops' part menu opened with real clicks beside the character in a wide window, and the character read from
/// the dump: what the try-on and fast-undo window tests start from.
/// </summary>
internal static class LandscapeTops
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    public const string Tiles = Menu + "/scrollRect/content/";

    /// <summary>Opens Clothes, then its tops, and returns the part names of the first ten tiles in view.</summary>
    public static List<string> OpenTen(XSession x)
    {
        x.Click(x.Still(Bar + "/Clothes"));
        x.Click(x.Still(Bar + "/Clothes/partTypes/TopClothes"));
        x.Still(Menu + "/topButtons/closeButton");
        return x.WaitFor(d => d.Count(IsTile) >= 10, "ten tiles in view").Where(IsTile).Take(10).Select(e => e.path[Tiles.Length..]).ToList();
    }

    public static UIDumpEntry Character(List<UIDumpEntry> dump) => dump.Single(e => e.path == UIDumpEntry.Character);

    private static bool IsTile(UIDumpEntry e) => e.path.StartsWith(Tiles, StringComparison.Ordinal) && e.path.Count(c => c == '/') == 4 && e.pressable;
}
