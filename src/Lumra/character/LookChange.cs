namespace Lumra;

/// <summary>
/// One difference in a part's look between two states (mirroring, height, colours), kept as the least work
/// that turns one into the other, so undoing or redoing it costs what the change itself cost.
/// </summary>
public abstract class LookChange
{
    protected LookChange(CharacterPartData part) => Part = part;

    public CharacterPartData Part { get; }

    /// <summary>Gives the part the look of one end, from the other end.</summary>
    public abstract void Apply(bool toAfter);

    /// <summary>
    /// The differences between two states of the same part, added to the list. The mirroring goes first, then the
    /// height, then the colours in ascending slot order, as a change makes them: each slot's alpha reaches the
    /// others, the last one has the final say.
    /// </summary>
    public static void Collect(PartState before, PartState after, List<LookChange> changes)
    {
        if (before.Flipped != after.Flipped) changes.Add(new FlipChange(before.Part));
        if (before.Height != after.Height) changes.Add(new HeightChange(before.Part, before.Height, after.Height));
        var slots = new List<int>();
        for (int i = 0; i < before.SlotCount; i++)
            if (before.Color(i) != after.Color(i)) slots.Add(i);
        if (slots.Count == 1) changes.Add(new ColourChange(before.Part, slots[0], before.Color(slots[0]), after.Color(slots[0])));
        else if (slots.Count > 1) changes.Add(new ColoursChange(before, after, slots.ToArray()));
    }
}
