using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Undo and redo pressed faster than frames in the real window: ten tops tried on beside the character (ten steps),
/// then ten Ctrl+Z 5 ms apart bring back the bare character, and ten Ctrl+Y 5 ms apart the tenth top.
/// </summary>
[Trait("Category", "Window")]
public sealed class FastUndoWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Ten_undos_and_ten_redos_5_ms_apart_each_count()
    {
        using var x = XSession.StartGame(folder, 1280, 720);
        x.WaitForText(folder.File("log.txt"), "Start-up complete");
        string[] bare = LandscapeTops.Character(x.WaitFor(d => d.Any(e => e.path == UIDumpEntry.Character), "the character")).parts;
        var tops = LandscapeTops.OpenTen(x);
        foreach (var top in tops)
        {
            x.Click(x.Still(LandscapeTops.Tiles + top));
            x.WaitFor(d => LandscapeTops.Character(d).parts.Contains(top), $"{top} on the character");
        }
        string[] dressed = LandscapeTops.Character(x.WaitFor(d => true, "the dump")).parts;

        x.KeyRepeatedly("ctrl+z", 10, 5);
        x.WaitFor(d => LandscapeTops.Character(d).parts.SequenceEqual(bare), "ten undos back to the bare character");
        x.KeyRepeatedly("ctrl+y", 10, 5);
        x.WaitFor(d => LandscapeTops.Character(d).parts.SequenceEqual(dressed), "ten redos back to the tenth top");
    }
}
