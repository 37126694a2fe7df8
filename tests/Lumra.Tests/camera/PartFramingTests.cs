using System.Numerics;
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// What the camera frames while a part type's menu is open, over the shipped content in both layouts: a face type
/// fills the view with the face, a leg type with the legs and feet, wings the whole figure with the wings whole in
/// view; hair keeps the view as it was. The box is read from the body's and the parts' drawn bounds and seen
/// through the main camera, so it is what the window shows.
/// </summary>
public sealed class PartFramingTests : GameSceneTest
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";

    public PartFramingTests() : base(animations: false, settleFrames: 2, contentRoot: AssetLoader.DefaultContentRoot) { }

    private Camera MainCamera => ui.Find("camera").GetRequiredComponent<Camera>();

    public enum Framed { Face, Legs, FigureWithPart, AsBefore }

    [Theory]
    [InlineData(1280, 720, "Face", PartType.RightEye, Framed.Face)]
    [InlineData(1280, 720, "Face", PartType.Mouth, Framed.Face)]
    [InlineData(1280, 720, "Clothes", PartType.BottomClothes, Framed.Legs)]
    [InlineData(1280, 720, "Clothes", PartType.Socks, Framed.Legs)]
    [InlineData(1280, 720, "Decor", PartType.DecWings, Framed.FigureWithPart)]
    [InlineData(1280, 720, "Decor", PartType.Tails, Framed.FigureWithPart)]
    [InlineData(1280, 720, "Hair", PartType.FrontHair, Framed.AsBefore)]
    [InlineData(540, 960, "Face", PartType.Eyebrows, Framed.Face)]
    [InlineData(540, 960, "Body", PartType.Legs, Framed.Legs)]
    [InlineData(540, 960, "Decor", PartType.DecWings, Framed.FigureWithPart)]
    [InlineData(540, 960, "Clothes", PartType.TopClothes, Framed.AsBefore)]
    public void An_open_part_menu_frames_what_its_type_dresses(int width, int height, string category, PartType type, Framed framed)
    {
        host.SetScreenSize(width, height);
        host.Step(3);
        var idle = (MainCamera.PixelRect, MainCamera.OrthographicSize);
        ui.Click($"{Bar}/{category}");
        ui.Click($"{Bar}/{category}/partTypes/{type}");
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        host.StepUntil(() => menu.spawnedUIParts != null, what: "the part menu's tiles");
        host.Step(2); // tiles made after the frame's layout are laid out by the next one
        if (framed == Framed.FigureWithPart)
        {
            ui.Click(menu.spawnedUIParts[0].SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect().center);
            host.StepUntil(() => menu.spawnedUIParts?[0].data.IsSelected == true, what: "the first tile's part put on");
            CloseCustomiserIfOpen();
        }
        host.Step(3);
        var view = MainCamera.PixelRect;
        if (framed == Framed.AsBefore)
        {
            Assert.Equal(idle, (view, MainCamera.OrthographicSize));
            return;
        }
        var box = OnScreen(PartFraming.Box(type, null)!.Value);
        string where = $"{type} at {width}x{height}: box {box} in the view {view}";
        Assert.True(box.x >= view.x - 1 && box.xMax <= view.xMax + 1 && box.y >= view.y - 1 && box.yMax <= view.yMax + 1, "the box is wholly in view; " + where);
        Assert.True(box.height >= 0.85f * view.height || box.width >= 0.85f * view.width, "the box fills the view; " + where);
        if (framed == Framed.FigureWithPart)
        {
            var part = OnScreen(PartHandler.PartsOnCharacter(type)[0].RuntimeInstance!.GetBounds());
            Assert.True(part.x >= view.x && part.xMax <= view.xMax && part.y >= view.y && part.yMax <= view.yMax, $"the {type} part {part} is wholly in view; " + where);
        }
        else
        {
            Assert.True(MainCamera.OrthographicSize < idle.OrthographicSize, "the view comes nearer than the whole figure; " + where);
            // The face shows the crown and not the feet; the legs the soles and not the crown.
            var body = OnScreen(PartHandler.PartsOnCharacter(PartType.BasePattern)[0].RuntimeInstance!.GetBounds());
            bool crown = body.yMax <= view.yMax + 1, soles = body.y >= view.y - 1;
            Assert.True(framed == Framed.Face ? crown && !soles : soles && !crown, $"the body {body}: crown in view {crown}, soles {soles}; " + where);
        }
    }

    // Closing a menu that frames a box of the character (after a try in landscape, which starts a new cycle of the
    // menu, and after a pass through the customiser in portrait) gives the idle view back, and it stays.
    [Theory]
    [InlineData(540, 960, "Body", PartType.Legs)]
    [InlineData(1280, 720, "Face", PartType.Mouth)]
    [InlineData(1280, 720, "Body", PartType.Legs)]
    public void A_closed_part_menu_gives_the_idle_view_back(int width, int height, string category, PartType type)
    {
        host.SetScreenSize(width, height);
        host.Step(3);
        var idle = (MainCamera.PixelRect, MainCamera.OrthographicSize, Root: PartHandler.rootTransform!.Position);
        ui.Click($"{Bar}/{category}");
        ui.Click($"{Bar}/{category}/partTypes/{type}");
        var menu = host.Scene.FindComponent<UIPartMenu>(includeInactive: true);
        host.StepUntil(() => menu.spawnedUIParts != null, what: "the part menu's tiles");
        host.Step(2); // tiles made after the frame's layout are laid out by the next one
        var tile = menu.spawnedUIParts.First(t => !t.data.IsSelected);
        ui.Click(tile.SceneObject.GetRequiredComponent<RectTransform>().GetScreenRect().center);
        host.StepUntil(() => tile.data.IsSelected, what: "the tile's part put on");
        CloseCustomiserIfOpen();
        host.StepUntil(() => tile.DumpText == "on", what: "the tile marked as on"); // the menu's next cycle has begun
        host.Step(3);
        Assert.True(MainCamera.OrthographicSize < idle.OrthographicSize, $"the {type} menu frames its box");
        ui.Click("UIRoot/UIPartMenu/topButtons/closeButton");
        host.Step(60);
        Assert.False(menu.SceneObject.ActiveSelf, "the part menu has closed");
        Assert.Equal(idle, (MainCamera.PixelRect, MainCamera.OrthographicSize, PartHandler.rootTransform!.Position));
    }

    // In portrait a tile opens the customiser; its accept brings the part menu back, framed again.
    private void CloseCustomiserIfOpen()
    {
        var customiser = host.Scene.FindComponent<UIPartCustomiser>(includeInactive: true);
        if (!UILayout.IsLandscape)
        {
            host.StepUntil(() => customiser.listenToTouchInput);
            ui.Click("UIRoot/UIPartCustomiser/topButtons/acceptButton");
            host.StepUntil(() => !customiser.SceneObject.ActiveSelf);
        }
    }

    private Rect OnScreen(Bounds b)
    {
        var min = MainCamera.WorldToScreenPoint(b.min);
        var max = MainCamera.WorldToScreenPoint(b.max);
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
