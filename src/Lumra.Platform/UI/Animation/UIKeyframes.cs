using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Samples keyframe tracks. Keys are expected in time order; before the first key the track holds the first
/// value, after the last it holds the last, and a single key is a constant. Runs every frame: no allocation.
/// </summary>
public static class UIKeyframes
{
    public static bool HasKeys<T>([NotNullWhen(true)] List<T>? track) => track != null && track.Count > 0;

    public static Vector2 Sample(List<UIVector2Key> track, float time)
    {
        int i = SegmentStart(track, time);
        var a = track[i];
        if (i == track.Count - 1 || time <= a.Time) return a.Value;
        var b = track[i + 1];
        return Vector2.Lerp(a.Value, b.Value, Progress(a.Time, b.Time, time, a.Easing));
    }

    public static float Sample(List<UIFloatKey> track, float time)
    {
        int i = SegmentStart(track, time);
        var a = track[i];
        if (i == track.Count - 1 || time <= a.Time) return a.Value;
        var b = track[i + 1];
        return a.Value + (b.Value - a.Value) * Progress(a.Time, b.Time, time, a.Easing);
    }

    // The last key at or before the time (the first key when the time is before all of them).
    private static int SegmentStart(List<UIVector2Key> track, float time)
    {
        int i = 0;
        while (i + 1 < track.Count && track[i + 1].Time <= time) i++;
        return i;
    }

    private static int SegmentStart(List<UIFloatKey> track, float time)
    {
        int i = 0;
        while (i + 1 < track.Count && track[i + 1].Time <= time) i++;
        return i;
    }

    private static float Progress(float from, float to, float time, UIEasing easing)
    {
        float span = to - from;
        return span <= 0f ? 1f : UIEase.Evaluate(easing, (time - from) / span);
    }
}
