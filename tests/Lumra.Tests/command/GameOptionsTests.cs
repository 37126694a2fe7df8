/*
 * Runs two tables of command lines through the shared CommandLine helper: lines that must parse,
 * compared as text, and lines that must be refused, matched by a fragment of the error. Describe
 * builds that text by putting the game's own fields before what CommandLine.Describe gives for the
 * engine's options, so the expected strings follow that order.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The game's commands over the engine's options.</summary>
public sealed class GameOptionsTests
{
    /// <summary>
    /// The word after a command lands in different places: validate-content takes it as the content
    /// folder (content=some/dir), while install-pack and remove-pack keep it as their argument
    /// (arg=p.zip).
    /// </summary>
    public static TheoryData<string, string> GoodLines => new()
    {
        // command line, what it parses to (see Describe)
        { "", "Run 540x960 frames=0" },
        { "validate-content", "ValidateContent 540x960 frames=0" },
        { "validate-content some/dir", "ValidateContent 540x960 frames=0 content=some/dir" },
        { "validate-content --data-dir d", "ValidateContent 540x960 frames=0 data=d" },
        { "save-loop --data-dir d --frames 3", "SaveLoop 540x960 frames=3 data=d" },
        { "validate-content --pack p", "ValidateContent pack=p 540x960 frames=0" },
        { "install-pack p.zip --data-dir d", "InstallPack arg=p.zip 540x960 frames=0 data=d" },
        { "list-packs", "ListPacks 540x960 frames=0" },
        { "remove-pack some-id", "RemovePack arg=some-id 540x960 frames=0" },
    };

    /// <summary>
    /// The error names the first word too many: validate-content accepts 'a' as its folder and
    /// refuses 'b', whereas list-packs takes no word and refuses the first.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        // command line, a fragment of the error
        { "play", "Unknown command 'play'" },
        { "validate-content a b", "Unexpected argument 'b'" },
        { "save-loop", "save-loop needs --data-dir" },
        { "save-loop --frames 3", "save-loop needs --data-dir" },
        { "validate-content --capture x.png", "--capture needs --frames" },
        { "install-pack", "install-pack needs the pack" },
        { "remove-pack", "remove-pack needs the id" },
        { "install-pack a.zip b.zip", "Unexpected argument 'b.zip'" },
        { "list-packs extra", "Unexpected argument 'extra'" },
        { "--pack p", "--pack goes with validate-content" },
        { "validate-content dir --pack p", "not both" },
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
    /// Fields that are null are dropped before joining, so "list-packs" gives "ListPacks 540x960
    /// frames=0" with no gaps.
    /// </summary>
    private static string Describe(GameOptions o) =>
        string.Join(' ', new[] { o.Command.ToString(), o.PackDir == null ? null : $"pack={o.PackDir}", o.Argument == null ? null : $"arg={o.Argument}", CommandLine.Describe(o) }.Where(p => p != null));
}
