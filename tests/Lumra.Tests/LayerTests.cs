/*
 * Runs the layer scan twice over: on the game's real sources, which must give no upward reference,
 * and on a small made-up tree, where a planted file must give exactly one. The second test shows
 * that an empty result in the first means something.
 */
using Lumra.Testing;

namespace Lumra.Tests;

public sealed class LayerTests
{
    [Fact]
    public void No_folder_of_the_game_names_a_type_of_a_folder_above_it()
    {
        string source = Path.Combine(Repository.Root(), "src", "Lumra");
        // The scan treats a missing folder as one without files, so a wrong path would yield an
        // empty list and pass unnoticed.
        Assert.True(Directory.Exists(Path.Combine(source, "persistence")), $"the game's sources are not at {source}");
        Assert.Empty(LayerScan.UpwardReferences(source));
    }

    public static TheoryData<string, string, string> Planted => new()
    {
        // folder of the referring file, its code, the reference the scan must report
        { "persistence", "class Saver { void S() => Toast.Show(); }", "persistence/Planted.cs names Toast (ui)" },
        { "core", "class Boot { object B() => new GameScene(); }", "core/Planted.cs names GameScene (scenes)" },
        { "ui", "class Menu { string V => Program.Version; }", "ui/Planted.cs names Program (command)" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void An_upward_reference_is_found_and_a_downward_one_or_a_comment_is_not(string folder, string code, string expected)
    {
        using var tree = new TempFolder();
        Write(tree, "persistence/Store.cs", "class Store { }");
        Write(tree, "ui/Toast.cs", "class Toast { static void Show() { new Store(); } } // names GameScene in a comment only");
        Write(tree, "scenes/GameScene.cs", "class GameScene { string S = \"Program\"; }");
        Write(tree, "command/Program.cs", "class Program { }");
        // Toast names Store below it, GameScene in a comment and Program only in a string, so the
        // tree starts without findings and the later report can only come from the planted file.
        Assert.Empty(LayerScan.UpwardReferences(tree.Path));

        Write(tree, folder + "/Planted.cs", code);
        Assert.Equal(new[] { expected }, LayerScan.UpwardReferences(tree.Path));
    }

    private static void Write(TempFolder tree, string relative, string text)
    {
        string path = Path.Combine(tree.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
