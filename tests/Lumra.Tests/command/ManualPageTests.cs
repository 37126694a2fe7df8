using Lumra.Testing;
using System.Text.RegularExpressions;

namespace Lumra.Tests;

/// <summary>
/// The manual page the .deb installs (tools/packaging/lumra.6) is written from --help: it must name every option
/// and command --help names, and none that --help does not, so the two cannot drift apart.
/// </summary>
public sealed class ManualPageTests
{
    private static readonly Regex Option = new(@"(?<![\w-])--?[a-z][a-z-]*", RegexOptions.CultureInvariant);

    [Fact]
    public void The_manual_page_names_exactly_the_options_and_commands_of_the_help()
    {
        string page = File.ReadAllText(Path.Combine(Repository.Root(), "tools", "packaging", "lumra.6"));
        // roff writes a minus as \- ; the synopsis and the OPTIONS section set the options in bold (.B, .BI, .RB).
        string text = page.Replace(@"\-", "-", StringComparison.Ordinal);
        string synopsisAndOptions = text[text.IndexOf(".SH SYNOPSIS", StringComparison.Ordinal)..text.IndexOf(".SH FILES", StringComparison.Ordinal)];
        var bold = synopsisAndOptions.Split('\n').Where(l => l.StartsWith(".B", StringComparison.Ordinal) || l.StartsWith(".RB", StringComparison.Ordinal));

        var inHelp = Names(GameOptions.Usage);
        var inPage = Names(string.Join('\n', bold));

        Assert.Equal(inHelp.Order(), inPage.Order());
        foreach (string command in Commands(GameOptions.Usage))
            Assert.Contains($".B lumra {command}", text, StringComparison.Ordinal);
    }

    private static HashSet<string> Names(string text) => Option.Matches(text).Select(m => m.Value).ToHashSet();

    // The usage lines (up to the first blank one): the word after the program's name, unless it is an argument.
    private static IEnumerable<string> Commands(string usage) =>
        usage.Split('\n').TakeWhile(l => l.Length > 0).Select(l => l.Replace("Usage:", "").Trim().Split(' '))
            .Where(w => w.Length > 1 && !w[1].StartsWith('[')).Select(w => w[1]);
}
