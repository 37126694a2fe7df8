using System.Numerics;

namespace Lumra.Platform;

/// <summary>A two-component keyframe: the value at a time within one loop, and the easing towards the next key.</summary>
[Serializable]
public sealed class UIVector2Key
{
    public UIVector2Key() { }

    public UIVector2Key(float time, Vector2 value, UIEasing easing = UIEasing.Linear)
    {
        Time = time;
        Value = value;
        Easing = easing;
    }

    /// <summary>Seconds from the start of a loop.</summary>
    public float Time { get; set; }

    public Vector2 Value { get; set; }

    public UIEasing Easing { get; set; }
}
