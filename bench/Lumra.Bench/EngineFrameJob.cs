/*
 * Times two ways of drawing the same number of quads, one per call of Frame, and reports their
 * medians and 99th percentiles. Start must run first, since it creates the host and the bare batch
 * that Frame and Finish use. Frame lets the shared alternation pick the side and keeps a sample
 * only while it is measuring; once Frame returns true, Finish reports both lists and disposes both
 * sides.
 */
using System.Diagnostics;
using System.Numerics;
using Lumra.Platform;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Texture = Lumra.Platform.Texture;

namespace Lumra.Bench;

/// <summary>
/// The cost of one engine frame (update, late update, draw-list build and submission through SpriteBatch) with
/// 100 sprite renderers in 25 sorting groups, against a bare SpriteBatch drawing the same 100 quads from the same
/// texture into the same render target. Both run interleaved in the same process, so machine noise hits both.
/// </summary>
internal sealed class EngineFrameJob : IGpuJob
{
    private const int Warmup = 120;
    private const int Rounds = 40;
    private const int FramesPerRound = 25;
    /// <summary>
    /// Groups times PerGroup gives the 100 quads. The report labels, and the four 16-pixel cells of
    /// the texture, repeat these counts as literals, so change them together.
    /// </summary>
    private const int Groups = 25;
    private const int PerGroup = 4;

    private readonly List<double> engine = new();
    private readonly List<double> bare = new();
    private readonly Stopwatch watch = new();
    private readonly Alternation turns = new(Warmup, FramesPerRound, Rounds);
    private BenchHost host;
    private BareSpriteBatch bareBatch;

    public void Start(GraphicsDevice device)
    {
        host = new BenchHost(device, 540, 960);
        var texture = MakeTexture();
        BuildScene(texture);
        // Ten quads to a row: i = 37 lands at x = 20 + 7 * 50 = 370, y = 20 + 3 * 90 = 290, and
        // reads cell 1, at x = 16.
        var quads = Enumerable.Range(0, Groups * PerGroup)
            .Select(i => (new XnaRectangle(20 + i % 10 * 50, 20 + i / 10 * 90, 16, 16), new XnaRectangle(i % 4 * 16, 0, 16, 16))).ToArray();
        bareBatch = new BareSpriteBatch(device, texture, quads);
    }

    public bool Frame()
    {
        turns.Next();
        bool engineTurn = turns.FirstSide;
        watch.Restart();
        // The step is a constant 1/60 s, so the measured speed does not alter how far the scene
        // advances.
        if (engineTurn) host.RunFrame(1f / 60f);
        else bareBatch.Draw();
        watch.Stop();
        if (turns.Measuring) (engineTurn ? engine : bare).Add(watch.Elapsed.TotalMilliseconds);
        return turns.Done;
    }

    public void Finish()
    {
        double e = Stats.Median(engine), b = Stats.Median(bare);
        Report.Add("engine frame, 100 sprites in 25 sorting groups (median ms)", e, "bare SpriteBatch, same 100 quads", b);
        Report.Add("engine frame p99 (ms)", Stats.Percentile(engine, 0.99), "bare SpriteBatch p99", Stats.Percentile(bare, 0.99));
        host.Dispose();
        bareBatch.Dispose();
    }

    private static Texture MakeTexture()
    {
        var pixels = new byte[64 * 16 * 4];
        Array.Fill(pixels, (byte)255);
        return new Texture("bench", 64, 16, pixels);
    }

    private void BuildScene(Texture texture)
    {
        var scene = host.Scene;
        var cam = scene.CreateObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.BackgroundColor = new Color(0.5f, 0.5f, 0.5f, 1);
        for (int g = 0; g < Groups; g++)
        {
            var group = scene.CreateObject($"group{g}");
            // Orders run from 25 down to 1, the reverse of creation, so creation order alone does
            // not give the sorted order.
            group.AddComponent<SortingGroup>().SortingOrder = Groups - g;
            // The integer division picks the row before scaling: g = 7 gives x = -0.5, y = -2.4.
            group.Transform.LocalPosition = new Vector3(-2.5f + g % 5, -4 + g / 5 * 1.6f, 0);
            for (int i = 0; i < PerGroup; i++)
            {
                var r = scene.CreateObject($"r{i}", group).AddComponent<SpriteRenderer>();
                r.Sprite = new Sprite($"s{i}", texture, i * 16, 0, 16, 16, new Vector2(8, 8), 32);
                r.SortingOrder = PerGroup - i;
                r.Color = new Color(1, 0.8f, 0.6f, 1);
                r.Transform.LocalPosition = new Vector3(i * 0.2f, 0, 0);
            }
        }
    }
}
