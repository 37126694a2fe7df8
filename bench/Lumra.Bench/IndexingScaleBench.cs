using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// Start-up indexing at 1×, 10× and 50× the shipped catalogue (the shipped art under new names): reading
/// catalogue.json and its libraries, building the part handler's catalogue from them, and the whole Game scene
/// start-up to the base character on.
/// </summary>
internal static class IndexingScaleBench
{
    private const int Repeats = 8;

    public static void Run()
    {
        var scales = new List<string>();
        var (read, index, startup) = (new List<double>(), new List<double>(), new List<double>());
        foreach (int factor in ScaleReport.Factors)
        {
            using var content = ScaledContent.Multiplied(factor);
            scales.Add($"{factor}× ({content.PartCount} parts)");
            read.Add(Timing.Median(() => CatalogueIndex.Load(content.Root).ReadLibraries(content.Root), Repeats));
            var libraries = CatalogueIndex.Load(content.Root).ReadLibraries(content.Root);
            using (new HeadlessHost(540, 960, new AssetLoader(content.Root)))
                index.Add(Timing.Median(() => new PartHandler(libraries), Repeats));
            startup.Add(Timing.Median(() => GameScene.StartAndDispose(content.Root), 3));
        }
        ScaleReport.Add("catalogue libraries read", "median ms", scales, read);
        ScaleReport.Add("new PartHandler(libraries)", "median ms", scales, index);
        ScaleReport.Add("Game scene start-up to base character", "median ms", scales, startup);
    }
}
