namespace Lumra;

/// <summary>
/// One undoable change: the character before and after it. A change of looks only (colours, mirroring,
/// heights) keeps the per-part differences and is undone by applying them; any other change puts the other
/// end back on as a load would, doing only the work that differs.
/// </summary>
public sealed class HistoryStep
{
    // Null when the parts or their order changed.
    private readonly LookChange[]? lookChanges;

    private HistoryStep(CharacterSnapshot before, CharacterSnapshot after)
    {
        Before = before;
        After = after;
        if (!before.SameLayout(after)) return;
        var changes = new List<LookChange>();
        for (int i = 0; i < before.Count; i++)
        {
            if (ReferenceEquals(before[i], after[i]) || before[i].LooksLike(after[i])) continue;
            // Authored colours come back only with a fresh instance: such a step is put back as a load.
            if (before[i].MixedAlpha || after[i].MixedAlpha) return;
            LookChange.Collect(before[i], after[i], changes);
        }
        lookChanges = changes.ToArray();
    }

    public CharacterSnapshot Before { get; }

    public CharacterSnapshot After { get; }

    /// <summary>True when undoing or redoing it loads no part (it changed looks only).</summary>
    public bool ChangesLooksOnly => lookChanges != null;

    /// <summary>The step between two snapshots, or null when nothing a save keeps differs.</summary>
    public static HistoryStep? Between(CharacterSnapshot before, CharacterSnapshot after)
    {
        if (ReferenceEquals(before, after)) return null;
        var step = new HistoryStep(before, after);
        return step.lookChanges is { Length: 0 } ? null : step;
    }

    /// <summary>Puts one end of the change back on, from the other end.</summary>
    public Task Apply(bool toAfter)
    {
        if (lookChanges == null) return PartHandler.Restore(toAfter ? After : Before);
        ApplyLooks(toAfter);
        return Task.CompletedTask;
    }

    /// <summary>Applies a change of looks at once; a step that changed parts or their order throws.</summary>
    public void ApplyLooks(bool toAfter)
    {
        var changes = lookChanges ?? throw new InvalidOperationException("This step changed parts or their order: it is applied as a load.");
        for (int i = 0; i < changes.Length; i++) changes[i].Apply(toAfter);
    }
}
