using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Plays a <see cref="UIAnimationClip"/> on its own object, forwards or backwards, by the frame clock.
/// The timeline runs from the very start (before the delay) through every loop to the very end;
/// <see cref="ElapsedFraction"/> measures it all, delay included, so it is exactly 0 at the start, exactly 1
/// at the end, and during a delay of d seconds in a timeline of T it rises from 0 to d / T.
/// The object's authored AnchoredPosition and LocalScale are captured the first time values are applied and
/// the tracks act relative to them; an opacity track drives a UIGroup on the object (added when missing).
/// </summary>
public sealed class UIAnimationPlayer : Component
{
    // All state lives in plain fields so that a template copy resumes exactly where its original stood.
    private double elapsed;
    private bool atEnd;
    private bool playing;
    private UIAnimationDirection direction;
    private bool captured;
    private Vector2 authoredPosition;
    private Vector3 authoredScale = Vector3.One;

    public UIAnimationClip? Clip { get; set; }

    /// <summary>Restarts the clip when the player starts (for animations authored in templates).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Called once each time playing forward arrives at the end, and by every <see cref="JumpToEnd"/>.</summary>
    public Action? OnComplete { get; set; }

    /// <summary>Called once each time playing backward arrives at the start, and by every <see cref="RewindToStart"/>.</summary>
    public Action? OnRewind { get; set; }

    /// <summary>True while the timeline moves; false when paused or after arriving at either end.</summary>
    public bool IsPlaying => playing;

    /// <summary>True once played to its very end and stopped there: a panel's rise that has come to rest.</summary>
    public bool IsAtEnd => atEnd && !playing;

    public UIAnimationDirection Direction => direction;

    /// <summary>Progress over delay and all loops, 0..1; exactly 0 at the very start and exactly 1 at the very end.</summary>
    public float ElapsedFraction
    {
        get
        {
            if (atEnd) return 1f;
            double total = TotalDuration;
            if (elapsed <= 0 || total <= 0) return 0f;
            float f = (float)(elapsed / total);
            return f < 1f ? f : MathF.BitDecrement(1f); // only the end itself reads as 1
        }
    }

    private double TotalDuration => Clip?.TotalDuration ?? 0;

    /// <summary>Plays forward from the very start, delay included.</summary>
    public void Restart()
    {
        elapsed = 0;
        atEnd = false;
        Play(UIAnimationDirection.Forward);
    }

    public void Pause() => playing = false;

    /// <summary>Restarts and pauses at once, so a hidden menu waits on its first pose until it is opened.</summary>
    public void HoldAtStart()
    {
        Restart();
        Pause();
    }

    /// <summary>Plays forward from where it stands; at the end already, it stays there.</summary>
    public void PlayForward()
    {
        if (atEnd) { direction = UIAnimationDirection.Forward; playing = false; return; }
        Play(UIAnimationDirection.Forward);
    }

    /// <summary>Plays backward from where it stands, through the loops and then the delay; at the start already, it stays there.</summary>
    public void PlayBackward()
    {
        if (!atEnd && elapsed <= 0) { direction = UIAnimationDirection.Backward; playing = false; return; }
        Play(UIAnimationDirection.Backward);
    }

    /// <summary>Snaps to the very end as if played forward there, and reports <see cref="OnComplete"/>.</summary>
    public void JumpToEnd()
    {
        direction = UIAnimationDirection.Forward;
        ArriveAtEnd();
    }

    /// <summary>Snaps to the very start (before the delay) as if played backward there, and reports <see cref="OnRewind"/>.</summary>
    public void RewindToStart()
    {
        direction = UIAnimationDirection.Backward;
        ArriveAtStart();
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Restart();
    }

    protected internal override void Update()
    {
        if (!playing) return;
        Advance(Time.DeltaTime);
        if (playing) Frame.RequestNext();
    }

    private void Play(UIAnimationDirection way)
    {
        direction = way;
        playing = true;
        Advance(0); // a timeline with nothing left in this direction arrives at once
        if (playing) Frame.RequestNext(); // started after this frame's updates, it still moves in the next
    }

    private void Advance(double dt)
    {
        if (direction == UIAnimationDirection.Forward)
        {
            double total = TotalDuration;
            if (elapsed + dt >= total) { ArriveAtEnd(); return; }
            elapsed += dt;
        }
        else
        {
            if (atEnd) elapsed = TotalDuration;
            if (elapsed - dt <= 0) { ArriveAtStart(); return; }
            if (dt > 0) atEnd = false; // it has left the end only once time actually moves
            elapsed -= dt;
        }
        Apply();
    }

    // The callback runs last so that it may restart or reverse the player.
    private void ArriveAtEnd()
    {
        elapsed = TotalDuration;
        atEnd = true;
        playing = false;
        Apply();
        OnComplete?.Invoke();
    }

    private void ArriveAtStart()
    {
        elapsed = 0;
        atEnd = false;
        playing = false;
        Apply();
        OnRewind?.Invoke();
    }

    private void Apply()
    {
        var clip = Clip;
        if (clip == null || SceneObject == null) return;
        CaptureAuthored();
        float t = atEnd ? clip.LoopEnd : clip.LoopTimeAt(elapsed);
        if (UIKeyframes.HasKeys(clip.Offset) && SceneObject.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = authoredPosition + UIKeyframes.Sample(clip.Offset, t);
        if (UIKeyframes.HasKeys(clip.Scale))
        {
            var s = UIKeyframes.Sample(clip.Scale, t);
            Transform.LocalScale = new Vector3(authoredScale.X * s.X, authoredScale.Y * s.Y, authoredScale.Z);
        }
        if (UIKeyframes.HasKeys(clip.Opacity))
            Group().Alpha = UIKeyframes.Sample(clip.Opacity, t);
    }

    /// <summary>The position the tracks act relative to: the authored one, or the object's own before any was captured.</summary>
    public Vector2 AuthoredPosition => captured ? authoredPosition : SceneObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>
    /// Moves the authored position the tracks act relative to, for a layout that places the widget anew (a window
    /// turned from portrait to landscape); the current pose is applied at once from there.
    /// </summary>
    public void Reauthor(Vector2 position)
    {
        CaptureAuthored();
        authoredPosition = position;
        if (SceneObject.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = position;
        Apply();
    }

    private void CaptureAuthored()
    {
        if (captured) return;
        captured = true;
        authoredPosition = SceneObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        authoredScale = Transform.LocalScale;
    }

    private UIGroup Group() => SceneObject.GetComponent<UIGroup>() ?? SceneObject.AddComponent<UIGroup>();
}
