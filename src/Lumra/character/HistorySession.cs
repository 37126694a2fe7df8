namespace Lumra;

/// <summary>
/// The customising of one part: undo reaches back only to its start, and when it ends its steps become one.
/// Keeps the redo steps of before it, which come back when the session changed nothing.
/// </summary>
internal sealed class HistorySession(int floor, CharacterSnapshot start, List<HistoryStep> earlierRedo)
{
    /// <summary>How many steps of the history lie before the session.</summary>
    public int Floor { get; set; } = floor;

    public CharacterSnapshot Start { get; } = start;

    public List<HistoryStep> EarlierRedo { get; } = earlierRedo;
}
