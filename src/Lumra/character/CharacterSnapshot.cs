namespace Lumra;

/// <summary>
/// The character as a save keeps it: every part on it, back to front, with its state. A snapshot shares the
/// states (and, when nothing changed at all, itself) with the one it was taken after, so a long history of
/// small changes holds little more than the changes.
/// </summary>
public sealed class CharacterSnapshot
{
    private readonly PartState[] states;

    private CharacterSnapshot(PartState[] states) => this.states = states;

    public int Count => states.Length;

    public PartState this[int index] => states[index];

    /// <summary>The character now; <paramref name="earlier"/> itself when it is still exactly that.</summary>
    public static CharacterSnapshot Capture(CharacterSnapshot? earlier)
    {
        var parts = PartHandler.PartsInDrawingOrder;
        var states = new PartState[parts.Count];
        bool same = earlier != null && earlier.Count == parts.Count;
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = PartState.Of(parts[i], earlier?.StateOf(parts[i], i));
            same = same && ReferenceEquals(states[i], earlier!.states[i]);
        }
        return same ? earlier! : new CharacterSnapshot(states);
    }

    /// <summary>Same parts in the same order with the same layer keys: only looks can differ.</summary>
    public bool SameLayout(CharacterSnapshot other)
    {
        if (other.Count != Count) return false;
        for (int i = 0; i < states.Length; i++)
            if (states[i].Part != other.states[i].Part || states[i].LayerKey != other.states[i].LayerKey) return false;
        return true;
    }

    /// <summary>True when the part is in the snapshot.</summary>
    public bool Holds(CharacterPartData part) => StateOf(part, 0) != null;

    // Parts mostly keep their place between two snapshots, so the same index is tried first.
    private PartState? StateOf(CharacterPartData part, int likelyIndex)
    {
        if (likelyIndex < states.Length && states[likelyIndex].Part == part) return states[likelyIndex];
        foreach (var state in states)
            if (state.Part == part) return state;
        return null;
    }
}
