using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Picks a colour with either of two control groups: a hue/saturation wheel with brightness and alpha
/// sliders, or red, green, blue and alpha sliders. The picker owns the HSV state, so a hue survives
/// saturation or brightness going to 0 and back, and a hue of 1 stays 1 rather than snapping to 0.
/// Every control, the wheel's marker and the <see cref="Preview"/> follow the current colour.
/// </summary>
public sealed class ColourPicker : Component
{
    // Hues closer than this are the same hue; keeping the stored one stops RGB edits nudging it (or 1 → 0).
    private const float HueTolerance = 1e-4f;

    private float hue;
    private float saturation;
    private float value = 1f;
    private Color color = Color.White;
    private Action<float>? brightnessChanged;
    private Action<float>? alphaChanged;
    private Action<float>? rgbaChanged;
    private CancellationTokenSource? picking;

    /// <summary>The colour, straight alpha, channels 0..1. Setting it tells <see cref="OnColorChanged"/> when it changes.</summary>
    public Color CurrentColor
    {
        get => color;
        set => SetRgb(value, notify: true);
    }

    /// <summary>Hue 0..1 (0 and 1 are both red); kept while the colour is grey or black.</summary>
    public float Hue => hue;

    public float Saturation => saturation;

    public float Value => value;

    public UIEvent<Color> OnColorChanged { get; private set; } = new();

    /// <summary>An image that shows the current colour, if any.</summary>
    public Image? Preview { get; set; }

    public SceneObject? WheelControls { get; set; }

    public SceneObject? SliderControls { get; set; }

    public HueSaturationWheel? Wheel { get; set; }

    public Slider? BrightnessSlider { get; set; }

    public Slider? AlphaSlider { get; set; }

    public Slider? RedSlider { get; set; }

    public Slider? GreenSlider { get; set; }

    public Slider? BlueSlider { get; set; }

    public Slider? AlphaSliderRgb { get; set; }

    public bool IsShowingWheel => WheelControls != null && WheelControls.ActiveSelf;

    /// <summary>A whole picker (preview, wheel group shown, slider group hidden) of the given size in reference units.</summary>
    public static ColourPicker Create(SceneObject parent, Vector2 size) => ColourPickerLayout.Build(parent, size);

    public void SetColorWithoutNotify(Color c) => SetRgb(c, notify: false);

    /// <summary>Sets hue, saturation and value (each clamped to 0..1), keeping alpha.</summary>
    public void SetHsv(float h, float s, float v) => SetHsv(h, s, v, notify: true);

    public void SetHsvWithoutNotify(float h, float s, float v) => SetHsv(h, s, v, notify: false);

    /// <summary>Shows the wheel group (true) or the RGB slider group (false), hiding the other.</summary>
    public void ShowWheel(bool wheel)
    {
        WheelControls?.SetActive(wheel);
        SliderControls?.SetActive(!wheel);
        Refresh();
    }

    /// <summary>
    /// Eyedropper: waits for the next press anywhere on the window (that press reaches nothing else), then
    /// takes the colour drawn under it in that frame. The screen has no alpha, so the current alpha is kept:
    /// picking a shade should not undo the transparency the player chose. Fires <see cref="OnColorChanged"/>
    /// even when the colour is the one already set, since the player did pick. Cancelled (or the picker
    /// destroyed, say with its menu): false, no change. One pick at a time across the whole UI.
    /// </summary>
    public async Task<bool> PickFromScreen(CancellationToken ct)
    {
        using var pick = CancellationTokenSource.CreateLinkedTokenSource(ct);
        picking = pick;
        try
        {
            var at = await NextScreenPress.WaitAsync(pick.Token);
            if (at == null) return false;
            await Frame.EndOfFrame(pick.Token);
            if (pick.IsCancellationRequested || IsDestroyed) return false;
            SetRgb(ReadScreenColour(at.Value).WithAlpha(color.a), notify: false);
            OnColorChanged.Invoke(color);
            return true;
        }
        finally
        {
            if (picking == pick) picking = null;
        }
    }

    /// <summary>Hooks the controls up; <see cref="Create"/> calls it, and a copied picker does so when it wakes.</summary>
    public void Bind()
    {
        if (rgbaChanged != null) return;
        brightnessChanged = v => SetHsv(hue, saturation, v, notify: true);
        alphaChanged = a => Commit(color.WithAlpha(Clamp01(a)), notify: true);
        rgbaChanged = _ => SetRgb(SliderColour(), notify: true);
        BrightnessSlider?.OnValueChanged.AddListener(brightnessChanged);
        AlphaSlider?.OnValueChanged.AddListener(alphaChanged);
        foreach (var s in new[] { RedSlider, GreenSlider, BlueSlider, AlphaSliderRgb })
            s?.OnValueChanged.AddListener(rgbaChanged);
        if (Wheel != null) Wheel.Picker = this;
        Refresh();
    }

    // Delegates are not copied with the object, so a copy's controls still need the listeners.
    protected internal override void Awake()
    {
        if (WheelControls != null || SliderControls != null) Bind();
    }

    // A pick left waiting would swallow the next press long after its picker is gone.
    protected internal override void OnDestroy() => picking?.Cancel();

    private void SetRgb(Color c, bool notify)
    {
        c = new Color(Clamp01(c.r), Clamp01(c.g), Clamp01(c.b), Clamp01(c.a));
        Color.ToHsv(c, out float h, out float s, out float v);
        // Black says nothing about hue or saturation, and grey nothing about hue: keep what was there.
        if (v > 0)
        {
            if (s > 0 && !SameHue(h, hue)) hue = h;
            saturation = s;
        }
        value = v;
        Commit(c, notify);
    }

    private void SetHsv(float h, float s, float v, bool notify)
    {
        hue = Clamp01(h);
        saturation = Clamp01(s);
        value = Clamp01(v);
        Commit(Color.FromHsv(hue, saturation, value, color.a), notify);
    }

    private void Commit(Color c, bool notify)
    {
        bool changed = c != color;
        color = c;
        Refresh();
        if (notify && changed) OnColorChanged.Invoke(color);
    }

    private void Refresh()
    {
        BrightnessSlider?.SetValueWithoutNotify(value);
        AlphaSlider?.SetValueWithoutNotify(color.a);
        RedSlider?.SetValueWithoutNotify(color.r);
        GreenSlider?.SetValueWithoutNotify(color.g);
        BlueSlider?.SetValueWithoutNotify(color.b);
        AlphaSliderRgb?.SetValueWithoutNotify(color.a);
        Wheel?.ShowMarker(hue, saturation);
        if (Preview != null) Preview.Color = color;
    }

    private Color SliderColour() => new(Read(RedSlider, color.r), Read(GreenSlider, color.g), Read(BlueSlider, color.b), Read(AlphaSliderRgb, color.a));

    private static float Read(Slider? s, float fallback) => s == null ? fallback : s.NormalizedValue;

    private static bool SameHue(float a, float b)
    {
        float d = MathF.Abs(a - b);
        return MathF.Min(d, 1 - d) < HueTolerance;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);

    // The drawn frame's pixel under a screen point; screen y points up, the image's rows go down.
    private static Color ReadScreenColour(Vector2 at)
    {
        using var image = ScreenCapture.ReadScreenPixels();
        int x = Math.Clamp((int)MathF.Floor(at.X), 0, image.Width - 1);
        int row = Math.Clamp(image.Height - 1 - (int)MathF.Floor(at.Y), 0, image.Height - 1);
        var (r, g, b) = image.GetPixel(x, row);
        return new Color(r / 255f, g / 255f, b / 255f);
    }
}
