using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Shows the picker's current colour as the edited slot shows it (a tint on art drawn in its own colour shows
/// otherwise), so the eyedropper's preview shows the colour it took.
/// </summary>
public class UIDropperPreview : Component
{
    public ColourPicker? colorPicker;
    public Image? previewImage;
    public UIColourPresets? colourPresets;

    protected override void Update()
    {
        if (colorPicker == null || previewImage == null) return;
        var tint = colorPicker.CurrentColor;
        previewImage.Color = colourPresets != null ? colourPresets.SeenOnSlot(tint) : tint;
    }
}
