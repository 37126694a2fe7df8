using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// Authors the customiser's colour rows under the picker: "swatches" (a round button per preset colour, as many
/// as a row can hold), and below it "recentColours" (a button per recent colour), the "hexInput" field and the
/// "sameOnBothButton". Positions are panel units around the panel's centre, the rows 1000 units wide.
/// </summary>
public static class ColourPresetsBuilder
{
    private const float RowWidth = 1000f;
    private const float Step = RowWidth / ColourPresets.MaxSwatches;
    private const float Cell = 54f;

    // A thin ring round every swatch, so a pale one still shows on the pale panel.
    private static readonly Color Ring = new(0.78f, 0.75f, 0.84f, 1);

    public static UIColourPresets Build(SceneObject panel, ColourPicker picker, float swatchY, float recentY)
    {
        var presets = panel.AddComponent<UIColourPresets>();
        presets.colorPicker = picker;
        presets.swatchParent = UIFactory.Rect(panel, "swatches", new Vector2(0, swatchY), new Vector2(RowWidth, Cell));
        presets.swatchButtons = Row(presets.swatchParent, "swatch", ColourPresets.MaxSwatches, "A preset colour");
        var recent = UIFactory.Rect(panel, "recentColours", new Vector2(-RowWidth / 4, recentY), new Vector2(RowWidth / 2, Cell));
        presets.recentButtons = Row(recent, "recent", RecentColours.Capacity, "A colour used lately");
        presets.hexInput = UIFactory.TextField(panel, "hexInput", new Vector2(160, recentY), new Vector2(280, 64), "#RRGGBB");
        presets.hexInput.Tooltip = "Type a colour code, such as #F3C9A8";
        presets.hexInput.CharacterLimit = 16;
        presets.hexInput.SceneObject.GetRequiredComponent<Image>().Color = presets.fieldColour;
        presets.sameOnBothButton = UIFactory.Button(panel, "sameOnBothButton", new Vector2(400, recentY), new Vector2(200, 64), "Same on both", cornerRadius: 32);
        presets.sameOnBothButton.SceneObject.GetRequiredComponent<Image>().Color = UIFactory.Accent;
        presets.sameOnBothButton.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>().FontSize = 26;
        presets.sameOnBothButton.Tooltip = "Give the other half of the pair this colour";
        return presets;
    }

    // In the landscape column every colour button is a mouse-sized round: the swatches in two rows of eight
    // across the row's width, the recent colours in one row of their own, the field and the button below them.
    private const float LandscapeCell = 90f;
    private const float LandscapeStep = RowWidth / 8;

    /// <summary>Gives the colour rows their landscape places, at the three heights (panel units from its centre).</summary>
    public static void PlaceInLandscape(UIColourPresets presets, float swatchY, float recentY, float fieldY)
    {
        UILayoutVariant.Add(presets.swatchParent, new Vector2(0, swatchY), new Vector2(RowWidth, 2 * LandscapeStep + LandscapeCell - LandscapeStep));
        for (int i = 0; i < presets.swatchButtons.Length; i++)
            PlaceButton(presets.swatchButtons[i], i % 8, i < 8 ? LandscapeStep / 2 : -LandscapeStep / 2);
        var recent = presets.recentButtons[0].SceneObject.Parent!; // the row Build made them in
        UILayoutVariant.Add(recent, new Vector2(0, recentY), new Vector2(RowWidth, LandscapeCell));
        for (int i = 0; i < presets.recentButtons.Length; i++) PlaceButton(presets.recentButtons[i], i, 0);
        UILayoutVariant.Add(presets.hexInput.SceneObject, new Vector2(-180, fieldY), new Vector2(360, LandscapeCell));
        var same = presets.sameOnBothButton.SceneObject;
        UILayoutVariant.Add(same, new Vector2(260, fieldY), new Vector2(360, LandscapeCell));
        UILayoutVariant.Font(same.GetRequiredChild("Label"), 32);
    }

    private static void PlaceButton(Button button, int column, float y)
    {
        var round = UILayoutVariant.Round(button.SceneObject, LandscapeCell);
        round.anchoredPosition = new Vector2(-RowWidth / 2 + LandscapeStep * (column + 0.5f), y);
        UILayoutVariant.Round(button.SceneObject.GetRequiredChild(UIColourPresets.SwatchFill), LandscapeCell - 8);
    }

    // Round buttons left to right from the row's left edge, one step apart, named name1, name2, …
    private static Button[] Row(SceneObject row, string name, int count, string tooltip)
    {
        float width = row.GetRequiredComponent<RectTransform>().SizeDelta.X;
        var buttons = new Button[count];
        for (int i = 0; i < count; i++)
        {
            var position = new Vector2(-width / 2 + Step * (i + 0.5f), 0);
            buttons[i] = UIFactory.Button(row, name + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), position, new Vector2(Cell, Cell), cornerRadius: Cell / 2);
            buttons[i].Tooltip = tooltip;
            buttons[i].SceneObject.GetRequiredComponent<Image>().Color = Ring;
            var fill = UIFactory.Rect(buttons[i].SceneObject, UIColourPresets.SwatchFill, Vector2.Zero, new Vector2(Cell - 6, Cell - 6)).AddComponent<Image>();
            fill.CornerRadius = (Cell - 6) / 2;
            fill.RaycastTarget = false;
        }
        return buttons;
    }
}
