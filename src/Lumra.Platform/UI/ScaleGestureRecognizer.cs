using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Zoom requests on the scene. Each update, <see cref="ScaleMultiplier"/> is the factor to apply to the current
/// zoom: 1.1 per wheel notch turned over the scene (not over UI), positive notches (wheel away from the user)
/// zooming in, so 1.1^notches; or, when a <see cref="TouchSource"/> reports two fingers, the ratio of their
/// spread to that of the previous update. State is Executing on the updates the multiplier differs from 1
/// (and only then <see cref="Updated"/> fires); Ended on the first update after, then Possible.
/// </summary>
public sealed class ScaleGestureRecognizer : Component
{
    public const float StepPerNotch = 1.1f;

    private float lastSpread;

    public GestureState State { get; private set; }

    /// <summary>The zoom factor for this update; 1 when nothing happened.</summary>
    public float ScaleMultiplier { get; private set; } = 1f;

    /// <summary>Fingers taking part: 2 during a pinch, otherwise 0.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Fingers for pinching; null while the input layer reports only a mouse.</summary>
    public ITouchSource? TouchSource { get; set; }

    public UIEvent<ScaleGestureRecognizer> Updated { get; private set; } = new();

    protected internal override void Update()
    {
        float notches = UIEventSystem.Current?.Gestures.ConsumeWheel() ?? 0;
        float multiplier = MathF.Pow(StepPerNotch, notches) * PinchStep();
        ScaleMultiplier = multiplier;
        if (multiplier != 1f)
        {
            State = GestureState.Executing;
            Updated.Invoke(this);
        }
        else
        {
            State = State == GestureState.Executing ? GestureState.Ended : GestureState.Possible;
        }
    }

    // The change in the two fingers' spread since the previous update; 1 on a pinch's first update or without one.
    private float PinchStep()
    {
        var touches = TouchSource;
        if (touches == null || touches.TouchCount < 2)
        {
            TouchCount = 0;
            lastSpread = 0;
            return 1f;
        }
        float spread = Vector2.Distance(touches.GetTouch(0), touches.GetTouch(1));
        float step = lastSpread > 0 && spread > 0 ? spread / lastSpread : 1f;
        TouchCount = 2;
        lastSpread = spread;
        return step;
    }
}
