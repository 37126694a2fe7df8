using Lumra.Platform;

namespace Lumra;

/// <summary>One colour slot recoloured (its alpha, shared by every slot, included).</summary>
public sealed class ColourChange(CharacterPartData part, int slot, Color before, Color after) : LookChange(part)
{
    public override void Apply(bool toAfter) => Part.RuntimeInstance!.SetColor(slot, toAfter ? after : before);
}
