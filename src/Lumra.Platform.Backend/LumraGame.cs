using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>
/// The MonoGame side of the desktop host: owns the window and the graphics device and hands each
/// Draw to the host as one engine frame. MonoGame allows one such game per process.
/// </summary>
internal sealed class LumraGame : Game
{
    private const float MaxFrameSeconds = 0.1f;
    private readonly GraphicsDeviceManager graphics;

    public LumraGame(int width, int height)
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            // llvmpipe silently drops the stencil with any other format.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Lumra";
    }

    /// <summary>Raised once the graphics device exists.</summary>
    public event Action? DeviceReady;

    /// <summary>Raised for every MonoGame Draw with the real elapsed seconds (clamped).</summary>
    public event Action<float>? Frame;

    protected override void Initialize()
    {
        base.Initialize();
        DeviceReady?.Invoke();
    }

    protected override void Update(GameTime gameTime)
    {
        FollowClientSize();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        float dt = (float)Math.Clamp(gameTime.ElapsedGameTime.TotalSeconds, 0, MaxFrameSeconds);
        Frame?.Invoke(dt);
        base.Draw(gameTime);
    }

    // A resized window keeps its old back buffer until told otherwise; match it so the present isn't stretched.
    private void FollowClientSize()
    {
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        if (client.Width == graphics.PreferredBackBufferWidth && client.Height == graphics.PreferredBackBufferHeight) return;
        graphics.PreferredBackBufferWidth = client.Width;
        graphics.PreferredBackBufferHeight = client.Height;
        graphics.ApplyChanges();
    }
}
