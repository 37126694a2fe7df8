namespace Lumra;

/// <summary>
/// How one part's look changed between two states: whether it was mirrored, whether it moved, which colour
/// slots changed. Undoing or redoing it applies just those, so it costs what the change itself cost.
/// </summary>
public sealed class PartChange
{
    private readonly bool flipped;
    private readonly bool moved;
    private readonly int[] slots;

    private PartChange(PartState before, PartState after)
    {
        Before = before;
        After = after;
        flipped = before.Flipped != after.Flipped;
        moved = before.Height != after.Height;
        var changed = new List<int>();
        for (int i = 0; i < before.SlotCount; i++)
            if (before.Color(i) != after.Color(i)) changed.Add(i);
        slots = changed.ToArray();
    }

    public PartState Before { get; }

    public PartState After { get; }

    /// <summary>The change between two states of the same part, or null when they look alike.</summary>
    public static PartChange? Between(PartState before, PartState after) =>
        ReferenceEquals(before, after) || before.LooksLike(after) ? null : new PartChange(before, after);

    /// <summary>Gives the part the look of one end, from the other end.</summary>
    public void Apply(bool toAfter)
    {
        var target = toAfter ? After : Before;
        var instance = target.Part.RuntimeInstance!; // the part stays on between the two ends of a look change
        if (flipped) instance.Flip();
        if (moved) instance.SetHeight(target.Height);
        // Ascending, as the change was made: each slot's alpha reaches the others, the last one has the final say.
        for (int i = 0; i < slots.Length; i++) instance.SetColor(slots[i], target.Color(slots[i]));
    }
}
