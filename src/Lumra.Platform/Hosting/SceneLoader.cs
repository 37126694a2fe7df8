namespace Lumra.Platform;

/// <summary>Loads a scene by name: the switch happens at the start of the next frame.</summary>
public static class SceneLoader
{
    /// <summary>Completes once the new scene has been built and its components have started.</summary>
    public static Task LoadSceneAsync(string name) =>
        (Engine.Host ?? throw new InvalidOperationException("No engine host is running.")).RequestScene(name);
}
