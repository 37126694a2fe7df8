/*
 * Feeds command lines to the AppOptions parser from two tables, one of lines that must parse and
 * one of lines that must be refused. Each row becomes a test case of its own. The CommandLine
 * helper does the parsing and the comparison, against a one-line description of the options or a
 * fragment of the error.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>The engine's options; the game's commands are in GameOptionsTests.</summary>
public sealed class AppOptionsTests
{
    /// <summary>
    /// Size and frame count appear in each description, with 540x960 and 0 when not given; the rest
    /// appear only when set. A value may follow a space or an equals sign, and the x in a size may
    /// be a capital.
    /// </summary>
    public static TheoryData<string, string> GoodLines => new()
    {
        // command line, what it parses to (see Describe)
        { "", "540x960 frames=0" },
        { "--size 800x600", "800x600 frames=0" },
        { "--size=1X2", "1x2 frames=0" },
        { "--frames 10 --capture out.png", "540x960 frames=10 capture=out.png" },
        { "--scene Diagnostics --log l.txt", "540x960 frames=0 scene=Diagnostics log=l.txt" },
        { "--data-dir d --config-dir c --pictures-dir p", "540x960 frames=0 data=d config=c pictures=p" },
        { "--version", "540x960 frames=0 version" },
        { "--help", "540x960 frames=0 help" },
        { "-h", "540x960 frames=0 help" },
    };

    /// <summary>
    /// An option name is not taken as a value, so "--frames --capture x.png" lacks one, whereas
    /// "--frames -3" has a value and fails on its range.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        // command line, a fragment of the error
        { "--size", "--size needs a value" },
        { "--size 800", "--size must be" },
        { "--size 0x600", "--size must be" },
        { "--size -5x6", "--size must be" },
        { "--size 800x600x2", "--size must be" },
        { "--size 20000x600", "--size must be" },
        { "--frames 0", "--frames must be" },
        { "--frames -3", "--frames must be" },
        { "--frames ten", "--frames must be" },
        { "--frames --capture x.png", "--frames needs a value" },
        { "--capture out.png", "--capture needs --frames" },
        { "--scene=", "--scene needs a value" },
        { "--bogus", "Unknown option '--bogus'" },
        { "--help=yes", "--help takes no value" },
        { "--scene a --scene b", "--scene is given more than once" },
        { "play", "Unknown command 'play'" },
        { "validate-content", "Unknown command 'validate-content'" },
        { "--size 1x1 extra", "Unknown command 'extra'" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesParse(string line, string expected) => CommandLine.AssertParses<AppOptions>(line, expected, CommandLine.Describe);

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadCommandLinesAreRejectedWithAReason(string line, string fragment) => CommandLine.AssertRejected<AppOptions>(line, fragment);
}
