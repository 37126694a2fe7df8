/*
 * Starts the game as a separate process and checks its exit code, its error lines and what it
 * leaves on disk. Prepare first puts the obstacle for a case into a temporary folder, Args turns
 * the TMP in a command line into that folder's path, and LumraProcess runs the result. xUnit makes
 * a new instance for each case, so no case sees another's folder. The last test is the
 * counterpart, a run that works and has to create its output folders.
 */
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The real game, started with folders and options it cannot use: it must say so in one line on standard error
/// and exit non-zero before any window opens (its log's start line never appears), never show a broken screen.
/// </summary>
[Trait("Category", "Window")]
public sealed class StartupRefusalTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Set by Prepare in the "library a FIFO" case and null otherwise, hence the null checks at its
    /// uses.
    /// </summary>
    private Fifo fifo;

    public void Dispose()
    {
        // The FIFO lies inside the folder, so it is let go before the folder is.
        fifo?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// TMP is replaced before the line is cut at spaces, so the temporary folder's path must not
    /// contain one.
    /// </summary>
    private string[] Args(string line) =>
        line.Replace("TMP", folder.Path, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Keeps the saves, settings, pictures and log of a run inside the temporary folder, away from
    /// the user's own. The trailing space lets a caller append further options directly.
    /// </summary>
    private static string Folders => "--data-dir TMP/data --config-dir TMP/config --pictures-dir TMP/pictures --log TMP/log.txt ";

    // What each case puts in the temporary folder first.
    private void Prepare(string setup)
    {
        // A name without a case leaves the folder bare and raises no error, so a row's setup has
        // to match a label here exactly.
        switch (setup)
        {
            case "empty content":
                Directory.CreateDirectory(folder.File("content"));
                break;
            case "cut-short catalogue":
                Directory.CreateDirectory(folder.File("content"));
                File.WriteAllText(folder.File("content/catalogue.json"), "{ \"partLibraries\": [ \"libraries/a");
                break;
            case "unreadable catalogue":
                // A folder under the file's name: the path exists but cannot be read as a file,
                // which is a different refusal from a missing catalogue.
                Directory.CreateDirectory(folder.File("content/catalogue.json"));
                break;
            case "library not JSON":
            case "library a FIFO":
            case "library a folder":
                Directory.CreateDirectory(folder.File("content/libraries"));
                // The catalogue itself is valid and lists a.json, so the game gets past it and
                // meets the fault in the library.
                File.WriteAllText(folder.File("content/catalogue.json"), "{ \"partLibraries\": [ \"libraries/a.json\" ] }");
                string library = folder.File("content/libraries/a.json");
                if (setup == "library not JSON") File.WriteAllText(library, "{ \"characterParts\": [ { \"partName\": ");
                else if (setup == "library a folder") Directory.CreateDirectory(library);
                else fifo = new Fifo(library);
                break;
            case "a file in the way":
                // One plain file serves two kinds of case: as the folder itself (TMP/taken) and as
                // the parent of a folder to be created (TMP/taken/saves).
                File.WriteAllText(folder.File("taken"), "a file where a folder should be");
                break;
        }
    }

    /// <summary>
    /// Exit code 2 goes with content or option values that are refused, 1 with a folder for output,
    /// data, settings or pictures that cannot be used.
    /// </summary>
    [Theory]
    [InlineData("", "--content-dir TMP/nowhere", 2, "no content folder at ")]
    [InlineData("empty content", "--content-dir TMP/content", 2, "catalogue.json is missing")]
    [InlineData("cut-short catalogue", "--content-dir TMP/content", 2, "catalogue.json is not valid JSON")]
    [InlineData("unreadable catalogue", "--content-dir TMP/content", 2, "the content folder ")]
    [InlineData("", "--frames 2 --capture /proc/none/shot.png", 1, "the folder of --capture /proc/none cannot be used")]
    [InlineData("a file in the way", "--frames 2 --ui-dump TMP/taken/dump.json", 1, "the folder of --ui-dump ")]
    [InlineData("library not JSON", "--content-dir TMP/content", 2, "the part library libraries/a.json is not valid JSON")]
    [InlineData("library a FIFO", "--content-dir TMP/content", 2, "the part library libraries/a.json cannot be read: 'TMP/content/libraries/a.json' is not a regular file")]
    [InlineData("library a folder", "--content-dir TMP/content", 2, "the part library libraries/a.json cannot be read: 'TMP/content/libraries/a.json' is not a regular file")]
    [InlineData("a file in the way", "--data-dir TMP/taken --config-dir TMP/config --pictures-dir TMP/pictures", 1, "the data folder TMP/taken cannot be used: TMP/taken is a file, not a folder")]
    [InlineData("a file in the way", "--data-dir TMP/taken/saves --config-dir TMP/config --pictures-dir TMP/pictures", 1, "the data folder TMP/taken/saves cannot be used: TMP/taken is a file, not a folder")]
    [InlineData("a file in the way", "--data-dir TMP/data --config-dir TMP/taken --pictures-dir TMP/pictures", 1, "the settings folder ")]
    [InlineData("a file in the way", "--data-dir TMP/data --config-dir TMP/config --pictures-dir TMP/taken", 1, "the pictures folder ")]
    [InlineData("", "--size 8193x960", 2, "--size must be")]
    public void A_run_that_cannot_work_says_why_in_one_line_and_exits_before_a_window_opens(string setup, string line, int exit, string fragment)
    {
        Prepare(setup);
        // A row with its own --data-dir names its other folders too and lacks just the log.
        // Prefixing Folders there as well would give the same options twice.
        string all = line.Contains("--data-dir", StringComparison.Ordinal) ? line + " --log TMP/log.txt" : Folders + line;

        var result = LumraProcess.Run(Args(all));

        // Asserted as a condition and not with Equal so that a failure shows the whole result of
        // the process, not just two numbers.
        Assert.True(exit == result.ExitCode, result.ToString());
        string[] lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length is 1 or 2, result.ToString()); // a usage error adds the pointer to --help
        Assert.StartsWith("Lumra: ", lines[0]);
        Assert.Contains(fragment.Replace("TMP", folder.Path, StringComparison.Ordinal), lines[0]);
        // The start line may turn up in the output or in the log, so both are searched. A log that
        // was never created counts as empty text, because a refusal may come before the log is
        // opened.
        Assert.DoesNotContain("starting", result.Output + (File.Exists(folder.File("log.txt")) ? File.ReadAllText(folder.File("log.txt")) : ""));
        Assert.False(fifo?.WasBlocked ?? false, "the game opened the FIFO");
    }

    // SDL would fall back to its offscreen driver and the game would run unseen until killed.
    [Fact]
    public void Where_no_window_can_be_shown_the_game_says_so_in_one_line_and_exits_1()
    {
        var result = LumraProcess.RunWithoutDisplay(Args(Folders), TimeSpan.FromSeconds(20));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Equal(new[] { "Lumra: there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)." },
            result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", result.Output);
        // Folders does pass --log, so the missing file shows that the display is checked before
        // the log is opened.
        Assert.False(File.Exists(folder.File("log.txt")), "the game started its log before giving up");
    }

    [Fact]
    public void Without_a_home_folder_the_game_names_the_folder_options_and_writes_nothing_where_it_was_started()
    {
        string scratch = folder.File("started-here");
        Directory.CreateDirectory(scratch);

        // With no folder options and the XDG variables removed, HOME is what remains to derive the
        // folders from, and it names a folder that does not exist. The working directory is new
        // and empty, so a file written to a relative path would show up in it.
        var result = LumraProcess.Run(Array.Empty<string>(), adjust: info =>
        {
            info.WorkingDirectory = scratch;
            info.Environment["HOME"] = folder.File("no-such-home");
            foreach (var variable in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_PICTURES_DIR" }) info.Environment.Remove(variable);
        });

        Assert.True(result.ExitCode == 2, result.ToString());
        string line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--data-dir", line);
        Assert.Contains("--config-dir", line);
        // The game may neither fall back to the folder it was started in nor create the missing
        // home.
        Assert.Empty(Directory.GetFileSystemEntries(scratch));
        Assert.False(Directory.Exists(folder.File("no-such-home")));
    }

    [Fact]
    public void The_ui_dump_creates_its_folder_like_the_log_and_the_capture()
    {
        // Neither TMP/new/deeper nor TMP/shots exists beforehand, and the first is two levels
        // deep, so creating just the last level would not be enough.
        var result = LumraProcess.Run(Args(Folders + "--scene Game --frames 3 --ui-dump TMP/new/deeper/dump.json --capture TMP/shots/last.png"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("\"path\"", File.ReadAllText(folder.File("new/deeper/dump.json")));
        Assert.True(new FileInfo(folder.File("shots/last.png")).Length > 0);
    }
}
