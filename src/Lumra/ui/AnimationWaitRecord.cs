using Lumra.Platform;

namespace Lumra;

/// <summary>One animation wait: the animation, the seconds waited so far, and whether it has reported its end.</summary>
internal sealed class AnimationWaitRecord
{
    public AnimationWaitRecord(UIAnimationPlayer animation) => Animation = animation;

    public UIAnimationPlayer Animation { get; }

    public float Time { get; set; }

    public bool Complete { get; set; }

    /// <summary>The callback left on the animation: marks this wait complete.</summary>
    public void MarkComplete() => Complete = true;
}
