using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;
using Microsoft.Xna.Framework.Graphics;
using Texture = Lumra.Platform.Texture;

namespace Lumra.Bench;

/// <summary>
/// A part-menu-like panel: a scroll view over a grid of 60 tiles, each a rounded background, an icon from one
/// atlas and a label. Reports draw calls per frame (against one a sprite, what drawing without batching costs),
/// the frame time, and managed bytes allocated per idle frame (goal: none).
/// </summary>
internal sealed class UiPanelJob : IGpuJob
{
    private readonly int Tiles;
    private const int Warmup = 120;
    private const int Measured = 600;
    private BenchHost host;
    private GraphicsDevice device;
    private readonly List<double> times = new();
    private readonly Stopwatch watch = new();
    private long drawCalls;
    private long bytes;
    private int frame;

    public UiPanelJob(int tiles) => Tiles = tiles;

    public void Start(GraphicsDevice graphics)
    {
        device = graphics;
        host = new BenchHost(graphics, 540, 960);
        host.Scene.CreateObject("camera").AddComponent<Camera>();
        BuildPanel(host.Scene);
    }

    public bool Frame()
    {
        frame++;
        // The device's counters restart at every present, so count within the frame; allocations likewise count
        // only the engine frame, not MonoGame's own loop around it.
        long before = device.Metrics.DrawCount;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        host.RunFrame(1f / 60f);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (frame > Warmup)
        {
            times.Add(watch.Elapsed.TotalMilliseconds);
            drawCalls += device.Metrics.DrawCount - before;
            bytes += allocated;
        }
        return frame >= Warmup + Measured;
    }

    public void Finish()
    {
        double perFrame = bytes / (double)Measured;
        Report.Add($"UI panel of {Tiles} tiles: draw calls per frame", drawCalls / (double)Measured, null, double.NaN);
        Report.Add($"UI panel of {Tiles} tiles: frame (median ms)", Stats.Median(times), null, double.NaN);
        Report.Add($"UI panel of {Tiles} tiles: frame (p99 ms)", Stats.Percentile(times, 0.99), null, double.NaN);
        Report.Goal($"UI panel of {Tiles} tiles, idle frame: managed bytes allocated", perFrame, Goal.AtMost(0));
        host.Dispose();
    }

    private void BuildPanel(Scene scene)
    {
        var canvas = UIFactory.Canvas(scene);
        var panel = UIFactory.Rect(canvas, "panel", new Vector2(0, -400), new Vector2(1080, 1000));
        panel.AddComponent<Image>().CornerRadius = 60;
        var viewport = UIFactory.Rect(panel, "viewport", Vector2.Zero, new Vector2(1000, 900));
        var view = viewport.AddComponent<ScrollView>();
        var content = UIFactory.Rect(viewport, "content", Vector2.Zero, Vector2.Zero);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200, 200);
        grid.Spacing = new Vector2(20, 20);
        view.Content = content.GetComponent<RectTransform>();
        var icons = IconSprites();
        for (int i = 0; i < Tiles; i++)
        {
            var tile = UIFactory.Button(content, $"tile{i}", Vector2.Zero, Vector2.One, $"Part {i}", cornerRadius: 30);
            var icon = UIFactory.Rect(tile.SceneObject, "icon", new Vector2(0, 20), new Vector2(120, 120)).AddComponent<Image>();
            icon.Sprite = icons[i % icons.Length];
            icon.RaycastTarget = false;
        }
    }

    private static Sprite[] IconSprites()
    {
        var pixels = new byte[256 * 64 * 4];
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = (byte)(i / 4 % 64 < 56 ? 255 : 0);
        var texture = new Texture("icons", 256, 64, pixels);
        return Enumerable.Range(0, 4).Select(k => new Sprite($"icon{k}", texture, k * 64, 0, 64, 64, new Vector2(32, 32), 100)).ToArray();
    }
}
