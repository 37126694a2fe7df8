using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Turns raw pointer events into widget events during the input phase: a press goes to the top-most UI
/// element under the pointer and the widget it belongs to; a click happens only when the release lands on the
/// widget that was pressed; a drag past a small threshold goes to the nearest drag handler (a click is then
/// off unless that handler is the pressed widget itself); the wheel goes to the nearest scroll handler.
/// Presses and wheel movement that land on no UI go to the scene's gestures (the character view).
/// </summary>
public sealed class UIEventSystem
{
    /// <summary>Pixels a press must move before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly UIRaycaster raycaster = new();
    private readonly PointerEvent pointer = new();
    private IPointerPressHandler? pressHandler;
    private IPointerClickHandler? clickHandler;
    private IDragHandler? dragHandler;
    private bool dragging;
    private bool clickEligible;
    private Vector2 lastPosition;
    private Action<Vector2>? pressCapture;
    private bool swallowingPress;

    /// <summary>The object that was under the pointer after the last pointer event.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>True while the pointer rests on something a press would act on (the desktop shows a hand).</summary>
    public bool HoveringPressable
    {
        get
        {
            for (var o = Hovered; o != null && !o.IsDestroyed; o = o.Parent)
            {
                var selectable = o.GetComponent<Selectable>();
                if (selectable != null) return selectable.IsPressable;
                if (o.GetComponent<IPointerPressHandler>() != null || o.GetComponent<IDragHandler>() != null) return UIGroup.IsInteractable(o);
                if (o.GetComponent<Canvas>() != null) break;
            }
            return false;
        }
    }

    /// <summary>The widget holding keyboard focus (a text field being edited), or null.</summary>
    public IFocusHandler? Focused { get; private set; }

    /// <summary>True while a press that began on the UI is held.</summary>
    public bool PressOnUI { get; private set; }

    /// <summary>True while a press that began outside the UI (on the character view) is held.</summary>
    public bool PressOnScene { get; private set; }

    public GestureInput Gestures { get; } = new();

    /// <summary>A one-shot press capture is waiting for the next press.</summary>
    public bool IsCapturingPress => pressCapture != null;

    public static UIEventSystem? Current => Engine.Host?.Events;

    /// <summary>The top-most UI element under a screen point, or null.</summary>
    public SceneObject? Raycast(Vector2 screen) => Engine.Scene == null ? null : raycaster.Raycast(Engine.Scene, screen);

    /// <summary>Gives keyboard focus to a widget (or to none), telling the previous one it lost it.</summary>
    public void SetFocus(IFocusHandler? widget)
    {
        if (Focused == widget) return;
        var previous = Focused;
        Focused = widget;
        previous?.OnFocusLost();
        widget?.OnFocus();
    }

    /// <summary>
    /// Hands the next press anywhere on the window to <paramref name="handler"/> instead of the UI or the scene
    /// (an eyedropper must not click the button it is aimed at); the rest of that press, up to its release,
    /// goes nowhere. One capture at a time: tools that point at the screen are modal.
    /// </summary>
    public void CaptureNextPress(Action<Vector2> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (pressCapture != null && pressCapture != handler)
            throw new InvalidOperationException("Another tool is already waiting for the next press.");
        pressCapture = handler;
    }

    /// <summary>Withdraws a capture that has not fired yet; false when it is not the one waiting.</summary>
    public bool ReleasePressCapture(Action<Vector2>? handler)
    {
        if (handler == null || pressCapture != handler) return false;
        pressCapture = null;
        return true;
    }

    internal void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown: PointerDown(e.Position); break;
            case InputEventKind.PointerMove: PointerMove(e.Position); break;
            case InputEventKind.PointerUp: PointerUp(e.Position); break;
            case InputEventKind.Wheel: Wheel(e.Amount); break;
        }
    }

    internal void Reset()
    {
        pressHandler = null;
        clickHandler = null;
        dragHandler = null;
        dragging = PressOnUI = PressOnScene = false;
        pressCapture = null;
        swallowingPress = false;
        Hovered = null;
        Focused = null;
    }

    private void PointerDown(Vector2 position)
    {
        if (pressCapture is { } capture)
        {
            DeliverCapturedPress(capture, position);
            return;
        }
        var hit = Raycast(position);
        Hovered = hit;
        Fill(position, position, Vector2.Zero, hit);
        lastPosition = position;
        dragging = false;
        if (hit == null)
        {
            SetFocus(null);
            PressOnScene = true;
            Gestures.BeginPan(position);
            return;
        }
        PressOnUI = true;
        pressHandler = FindUp<IPointerPressHandler>(hit);
        clickHandler = FindUp<IPointerClickHandler>(hit);
        dragHandler = FindUp<IDragHandler>(hit);
        clickEligible = clickHandler != null;
        var focus = FindUp<IFocusHandler>(hit);
        SetFocus(focus);
        pressHandler?.OnPointerDown(pointer);
    }

    private void PointerMove(Vector2 position)
    {
        var delta = position - lastPosition;
        lastPosition = position;
        if (swallowingPress) return;
        if (PressOnScene)
        {
            Gestures.MovePan(position);
            return;
        }
        if (!PressOnUI)
        {
            Hovered = Raycast(position);
            return;
        }
        Fill(position, pointer.PressPosition, delta, Hovered);
        if (dragHandler == null) return;
        if (!dragging && Vector2.Distance(position, pointer.PressPosition) >= DragThreshold)
        {
            dragging = true;
            if (!ReferenceEquals(dragHandler, clickHandler)) clickEligible = false;
            dragHandler.OnBeginDrag(pointer);
        }
        if (dragging) dragHandler.OnDrag(pointer);
    }

    private void PointerUp(Vector2 position)
    {
        if (swallowingPress)
        {
            swallowingPress = false;
            return;
        }
        if (PressOnScene)
        {
            PressOnScene = false;
            Gestures.EndPan(position);
            return;
        }
        if (!PressOnUI) return;
        PressOnUI = false;
        var hit = Raycast(position);
        Hovered = hit;
        Fill(position, pointer.PressPosition, position - lastPosition, hit);
        pressHandler?.OnPointerUp(pointer);
        if (dragging) dragHandler?.OnEndDrag(pointer);
        if (clickEligible && hit != null && clickHandler is { } click && ReferenceEquals(FindUp<IPointerClickHandler>(hit), click))
            click.OnPointerClick(pointer);
        pressHandler = null;
        clickHandler = null;
        dragHandler = null;
        dragging = false;
    }

    // Cleared before the call so the handler may capture again for a follow-up press.
    private void DeliverCapturedPress(Action<Vector2> handler, Vector2 position)
    {
        pressCapture = null;
        swallowingPress = true;
        lastPosition = position;
        handler(position);
    }

    private void Wheel(float notches)
    {
        var hit = Raycast(Input.PointerPosition);
        var handler = hit == null ? null : FindUp<IScrollHandler>(hit);
        if (handler != null)
        {
            Fill(Input.PointerPosition, Input.PointerPosition, Vector2.Zero, hit);
            pointer.ScrollDelta = notches;
            handler.OnScroll(pointer);
        }
        else if (hit == null)
        {
            Gestures.Wheel(notches);
        }
    }

    private void Fill(Vector2 position, Vector2 pressPosition, Vector2 delta, SceneObject? target)
    {
        pointer.Position = position;
        pointer.PressPosition = pressPosition;
        pointer.Delta = delta;
        pointer.ScrollDelta = 0;
        pointer.Target = target;
    }

    // The nearest component of a kind on the object or its ancestors, stopping at the canvas.
    private static T? FindUp<T>(SceneObject o) where T : class
    {
        for (var x = o; x != null; x = x.Parent)
        {
            foreach (var c in x.Components)
                if (c is T t && c.Enabled && !c.IsDestroyed) return t;
            if (x.GetComponent<Canvas>() != null) break;
        }
        return null;
    }
}
