using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>Notes the frames in which a key went down, read late in the frame after every widget has updated.</summary>
public sealed class KeyProbe : Component
{
    public Key Key { get; set; } = Key.Escape;

    public List<long> DownFrames { get; } = new();

    protected internal override void LateUpdate()
    {
        if (Input.GetKeyDown(Key)) DownFrames.Add(Time.FrameCount);
    }
}
