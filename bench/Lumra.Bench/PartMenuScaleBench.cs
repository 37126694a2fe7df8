using Lumra.Platform;

namespace Lumra.Bench;

/// <summary>
/// One part type's menu at 10, 100 and 500 tiles (the shipped catalogue with front hair widened): tapping its
/// button to the first frame with the full grid drawn (the 300 ms goal at 500), and the frame cost while the
/// mouse wheel scrolls the grid up and down (the 4 ms goal at 500). Headless: a frame's cost is its update and
/// draw-list build on the CPU.
/// </summary>
internal static class PartMenuScaleBench
{
    private const PartType Widened = PartType.FrontHair;
    private const int BaseTiles = 10;
    private const int FramesScrolled = 600;

    public static void Run()
    {
        var scales = new List<string>();
        var (open, scrollMedian, scrollWorst) = (new List<double>(), new List<double>(), new List<double>());
        foreach (int factor in ScaleReport.Factors)
        {
            int tiles = BaseTiles * factor;
            using var content = ScaledContent.Widened(Widened, tiles);
            string data = Path.Combine(Path.GetTempPath(), "lumra-bench-menuscale-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var host = GameScene.StartHeadless(data, content.Root);
                if (PartHandler.PartsByTypeDict[Widened].Count != tiles) throw new InvalidOperationException($"The widened content has {PartHandler.PartsByTypeDict[Widened].Count} {Widened} parts, not {tiles}.");
                var (openTimes, frames) = Measure(host);
                scales.Add($"{tiles} tiles");
                open.Add(Stats.Median(openTimes));
                scrollMedian.Add(Stats.Median(frames));
                scrollWorst.Add(Stats.Percentile(frames, 0.99));
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, true);
            }
        }
        ScaleReport.Add($"{Widened} menu tap to full grid", "median ms", scales, open);
        ScaleReport.Add($"{Widened} menu scrolling frame", "median ms", scales, scrollMedian);
        ScaleReport.Add($"{Widened} menu scrolling frame", "p99 ms", scales, scrollWorst);
        // Ten tiles are two rows, short of the view, so nothing scrolls and fewer tiles are drawn; 100 and 500 both
        // fill the view, so their ratio shows whether the frame follows the tiles in view or the tiles in the list.
        Report.Add($"{Widened} menu scrolling frame, {scales[^1]} against {scales[1]}, both filling the view (median ms)", scrollMedian[^1],
            $"the same at {scales[1]}", scrollMedian[1], Goal.RatioAtMost(1.5));
        Report.Goal($"{Widened} menu tap to full grid, {scales[^1]}, goal (median ms)", open[^1], Goal.AtMost(300));
        Report.Goal($"{Widened} menu scrolling frame, {scales[^1]}, goal (p99 ms)", scrollWorst[^1], Goal.AtMost(4));
    }

    private static (List<double> Open, List<double> Frames) Measure(HeadlessHost host)
    {
        var button = host.Scene.FindComponents<UIPartTypeButton>(includeInactive: true).First(b => b.partType == Widened);
        string category = button.SceneObject.Parent.Parent.Name;
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        Pointer.Tap(host, $"UIRoot/uiBottom/UICategoryMenu/{category}");
        var open = PartMenuBench.Measure(host, menu, category, Widened);
        Pointer.Tap(host, $"UIRoot/uiBottom/UICategoryMenu/{category}/partTypes/{Widened}");
        host.StepUntil(() => menu.spawnedUIParts != null, 30, "the grid");
        host.Step(60);
        return (open, WheelScroll.Frames(host, menu.scrollRect, FramesScrolled));
    }
}
