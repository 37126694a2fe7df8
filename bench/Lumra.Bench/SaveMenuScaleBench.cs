using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// The save menu over a data folder of 20, 200 and 1,000 slot files (one real save of a randomised character,
/// its text copied under every name): pressing the save-menu button to the first frame with every row built,
/// and a frame with the menu open and idle. Headless engine, real Game scene, real files.
/// </summary>
internal static class SaveMenuScaleBench
{
    private const int BaseRows = 20;
    private const int Repeats = 5;
    private const int IdleFrames = 200;

    public static void Run()
    {
        string text = OneSave();
        var scales = new List<string>();
        var (open, idle) = (new List<double>(), new List<double>());
        foreach (int factor in ScaleReport.Factors)
        {
            int rows = BaseRows * factor;
            string data = NewFolder();
            try
            {
                WriteSlots(data, text, rows);
                using var host = GameScene.StartHeadless(data);
                var menu = host.Scene.FindComponent<UISaveMenu>(includeInactive: true);
                scales.Add($"{rows} rows");
                open.Add(Stats.Median(Timing.Samples(() => OpenAndClose(host, menu, rows), Repeats)));
                idle.Add(IdleFrame(host, menu, rows));
            }
            finally
            {
                Directory.Delete(data, true);
            }
        }
        ScaleReport.Add("save menu button to all rows built", "median ms", scales, open);
        ScaleReport.Add("save menu open, idle frame", "median ms", scales, idle, Goal.RatioAtMost(1.5));
    }

    // The text of one real slot file: a randomised character saved through the game's own save.
    private static string OneSave()
    {
        string data = NewFolder();
        try
        {
            using var host = GameScene.StartHeadless(data);
            host.Await(PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()), 120);
            host.Await(SaveHandler.CreateSave("Bench"));
            return File.ReadAllText(SaveHandler.GetURLFromName("Bench"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static void WriteSlots(string data, string text, int rows)
    {
        Directory.CreateDirectory(data);
        for (int i = 1; i <= rows; i++) File.WriteAllText(Path.Combine(data, $"Slot {i}.lumra"), text);
    }

    // Timed from the press to the frame after the one that built the rows (that frame lays them out and draws).
    private static void OpenAndClose(HeadlessHost host, UISaveMenu menu, int rows)
    {
        Open(host, menu, rows);
        host.Step(30);
        Input.QueueKeyDown(Key.Escape);
        host.Step();
        Input.QueueKeyUp(Key.Escape);
        host.StepUntil(() => !menu.SceneObject.ActiveSelf, 30, "the save menu to close");
        host.Step(5);
    }

    private static void Open(HeadlessHost host, UISaveMenu menu, int rows)
    {
        Pointer.Tap(host, "UIRoot/saveMenuButton", stepAfterPress: false);
        host.StepUntil(() => menu.currentSlots.Count == rows, 30, "the rows");
        host.Step();
    }

    private static double IdleFrame(HeadlessHost host, UISaveMenu menu, int rows)
    {
        Open(host, menu, rows);
        host.Step(60);
        return Stats.Median(Timing.Samples(() => host.Step(), IdleFrames, warmups: 0));
    }

    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "lumra-bench-saves-" + Guid.NewGuid().ToString("N"));
}
