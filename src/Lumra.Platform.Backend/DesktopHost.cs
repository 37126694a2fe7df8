using System.Diagnostics.CodeAnalysis;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lumra.Platform.Backend;

/// <summary>
/// The engine in a native window. A frame is drawn straight into the window's back buffer whenever it can be:
/// a frame whose pixels are read back (a capture, the eyedropper) is drawn again on demand into an offscreen
/// render target (with a stencil that llvmpipe honours), read from there and then copied to the window, and so
/// is every frame while the back buffer's size differs from the screen's (SDL's offscreen driver never resizes
/// its back buffer), so screen reads are right in every window mode and a plain frame costs no copy.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    private readonly LumraGame game;
    private readonly DesktopWindow window;
    private readonly DeviceInput input = new();
    private readonly RestingMemory memory = new();
    // Created when the device is ready, which MonoGame signals before the first frame.
    private DrawListExecutor? executor;
    private SpriteBatch? presentBatch;
    private RenderTarget2D? target;
    // This frame went into the target (read back, or a back buffer of another size), which Present copies over.
    private bool drawnToTarget;
    private DrawList? drawn;
    private bool handCursor;

    public DesktopHost(int width, int height, AssetLoader assets) : base(width, height, assets)
    {
        game = new LumraGame(width, height);
        game.DeviceReady += OnDeviceReady;
        game.Frame += (dt, rest) =>
        {
            FrameStarting?.Invoke();
            RunFrame(dt, rest);
        };
        // A frame limit asks for frames: they are what the run waits for.
        game.Demand = () => (IsLive || QuitAfterFrames > 0, WakeIn);
        game.Window.TextInput += OnTextInput;
        game.Window.KeyDown += (_, e) => input.KeyEvent(e.Key, down: true);
        game.Window.KeyUp += (_, e) => input.KeyEvent(e.Key, down: false);
        game.Window.FileDrop += (_, e) => FileDrop.Queue(e.Files);
        game.Resting += ReturnMemory;
        game.Presented += OnPresented;
        // SDL's clipboard needs its video system, which the game's window has just started.
        Clipboard.Current = new SdlClipboard();
        window = new DesktopWindow(game, width, height);
        AppWindow.Current = window;
    }

    /// <summary>Before <see cref="Run"/>: the window opens at this size and place (and full screen if it was).</summary>
    public void RestoreWindow(WindowPlacement placement) => window.Restore(placement);

    /// <summary>Before <see cref="Run"/>: the window can never be made smaller than this (a larger size is kept).</summary>
    public void KeepWindowAtLeast(int width, int height) => window.KeepAtLeast(width, height);

    /// <summary>Quit after this many frames; 0 runs until the window is closed.</summary>
    public int QuitAfterFrames { get; set; }

    /// <summary>Where to write a PNG of the last frame before quitting after <see cref="QuitAfterFrames"/>.</summary>
    public string? CapturePath { get; set; }

    public int FramesDrawn { get; private set; }

    /// <summary>Frames drawn while no content was loading; the frame limit counts these.</summary>
    public int FramesCounted { get; private set; }

    /// <summary>The start of the log line that tells when the first frame with nothing loading was shown.</summary>
    public const string FirstFrameLine = "First frame shown";

    private bool firstFrameLogged;

    /// <summary>Raised once, after the first frame with nothing loading is on the screen.</summary>
    public event Action? FirstFrameShown;

    /// <summary>
    /// The window's icon (in the title bar, the task switcher) while it is drawn off the main thread; the first
    /// frame after it is done sets it, so start-up never waits for it. An icon that fails to draw, or that the
    /// system's SDL cannot take, leaves the default icon and a line in the log.
    /// </summary>
    public Task<IconImage>? IconRendering { get; set; }

    /// <summary>Runs the game loop on this thread until the window closes or the frame limit is reached.</summary>
    public void Run() => game.Run();

    public override RgbImage ReadScreen()
    {
        if (drawn == null) return new RgbImage(Screen.Width, Screen.Height);
        if (!drawnToTarget || target == null) DrawToTarget(drawn);
        var rgba = new byte[target.Width * target.Height * 4];
        target.GetData(rgba);
        var rgb = new byte[target.Width * target.Height * 3];
        for (int s = 0, d = 0; s < rgba.Length; s += 4, d += 3)
        {
            rgb[d] = rgba[s];
            rgb[d + 1] = rgba[s + 1];
            rgb[d + 2] = rgba[s + 2];
        }
        return new RgbImage(target.Width, target.Height, rgb);
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        executor?.Dispose();
        presentBatch?.Dispose();
        target?.Dispose();
        game.Dispose();
    }

    protected override void BeforeInput()
    {
        if (IconRendering is { IsCompleted: true }) ShowIcon();
        window.Follow();
        var client = game.Window.ClientBounds;
        if (client.Width > 0 && client.Height > 0 && (client.Width != Screen.Width || client.Height != Screen.Height))
        {
            Screen.SetSize(client.Width, client.Height);
            Demand.RequestNextFrame();
            Log.Info($"Window size {client.Width}x{client.Height}.");
        }
        input.Poll(Mouse.GetState(), Keyboard.GetState(), Screen.Height);
    }

    protected override void Draw(DrawList list)
    {
        drawn = list;
        var pp = game.GraphicsDevice.PresentationParameters;
        drawnToTarget = false;
        if (pp.BackBufferWidth == list.ScreenWidth && pp.BackBufferHeight == list.ScreenHeight) executor!.Execute(list, null);
        else DrawToTarget(list);
    }

    [MemberNotNull(nameof(target))]
    private void DrawToTarget(DrawList list)
    {
        EnsureTarget(list.ScreenWidth, list.ScreenHeight);
        executor!.Execute(list, target);
        drawnToTarget = true;
    }

    protected override void AfterEndOfFrame()
    {
        ShowPointerKind();
        FramesDrawn++;
        // Frames spent waiting for content don't count, so a capture shows the scene once it has loaded.
        if (Assets.PendingLoads == 0) FramesCounted++;
        bool last = QuitAfterFrames > 0 && FramesCounted >= QuitAfterFrames;
        if (last && CapturePath != null) WriteCapture(CapturePath);
        Present();
        if (last) game.Exit();
    }

    /// <summary>Raised as each frame begins, before its input is taken (the bench times a tap's handling by it).</summary>
    internal event Action? FrameStarting;

    /// <summary>Raised after each frame's buffer swap (the bench times what reaches the screen by it).</summary>
    internal event Action? Presented;

    // Stamped after the buffer swap, where the bare MonoGame baseline stamps its own first frame.
    private void OnPresented()
    {
        Presented?.Invoke();
        if (FramesCounted < 1 || firstFrameLogged) return;
        LogFirstFrame();
        FirstFrameShown?.Invoke();
    }

    // How long a player waits for the first finished frame, from the moment the process was started.
    private void LogFirstFrame()
    {
        firstFrameLogged = true;
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Log.Info($"{FirstFrameLine} {(DateTime.UtcNow - started).TotalMilliseconds:0} ms after the process started.");
    }

    // The pointer shows what can be pressed: a hand over pressable widgets, the arrow elsewhere.
    private void ShowPointerKind()
    {
        bool hand = Events.HoveringPressable;
        if (hand == handCursor) return;
        handCursor = hand;
        try
        {
            Mouse.SetCursor(hand ? MouseCursor.Hand : MouseCursor.Arrow);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("The pointer's shape could not be changed: " + e.Message); // a display without cursors; harmless
        }
    }

    private void ReturnMemory()
    {
        long before = Environment.WorkingSet;
        if (memory.AtRest()) Log.Info($"At rest: memory given back, {before / 1048576.0:0} MiB resident before, {Environment.WorkingSet / 1048576.0:0} MiB after.");
    }

    private void OnDeviceReady()
    {
        if (game.Events is { } sdl) Scheduler.WorkPosted = sdl.Wake;
        executor = new DrawListExecutor(game.GraphicsDevice);
        presentBatch = new SpriteBatch(game.GraphicsDevice);
        try
        {
            window.OnWindowMade();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Error($"The window's smallest size and last place could not be set: {e.Message}");
        }
    }

    /// <summary>The log's line once the window wears the game's icon (it may come a few frames after the first).</summary>
    public const string IconShownLine = "The window's icon is shown.";

    // Frames run only once MonoGame has made the real window (and given it its own icon), so ours goes on after.
    private void ShowIcon()
    {
        var rendering = IconRendering!;
        IconRendering = null;
        try
        {
            var icon = CompletedTask.ResultOf(rendering); // shown once the rendering has ended
            SdlWindowIcon.Set(game.Window.Handle, icon.Size, icon.Rgba);
            Log.Info(IconShownLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
            or DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Error($"The window's icon could not be shown: {e.Message}");
        }
    }

    // Backspace and the other control characters arrive as keys; text carries only what was typed.
    private static void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (!char.IsControl(e.Character)) Input.QueueText(e.Character);
    }

    [MemberNotNull(nameof(target))]
    private void EnsureTarget(int width, int height)
    {
        if (target != null && target.Width == width && target.Height == height) return;
        target?.Dispose();
        target = new RenderTarget2D(game.GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
    }

    // A frame drawn into the back buffer is already in place; one drawn into the target is copied over it.
    private void Present()
    {
        if (!drawnToTarget) return;
        var device = game.GraphicsDevice;
        var pp = device.PresentationParameters;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Clear(XnaColor.Black);
        presentBatch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        presentBatch.Draw(target, new Rectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight), XnaColor.White);
        presentBatch.End();
    }

    private void WriteCapture(string path)
    {
        using var image = ReadScreen();
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, image.EncodePng());
        Log.Info($"Captured the frame to '{path}'.");
    }
}
