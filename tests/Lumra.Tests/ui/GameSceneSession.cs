using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The real Game scene in a headless engine over a content folder, with real storage in a temporary folder and
/// fresh settings; optionally waits for start-up. Settings go back to their defaults when it is disposed.
/// </summary>
public sealed class GameSceneSession : IDisposable
{
    private readonly TempFolder folder = new();

    /// <param name="packs">Fills the data folder's packs folder (its path given) before the scene starts.</param>
    /// <param name="data">Fills the data folder (its path given) before the scene starts.</param>
    public GameSceneSession(string contentRoot, bool waitForStartup = true, bool animations = true, Action<string> packs = null, Action<string> data = null)
    {
        AssetLibrary.ResetForNewRun();
        SceneRegistry.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
        Host = new HeadlessHost(540, 960, new AssetLoader(contentRoot));
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));
        SettingsHandler.ResetToDefaults();
        if (!animations) SettingsHandler.PlayUIAnimations = false;
        Log.ClearHistory();
        packs?.Invoke(PackFolder.Current);
        data?.Invoke(folder.File("data"));
        Host.Await(Host.RequestScene(GameSceneBuilder.Name));
        if (waitForStartup) Host.Await(Game.Startup);
        UI = new UIDriver(Host);
    }

    public HeadlessHost Host { get; }

    public UIDriver UI { get; }

    public GameManager Game => Host.Scene.FindComponent<GameManager>();

    /// <summary>The save text the character would be written as now.</summary>
    public string ExportedSave() => SaveHandler.SaveLoad.SerializeSaveData(Host.Await(SaveHandler.SaveLoad.GatherDataToBeSaved()));

    /// <summary>A scratch folder of the session's own (content copies and the like).</summary>
    public string Scratch(string name) => folder.File(name);

    public void Dispose()
    {
        SettingsHandler.ResetToDefaults();
        SlotPictures.Finish();
        Host.Dispose();
        WorkingCharacter.Finish(); // after the scene's keeper has stopped, and before its folder goes
        folder.Dispose();
    }
}
