using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// The save menu over a data folder of 10, 100 and 1,000 slot files, each with its picture (one real save of a
/// randomised character and the picture the game drew of it, copied under every name): pressing the save-menu
/// button to the first frame in which every row in view shows its picture, a frame while the mouse wheel scrolls
/// the list (a notch a frame, turning at either end) and a frame with the menu open and idle. Headless engine,
/// real Game scene, real files; the pictures are decoded on pool threads, so a frame's cost is the main thread's.
/// Goals: open and scrolling at 1,000 slots within 1.15 times the same at 10, the scales run in interleaved rounds.
/// </summary>
internal static class SaveMenuScaleBench
{
    private static readonly int[] Slots = { 10, 100, 1000 };
    private const int Repeats = 9;
    private const int IdleFrames = 200;
    private const int FramesScrolled = 600;
    private const double Goal = 1.15;

    // Rounds of every scale in turn, each figure the median over the rounds, so what drifts in a long run (the
    // heap other groups left, the runtime still compiling) weighs on every scale alike.
    private const int Rounds = 3;

    public static void Run()
    {
        var (text, picture) = OneSave();
        var figures = Slots.ToDictionary(s => s, _ => (open: new List<double>(), idle: new List<double>(), scroll: new List<double>(), worst: new List<double>()));
        // The smallest scale runs once more first, unrecorded, so the runtime's first compiling burdens no figure.
        Measure(text, picture, Slots[0]);
        for (int round = 0; round < Rounds; round++)
            foreach (int slots in Slots)
            {
                var (open, idle, scroll, worst) = Measure(text, picture, slots);
                figures[slots].open.Add(open);
                figures[slots].idle.Add(idle);
                figures[slots].scroll.Add(scroll);
                figures[slots].worst.Add(worst);
            }
        List<double> Medians(Func<(List<double> open, List<double> idle, List<double> scroll, List<double> worst), List<double>> of) =>
            Slots.Select(s => Stats.Median(of(figures[s]))).ToList();
        Rows("save menu button to every row in view showing its picture", "median ms", Medians(f => f.open), Bench.Goal.RatioAtMost(Goal));
        Rows("save menu scrolling frame, pictures decoding as rows come into view", "median ms", Medians(f => f.scroll), Bench.Goal.RatioAtMost(Goal));
        Rows("save menu scrolling frame", "p99 ms", Medians(f => f.worst), null);
        Rows("save menu open, idle frame", "median ms", Medians(f => f.idle), Bench.Goal.RatioAtMost(Goal));
    }

    // One scale in a fresh data folder and host, from a collected heap: the open, idle and scrolling figures.
    private static (double open, double idle, double scroll, double worst) Measure(string text, byte[] picture, int slots)
    {
        string data = NewFolder();
        try
        {
            WriteSlots(data, text, picture, slots);
            using var host = GameScene.StartHeadless(data);
            var menu = host.Scene.FindComponent<UISaveMenu>(includeInactive: true);
            _ = MemoryReading.Take(); // for its full collection: every scale starts from a collected heap
            double open = Stats.Median(Timing.Samples(() => OpenAndClose(host, menu), Repeats));
            Open(host, menu);
            host.Step(60);
            double idle = Stats.Median(Timing.Samples(() => host.Step(), IdleFrames, warmups: 0));
            var frames = WheelScroll.Frames(host, menu.scrollView!, FramesScrolled);
            return (open, idle, Stats.Median(frames), Stats.Percentile(frames, 0.99));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    // One row a scale, each against the smallest; the goal applies to the largest.
    private static void Rows(string figure, string unit, List<double> values, Goal largest)
    {
        for (int i = 0; i < Slots.Length; i++)
            Report.Add($"{figure}, {Slots[i]} slots ({unit})", values[i], $"the same at {Slots[0]} slots", values[0], i == Slots.Length - 1 ? largest : null);
    }

    // The text of one real slot file and its picture: a randomised character saved through the game's own save.
    private static (string text, byte[] picture) OneSave()
    {
        string data = NewFolder();
        try
        {
            using var host = GameScene.StartHeadless(data);
            host.Await(PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()), 120);
            host.Await(SaveHandler.CreateSave("Bench"));
            host.StepUntil(() => !SlotPictures.Pending, 60, "the slot picture");
            string slot = SaveHandler.GetURLFromName("Bench");
            return (File.ReadAllText(slot), File.ReadAllBytes(SlotPictures.PathFor(slot)));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void WriteSlots(string data, string text, byte[] picture, int slots)
    {
        Directory.CreateDirectory(data);
        for (int i = 1; i <= slots; i++)
        {
            File.WriteAllText(Path.Combine(data, $"Slot {i}.lumra"), text);
            File.WriteAllBytes(Path.Combine(data, $"Slot {i}.png"), picture);
        }
    }

    // Timed from the press to the frame after the one in which the last row in view showed its picture.
    private static void OpenAndClose(HeadlessHost host, UISaveMenu menu)
    {
        Open(host, menu);
        host.Step(30);
        Input.QueueKeyDown(Key.Escape);
        host.Step();
        Input.QueueKeyUp(Key.Escape);
        host.StepUntil(() => !menu.SceneObject.ActiveSelf, 30, "the save menu to close");
        host.Step(5);
    }

    private static void Open(HeadlessHost host, UISaveMenu menu)
    {
        Pointer.Tap(host, "UIRoot/saveMenuButton", stepAfterPress: false);
        host.StepUntil(() => menu.currentSlots.Count > 0 && menu.currentSlots.All(s => s.slotPicture!.ShowsPicture), 30, "the rows' pictures");
        host.Step();
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "lumra-bench-saves-" + Guid.NewGuid().ToString("N"));
}
