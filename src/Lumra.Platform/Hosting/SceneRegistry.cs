namespace Lumra.Platform;

/// <summary>Scene builders by name: code that fills a new scene with its objects (what an editor would author).</summary>
public static class SceneRegistry
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    public static bool Contains(string name) => Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> Names => Builders.Keys;

    internal static Action<Scene> Get(string name) =>
        Builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"No scene named '{name}'. Known scenes: {string.Join(", ", Builders.Keys)}.");
}
