namespace Lumra;

/// <summary>Several colour slots recoloured (a random look, an alpha change reaching every slot), in slot order.</summary>
public sealed class ColoursChange(PartState before, PartState after, int[] slots) : LookChange(before.Part)
{
    public override void Apply(bool toAfter)
    {
        var target = toAfter ? after : before;
        var instance = Part.RuntimeInstance!;
        for (int i = 0; i < slots.Length; i++) instance.SetColor(slots[i], target.Color(slots[i]));
    }
}
