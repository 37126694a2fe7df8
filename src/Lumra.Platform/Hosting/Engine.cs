namespace Lumra.Platform;

/// <summary>The running host and its shared services; one host is current at a time.</summary>
public static class Engine
{
    /// <summary>The current host; null before the first host starts and after it is disposed.</summary>
    public static EngineHost? Host { get; internal set; }

    public static FrameScheduler Scheduler => Host?.Scheduler ?? throw new InvalidOperationException("No engine host is running.");

    public static Scene? Scene => Host?.Scene;

    public static AssetLoader Assets => Host?.Assets ?? throw new InvalidOperationException("No engine host is running.");
}
