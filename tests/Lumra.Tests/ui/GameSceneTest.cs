using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// A test class over the real Game scene on the fixture catalogue (or another content folder): the session, its
/// host and the UI driver, made before each test and disposed after it.
/// </summary>
public abstract class GameSceneTest : IDisposable
{
    protected readonly GameSceneSession session;
    protected readonly HeadlessHost host;
    protected readonly UIDriver ui;

    /// <param name="animations">Whether the UI plays its animations.</param>
    /// <param name="settleFrames">Frames stepped after start-up, before the test begins.</param>
    /// <param name="contentRoot">The content folder; the fixture catalogue when null.</param>
    protected GameSceneTest(bool animations = true, int settleFrames = 0, string contentRoot = null)
    {
        session = new GameSceneSession(contentRoot ?? CharacterFixture.Root, animations: animations);
        host = session.Host;
        ui = session.UI;
        if (settleFrames > 0) host.Step(settleFrames);
    }

    public void Dispose()
    {
        session.Dispose();
        GC.SuppressFinalize(this);
    }
}
