using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The real game started twice on one cache folder (XDG_CACHE_HOME): the first start draws its atlases and its
/// icon from their SVGs and keeps them; the second reads them back and does no SVG work, as its log shows.
/// </summary>
[Trait("Category", "Window")]
public sealed class RasterCacheWindowTests : IDisposable
{
    private const string Drawn = "rasterised from its art";
    // The icon's entry is named after its size too.
    private const string IconDrawn = "Icon 'lumra-64' " + Drawn;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_start_reads_the_kept_rasters_and_draws_no_svg()
    {
        string log = folder.File("log.txt");
        using var x = XSession.StartGame(folder);
        Run(x, log, 1);
        // The icon is drawn beside the window's first frames, never waited for: it may land after the first frame.
        x.WaitForFile(log, t => t.Contains(IconDrawn, StringComparison.Ordinal), "the icon drawn");
        string first = LastRun(log);
        Assert.Contains("Atlas 'atlases/ui' " + Drawn, first);
        Assert.Contains(IconDrawn, first);
        string kept = Path.Combine(folder.File("cache"), "Lumra", "rasters");
        Assert.All(Directory.GetFileSystemEntries(kept), f => Assert.True(RegularFile.Is(f), f));
        Assert.True(Directory.GetFiles(kept, "*.atlas").Length >= 3, string.Join(", ", Directory.GetFiles(kept)));

        x.Restart();
        Run(x, log, 2);
        string second = LastRun(log);
        Assert.DoesNotContain(Drawn, second);
        Assert.DoesNotContain("cached raster", second); // none was ignored as damaged
        Assert.Contains("Start-up complete", second);
    }

    // Waits for the start numbered n to show its first finished frame with the base character on.
    private static void Run(XSession x, string log, int n) =>
        x.WaitForFile(log, t => Count(t, "Start-up complete") >= n && Count(t, "First frame shown") >= n, $"start {n}");

    private static int Count(string text, string line) => text.Split(line).Length - 1;

    // The log is kept across starts; the last start's lines follow its "starting" line.
    private static string LastRun(string log)
    {
        string text = File.ReadAllText(log);
        return text[text.LastIndexOf(" starting, ", StringComparison.Ordinal)..];
    }
}
