/*
 * Measures what the engine costs on top of raw sprite drawing, by timing the game scene against a
 * plain replay of its own draw list. Start builds the scene, opens the menu and takes one snapshot
 * of the quads and text, which the bare batch then redraws unchanged. GpuBench calls Frame until
 * it returns true; each call runs one side, and measured frames add to that side's lists and
 * totals. Finish turns these into report lines and releases what Start made, so the three must run
 * in that order.
 */
using System.Diagnostics;
using FontStashSharp;
using Lumra.Platform;
using Microsoft.Xna.Framework.Graphics;
using Texture = Lumra.Platform.Texture;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Lumra.Bench;

/// <summary>
/// The real Game scene through the desktop executor, fully dressed, with the part menu of the largest type open
/// and idle: the whole engine frame (update, late update, draw-list build and SpriteBatch submission) over 2,000
/// frames, against a bare SpriteBatch drawing as many quads over the same screen rectangles from one texture and
/// the same lines of text, in alternate rounds. Also draw calls a frame and managed bytes allocated a frame.
/// </summary>
internal sealed class DressedFrameJob : IGpuJob
{
    private const int Warmup = 120;
    private const int FramesPerRound = 25;
    private const int Rounds = 80;

    private readonly List<double> engine = new();
    private readonly List<double> bare = new();
    private readonly List<double> submit = new();
    private readonly Stopwatch watch = new();
    private readonly Alternation turns = new(Warmup, FramesPerRound, Rounds);
    /// <summary>
    /// Only a unique path under the temp folder; nothing is created on disk here, and Finish
    /// deletes the folder if it exists.
    /// </summary>
    private readonly string data = GameScene.NewScratch("frame");
    private GraphicsDevice device;
    private BenchHost host;
    private BareSpriteBatch bareBatch;
    private PartType menuType;
    private int sprites, glyphs, textLines;
    private long drawCalls, bareDrawCalls, allocated;

    public void Start(GraphicsDevice graphics)
    {
        device = graphics;
        host = new BenchHost(graphics, 540, 960);
        GameScene.Start(host, data);
        Outfit.PutOn(host, Outfit.Full());
        menuType = GameScene.LargestType(host).Type;
        PartMenu.OpenThroughWidgets(host, menuType);
        Pump.Frames(host, 10);
        // The snapshot must follow the menu opening and the extra frames, or the baseline would
        // replay a different picture from the one the engine draws.
        var (quads, lines) = Copy(host.DrawList);
        sprites = quads.Length;
        textLines = lines.Length;
        // Whitespace is left out of the count, so "Top 12" adds 5. The figure only labels the
        // baseline in the report.
        glyphs = lines.Sum(l => l.text.Count(c => !char.IsWhiteSpace(c)));
        using var plain = PlainTexture();
        bareBatch = new BareSpriteBatch(graphics, plain, quads, lines);
    }

    public bool Frame()
    {
        turns.Next();
        bool engineTurn = turns.FirstSide;
        long calls = device.Metrics.DrawCount;
        // This counter covers the current thread only, so allocations made on other threads do not
        // show in the figure. Both counters are read outside the stopwatch's span.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        if (engineTurn) host.RunFrame(Pump.FrameSeconds);
        else bareBatch.Draw();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Frames outside the measuring phase still run in full, but their readings are dropped.
        if (turns.Measuring && engineTurn)
        {
            engine.Add(watch.Elapsed.TotalMilliseconds);
            submit.Add(host.LastSubmitMilliseconds);
            drawCalls += device.Metrics.DrawCount - calls;
            allocated += bytes;
        }
        else if (turns.Measuring)
        {
            bare.Add(watch.Elapsed.TotalMilliseconds);
            bareDrawCalls += device.Metrics.DrawCount - calls;
        }
        return turns.Done;
    }

    public void Finish()
    {
        string what = $"dressed character + {menuType} menu open";
        string baseline = $"bare SpriteBatch, {sprites} quads + {glyphs} glyphs";
        Report.Add($"engine frame, {what} ({engine.Count} frames, median ms)", Stats.Median(engine), baseline, Stats.Median(bare), Goal.RatioAtMost(1.25));
        Report.Goal($"engine frame p99, {what} (ms)", Stats.Percentile(engine, 0.99), Goal.AtMost(4));
        Report.Add($"engine frame p99, {what}, against the bare p99 (ms)", Stats.Percentile(engine, 0.99), baseline + " p99", Stats.Percentile(bare, 0.99));
        Report.Add($"engine frame, {what}: SpriteBatch submission alone (median ms)", Stats.Median(submit), baseline, Stats.Median(bare));
        Report.Add($"draw calls per frame, {what}", drawCalls / (double)engine.Count, $"{baseline}, its draw calls", bareDrawCalls / (double)bare.Count);
        // The total is divided by the number of engine samples, as a double so that fractions
        // survive: one byte over 2,000 frames gives 0.0005 and already misses the goal of 0.
        Report.Goal($"managed bytes allocated per idle frame, {what}", allocated / (double)engine.Count, Goal.AtMost(0));
        host.Dispose();
        bareBatch.Dispose();
        GameScene.DeleteScratch(data);
    }

    // What the scene drew, as plain SpriteBatch work: each quad's screen rectangle, and each line of text.
    private static ((XnaRectangle, XnaRectangle)[] quads, (SpriteFontBase font, string text, XnaVector2 at)[] lines) Copy(DrawList list)
    {
        var quads = new List<(XnaRectangle, XnaRectangle)>();
        var lines = new List<(SpriteFontBase, string, XnaVector2)>();
        for (int p = 0; p < list.PassCount; p++)
        {
            var pass = list.GetPass(p);
            foreach (var c in list.CommandsOf(pass))
            {
                // For a quad this is one corner, for text its position; text without a font or
                // characters is skipped.
                var a = pass.ToScreen(c.Min);
                if (c.Kind == DrawCommandKind.Quad)
                {
                    var b = pass.ToScreen(c.Max);
                    // Screen y is flipped to count down from the top, so the larger y becomes the
                    // top edge: with height 960 and corners at y 100 and 300, top is 660 and the
                    // height 200.
                    int top = list.ScreenHeight - (int)MathF.Max(a.Y, b.Y);
                    quads.Add((new XnaRectangle((int)MathF.Min(a.X, b.X), top, (int)MathF.Abs(b.X - a.X), (int)MathF.Abs(b.Y - a.Y)), new XnaRectangle(0, 0, 64, 64)));
                }
                else if (c.Kind == DrawCommandKind.Text && c.Font != null && !string.IsNullOrEmpty(c.Text))
                    lines.Add((c.Font.AtSize(c.FontSize), c.Text, new XnaVector2(a.X, list.ScreenHeight - a.Y)));
            }
        }
        return (quads.ToArray(), lines.ToArray());
    }

    private static Texture PlainTexture()
    {
        // Four bytes a pixel, all 255; the 64 by 64 size must match the source rectangle given to
        // each quad in Copy.
        var pixels = new byte[64 * 64 * 4];
        Array.Fill(pixels, (byte)255);
        return new Texture("bench-plain", 64, 64, pixels);
    }
}
