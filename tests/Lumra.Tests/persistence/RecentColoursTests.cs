using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The recent colours over a real preferences file: order, repeats, what counts as the same colour.</summary>
public sealed class RecentColoursTests : IDisposable
{
    private readonly TempFolder folder = new();

    public RecentColoursTests() => Preferences.Current = new PreferenceStore(folder.File("preferences.json"));

    public void Dispose()
    {
        Preferences.Current = null;
        folder.Dispose();
    }

    private static readonly Color Red = new(0.8f, 0.1f, 0.1f, 1), Green = new(0.1f, 0.8f, 0.1f, 1), Blue = new(0.1f, 0.1f, 0.8f, 1);

    private static readonly Color Dim = new(0.5f, 0.5f, 0.2f, 1);

    public static TheoryData<string, Color[], Color[]> Uses => new()
    {
        // what was used, oldest first → the row, newest first
        { "the newest used again stays once", new[] { Red, Green, Green }, new[] { Green, Red } },
        { "an older one used again moves to the front", new[] { Red, Green, Blue, Red }, new[] { Red, Blue, Green } },
        { "alpha is not kept and does not tell colours apart", new[] { Red, Red.WithAlpha(0.3f) }, new[] { Red } },
        { "only blue differs", new[] { Dim, new Color(0.5f, 0.5f, 0.3f, 1) }, new[] { new Color(0.5f, 0.5f, 0.3f, 1), Dim } },
        { "only green differs", new[] { Dim, new Color(0.5f, 0.6f, 0.2f, 1) }, new[] { new Color(0.5f, 0.6f, 0.2f, 1), Dim } },
        { "only red differs", new[] { Dim, new Color(0.6f, 0.5f, 0.2f, 1) }, new[] { new Color(0.6f, 0.5f, 0.2f, 1), Dim } },
        { "one step of 255 in blue", new[] { new Color(0.5f, 0.5f, 100 / 255f, 1), new Color(0.5f, 0.5f, 101 / 255f, 1) },
          new[] { new Color(0.5f, 0.5f, 101 / 255f, 1), new Color(0.5f, 0.5f, 100 / 255f, 1) } },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void The_row_holds_each_colour_once_newest_first_and_the_next_run_reads_the_same(string why, Color[] used, Color[] row)
    {
        foreach (var c in used) RecentColours.Remember(c);
        var expected = Hex(row);
        Assert.True(expected.SequenceEqual(Hex(RecentColours.Colours)), $"{why}: {string.Join(",", Hex(RecentColours.Colours))}");
        Assert.All(RecentColours.Colours, c => Assert.Equal(1f, c.a));

        Preferences.Current = new PreferenceStore(Preferences.Current!.FilePath);
        Assert.Equal(expected, Hex(RecentColours.Colours));
    }

    [Fact]
    public void Past_the_capacity_the_oldest_colour_drops_out()
    {
        var used = Enumerable.Range(0, RecentColours.Capacity + 2).Select(i => new Color(i / 20f, 0.5f, 0.5f, 1)).ToArray();
        foreach (var c in used) RecentColours.Remember(c);
        Assert.Equal(Hex(used.Reverse().Take(RecentColours.Capacity)), Hex(RecentColours.Colours));
    }

    private static string[] Hex(IEnumerable<Color> colours) => colours.Select(c => HexColour.Format(c)).ToArray();

    // A stored row written by hand (or by an older build): words that are no colour are logged and left out, a
    // colour's alpha is dropped, and past the capacity the rest is not read.
    [Fact]
    public void A_stored_row_keeps_its_colours_in_order_and_drops_what_is_not_one()
    {
        var stored = new[] { "#102030", "nonsense", " #405060 ", "#708090C0" }.Concat(Enumerable.Range(0, 8).Select(i => $"#0{i}0{i}0{i}"));
        Preferences.Current = Reopened(string.Join(",", stored) + ",,");
        Log.ClearHistory();

        var read = Hex(RecentColours.Colours);
        Assert.Equal(new[] { "#102030", "#405060", "#708090", "#000000", "#010101", "#020202", "#030303", "#040404" }, read);
        Assert.All(RecentColours.Colours, c => Assert.Equal(1f, c.a));
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'nonsense'"));
    }

    // A store of its own holding only the row, as a new run reads it.
    private PreferenceStore Reopened(string row)
    {
        string file = folder.File("stored.json");
        var store = new PreferenceStore(file);
        store.SetString(RecentColours.Key, row);
        store.Flush();
        return new PreferenceStore(file);
    }

    // A colour used in a new run before the row was ever shown goes in front of the stored row, which is kept.
    [Fact]
    public void A_colour_used_before_the_row_is_read_joins_the_stored_row()
    {
        RecentColours.Remember(Red);
        Preferences.Current = Reopened(HexColour.Format(Green) + "," + HexColour.Format(Blue));
        RecentColours.Remember(Red);
        Assert.Equal(Hex(new[] { Red, Green, Blue }), Hex(RecentColours.Colours));
    }
}
