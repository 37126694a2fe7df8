namespace Lumra.Bench;

/// <summary>
/// Runs the benchmarks: figures measured against a baseline in the same process, printed as a table with ratios
/// and written to bench/results/latest.json. Run with: dotnet run -c Release --project bench/Lumra.Bench
/// </summary>
public static class Program
{
    private static readonly (string name, Action run)[] Groups =
    {
        ("window", WindowBench.Run),
        ("screen", ScreenBench.Run),
        ("scene-switch", SceneSwitchBench.Run),
        ("memory", MemoryBench.Run),
        ("startup", StartupBench.Run),
        ("character", CharacterBench.Run),
        ("content", ContentBench.Run),
        ("part-menu", PartMenuBench.Run),
        ("interaction", InteractionBench.Run),
        ("undo", UndoBench.Run),
        ("scale-indexing", IndexingScaleBench.Run),
        ("scale-part-menu", PartMenuScaleBench.Run),
        ("scale-save-menu", SaveMenuScaleBench.Run),
        ("gpu", RunGpu),
    };

    private static void RunGpu()
    {
        using var gpu = new GpuBench(new IGpuJob[] { new EngineFrameJob(), new DressedFrameJob(), new UiPanelJob(60), new UiPanelJob(40) });
        gpu.Run();
    }

    // A group that fails leaves a failing row and the rest of the run goes on, so one fault never costs the table.
    private static void RunGroup(string name, Action run)
    {
        try
        {
            run();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The {name} group failed: {e}");
            Report.Failure($"the {name} group", e.Message);
        }
    }

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "bare-window")
        {
            // bare-window [run] [QUADS]
            bool run = args.Length > 1 && args[1] == "run";
            int quads = args.Length > (run ? 2 : 1) ? int.Parse(args[^1], System.Globalization.CultureInfo.InvariantCulture) : 3;
            using var bare = new BareWindow(run, quads);
            bare.Run();
            return 0;
        }
        if (args.Length > 0 && args[0] == "bare-click-window")
        {
            using var bare = new BareClickWindow();
            bare.Run();
            return 0;
        }
        if (args.Length > 1 && args[0] == "window") return WindowScenario.Run(args[1], args[2..]);
        if (args.Length > 0 && args[0] == "empty-host") return MemoryBench.EmptyHost();
        string json = args.Length > 0 ? args[0] : Path.Combine("bench", "results", "latest.json");
        // A second argument runs only the groups whose name contains it, and prints without writing the JSON,
        // so a quick look at one figure never replaces the full table.
        string only = args.Length > 1 ? args[1] : null;
        foreach (var (name, run) in Groups)
            if (only == null || name.Contains(only, StringComparison.OrdinalIgnoreCase)) RunGroup(name, run);
        if (Quick.On) Console.WriteLine("Quick mode: fewer rounds and samples (bench/run --quick); the full run's figures are the ones to quote.");
        Report.Print(only == null ? json : null);
        return 0;
    }
}
