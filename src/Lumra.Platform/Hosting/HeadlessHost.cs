namespace Lumra.Platform;

/// <summary>
/// The engine without a window or GPU, on a virtual clock: each <see cref="Step"/> is one frame of a fixed
/// duration. The frame's <see cref="EngineHost.DrawList"/> is kept for inspection.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly SoftwareRasterizer rasterizer = new();

    public HeadlessHost(int width = 540, int height = 960, AssetLoader? assets = null, float frameSeconds = 1f / 60f)
        : base(width, height, assets ?? new AssetLoader(AssetLoader.DefaultContentRoot))
    {
        FrameSeconds = frameSeconds;
        Log.WriteToConsole = false;
        // Each run without a window starts with an empty clipboard and a stand-in window of its own.
        Clipboard.Current = new MemoryClipboard();
        AppWindow.Current = new MemoryWindow(width, height);
    }

    public float FrameSeconds { get; set; }

    /// <summary>Runs frames on the virtual clock.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) RunFrame(FrameSeconds);
    }

    /// <summary>
    /// Runs frames until <paramref name="frames"/> of them have ended with nothing loading, so what a test steps
    /// through never depends on how fast the loading threads were. Gives up (throwing) after the real-time limit.
    /// </summary>
    public void StepIdle(int frames, double timeoutSeconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        for (int idle = 0; idle < frames;)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Timed out after {timeoutSeconds} s waiting for loads to finish.");
            RunFrame(FrameSeconds);
            if (Assets.PendingLoads == 0 && !Scheduler.HasPostedWork) idle++;
            else WaitForLoadingThreads();
        }
    }

    /// <summary>
    /// Runs frames until the condition holds; gives up (throwing) after the real-time limit. Loading threads
    /// work in real time, so between frames the host waits briefly for their completions.
    /// </summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 20, string what = "condition")
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"Timed out after {timeoutSeconds} s waiting for {what}.");
            RunFrame(FrameSeconds);
            if (!condition() && !Scheduler.HasPostedWork) WaitForLoadingThreads();
        }
    }

    /// <summary>Steps until the task completes and returns its exception, if any, to the test.</summary>
    public void Await(Task task, double timeoutSeconds = 20)
    {
        StepUntil(() => task.IsCompleted, timeoutSeconds, "a task");
        CompletedTask.ThrowIfFailed(task);
    }

    public T Await<T>(Task<T> task, double timeoutSeconds = 20)
    {
        StepUntil(() => task.IsCompleted, timeoutSeconds, "a task");
        return CompletedTask.ResultOf(task);
    }

    // Between virtual frames the test's thread gives the loading threads, which work in real time, a moment. No
    // window runs this: the desktop loop waits in SDL's event wait instead.
    private static void WaitForLoadingThreads()
    {
#pragma warning disable RS0030 // the headless host's frame loop, run by a test, not the game's main thread
        Thread.Sleep(1);
#pragma warning restore RS0030
    }

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>The picture <see cref="ReadScreen"/> handed out last, so a test can tell whether its reader released it.</summary>
    public RgbImage? LastScreenRead { get; private set; }

    /// <summary>No GPU: the last frame's draw list, drawn on the CPU.</summary>
    public override RgbImage ReadScreen() => LastScreenRead = rasterizer.Render(DrawList);

    protected override void Draw(DrawList list) { }
}
