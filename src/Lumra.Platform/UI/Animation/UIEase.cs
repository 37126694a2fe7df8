namespace Lumra.Platform;

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; EaseOutBack overshoots between).</summary>
public static class UIEase
{
    // The customary overshoot constant: about 10 % past the target before settling.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(UIEasing easing, float u)
    {
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        return easing switch
        {
            UIEasing.EaseOutCubic => 1f - Cube(1f - u),
            UIEasing.EaseInCubic => Cube(u),
            UIEasing.EaseInOutCubic => u < 0.5f ? 4f * Cube(u) : 1f - Cube(-2f * u + 2f) / 2f,
            UIEasing.EaseOutBack => 1f + (BackOvershoot + 1f) * Cube(u - 1f) + BackOvershoot * (u - 1f) * (u - 1f),
            _ => u,
        };
    }

    private static float Cube(float x) => x * x * x;
}
