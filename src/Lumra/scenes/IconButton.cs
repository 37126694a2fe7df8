using System.Numerics;
using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>
/// A round button showing a glyph of the UI icon atlas, with its word as the tooltip and as the fallback
/// label when the glyph is missing. The scene needs a <see cref="UIIconSet"/> to fill the glyphs in.
/// </summary>
public static class IconButton
{
    public static Button Create(SceneObject parent, string name, Vector2 position, float size, string icon, string word, string tooltip)
    {
        var button = UIFactory.Button(parent, name, position, new Vector2(size, size), word, cornerRadius: size / 2);
        var label = button.SceneObject.GetRequiredChild("Label").GetRequiredComponent<Label>();
        label.FontSize = 30;
        label.SceneObject.SetActive(false);
        AddGlyph(button.SceneObject, icon, label, size * 0.2f);
        button.Tooltip = tooltip;
        return button;
    }

    /// <summary>A glyph filling the object with an inset on every side, for buttons that keep their own look.</summary>
    public static Image AddGlyph(SceneObject obj, string icon, Label? fallback, float inset)
    {
        var glyph = UIFactory.Rect(obj, "Icon", Vector2.Zero, new Vector2(-2 * inset, -2 * inset));
        var rt = glyph.GetRequiredComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        var image = glyph.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var mark = glyph.AddComponent<UIIcon>();
        mark.spriteName = icon;
        mark.fallback = fallback;
        glyph.SetActive(false);
        return image;
    }
}
