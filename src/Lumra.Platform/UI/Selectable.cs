namespace Lumra.Platform;

/// <summary>
/// A widget that can be pressed. It shows its state by tinting its target image: normal, pressed, disabled.
/// It is pressable while it is interactable, active and enabled, and every group above it is interactable.
/// The image asks for the tint when it is drawn, so a widget costs nothing in a frame in which it is not drawn
/// (a row scrolled out of a long list) and its look never lags a change of a group above it.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler
{
    private Image? targetImage;

    /// <summary>The image whose colour shows the state (usually the widget's own background).</summary>
    public Image? TargetImage
    {
        get => targetImage;
        set
        {
            if (targetImage != null && ReferenceEquals(targetImage.TintSource, this)) targetImage.TintSource = null;
            targetImage = value;
            if (value != null) value.TintSource = this;
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.82f, 0.8f, 0.88f, 1);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.55f);

    /// <summary>A short text shown when the pointer rests on the widget (icon-only buttons).</summary>
    public string? Tooltip { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; private set; }

    /// <summary>Whether a press on it does anything now.</summary>
    public bool IsPressable => Interactable && IsActiveAndEnabled && UIGroup.IsInteractable(SceneObject);

    /// <summary>The tint the state calls for now: disabled, pressed or normal.</summary>
    public Color StateTint => !IsPressable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    protected internal override void Awake() => TargetImage ??= SceneObject.GetComponent<Image>();

    /// <summary>Raised when a press begins on the widget while it is pressable, so what a tap asks for can be readied before its release.</summary>
    public event Action? PressBegan;

    /// <summary>Raised when a press on the widget ends, before the click it may make.</summary>
    public event Action? PressEnded;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsPressable) return;
        IsPressed = true;
        PressBegan?.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed) PressEnded?.Invoke();
    }
}
