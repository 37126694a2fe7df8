namespace Lumra.Platform;

/// <summary>
/// A widget that can be pressed. It shows its state by tinting its target image: normal, pressed, disabled.
/// It is pressable while it is interactable, active and enabled, and every group above it is interactable.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler
{
    private bool interactable = true;

    /// <summary>The image whose colour shows the state (usually the widget's own background).</summary>
    public Image? TargetImage { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.82f, 0.8f, 0.88f, 1);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.55f);

    /// <summary>A short text shown when the pointer rests on the widget (icon-only buttons).</summary>
    public string? Tooltip { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyLook();
        }
    }

    public bool IsPressed { get; private set; }

    /// <summary>Whether a press on it does anything now.</summary>
    public bool IsPressable => interactable && IsActiveAndEnabled && UIGroup.IsInteractable(SceneObject);

    protected internal override void Awake()
    {
        TargetImage ??= SceneObject.GetComponent<Image>();
        ApplyLook();
    }

    protected internal override void LateUpdate() => ApplyLook();

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsPressable) return;
        IsPressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        IsPressed = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (TargetImage == null) return;
        var tint = !IsPressable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        TargetImage.Tint = tint;
    }
}
