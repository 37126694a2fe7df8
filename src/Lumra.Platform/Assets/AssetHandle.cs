namespace Lumra.Platform;

/// <summary>
/// One load of an asset: awaitable, with the result once it completes. Releasing the handle gives the load back
/// to the loader, which unloads the asset when no handle holds it any more. Releasing twice is harmless.
/// </summary>
public class AssetHandle
{
    private readonly AssetLoader? loader;

    internal AssetHandle(AssetLoader? loader, string? key, Task<object> task)
    {
        this.loader = loader;
        Key = key;
        Task = task;
    }

    /// <summary>The asset key; null for a load of an unset reference.</summary>
    public string? Key { get; }

    public Task<object> Task { get; }

    public bool IsDone => Task.IsCompleted;

    public bool IsReleased { get; private set; }

    /// <summary>The loaded asset; null while loading or after a failed load.</summary>
    public object? Result => Task.IsCompletedSuccessfully ? CompletedTask.ResultOf(Task) : null;

    public System.Runtime.CompilerServices.TaskAwaiter<object> GetAwaiter() => Task.GetAwaiter();

    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        loader?.ReleaseEntry(Key);
    }

    public override string ToString() => $"AssetHandle '{Key}'{(IsReleased ? " (released)" : "")}";
}
