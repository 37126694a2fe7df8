using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Bench;

/// <summary>
/// The game itself in its real window (the game's command line, the Game scene) with a <see cref="BenchDirector"/>
/// added to the scene, which plays one scenario and prints what it measures for the bench to read.
/// Run as <c>Lumra.Bench.dll window SCENARIO [game options]</c>.
/// </summary>
internal static class WindowScenario
{
    public static int Run(string scenario, string[] gameArgs)
    {
        Lumra.Program.RegisterScenes();
        SceneRegistry.Register(GameSceneBuilder.Name, scene =>
        {
            GameSceneBuilder.Build(scene);
            scene.CreateObject(nameof(BenchDirector)).AddComponent<BenchDirector>().Scenario = scenario;
        });
        return Lumra.Program.Run(gameArgs);
    }
}
