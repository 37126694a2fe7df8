namespace Lumra.Platform;

/// <summary>
/// Runs the engine's frame loop. One frame: input → start of new components → next-frame continuations and
/// Update → LateUpdate → draw → end-of-frame continuations. The desktop host pumps it from MonoGame; the
/// headless host from tests, on a virtual clock.
/// </summary>
public abstract class EngineHost : IDisposable
{
    private string? pendingScene;
    private TaskCompletionSource? pendingSceneDone; // set together with pendingScene

    protected EngineHost(int width, int height, AssetLoader assets)
    {
        Engine.Host?.Dispose();
        Engine.Host = this;
        Time.Reset();
        Input.Reset();
        FileDrop.Reset();
        Input.EventApplied += Events.Handle;
        Screen.ResetEvents();
        Screen.SetSize(width, height);
        Scheduler = new FrameScheduler();
        Assets = assets;
        Scene = new Scene("Empty");
        SynchronizationContext.SetSynchronizationContext(Scheduler);
        UnobservedFailures.Install();
    }

    public FrameScheduler Scheduler { get; }

    public AssetLoader Assets { get; }

    public SceneRenderer Renderer { get; } = new();

    /// <summary>Delivers pointer input to the UI widgets.</summary>
    public UIEventSystem Events { get; } = new();

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    public Scene Scene { get; private set; }

    public FramePhase Phase { get; private set; }

    /// <summary>What the frames ahead must show, as asked during the last frame.</summary>
    public FrameDemand Demand { get; } = new();

    /// <summary>
    /// Whether the next frame must come at once: something asked for it, input came in or waits, loading or
    /// posted work is under way, a flow moved this frame (a poll may be watching what it changed), a scene
    /// switch is pending, or a wait needs the frame. Live hosts run frames
    /// while this holds; otherwise they rest until input or <see cref="WakeIn"/>.
    /// </summary>
    public bool IsLive =>
        Demand.NextFrame || Input.EventsThisFrame > 0 || Input.HasQueued || FileDrop.HasQueued || pendingScene != null
        || Assets.PendingLoads > 0 || Scheduler.HasPostedWork || Scheduler.FlowsMoved || Scheduler.NextFrameNeeded;

    /// <summary>When not live: frame-clock seconds from the last frame's start until a timer needs a frame; infinite for none.</summary>
    public double WakeIn => Demand.WakeIn;

    /// <summary>Nothing on screen can change until input comes.</summary>
    public bool IsIdle => !IsLive && double.IsPositiveInfinity(WakeIn);

    /// <summary>When set, keeps a file up to date with the live UI after every frame (automation, end-to-end tests).</summary>
    public UIDumpWriter? UIDump { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Switches to a registered scene at the start of the next frame.</summary>
    public Task RequestScene(string name)
    {
        SceneRegistry.Get(name); // fail now, in the caller, for an unknown name
        pendingSceneDone?.TrySetCanceled();
        pendingScene = name;
        pendingSceneDone = new TaskCompletionSource();
        return pendingSceneDone.Task;
    }

    /// <summary>Runs one whole frame of the given duration.</summary>
    public void RunFrame(float deltaTime) => RunFrame(deltaTime, 0);

    /// <summary>
    /// Runs one whole frame of the given duration after a rest of <paramref name="restSeconds"/> in which no
    /// frame ran: timers count the rest, motion only the frame's own duration.
    /// </summary>
    public void RunFrame(float deltaTime, double restSeconds)
    {
        if (IsDisposed) throw new ObjectDisposedException(GetType().Name);
        Scheduler.BindToCurrentThread();
        SynchronizationContext.SetSynchronizationContext(Scheduler);
        Demand.Clear();
        Scheduler.BeginFrame();
        Time.Advance(deltaTime, restSeconds);
        var sceneDone = SwitchSceneIfRequested();

        Phase = FramePhase.Input;
        BeforeInput();
        Input.BeginFrame();
        FileDrop.Deliver();
        Scheduler.Drain();
        Scene.StartPending();
        Scheduler.Drain();
        sceneDone?.TrySetResult();
        Scheduler.Drain();

        Phase = FramePhase.Update;
        Scheduler.RunNextFrameContinuations();
        Scene.RunUpdate();
        Scheduler.Drain();

        Phase = FramePhase.LateUpdate;
        Scene.RunLateUpdate();
        Scheduler.Drain();

        Phase = FramePhase.Draw;
        Renderer.Build(Scene, DrawList);
        Draw(DrawList);
        Scheduler.Drain();

        Phase = FramePhase.EndOfFrame;
        Scheduler.RunEndOfFrameContinuations();
        UIDump?.Update(Scene, Events);
        AfterEndOfFrame();
        Phase = FramePhase.Idle;
    }

    /// <summary>The pixels of the frame just drawn, 24-bit RGB, rows top to bottom. Call at the end of a frame.</summary>
    public abstract RgbImage ReadScreen();

    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Scene.DestroyAll();
        Assets?.Dispose();
        if (Engine.Host == this) Engine.Host = null;
        if (SynchronizationContext.Current == Scheduler) SynchronizationContext.SetSynchronizationContext(null);
    }

    /// <summary>Host hook before input is applied (the desktop host polls the devices here).</summary>
    protected virtual void BeforeInput() { }

    /// <summary>Host hook: execute the frame's draw list.</summary>
    protected abstract void Draw(DrawList list);

    /// <summary>Host hook after the end-of-frame continuations (the desktop host presents here).</summary>
    protected virtual void AfterEndOfFrame() { }

    private TaskCompletionSource? SwitchSceneIfRequested()
    {
        if (pendingScene == null) return null;
        var name = pendingScene;
        var done = pendingSceneDone!;
        pendingScene = null;
        pendingSceneDone = null;
        Scene.DestroyAll();
        Events.Reset();
        Scene = new Scene(name);
        try
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            SceneRegistry.Get(name)(Scene);
            Log.Info($"Scene '{name}' loaded ({watch.Elapsed.TotalMilliseconds:0} ms to build).");
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{name}' could not be built: {e.Message}");
            done.TrySetException(e);
            return null;
        }
        return done;
    }
}
