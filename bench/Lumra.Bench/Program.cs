namespace Lumra.Bench;

/// <summary>
/// Runs the benchmarks: figures measured against a baseline in the same process, printed as a table with ratios
/// and written to bench/results/latest.json. Run with: dotnet run -c Release --project bench/Lumra.Bench
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare-window")
        {
            using var bare = new BareWindow();
            bare.Run();
            return 0;
        }
        string json = args.Length > 0 ? args[0] : Path.Combine("bench", "results", "latest.json");
        StartupBench.Run();
        CharacterBench.Run();
        ContentBench.Run();
        PartMenuBench.Run();
        IndexingScaleBench.Run();
        PartMenuScaleBench.Run();
        SaveMenuScaleBench.Run();
        using (var gpu = new GpuBench(new IGpuJob[] { new EngineFrameJob(), new UiPanelJob(60), new UiPanelJob(40) }))
            gpu.Run();
        Report.Print(json);
        return 0;
    }
}
