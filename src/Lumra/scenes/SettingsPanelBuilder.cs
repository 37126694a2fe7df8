using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the settings menu: a dimmed backdrop over the whole screen that takes every press behind it, a
/// centred rounded panel titled "Settings" with one row per setting (a label and an On/Off pair), and a round
/// close button that rises out of the panel's top-right edge once the panel is in, as the part menu's do.
/// </summary>
public static class SettingsPanelBuilder
{
    public static readonly Vector2 PanelSize = new(900, 930);
    private const float RowHeight = 160f;
    private const float RowSpacing = 170f;
    private const float FirstRowY = 195f;
    private static readonly Vector2 SideSize = new(170, 110);

    /// <summary>
    /// Builds the menu detached and attaches it last, so that its components wake with every field set (the menu
    /// holds its animations at their start and hides when it wakes). Call it after the rest of the canvas's
    /// content so the menu draws and hits on top.
    /// </summary>
    public static UISettings Build(SceneObject ui)
    {
        var root = new SceneObject(nameof(UISettings));
        root.AddComponent<RectTransform>().Stretch();
        var menu = root.AddComponent<UISettings>();
        Backdrop.Create(root, UIFactory.Dim);
        var panel = AddPanel(root, menu);
        AddTitle(panel);
        menu.playAnimToggle = AddRow(panel, "playAnimToggle", "UI animations", 0);
        menu.useWheelToggle = AddRow(panel, "useWheelToggle", "Colour wheel", 1);
        menu.useSmallIconsToggle = AddRow(panel, "useSmallIconsToggle", "Small icons", 2);
        menu.matchingColoursToggle = AddRow(panel, "matchingColoursToggle", "Matching colours", 3);
        AddCloseButton(panel, menu);
        root.SetParent(ui, worldPositionStays: false);
        return menu;
    }

    private static SceneObject AddPanel(SceneObject root, UISettings menu)
    {
        var panel = UIFactory.Rect(root, "Panel", Vector2.Zero, PanelSize);
        var image = panel.AddComponent<Image>();
        image.Color = UIFactory.Panel;
        image.CornerRadius = 60;
        menu.openMenuAnimation = panel.AddComponent<UIAnimationPlayer>();
        menu.openMenuAnimation.Clip = UIAnimationClip.PopIn(0.25f);
        return panel;
    }

    private static void AddTitle(SceneObject panel)
    {
        var title = UIFactory.Rect(panel, "Title", new Vector2(0, PanelSize.Y / 2 - 110), new Vector2(560, 120)).AddComponent<Label>();
        title.Text = "Settings";
        title.FontSize = 72;
        title.Bold = true;
        title.Color = UIFactory.Ink;
    }

    // A row is the toggle's own object: the label on the left, "On" then "Off" on the right.
    private static UIToggle AddRow(SceneObject panel, string name, string text, int index)
    {
        float width = PanelSize.X - 80;
        var row = UIFactory.Rect(panel, name, new Vector2(0, FirstRowY - index * RowSpacing), new Vector2(width, RowHeight));
        var label = UIFactory.Rect(row, "Label", new Vector2(-width / 4 - 10, 0), new Vector2(width / 2 - 20, RowHeight)).AddComponent<Label>();
        label.Text = text;
        label.Alignment = TextAlignment.MiddleLeft;
        label.Color = UIFactory.Ink;
        var toggle = row.AddComponent<UIToggle>();
        float offX = width / 2 - SideSize.X / 2;
        toggle.trueButton = AddSide(row, "trueButton", "On", offX - SideSize.X - 16);
        toggle.falseButton = AddSide(row, "falseButton", "Off", offX);
        return toggle;
    }

    private static Button AddSide(SceneObject row, string name, string text, float x) =>
        UIFactory.Button(row, name, new Vector2(x, 0), SideSize, text, cornerRadius: SideSize.Y / 2);

    private static void AddCloseButton(SceneObject panel, UISettings menu)
    {
        (menu.raiseTopButtonsAnimation, menu.closeButton) = PanelCloseButton.Add(panel, PanelSize, "Close the settings");
        PanelCloseButton.PlaceInLandscape(menu.raiseTopButtonsAnimation, menu.closeButton, PanelSize.X, PanelSize.Y);
    }
}
