namespace Lumra;

/// <summary>
/// The customising of one part: the character at its start, and the redo steps of before it, which come back
/// when the session changed nothing.
/// </summary>
internal sealed class HistorySession(CharacterSnapshot start, List<HistoryStep> earlierRedo)
{
    public CharacterSnapshot Start { get; } = start;

    public List<HistoryStep> EarlierRedo { get; } = earlierRedo;
}
