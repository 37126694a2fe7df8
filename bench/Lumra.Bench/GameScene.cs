using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Bench;

/// <summary>
/// The real Game scene with the shipped content in a given host, as the game starts it: storage in a scratch
/// data folder, the scene requested and its start-up awaited. Also finds the part type with the most parts.
/// </summary>
internal static class GameScene
{
    public static void Register()
    {
        SceneRegistry.Register(StartSceneBuilder.Name, StartSceneBuilder.Build);
        SceneRegistry.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
    }

    /// <summary>Storage under the data folder, as the game configures it from its command line.</summary>
    public static void ConfigureStorage(string data) =>
        EngineServices.Configure(data, Path.Combine(data, "config"), Path.Combine(data, "pictures"));

    public static void Start(EngineHost host, string data)
    {
        AssetLibrary.ResetForNewRun();
        Register();
        ConfigureStorage(data);
        Pump.Await(host, host.RequestScene(GameSceneBuilder.Name));
        Pump.Await(host, Manager(host).Startup, 60);
        Pump.Frames(host, 5);
    }

    /// <summary>A headless host over a content folder (the shipped one by default) with the Game scene started in it.</summary>
    public static HeadlessHost StartHeadless(string data, string contentRoot = null)
    {
        var host = new HeadlessHost(540, 960, new AssetLoader(contentRoot ?? AssetLoader.DefaultContentRoot));
        Start(host, data);
        return host;
    }

    /// <summary>Starts the Game scene over a content folder in a host of its own and disposes it again.</summary>
    public static void StartAndDispose(string contentRoot)
    {
        string data = NewScratch("start");
        try
        {
            StartHeadless(data, contentRoot).Dispose();
        }
        finally
        {
            DeleteScratch(data);
        }
    }

    public static GameManager Manager(EngineHost host) => host.Scene.FindComponent<GameManager>();

    public static (string Category, PartType Type) LargestType(EngineHost host)
    {
        var best = host.Scene.FindComponents<UIPartTypeButton>(includeInactive: true)
            .OrderByDescending(b => PartHandler.PartsByTypeDict[b.partType].Count).First();
        return (best.SceneObject.Parent.Parent.Name, best.partType);
    }

    public static string TypeButtonPath(string category, PartType type) => $"UIRoot/uiBottom/UICategoryMenu/{category}/partTypes/{type}";

    public static string CategoryPath(string category) => $"UIRoot/uiBottom/UICategoryMenu/{category}";

    public static void DeleteScratch(string data)
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    public static string NewScratch(string what) => Path.Combine(Path.GetTempPath(), $"lumra-bench-{what}-" + Guid.NewGuid().ToString("N"));
}
