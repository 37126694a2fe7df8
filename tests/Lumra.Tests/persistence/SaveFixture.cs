/*
 * Starts the engine without a window and wires up saving for the persistence tests, then takes it
 * all down again. The constructor runs in a fixed order: folders and services, cameras, save
 * handler, and last the part manager, whose Init is awaited so that a test begins with the base
 * character ready. Much of this state is static, so it is reset on the way in and on the way out.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The fixture catalogue's character in a headless engine with real storage in temporary folders: the save
/// handler over the data folder and the character part manager registered with it, as start-up sets them up.
/// </summary>
public sealed class SaveFixture : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// beforeStart runs once the data folder exists but before the services are configured, so a
    /// test can place files there for start-up to find.
    /// </summary>
    public SaveFixture(Action<string> beforeStart = null)
    {
        AssetLibrary.ResetForNewRun();
        Host = new HeadlessHost(540, 960, new AssetLoader(CharacterFixture.Root));
        DataDir = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(DataDir);
        beforeStart?.Invoke(DataDir);
        EngineServices.Configure(DataDir, Path.Combine(folder.Path, "config"), Path.Combine(folder.Path, "pictures"));
        var background = Host.Scene.CreateObject("backgroundCamera").AddComponent<Camera>();
        var main = Host.Scene.CreateObject("camera").AddComponent<Camera>();
        main.IsMain = true;
        CameraHandler.UseCameras(main, background);
        // The new instance is not kept, since the tests use SaveHandler through its static
        // members; it is created before the manager that registers with it.
        _ = new SaveHandler();
        Manager = Host.Scene.CreateObject("CharacterPartManager").AddComponent<CharacterPartManager>();
        Manager.partLibraries = new[] { "lib-a", "lib-b" }.Select(CharacterFixture.ReadLibrary).ToArray();
        // Clearing here leaves the messages of Init, and of what follows it, for tests to look up.
        Log.ClearHistory();
        Run(Manager.Init());
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    public string ConfigDir => Path.Combine(folder.Path, "config");

    public string PicturesDir => Path.Combine(folder.Path, "pictures");

    public CharacterPartManager Manager { get; }

    /// <summary>
    /// Waits on the host until the task ends; a failed task throws its own exception here, which
    /// the tests for failing loads rely on.
    /// </summary>
    public void Run(Task task) => Host.Await(task);

    public void Select(string name) => Run(PartHandler.SelectPart(CharacterFixture.Part(name)));

    public string Slot(string name) => Path.Combine(DataDir, name + ".lumra");

    public void Dispose()
    {
        // Pictures still being written must be finished before their folder is deleted below.
        SlotPictures.Finish();
        AtomicFile.BeforeReplace = null;
        Host.Dispose();
        folder.Dispose();
    }
}
