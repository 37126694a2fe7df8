namespace Lumra.Platform;

/// <summary>Where a gesture recognizer is in its gesture.</summary>
public enum GestureState
{
    /// <summary>No gesture under way.</summary>
    Possible,

    /// <summary>The gesture started this update.</summary>
    Began,

    /// <summary>The gesture is continuing.</summary>
    Executing,

    /// <summary>The gesture finished this update; the next update returns to <see cref="Possible"/>.</summary>
    Ended,
}
