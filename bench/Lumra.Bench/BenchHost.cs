using System.Diagnostics;
using Lumra.Platform;
using Microsoft.Xna.Framework.Graphics;

using Lumra.Platform.Backend;

namespace Lumra.Bench;

/// <summary>The engine frame loop drawing through the real desktop executor into a render target, with no window of its own.</summary>
internal sealed class BenchHost : EngineHost
{
    private readonly DrawListExecutor executor;
    private readonly RenderTarget2D target;

    public BenchHost(GraphicsDevice device, int width, int height) : base(width, height, new AssetLoader(AssetLoader.DefaultContentRoot))
    {
        Log.WriteToConsole = false;
        executor = new DrawListExecutor(device);
        target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
    }

    public RenderTarget2D Target => target;

    /// <summary>How long the last frame's draw list took to submit through SpriteBatch (the rest of the frame is the engine's).</summary>
    public double LastSubmitMilliseconds { get; private set; }

    public override RgbImage ReadScreen() => new(Screen.Width, Screen.Height);

    public override void Dispose()
    {
        base.Dispose();
        executor.Dispose();
        target.Dispose();
    }

    protected override void Draw(DrawList list)
    {
        long start = Stopwatch.GetTimestamp();
        executor.Execute(list, target);
        LastSubmitMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
