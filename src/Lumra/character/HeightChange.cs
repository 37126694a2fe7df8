/*
 * Holds both heights as absolute values, so undo and redo need no arithmetic.
 */
namespace Lumra;

/// <summary>A part raised or lowered.</summary>
public sealed class HeightChange(CharacterPartData part, float before, float after) : LookChange(part)
{
    public override void Apply(bool toAfter) => Part.RuntimeInstance!.SetHeight(toAfter ? after : before);
}
