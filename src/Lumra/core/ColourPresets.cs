using System.Text.Json;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The customiser's swatches by part type, read once per content folder from <see cref="FileName"/>. A folder
/// without the file, or with one that cannot be read, has no swatches: the problem is logged once and the
/// customiser shows no preset row, which costs the player nothing else.
/// </summary>
public sealed class ColourPresets
{
    public const string FileName = "colour-presets.json";

    /// <summary>The most swatches a row shows; a longer set is cut here.</summary>
    public const int MaxSwatches = 16;

    /// <summary>The fewest colours the content's check accepts in a set.</summary>
    public const int MinSwatches = 10;

    private static readonly Dictionary<string, ColourPresets> loaded = new(StringComparer.Ordinal);

    private readonly Dictionary<PartType, Color[]> byType = new();
    private readonly Dictionary<string, Color[]> artColours = new(StringComparer.Ordinal);
    private readonly Color[] fallback = Array.Empty<Color>();
    private readonly Dictionary<string, int[]>? skinSlots;
    private readonly Color skinArt = Color.White;

    private ColourPresets() { }

    private ColourPresets(ColourPresetFile file)
    {
        foreach (var set in file.sets)
        {
            var colours = Parse(set);
            if (set.name == file.fallback) fallback = colours;
            foreach (var type in set.partTypes) byType[type] = colours;
        }
        foreach (var (part, colours) in file.artColours) artColours[part] = ParseArtColours(part, colours);
        skinSlots = file.skinSlots;
        if (file.skinArt != null) skinArt = ParseColour(file.skinArt, "skinArt");
    }

    /// <summary>The presets of the content folder (the same object every time for the same folder).</summary>
    public static ColourPresets For(string contentRoot)
    {
        string root = Path.GetFullPath(contentRoot);
        if (!loaded.TryGetValue(root, out var presets))
        {
            presets = Read(root);
            loaded[root] = presets;
        }
        return presets;
    }

    /// <summary>The swatches for a part type: its set's, else the fallback set's; empty when there are none.</summary>
    public IReadOnlyList<Color> Swatches(PartType type) => byType.TryGetValue(type, out var colours) ? colours : fallback;

    /// <summary>
    /// The colour the slot's art is drawn in, which its tint multiplies: the file's for parts that carry their
    /// colours in their art, white (the tint shows as it is) for every other slot.
    /// </summary>
    public Color ArtColour(string partName, int slot) =>
        artColours.TryGetValue(partName, out var colours) && slot >= 0 && slot < colours.Length ? colours[slot] : Color.White;

    /// <summary>True when the slot of the part is the character's skin, which looks the same on every part.</summary>
    public bool IsSkin(CharacterPartData part, int slot)
    {
        if (skinSlots == null) return slot == 0 && part.partType is PartType.BasePattern or PartType.LeftHand or PartType.RightHand;
        return skinSlots.TryGetValue(part.partName, out var slots) && Array.IndexOf(slots, slot) >= 0;
    }

    /// <summary>The colour the player sees on the slot with the tint on it (the tint's alpha).</summary>
    public Color Seen(Color tint, string partName, int slot) => TintOnArt.Look(tint, ArtColour(partName, slot));

    /// <summary>
    /// The tint that makes the slot show <paramref name="seen"/>, or the nearest it can. A skin slot goes no paler
    /// than the body's skin art in any channel, on any part, so one colour given to the body and to an arm looks
    /// the same on both.
    /// </summary>
    public Color TintFor(Color seen, CharacterPartData part, int slot)
    {
        var look = IsSkin(part, slot) ? new Color(Math.Min(seen.r, skinArt.r), Math.Min(seen.g, skinArt.g), Math.Min(seen.b, skinArt.b), seen.a) : seen;
        return TintOnArt.Reaching(look, ArtColour(part.partName, slot));
    }

    /// <summary>
    /// What is wrong with the folder's presets for the content's check: unreadable, a colour that is not one, a set
    /// of fewer than <see cref="MinSwatches"/> or more than <see cref="MaxSwatches"/> colours, or a fallback that
    /// names no set. Null when nothing is.
    /// </summary>
    public static string? Check(string contentRoot)
    {
        try
        {
            var file = ReadFile(Path.Combine(contentRoot, FileName));
            foreach (var set in file.sets)
            {
                Parse(set);
                if (set.colours.Length < MinSwatches || set.colours.Length > MaxSwatches)
                    return $"the set '{set.name}' has {set.colours.Length} colours; a row shows {MinSwatches} to {MaxSwatches}";
            }
            foreach (var (part, colours) in file.artColours) ParseArtColours(part, colours);
            if (file.skinArt != null) ParseColour(file.skinArt, "skinArt");
            return file.sets.Any(s => s.name == file.fallback) ? null : $"the fallback '{file.fallback}' names no set";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return "missing";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            return e.Message;
        }
    }

    private static ColourPresets Read(string root)
    {
        string path = Path.Combine(root, FileName);
        try
        {
            return new ColourPresets(ReadFile(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Error($"The colour presets '{path}' could not be read ({e.Message}); the customiser shows no swatches.");
            return new ColourPresets();
        }
    }

    private static ColourPresetFile ReadFile(string path) =>
        JsonSerializer.Deserialize<ColourPresetFile>(RegularFile.ReadAllText(path, FileLimits.ContentJson), CatalogueJson.Options) ?? throw new FormatException("the file holds null");

    private static Color[] Parse(ColourPresetSet set)
    {
        var colours = set.colours.Select(text => ParseColour(text, $"the set '{set.name}'")).ToArray();
        return colours.Length > MaxSwatches ? colours[..MaxSwatches] : colours;
    }

    private static Color[] ParseArtColours(string part, string[] colours) =>
        colours.Select(text => ParseColour(text, $"the art colours of '{part}'")).ToArray();

    private static Color ParseColour(string text, string where) =>
        HexColour.TryParse(text, out var c, out _) ? c : throw new FormatException($"'{text}' in {where} is not a #RRGGBB colour");
}
