using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Chooses the arrangement of the game's interface from the window's shape, at start and on every resize. A window
/// as tall as it is wide or taller keeps the portrait arrangement: the menus' canvas fills the window. A wider
/// window is a desktop one: the menus' canvas becomes a column at the window's right edge, scaled so a column
/// <see cref="ColumnHeight"/> reference units tall fills the window's height (never wider than
/// <see cref="MaxColumnShare"/> of the window), and the character is framed in the area left of it, which no
/// panel covers. Tooltips take the column's scale over the whole window.
/// </summary>
public class UILayout : Component
{
    /// <summary>The reference height of the landscape column: the portrait bar, part menu and top corners fit it.</summary>
    public const float ColumnHeight = 1440f;

    /// <summary>The largest part of the window's width the column may take, so the character keeps room.</summary>
    public const float MaxColumnShare = 0.5f;

    private const float ColumnWidth = 1080f;

    // Set by the scene builder.
    public Canvas menus = null!;
    public Canvas? tooltips;

    /// <summary>Shown behind the column's panels in landscape only.</summary>
    public SceneObject? columnBackground;

    /// <summary>True while the window is wider than tall and the desktop arrangement is shown.</summary>
    public static bool IsLandscape { get; private set; }

    /// <summary>The column's rectangle in window pixels for a window of this size; null for a portrait window.</summary>
    public static CanvasPlacement? ColumnFor(int width, int height)
    {
        if (width <= height) return null;
        float scale = MathF.Min(height / ColumnHeight, MaxColumnShare * width / ColumnWidth);
        float w = ColumnWidth * scale;
        return new CanvasPlacement(new Rect(width - w, 0, w, height), scale);
    }

    protected override void Awake()
    {
        Screen.SizeChanged += Apply;
        Apply();
    }

    protected override void OnDestroy()
    {
        Screen.SizeChanged -= Apply;
        IsLandscape = false;
        CameraHandler.SideArea = null;
    }

    private void Apply()
    {
        var column = ColumnFor(Screen.Width, Screen.Height);
        IsLandscape = column != null;
        menus.Placement = column;
        if (tooltips != null) tooltips.Placement = column is { } c ? new CanvasPlacement(new Rect(0, 0, Screen.Width, Screen.Height), c.Scale) : null;
        columnBackground?.SetActive(IsLandscape);
        CameraHandler.SideArea = column is { } p ? new Rect(0, 0, p.Area.x, Screen.Height) : null;
        foreach (var variant in menus.SceneObject.GetComponentsInChildren<UILayoutVariant>(true)) variant.Apply(IsLandscape);
    }
}
