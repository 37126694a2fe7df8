using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

using Lumra.Platform.Backend;

namespace Lumra.Bench;

/// <summary>The start-up baseline: a bare MonoGame window that draws three sprites once and quits.</summary>
internal sealed class BareWindow : Game
{
    private SpriteBatch batch;
    private Texture2D texture;

    public BareWindow()
    {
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
        for (int i = 0; i < 3; i++) batch.Draw(texture, new Vector2(100 + i * 120, 400), XnaColor.White);
        batch.End();
        base.Draw(gameTime);
        Exit();
    }

    // Reported as the game reports its own first frame, so the two are timed alike.
    protected override void EndDraw()
    {
        base.EndDraw();
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine($"{Lumra.Platform.Backend.DesktopHost.FirstFrameLine} {(DateTime.UtcNow - started).TotalMilliseconds:0} ms after the process started.");
    }
}
