using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Marks an image that shows a glyph of the UI icon atlas by name; the scene's <see cref="UIIconSet"/> fills it
/// in. The fallback label (the button's word) shows instead when the glyph cannot be had.
/// </summary>
public class UIIcon : Component
{
    public string spriteName = null!; // set by the scene builder
    public Label? fallback;
}
