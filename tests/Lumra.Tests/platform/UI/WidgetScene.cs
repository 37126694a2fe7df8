/*
 * Assembles composite widgets from the basic rectangles and buttons of UITestScene. Each builder
 * creates the child objects first, then hands their components to the widget that will drive them,
 * and returns that widget. Callers get a complete widget and need only step frames and send input.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Tests.Platform.UI.UITestScene;

namespace Lumra.Tests.Platform.UI;

/// <summary>Builds text fields, sliders and scrolling grids the way screens assemble them, for widget tests.</summary>
public static class WidgetScene
{
    /// <summary>A field with a background image, a left-aligned text label and a placeholder.</summary>
    public static TextField TextField(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>();
        var field = obj.AddComponent<TextField>();
        field.Label = StretchedLabel(obj, "Text");
        field.Placeholder = StretchedLabel(obj, "Placeholder");
        field.Placeholder.Text = "Name…";
        return field;
    }

    /// <summary>A slider with a fill stretched from its left edge and a handle 40 units wide.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float min, float max)
    {
        var obj = Rect(parent, name, position, size);
        obj.AddComponent<Image>();
        // Both anchors lie on the left edge and span the full height, so with a zero size the fill
        // starts with no width. The slider then takes over its extent through FillRect.
        var fillRt = Rect(obj, "Fill", Vector2.Zero, Vector2.Zero).GetComponent<RectTransform>();
        fillRt.AnchorMin = Vector2.Zero;
        fillRt.AnchorMax = new Vector2(0, 1);
        fillRt.Pivot = Vector2.Zero;
        fillRt.SizeDelta = Vector2.Zero;
        // The fill lies over the slider's own image, so it must not catch the pointer in its
        // place.
        fillRt.SceneObject.AddComponent<Image>().RaycastTarget = false;
        // The width is a fixed 40, while the height of 0 is added to anchors that span the full
        // height, making the handle as tall as the slider.
        var handle = Rect(obj, "Handle", Vector2.Zero, new Vector2(40, 0)).GetComponent<RectTransform>();
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        var slider = obj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillRt;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A viewport with a scroll view over a grid content object holding <paramref name="cells"/> buttons.</summary>
    public static ScrollView ScrollGrid(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 cell, Vector2 spacing, int cells, Action<int> onClick = null)
    {
        var viewport = Rect(parent, name, position, size);
        var view = viewport.AddComponent<ScrollView>();
        // Created with no size, since its extent depends on the cells the grid lays out.
        var content = Rect(viewport, "Content", Vector2.Zero, Vector2.Zero);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        view.Content = content.GetComponent<RectTransform>();
        AddCells(content, cells, onClick);
        return view;
    }

    /// <summary>
    /// Can also be called later to grow a grid. Names and indexes start again from 0 on each call,
    /// so a second batch repeats "Cell0" and onward.
    /// </summary>
    public static void AddCells(SceneObject content, int cells, Action<int> onClick = null)
    {
        for (int i = 0; i < cells; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so with three
            // cells every click would otherwise report 3.
            int index = i;
            // The size of one unit is only a filler, because the grid applies its CellSize. A null
            // handler is passed on as null so that no listener is added.
            Button(content, "Cell" + i, Vector2.Zero, Vector2.One, onClick == null ? null : () => onClick(index));
        }
    }

    private static Label StretchedLabel(SceneObject parent, string name)
    {
        var obj = Rect(parent, name, Vector2.Zero, Vector2.Zero);
        // Replaces the centred, zero-sized rectangle with one that fills the parent, so the label
        // follows the field's size.
        obj.GetComponent<RectTransform>().Stretch();
        var label = obj.AddComponent<Label>();
        label.Alignment = TextAlignment.MiddleLeft;
        label.ShrinkToFit = false;
        return label;
    }
}
