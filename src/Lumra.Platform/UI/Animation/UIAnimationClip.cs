using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// A UI animation as plain data, authored in templates or built in code. The timeline is the start delay
/// followed by <see cref="Loops"/> runs of <see cref="Duration"/> seconds. Tracks are keyed in seconds within
/// one loop; a missing (or empty) track leaves its property alone:
/// <list type="bullet">
/// <item><see cref="Offset"/>: added to the rect's authored AnchoredPosition, reference units.</item>
/// <item><see cref="Scale"/>: multiplies the authored LocalScale (x and y).</item>
/// <item><see cref="Opacity"/>: the alpha of a UIGroup on the animated object, 0..1.</item>
/// </list>
/// During the delay the tracks hold their first keys, so an entrance is already in its starting pose while it waits.
/// </summary>
[Serializable]
public sealed class UIAnimationClip
{
    /// <summary>Seconds per loop.</summary>
    public float Duration { get; set; }

    /// <summary>Seconds of waiting before the first loop.</summary>
    public float Delay { get; set; }

    /// <summary>How many times the loop runs; values below 1 count as 1.</summary>
    public int Loops { get; set; } = 1;

    public List<UIVector2Key>? Offset { get; set; }

    public List<UIVector2Key>? Scale { get; set; }

    public List<UIFloatKey>? Opacity { get; set; }

    /// <summary>Delay plus every loop, seconds.</summary>
    public double TotalDuration => SafeDelay + (double)SafeDuration * SafeLoops;

    /// <summary>The loop time shown at the very end of the timeline: the last instant of the last loop.</summary>
    public float LoopEnd => SafeDuration;

    private float SafeDuration => System.Math.Max(0f, Duration);

    private float SafeDelay => System.Math.Max(0f, Delay);

    private int SafeLoops => System.Math.Max(1, Loops);

    /// <summary>
    /// Where in its loop a timeline position falls. Within the delay (and at the very start) the result is
    /// before every key, so tracks show their first keys; the very end is <see cref="LoopEnd"/>.
    /// </summary>
    public float LoopTimeAt(double position)
    {
        double local = position - SafeDelay;
        if (local <= 0) return float.NegativeInfinity;
        double duration = SafeDuration;
        if (duration <= 0) return 0f;
        double loop = System.Math.Floor(local / duration);
        if (loop >= SafeLoops) return LoopEnd;
        return (float)(local - loop * duration);
    }

    /// <summary>Moves in from an offset to the authored position, decelerating.</summary>
    public static UIAnimationClip SlideIn(Vector2 fromOffset, float duration) => new()
    {
        Duration = duration,
        Offset = new() { new(0, fromOffset, UIEasing.EaseOutCubic), new(duration, Vector2.Zero) },
    };

    /// <summary>Fades from transparent to opaque at an even pace.</summary>
    public static UIAnimationClip FadeIn(float duration) => new()
    {
        Duration = duration,
        Opacity = new() { new(0, 0f), new(duration, 1f) },
    };

    /// <summary>Moves in from an offset while fading in, decelerating (needs a UIGroup for the fade).</summary>
    public static UIAnimationClip SlideFadeIn(Vector2 fromOffset, float duration) => new()
    {
        Duration = duration,
        Offset = new() { new(0, fromOffset, UIEasing.EaseOutCubic), new(duration, Vector2.Zero) },
        Opacity = new() { new(0, 0f, UIEasing.EaseOutCubic), new(duration, 1f) },
    };

    /// <summary>Grows from 60 % with a small overshoot while fading in.</summary>
    public static UIAnimationClip PopIn(float duration) => new()
    {
        Duration = duration,
        Scale = new() { new(0, new Vector2(0.6f), UIEasing.EaseOutBack), new(duration, Vector2.One) },
        Opacity = new() { new(0, 0f, UIEasing.EaseOutCubic), new(duration, 1f) },
    };
}
