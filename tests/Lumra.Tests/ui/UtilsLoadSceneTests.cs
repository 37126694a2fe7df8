/*
 * Checks Utils.LoadScene, which loads a registered scene and returns its first active component of
 * the requested type. The static constructor registers Build under SceneName once, before the
 * first test instance exists. Build reads the static activeLabelInScene while the scene is being
 * built, so a test has to set it before it calls LoadScene.
 */
using Lumra.Platform;

namespace Lumra.Tests;

public class UtilsLoadSceneTests : IDisposable
{
    private const string SceneName = "UtilsLoadSceneTests";

    private static bool activeLabelInScene;

    private readonly WaitStage stage = new();

    static UtilsLoadSceneTests() => SceneRegistry.Register(SceneName, Build);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(true, "shown")]
    [InlineData(false, null)]
    public void The_new_scene_replaces_the_old_and_its_first_active_component_comes_back(bool activeLabel, string expected)
    {
        activeLabelInScene = activeLabel;
        var loading = Utils.LoadScene<Label>(SceneName, LoadSceneMode.Single);

        var label = stage.Host.Await(loading);

        Assert.Equal(SceneName, Engine.Scene.Name);
        // The stage's canvas belonged to the old scene, so its absence shows that the scene was
        // replaced and not added to.
        Assert.Null(Engine.Scene.Find("Canvas"));
        Assert.Equal(expected, label?.Text);
    }

    [Fact]
    public void Adding_a_scene_to_the_open_one_is_refused_and_nothing_is_loaded()
    {
        var loading = Utils.LoadScene<Label>(SceneName, LoadSceneMode.Additive);
        // Two frames give a load that was wrongly started time to show.
        stage.Host.Step(2);

        Assert.IsType<NotSupportedException>(loading.Exception?.InnerException);
        Assert.NotEqual(SceneName, Engine.Scene.Name);
    }

    [Fact]
    public void An_unknown_scene_fails_the_task()
    {
        var loading = Utils.LoadScene<Label>("NoSuchScene");

        // Read without stepping a frame, so the failure must already be in the task when the call
        // returns.
        Assert.IsType<ArgumentException>(loading.Exception?.InnerException);
    }

    private static void Build(Scene scene)
    {
        // A label on an inactive object and a disabled label come first, so the search has to pass
        // over both; without the last label it returns null.
        var hidden = scene.CreateObject("hidden");
        hidden.AddComponent<Label>().Text = "hidden";
        hidden.SetActive(false);
        var disabled = scene.CreateObject("disabled").AddComponent<Label>();
        disabled.Text = "disabled";
        disabled.Enabled = false;
        if (activeLabelInScene) scene.CreateObject("shown").AddComponent<Label>().Text = "shown";
    }
}
