using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The customiser's view over the shipped catalogue in the Game scene, with the UI animations on: opened on a
/// part that sits high or low on the character, the view can be dragged across the character, and the height
/// limits leave it room to travel.
/// </summary>
public sealed class CustomiserViewTests : IDisposable
{
    private readonly GameSceneSession session = new(ContentCopy.ShippedRoot, animations: true);

    public void Dispose() => session.Dispose();

    [Theory]
    [InlineData("FringeSide", 1)]  // opens with the root at its lowest: the character can be dragged up
    [InlineData("SocksAnkle", -1)] // opens with the root at its highest: it can be dragged down
    public void A_drag_on_the_character_moves_it_within_limits_that_leave_room(string partName, int direction)
    {
        var part = PartHandler.PartsDict[partName];
        session.Host.Await(PartHandler.SelectPart(part));
        var customiser = session.Host.Scene.FindComponent<UIPartCustomiser>(true);
        _ = customiser.Open(CancellationToken.None, part);
        session.Host.StepUntil(() => customiser.listenToTouchInput);
        var limits = CameraHandler.MinMaxHeight;
        Assert.True(limits.X - limits.Y > 4, $"the root may travel between {limits.Y} and {limits.X}");
        float before = PartHandler.rootTransform!.Position.Y;

        var from = new Vector2(270, 690 - direction * 150); // within the view, above the customiser
        session.UI.Drag(from, from + new Vector2(0, direction * 300));
        session.Host.Step(3);

        float moved = (PartHandler.rootTransform!.Position.Y - before) * direction;
        Assert.True(moved > 1, $"{partName}: the drag moved the root by {moved} from {before}");
    }
}
