namespace Lumra.Platform;

/// <summary>
/// Shows a 0..1 slider's value as a whole number out of <see cref="Scale"/> (255 for a colour channel). The text
/// changes only when the number does, and the numbers' texts are made once, so a steady frame allocates nothing.
/// </summary>
public sealed class SliderValueLabel : Component
{
    private static readonly string[] Numbers = Enumerable.Range(0, 256).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Slider Slider { get; set; } = null!;

    public Label Label { get; set; } = null!;

    /// <summary>The number shown for a full slider, at most 255.</summary>
    public int Scale { get; set; } = 255;

    private int shown = -1;

    protected internal override void LateUpdate()
    {
        int value = (int)MathF.Round(Math.Clamp(Slider.NormalizedValue, 0f, 1f) * Scale);
        if (value == shown) return;
        shown = value;
        Label.Text = Numbers[value];
    }
}
