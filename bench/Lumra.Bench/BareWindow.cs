using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lumra.Bench;

/// <summary>
/// The bare MonoGame baseline, with MonoGame's default pacing (fixed 60 Hz steps, vsync asked for): a window
/// that draws sprites. Once, it draws one frame and quits (the start-up baseline). Kept drawing, it draws
/// every frame until killed and prints when it is warm and, ten seconds on, its frame intervals (the CPU and
/// frame-interval baselines). It draws as many quads as the game it is compared with (three unless told), each
/// a 64-pixel sprite spread over the window, so both sides fill the same number of quads a frame.
/// </summary>
internal sealed class BareWindow : Game
{
    private const double WarmSeconds = 3;
    private const double RecordSeconds = 10;
    private readonly bool keepDrawing;
    private readonly int quads;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameIntervals frames = new(4096);
    private bool said;
    private SpriteBatch batch;
    private Texture2D texture;

    public BareWindow(bool keepDrawing, int quads = 3)
    {
        this.keepDrawing = keepDrawing;
        this.quads = quads;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        texture = new Texture2D(GraphicsDevice, 64, 64);
        var pixels = new XnaColor[64 * 64];
        Array.Fill(pixels, XnaColor.White);
        texture.SetData(pixels);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(XnaColor.Lavender);
        batch.Begin();
        for (int i = 0; i < quads; i++) batch.Draw(texture, new Vector2(i * 37 % 476, i * 61 % 896), XnaColor.White);
        batch.End();
        base.Draw(gameTime);
        if (!keepDrawing) Exit();
        else Record();
    }

    // Reported as the game reports its own first frame, so the two are timed alike.
    protected override void EndDraw()
    {
        base.EndDraw();
        if (keepDrawing) return;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine($"{Lumra.Platform.Backend.DesktopHost.FirstFrameLine} {(DateTime.UtcNow - started).TotalMilliseconds:0} ms after the process started.");
    }

    private void Record()
    {
        double t = clock.Elapsed.TotalSeconds;
        if (t < WarmSeconds) return;
        if (!said)
        {
            said = true;
            BenchDirector.Say("ready");
        }
        if (t < WarmSeconds + RecordSeconds) frames.Mark();
        else if (frames.Count > 0)
        {
            BenchDirector.Say("intervals", frames.Line());
            frames.Clear();
        }
    }
}
