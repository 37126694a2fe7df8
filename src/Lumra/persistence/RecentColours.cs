using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The last colours the player used, newest first, at most <see cref="Capacity"/>, kept in the preferences as
/// "#RRGGBB" words separated by commas. A colour used again moves to the front instead of repeating. Alpha is
/// not kept: a recent colour, like a swatch, recolours a slot keeping its transparency.
/// </summary>
public static class RecentColours
{
    public const int Capacity = 8;
    public const string Key = "recentColours";

    private static readonly List<Color> colours = new();
    private static PreferenceStore? loadedFrom;

    /// <summary>The recent colours, newest first (read from the preferences on first use).</summary>
    public static IReadOnlyList<Color> Colours
    {
        get
        {
            EnsureLoaded();
            return colours;
        }
    }

    /// <summary>Puts the colour at the front and stores the list at once; a store that cannot be written is told, not thrown.</summary>
    public static void Remember(Color colour)
    {
        EnsureLoaded();
        var opaque = colour.WithAlpha(1);
        int at = colours.FindIndex(c => HexColour.SameRgb(c, opaque));
        if (at == 0) return;
        if (at > 0) colours.RemoveAt(at);
        colours.Insert(0, opaque);
        if (colours.Count > Capacity) colours.RemoveRange(Capacity, colours.Count - Capacity);
        Preferences.SetString(Key, string.Join(",", colours.Select(c => HexColour.Format(c))));
        SettingsHandler.FlushOrTell(); // a store that cannot be written leaves the list for this run
    }

    // A new preference store (a new run, a test's fresh folder) is read afresh; words that are not colours are dropped.
    private static void EnsureLoaded()
    {
        var store = Preferences.Current;
        if (store == loadedFrom) return;
        loadedFrom = store;
        colours.Clear();
        if (store == null) return;
        foreach (var word in store.GetString(Key).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (colours.Count == Capacity) break;
            if (HexColour.TryParse(word, out var c, out _)) colours.Add(c.WithAlpha(1));
            else Log.Error($"The recent colour '{word}' in the preferences is not a colour; it is left out.");
        }
    }
}
