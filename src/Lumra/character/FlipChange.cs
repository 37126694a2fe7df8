namespace Lumra;

/// <summary>A part mirrored: either way the undo mirrors it again.</summary>
public sealed class FlipChange(CharacterPartData part) : LookChange(part)
{
    // The part stays on between the two ends of a look change.
    public override void Apply(bool toAfter) => Part.RuntimeInstance!.Flip();
}
