using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// Where undo and redo sit: beside the save button on the main screen; while the customiser is open, at the end
/// of its tab row inside the panel, clear of the character view above it (beside the save button they would
/// lie over the face being edited); back beside the save button once it has closed.
/// </summary>
public sealed class UndoButtonPlacementTests : GameSceneTest
{
    private readonly PlayerHands hands;

    public UndoButtonPlacementTests() : base(animations: true, settleFrames: 2) => hands = new PlayerHands(session);

    private Rect ScreenRect(string path) => ui.Find(path).GetComponent<RectTransform>().GetScreenRect();

    [Fact]
    public void The_buttons_ride_in_the_customisers_tab_row_and_come_home_after()
    {
        var homeUndo = ScreenRect(PlayerHands.UndoButton);
        var save = ScreenRect("UIRoot/saveMenuButton");
        Assert.True(homeUndo.x > save.x + save.width && Math.Abs(homeUndo.center.Y - save.center.Y) < 1, "undo starts beside the save button");

        hands.OpenPartMenu("Face", "Mouth");
        hands.Tile("Mouth1");
        var panel = ScreenRect(PlayerHands.Customiser);
        var tabs = ScreenRect(PlayerHands.Customiser + "/subPartTabs");
        float tabsEnd = ui.Find(PlayerHands.Customiser + "/subPartTabs").Children.Where(t => t.ActiveInHierarchy)
            .Max(t => t.GetRequiredComponent<RectTransform>().GetScreenRect() is var r ? r.x + r.width : 0);
        foreach (var path in new[] { PlayerHands.UndoButton, PlayerHands.RedoButton })
        {
            var r = ScreenRect(path);
            Assert.True(r.x >= panel.x && r.x + r.width <= panel.x + panel.width && r.y >= panel.y && r.y + r.height <= panel.y + panel.height, $"{path} lies inside the panel: {r} in {panel}");
            Assert.True(r.x > tabsEnd, $"{path} is right of the tabs");
            Assert.True(Math.Abs(r.center.Y - tabs.center.Y) < 1, $"{path} sits in the tab row");
        }
        Assert.True(ScreenRect(PlayerHands.UndoButton).x < ScreenRect(PlayerHands.RedoButton).x, "undo comes before redo");

        hands.DragRed();
        hands.Undo(byKey: false); // the button works where it rides
        Assert.Equal(0, CharacterHistory.Current.UndoCount);

        hands.Accept();
        hands.ClosePartMenu();
        var back = ScreenRect(PlayerHands.UndoButton);
        Assert.Equal((homeUndo.x, homeUndo.y), (back.x, back.y));
    }
}
