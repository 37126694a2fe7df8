/*
 * Runs command lines through the option parser and compares the outcome with tables of expected
 * results. Good lines are turned into text by Describe and compared whole; bad ones need only
 * contain a fragment of the error.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The game's commands over the engine's options.</summary>
public sealed class GameOptionsTests
{
    /// <summary>
    /// An empty line means Run with the defaults 540x960 and 0 frames, and a bare argument after
    /// validate-content becomes its content folder.
    /// </summary>
    public static TheoryData<string, string> GoodLines => new()
    {
        // command line, what it parses to (see Describe)
        { "", "Run 540x960 frames=0" },
        { "validate-content", "ValidateContent 540x960 frames=0" },
        { "validate-content some/dir", "ValidateContent 540x960 frames=0 content=some/dir" },
        { "validate-content --data-dir d", "ValidateContent 540x960 frames=0 data=d" },
        { "save-loop --data-dir d --frames 3", "SaveLoop 540x960 frames=3 data=d" },
    };

    /// <summary>
    /// The last row shows that an engine rule still holds after a game command.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        // command line, a fragment of the error
        { "play", "Unknown command 'play'" },
        { "validate-content a b", "Unexpected argument 'b'" },
        { "save-loop", "save-loop needs --data-dir" },
        { "save-loop --frames 3", "save-loop needs --data-dir" },
        { "validate-content --capture x.png", "--capture needs --frames" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesParse(string line, string expected) => CommandLine.AssertParses<GameOptions>(line, expected, Describe);

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadCommandLinesAreRejectedWithAReason(string line, string fragment) => CommandLine.AssertRejected<GameOptions>(line, fragment);

    [Fact]
    public void The_save_loop_developer_tool_is_not_in_the_players_help() => Assert.DoesNotContain("save-loop", GameOptions.Usage);

    /// <summary>
    /// Puts the game's command before the engine's description, as in "SaveLoop 540x960 frames=3
    /// data=d".
    /// </summary>
    private static string Describe(GameOptions o) => $"{o.Command} {CommandLine.Describe(o)}";
}
