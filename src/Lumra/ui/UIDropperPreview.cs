using Lumra.Platform;

namespace Lumra;

/// <summary>Shows the picker's current colour, so the eyedropper's preview follows the colour under the finger.</summary>
public class UIDropperPreview : Component
{
    public ColourPicker? colorPicker;
    public Image? previewImage;

    protected override void Update()
    {
        if (colorPicker != null && previewImage != null) previewImage.Color = colorPicker.CurrentColor;
    }
}
