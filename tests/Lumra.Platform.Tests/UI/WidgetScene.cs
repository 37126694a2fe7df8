/*
 * Assembles input widgets and scrolling grids for tests on top of UIFactory and UITestScene.
 * ScrollGrid nests a content object with a GridLayout inside a viewport with a ScrollView, links
 * the two and fills the grid through AddCells, which can also be called alone to add cells to
 * existing content.
 */
using System.Numerics;
using Lumra.Platform;
using static Lumra.Platform.Tests.UITestScene;

namespace Lumra.Platform.Tests;

/// <summary>Builds text fields, sliders and scrolling grids the way screens assemble them, for widget tests.</summary>
public static class WidgetScene
{
    public static TextField TextField(SceneObject parent, string name, Vector2 position, Vector2 size) =>
        UIFactory.TextField(parent, name, position, size);

    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float min, float max) =>
        UIFactory.Slider(parent, name, position, size, min, max);

    /// <summary>A viewport with a scroll view over a grid content object holding <paramref name="cells"/> buttons.</summary>
    public static ScrollView ScrollGrid(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2 cell, Vector2 spacing, int cells, Action<int> onClick = null)
    {
        var viewport = Rect(parent, name, position, size);
        var view = viewport.AddComponent<ScrollView>();
        var content = Rect(viewport, "Content", Vector2.Zero, Vector2.Zero);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        view.Content = content.GetComponent<RectTransform>();
        AddCells(content, cells, onClick);
        return view;
    }

    /// <summary>
    /// Names and indices start from 0 on each call, so a second call on the same content repeats
    /// them.
    /// </summary>
    public static void AddCells(SceneObject content, int cells, Action<int> onClick = null)
    {
        for (int i = 0; i < cells; i++)
        {
            // The lambda needs its own copy: a for loop shares one variable, so with three cells
            // each click would report 3.
            int index = i;
            Button(content, "Cell" + i, Vector2.Zero, Vector2.One, onClick == null ? null : () => onClick(index));
        }
    }
}
