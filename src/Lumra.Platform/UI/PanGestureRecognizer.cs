using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Follows a press dragged across the scene (one that began on no UI, so buttons and sliders keep their
/// drags): Began when it lands, Executing while it moves, Ended on release. <see cref="Updated"/> fires on
/// each of those and on every update the pointer moved. Deltas are screen pixels, y up.
/// </summary>
public sealed class PanGestureRecognizer : Component
{
    private Vector2 lastPosition;

    public GestureState State { get; private set; }

    /// <summary>Pointers taking part: 1 during a pan, 0 otherwise.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Pointer position now, screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Horizontal movement since the previous update, pixels (positive: right).</summary>
    public float DeltaX { get; private set; }

    /// <summary>Vertical movement since the previous update, pixels (positive: up).</summary>
    public float DeltaY { get; private set; }

    public UIEvent<PanGestureRecognizer> Updated { get; private set; } = new();

    private bool InGesture => State is GestureState.Began or GestureState.Executing;

    protected internal override void Update()
    {
        var input = UIEventSystem.Current?.Gestures;
        DeltaX = DeltaY = 0;
        if (State == GestureState.Ended) State = GestureState.Possible;
        if (input == null) return;
        // The began flag also catches a release and a new press between two updates.
        if (input.PanBegan && InGesture) Finish(lastPosition);
        if (input.PanActive || input.PanBegan)
        {
            if (!InGesture) Begin(input.PanPosition);
            else Move(input.PanPosition);
        }
        if (!input.PanActive && InGesture) Finish(input.PanPosition);
        input.ConsumeTransitions();
    }

    private void Begin(Vector2 at)
    {
        State = GestureState.Began;
        TouchCount = 1;
        Position = lastPosition = at;
        Updated.Invoke(this);
    }

    private void Move(Vector2 to)
    {
        State = GestureState.Executing;
        if (!Step(to)) return;
        Updated.Invoke(this);
    }

    private void Finish(Vector2 at)
    {
        Step(at);
        State = GestureState.Ended;
        TouchCount = 0;
        Updated.Invoke(this);
    }

    // Records the movement to a new position; false when there was none.
    private bool Step(Vector2 to)
    {
        DeltaX = to.X - lastPosition.X;
        DeltaY = to.Y - lastPosition.Y;
        Position = lastPosition = to;
        return DeltaX != 0 || DeltaY != 0;
    }
}
