using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lumra.Platform.Backend;

/// <summary>
/// The MonoGame side of the desktop host: owns the window and the graphics device and hands each
/// Draw to the host as one engine frame. MonoGame allows one such game per process. Its own timing is off
/// (variable steps, no sleep when inactive): <see cref="WindowPacing"/> decides in Update whether a frame is due
/// and suppresses the draw, and with it the present, when none is.
/// </summary>
internal sealed class LumraGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private WindowPacing? pacing;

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
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Lumra";
    }

    /// <summary>Raised once the graphics device exists.</summary>
    public event Action? DeviceReady;

    /// <summary>Raised for every frame drawn: its motion seconds and the rest before it (see <see cref="FramePacer"/>).</summary>
    public event Action<float, double>? Frame;

    /// <summary>Raised after each frame's buffer swap, when the frame is on the screen.</summary>
    public event Action? Presented;

    /// <summary>Raised when the window begins a rest.</summary>
    public event Action? Resting;

    /// <summary>What the engine asks of the frames ahead; without it every frame is live.</summary>
    public Func<(bool live, double wakeIn)>? Demand { get; set; }

    /// <summary>SDL's wake-up for a rest, once the window exists; null where SDL cannot be reached.</summary>
    public SdlEvents? Events { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        Events = SdlEvents.TryOpen();
        pacing = new WindowPacing(Events);
        pacing.RestBegins += () => Resting?.Invoke();
        int hertz = Events == null ? 0 : SdlEvents.RefreshRate(Window.Handle);
        pacing.UseRefreshRate(hertz);
        Log.Info($"Frame cap {(hertz > 0 ? hertz : 60)} Hz{(hertz > 0 ? "" : " (the display's refresh is unknown)")}.");
        DeviceReady?.Invoke();
    }

    protected override void Update(GameTime gameTime)
    {
        FollowClientSize();
        base.Update(gameTime);
        var (live, wakeIn) = Demand?.Invoke() ?? (true, 0);
        bool minimised = Events != null && SdlEvents.IsMinimised(Window.Handle);
        if (!pacing!.FrameDue(live, wakeIn, IsActive, minimised)) SuppressDraw();
    }

    protected override void Draw(GameTime gameTime)
    {
        var (dt, rest) = pacing!.BeginFrame();
        Frame?.Invoke(dt, rest);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        Presented?.Invoke();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) pacing?.Dispose();
        base.Dispose(disposing);
    }

    public bool IsFullScreen => graphics.IsFullScreen;

    /// <summary>The size the window opens at, before <see cref="Game.Run()"/> makes it.</summary>
    public void OpenAt(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
    }

    /// <summary>Full screen on the window's display without a mode switch, or back to a window of this size.</summary>
    public void SetFullScreen(bool on, int width, int height)
    {
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = on;
        if (!on) OpenAt(width, height);
        graphics.ApplyChanges();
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
