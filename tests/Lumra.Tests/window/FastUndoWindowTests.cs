using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Undo and redo pressed faster than frames in the real window: ten tops tried on beside the character (ten steps),
/// then ten Ctrl+Z 5 ms apart bring back the bare character, and ten Ctrl+Y 5 ms apart the tenth top.
/// </summary>
[Trait("Category", "Window")]
public sealed class FastUndoWindowTests : IDisposable
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private const string Menu = "UIRoot/UIPartMenu";
    private const string Tiles = Menu + "/scrollRect/content/";
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Ten_undos_and_ten_redos_5_ms_apart_each_count()
    {
        using var x = XSession.StartGame(folder, 1280, 720);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        string[] bare = Character(x.WaitFor(d => d.Any(e => e.path == UIDumpEntry.Character), "the character")).parts;
        x.Click(x.Still(Bar + "/Clothes"));
        x.Click(x.Still(Bar + "/Clothes/partTypes/TopClothes"));
        x.Still(Menu + "/topButtons/closeButton");
        var tops = x.WaitFor(d => d.Count(IsTile) >= 10, "ten tiles in view").Where(IsTile).Take(10).Select(e => e.path[Tiles.Length..]).ToList();
        foreach (var top in tops)
        {
            x.Click(x.Still(Tiles + top));
            x.WaitFor(d => Character(d).parts.Contains(top), $"{top} on the character");
        }
        string[] dressed = Character(x.WaitFor(d => true, "the dump")).parts;

        x.KeyRepeatedly("ctrl+z", 10, 5);
        x.WaitFor(d => Character(d).parts.SequenceEqual(bare), "ten undos back to the bare character");
        x.KeyRepeatedly("ctrl+y", 10, 5);
        x.WaitFor(d => Character(d).parts.SequenceEqual(dressed), "ten redos back to the tenth top");
    }

    private static bool IsTile(UIDumpEntry e) => e.path.StartsWith(Tiles, StringComparison.Ordinal) && e.path.Count(c => c == '/') == 4 && e.pressable;

    private static UIDumpEntry Character(List<UIDumpEntry> dump) => dump.Single(e => e.path == UIDumpEntry.Character);
}
