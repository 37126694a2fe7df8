namespace Lumra;

/// <summary>
/// The parts of a loaded character whose packs are not installed, counted by pack, and the player's one line on
/// them: "2 parts need the pack example-trinkets". A save names a pack part "id/name", so the id is what it knows.
/// </summary>
public sealed class MissingPacks
{
    private readonly Dictionary<string, int> partsByPack = new(StringComparer.Ordinal);

    /// <summary>Counts a part name the catalogue lacks, when it is a pack part's.</summary>
    public void Count(string partName)
    {
        if (PackParts.PackIdOf(partName) is { } pack) partsByPack[pack] = partsByPack.GetValueOrDefault(pack) + 1;
    }

    /// <summary>The line for the player; null when every part's pack is there.</summary>
    public string? Message => partsByPack.Count == 0
        ? null
        : string.Join("; ", partsByPack.Select(p => $"{p.Value} part{(p.Value == 1 ? " needs" : "s need")} the pack {p.Key}"));

    /// <summary>Tells the player and the log, when anything is missing.</summary>
    public void Tell()
    {
        if (Message is not { } message) return;
        Lumra.Platform.Log.Info("Loaded without parts of packs that are not installed: " + message);
        PlayerNotice.Show(message);
    }
}
