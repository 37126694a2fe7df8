namespace Lumra.Platform;

/// <summary>A single-value keyframe: the value at a time within one loop, and the easing towards the next key.</summary>
[Serializable]
public sealed class UIFloatKey
{
    public UIFloatKey() { }

    public UIFloatKey(float time, float value, UIEasing easing = UIEasing.Linear)
    {
        Time = time;
        Value = value;
        Easing = easing;
    }

    /// <summary>Seconds from the start of a loop.</summary>
    public float Time { get; set; }

    public float Value { get; set; }

    public UIEasing Easing { get; set; }
}
