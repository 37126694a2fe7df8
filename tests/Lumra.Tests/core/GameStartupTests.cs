/*
 * Runs the game scene from start-up to leaving it, in good and broken conditions. Each test opens
 * a session that does not wait for start-up, so it can look at the scene before
 * GameManager.Startup completes, then awaits that task and steps frames where the camera is
 * concerned. The broken cases work on a copy of the fixture content whose catalogue is
 * overwritten. PartHandler and AssetLibrary are static, and the last test checks that leaving the
 * scene empties what they held.
 */
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

public class GameStartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance per test and disposes it afterwards, so each broken catalogue gets
    /// its own folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_camera_is_framed_only_after_the_base_character_has_loaded()
    {
        using var session = new GameSceneSession(CharacterFixture.Root, waitForStartup: false);
        var host = session.Host;
        var game = host.Scene.FindComponent<GameManager>();
        var camera = host.Scene.Find("camera").GetComponent<Camera>();
        // Before start-up completes there is no camera handler, and the camera keeps the size the
        // scene builder gave it.
        Assert.False(game.isInit);
        Assert.Equal(GameSceneBuilder.InitialCameraSize, camera.OrthographicSize);
        Assert.Null(game.cameraManager.handler);

        host.Await(game.Startup);
        Assert.True(game.isInit);
        Assert.NotNull(game.SaveManager);
        Assert.NotNull(game.settingsManager);
        Assert.True(PartHandler.CharacterBaseData.IsSelected);
        // The framing is checked after a frame has run: size and height then stand at the X value,
        // the first of each pair of limits.
        host.Step();
        Assert.Equal(CameraHandler.MinMaxSize.X, camera.OrthographicSize, 4);
        Assert.Equal(CameraHandler.MinMaxHeight.X, PartHandler.rootTransform.Position.Y, 4);
        Assert.True(camera.PixelRect.y > 0, "the view starts above the bottom bar");
        Assert.False(host.Scene.Find("UIRoot/startupError").ActiveSelf);
    }

    /// <summary>
    /// Each row pairs a catalogue with text the window's message must contain: valid JSON that
    /// leaves the fixture without BasePattern1, JSON cut off in the middle, and a library file that
    /// does not exist.
    /// </summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        { "{ \"partLibraries\": [\"libraries/lib-b.json\"] }", "BasePattern1" },
        { "{ \"partLibraries\": [ ", "catalogue" },
        { "{ \"partLibraries\": [\"libraries/missing.json\"] }", "missing.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_failed_start_up_is_logged_shown_in_the_window_and_never_drives_the_camera(string catalogue, string named)
    {
        string content = folder.File("content");
        CopyDirectory(CharacterFixture.Root, content);
        File.WriteAllText(Path.Combine(content, "catalogue.json"), catalogue);
        using var session = new GameSceneSession(content, waitForStartup: false);
        var host = session.Host;
        var game = host.Scene.FindComponent<GameManager>();
        // Awaiting a failed start-up does not throw here. The failure shows in isInit, the log and
        // the label instead.
        host.Await(game.Startup);
        // Several frames give a camera update the chance to run, so the unchanged size below means
        // something.
        host.Step(3);
        Assert.False(game.isInit);
        Assert.Null(game.cameraManager.handler);
        // The save manager exists even though the character could not be loaded.
        Assert.NotNull(game.SaveManager);
        Assert.Equal(GameSceneBuilder.InitialCameraSize, host.Scene.Find("camera").GetComponent<Camera>().OrthographicSize);
        Assert.True(Log.Contains(LogLevel.Error, "Start-up failed"));
        var label = host.Scene.Find("UIRoot/startupError");
        Assert.True(label.ActiveInHierarchy);
        Assert.Contains(named, label.GetComponent<Label>().Text);
    }

    /// <summary>
    /// Two parts are selected on top of the base character, and the loaded count is checked to be
    /// above 0 first; otherwise the zeros at the end would prove nothing.
    /// </summary>
    [Fact]
    public void Leaving_the_game_scene_gives_back_every_asset_the_character_held()
    {
        using var session = new GameSceneSession(CharacterFixture.Root, waitForStartup: false);
        var host = session.Host;
        host.Await(host.Scene.FindComponent<GameManager>().Startup);
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Mouth1")));
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Pupil1")));
        Assert.True(host.Assets.LoadedCount > 0);
        // A scene that builds nothing, so whatever is still held after the change was left by the
        // game scene.
        SceneRegistry.Register("Empty", _ => { });
        host.Await(host.RequestScene("Empty"));
        Assert.Equal(0, AssetLibrary.HeldReferenceCount);
        Assert.Equal(0, host.Assets.LoadedCount);
    }

    /// <summary>
    /// Folders are made before files because File.Copy does not create them. The target itself is
    /// created as well, for a source without subfolders; creating an existing folder does nothing.
    /// </summary>
    private static void CopyDirectory(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
