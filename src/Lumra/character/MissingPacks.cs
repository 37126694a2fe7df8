using Lumra.Platform;
using SaveSystem;

namespace Lumra;

/// <summary>
/// The parts of a loaded character whose packs are not installed, counted by pack, and the player's one line on
/// them: "2 parts need the pack Example trinkets". A save names a pack part "id/name" and keeps its pack's name in
/// the part's payload; a payload without it (or one that cannot be read) names the pack by its id.
/// </summary>
public sealed class MissingPacks
{
    private readonly Dictionary<string, int> partsByPack = new(StringComparer.Ordinal);

    /// <summary>Counts the record of a part the catalogue lacks, when it is a pack part's.</summary>
    public void Count(SaveData record)
    {
        if (record.id == null || PackParts.PackIdOf(record.id) is not { } id) return;
        string pack = PackName(record) ?? id;
        partsByPack[pack] = partsByPack.GetValueOrDefault(pack) + 1;
    }

    /// <summary>The line for the player; null when every part's pack is there.</summary>
    public string? Message => partsByPack.Count == 0
        ? null
        : string.Join("; ", partsByPack.Select(p => $"{p.Value} part{(p.Value == 1 ? " needs" : "s need")} the pack {p.Key}"));

    /// <summary>Tells the player and the log, when anything is missing.</summary>
    public void Tell()
    {
        if (Message is not { } message) return;
        Log.Info("Loaded without parts of packs that are not installed: " + message);
        PlayerNotice.Show(message);
    }

    private static string? PackName(SaveData record)
    {
        try
        {
            return record.serialisedData == null ? null : JsonRecord.FromJson<CharacterPartData.SerializedData>(record.serialisedData)?.Pack;
        }
        catch (FormatException)
        {
            return null; // the id still names the pack
        }
    }
}
