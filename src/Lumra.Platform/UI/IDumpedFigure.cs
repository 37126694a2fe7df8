namespace Lumra.Platform;

/// <summary>
/// A component on a root object that the UI dump writes as one entry of its own, before the widgets: something
/// drawn by a camera rather than the overlay (the character), so automation can tell where it stands and what it
/// is made of. Both members fill or answer without allocating: the dump asks every frame.
/// </summary>
public interface IDumpedFigure
{
    /// <summary>The entry's path in the dump.</summary>
    string DumpPath { get; }

    /// <summary>
    /// The box of everything the figure draws, in screen pixels (y up), cut to where its camera draws, and whether
    /// that cut left all of it; false while nothing of it is drawn.
    /// </summary>
    bool TryGetScreenRect(out Rect rect, out bool whole);

    /// <summary>Adds the names of the figure's pieces, back to front.</summary>
    void AddPieceNames(List<string> names);
}
