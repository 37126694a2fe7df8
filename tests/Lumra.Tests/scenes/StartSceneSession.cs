using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The real Start scene in a headless engine, told an application version, over real storage in a temporary
/// folder whose preference file may already hold a version entry. "Game" is a stub scene that counts its
/// builds; the real builders are registered again when the session ends.
/// </summary>
public sealed class StartSceneSession : IDisposable
{
    public const string VersionKey = "LUMRA_VERSION";
    public const string StartButton = "UIRoot/startButton";
    public const string Panel = "UIRoot/UIUpcoming";
    public const string PanelStartButton = Panel + "/Card/startButton";
    public const string PanelCloseButton = Panel + "/Card/closeButton";

    private readonly TempFolder folder = new();

    /// <param name="stored">The preference file's version entry before the run; null for a first run.</param>
    /// <param name="data">Fills the data folder (its path given) before the scene is built.</param>
    public StartSceneSession(string appVersion, string stored = null, Action<string> data = null)
    {
        if (stored != null) WriteStoredVersion(stored);
        AssetLibrary.ResetForNewRun();
        SceneRegistry.Register(StartSceneBuilder.Name, scene =>
        {
            StartSceneBuilder.Build(scene);
            scene.FindComponent<UIUpcoming>(true).applicationVersion = appVersion;
        });
        SceneRegistry.Register(GameSceneBuilder.Name, scene =>
        {
            GameBuilds++;
            scene.CreateObject("stubGame");
        });
        Host = new HeadlessHost();
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));
        data?.Invoke(folder.File("data"));
        Log.ClearHistory();
        Host.Await(Host.RequestScene(StartSceneBuilder.Name));
        UI = new UIDriver(Host);
    }

    public HeadlessHost Host { get; }

    public UIDriver UI { get; }

    public int GameBuilds { get; private set; }

    public UIUpcoming Upcoming => Host.Scene.FindComponent<UIUpcoming>(true);

    public bool PanelShown => UI.Find(Panel).ActiveSelf;

    public string VersionLabel => UI.Find("UIRoot/versionText").GetComponent<Label>().Text;

    private string PreferencesFile => Path.Combine(folder.File("config"), EngineServices.PreferencesFileName);

    /// <summary>Quits as the program does (writing the store) and reads the entry back from the file; null when absent.</summary>
    public string StoredVersionAfterQuit()
    {
        EngineServices.FlushPreferences();
        var store = new PreferenceStore(PreferencesFile);
        return store.HasKey(VersionKey) ? store.GetString(VersionKey) : null;
    }

    /// <summary>The entry as the file holds it now, as a run killed at this moment would leave it; null when absent.</summary>
    public string StoredVersionOnDisk()
    {
        var store = new PreferenceStore(PreferencesFile);
        return store.HasKey(VersionKey) ? store.GetString(VersionKey) : null;
    }

    /// <summary>Presses a button and lets the next frame start, where a requested scene switch happens.</summary>
    public void Press(string path) => UI.Click(path).Frames(1);

    public void Dispose()
    {
        SceneRegistry.Register(StartSceneBuilder.Name, StartSceneBuilder.Build);
        SceneRegistry.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
        Host.Dispose();
        folder.Dispose();
    }

    private void WriteStoredVersion(string stored)
    {
        var store = new PreferenceStore(PreferencesFile);
        store.SetString(VersionKey, stored);
        store.Flush();
    }
}
