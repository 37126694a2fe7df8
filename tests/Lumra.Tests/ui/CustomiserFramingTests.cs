using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>How the customiser frames its part in the real Game scene (fixture catalogue), with and without UI animations.</summary>
public sealed class CustomiserFramingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_open_the_view_is_fitted_to_the_part_in_the_panels_final_place(bool animations)
    {
        using var session = new GameSceneSession(CharacterFixture.Root, animations: animations);
        var host = session.Host;
        var customiser = host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        var camera = host.Scene.Find("camera").GetComponent<Camera>();
        var part = CharacterFixture.Part("EyeLeft1");
        host.Await(PartHandler.SelectPart(part));
        host.Step(2);
        var idle = (camera.OrthographicSize, PartHandler.rootTransform.Position.Y);

        var flow = customiser.Open(CancellationToken.None, part);
        host.StepUntil(() => customiser.listenToTouchInput, 10, "the customiser to open");
        host.Step(2);
        var framed = (camera.OrthographicSize, PartHandler.rootTransform.Position.Y);
        // The size it picks depends only on the box (an eye frames the face, measured where it stands) and the panel's place.
        CameraHandler.FrameBox(PartFraming.Box(part.partType, part.RuntimeInstance).Value, null);

        Assert.NotEqual(idle, framed);
        Assert.Equal(camera.OrthographicSize, framed.Item1, 4);
        customiser.acceptButton.Press();
        host.Await(flow);
    }
}
