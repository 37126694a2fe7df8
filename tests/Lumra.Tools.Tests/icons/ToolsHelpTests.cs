/*
 * Runs the program with --help and searches its output for the icons command's usage line and a
 * scene list that includes CatalogueSheet.
 */
using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>The developer window's --help names its own command beside the game's.</summary>
public sealed class ToolsHelpTests
{
    [Fact]
    public void Help_lists_the_icons_command_and_the_review_scenes()
    {
        var result = LumraProcess.Run(new[] { "--help" });

        Assert.True(result.ExitCode == 0, result.ToString());
        // Line endings are unified first because the usage line must match a whole line exactly.
        var lines = result.Output.ReplaceLineEndings("\n").Split('\n');
        Assert.Contains(IconExport.UsageLine, lines);
        Assert.Contains(lines, l => l.StartsWith("Scenes for --scene: ", StringComparison.Ordinal) && l.Contains("CatalogueSheet", StringComparison.Ordinal));
    }
}
