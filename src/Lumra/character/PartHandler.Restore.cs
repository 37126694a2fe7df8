namespace Lumra;

/// <summary>Putting an earlier character back on, doing only the work that differs from the character now.</summary>
public partial class PartHandler
{
    /// <summary>
    /// Takes off the parts the snapshot lacks, and those whose authored colours it holds while they have others
    /// now; puts on those it holds (as a load does, so their look comes from the snapshot), then restores its
    /// drawing order, layer keys and every part's look.
    /// </summary>
    public static async Task Restore(CharacterSnapshot snapshot)
    {
        foreach (var part in instancedPartsByOrder.ToArray())
            if (!snapshot.Holds(part)) await RemovePart(part, null);
        for (int i = 0; i < snapshot.Count; i++)
            if (snapshot[i].Part.IsSelected && snapshot[i].NeedsFreshInstance()) await RemovePart(snapshot[i].Part, null);
        for (int i = 0; i < snapshot.Count; i++)
            if (!snapshot[i].Part.IsSelected) await LoadPart(snapshot[i].Part);
        // A base hand comes back when its replacement goes, and goes when a loaded hand replaces it.
        foreach (var part in instancedPartsByOrder.ToArray())
            if (!snapshot.Holds(part)) await RemovePart(part, null);
        for (int i = 0; i < snapshot.Count; i++)
        {
            SetRenderingOrder(snapshot[i].Part, i);
            snapshot[i].Restore();
        }
        ApplyRenderingOrder();
    }
}
