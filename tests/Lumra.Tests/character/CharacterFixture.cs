using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A headless engine with the small fixture catalogue (two libraries, templates and SVG atlases under
/// fixtures/catalogue), the two cameras and a fresh part handler. Static game state is reset for each test.
/// </summary>
public sealed class CharacterFixture : IDisposable
{
    public static readonly string Root = Fixtures.Catalogue;

    public CharacterFixture(bool setupBase = true)
    {
        AssetLibrary.ResetForNewRun();
        Host = new HeadlessHost(540, 960, new AssetLoader(Root));
        Background = Host.Scene.CreateObject("backgroundCamera").AddComponent<Camera>();
        Background.CullingMask = 0;
        Main = Host.Scene.CreateObject("camera").AddComponent<Camera>();
        Main.Depth = 1;
        Main.IsMain = true;
        Main.ClearFlags = CameraClearFlags.Nothing;
        CameraHandler.UseCameras(Main, Background);
        Libraries = new[] { "lib-a", "lib-b" }.Select(ReadLibrary).ToArray();
        Log.ClearHistory();
        Handler = new PartHandler(Libraries);
        if (setupBase) Run(Handler.SetupBase());
    }

    public HeadlessHost Host { get; }

    public Camera Main { get; }

    public Camera Background { get; }

    public CharacterPartLibrary[] Libraries { get; }

    public PartHandler Handler { get; }

    public static CharacterPartData Part(string name) => PartHandler.PartsDict[name];

    public static string[] OnCharacter(PartType type) => PartHandler.PartsOnCharacter(type).Select(p => p.partName).ToArray();

    public static string[] DrawingOrder => PartHandler.PartsInDrawingOrder.Select(p => p.partName).ToArray();

    /// <summary>Runs an operation on the frame loop until it completes, rethrowing its failure.</summary>
    public void Run(Task task) => Host.Await(task);

    public void Select(string name) => Run(PartHandler.SelectPart(Part(name)));

    public void Remove(string name) => Run(PartHandler.RemovePart(Part(name), null));

    public static CharacterPartLibrary ReadLibrary(string name) =>
        CatalogueJson.ReadLibrary(name, File.ReadAllText(Path.Combine(Root, "libraries", name + ".json")));

    public void Dispose() => Host.Dispose();
}
