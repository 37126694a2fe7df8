/*
 * Follows an atlas through the raster cache: the first load rasterises the art and stores an
 * entry, and later loads read it for as long as art and settings are unchanged. Each test gets its
 * own art folder and points the static cache folder inside it. Two checks work together: the
 * number of build lines in the log shows which path a load took, and a comparison with an atlas
 * built directly shows that the result is right. Because cache folder and log are both static,
 * setup and Dispose have to leave them in a known state.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>
/// Atlases kept in the raster cache: real SVG folders built, kept and read back from a temporary cache folder,
/// the log read to tell a build from a read.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// Part of the log line written when a load misses the cache and builds. Rewording that line
    /// makes Builds() return 0.
    /// </summary>
    private const string Built = "rasterised from its art";
    private readonly TempAtlasFolder art = new("atlases/test");
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the previous static
    /// folder before it is replaced; Dispose puts it back.
    /// </summary>
    private readonly string before = RasterCache.Folder;

    public AtlasCacheTests()
    {
        RasterCache.Folder = Path.Combine(art.Root, "cache");
        art.WriteSvg("red", 200, 100, "<rect x='50' y='20' width='100' height='60' fill='red'/>");
        art.WriteSvg("blue", 40, 80, "<circle cx='20' cy='30' r='15' fill='blue' fill-opacity='.5'/>");
        art.Write(AtlasSettings.FileName, "{ \"pixelsPerUnit\": 50 }");
        // Builds() counts over the log's history, so it must start empty for the counts in the
        // tests to hold.
        Log.ClearHistory();
    }

    public void Dispose()
    {
        RasterCache.Folder = before;
        art.Dispose();
    }

    private SpriteAtlas Load() => AtlasCache.LoadOrBuild("atlases/test", art.Folder);

    private static int Builds() => Log.Entries.Count(e => e.Message.Contains(Built, StringComparison.Ordinal));

    /// <summary>
    /// Fails unless the cache folder holds exactly one file, so it can be used only while a single
    /// entry exists.
    /// </summary>
    private string Entry() => Assert.Single(Directory.GetFiles(RasterCache.Folder));

    [Fact]
    public void A_second_load_of_unchanged_art_reads_the_kept_atlas_with_every_sprite_and_texel_as_built()
    {
        using var built = Load();
        Assert.Equal(1, Builds());
        using var kept = Load();
        Assert.Equal(1, Builds());
        AssertSame(built, kept);
        // Comparing with a direct build as well catches an error that storing and reading might
        // share with the first load.
        using var fresh = SpriteAtlasBuilder.Build("atlases/test", art.Folder);
        AssertSame(fresh, kept);
    }

    [Theory]
    [InlineData("blue.svg")]
    [InlineData(AtlasSettings.FileName)]
    public void Changed_art_or_settings_miss_the_kept_atlas_and_are_built_again(string changed)
    {
        // The first atlas is disposed at once; all that matters is the entry it leaves behind for
        // the changed art to miss.
        using (Load()) { }
        art.Write(changed, changed.EndsWith(".svg", StringComparison.Ordinal)
            ? "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 40 80'><rect width='40' height='80' fill='green'/></svg>"
            : "{ \"pixelsPerUnit\": 80 }");
        using var rebuilt = Load();
        Assert.Equal(2, Builds());
        using var fresh = SpriteAtlasBuilder.Build("atlases/test", art.Folder);
        AssertSame(fresh, rebuilt);
    }

    [Fact]
    public void Keeping_changed_art_keeps_the_two_newest_entries_of_its_key_and_nothing_of_other_keys_or_kinds_goes()
    {
        using (Load()) { }
        string first = Entry();
        // Age is set by hand, two hours for the first entry and one for the second, because writes
        // made moments apart might not differ in time reliably.
        File.SetLastWriteTimeUtc(first, DateTime.UtcNow.AddHours(-2));
        string hash = new('0', 32);
        // Names that nearly match an entry of this key: a longer key, another extension, a suffix
        // that is no hash, and 32 capital A's where a lower-case hash belongs. Clean-up has to
        // leave all four.
        string[] others = [$"atlases_test-extra-{hash}.atlas", $"atlases_test-{hash}.icon", "atlases_test-notahash.atlas", $"atlases_test-{hash.ToUpperInvariant().Replace('0', 'A')}.atlas"];
        foreach (string other in others) File.WriteAllBytes(Path.Combine(RasterCache.Folder, other), [1]);
        string[] Left() => Directory.GetFiles(RasterCache.Folder).Select(Path.GetFileName).ToArray()!;

        ChangeArt("green");
        using (Load()) { }
        string second = Assert.Single(Left().Except(others).Except([Path.GetFileName(first)]));
        File.SetLastWriteTimeUtc(Path.Combine(RasterCache.Folder, second), DateTime.UtcNow.AddHours(-1));
        ChangeArt("purple");
        using (Load()) { }

        string[] left = Left();
        Assert.DoesNotContain(Path.GetFileName(first), left);
        Assert.Contains(second, left);
        // The four bystanders plus the second and third entries; the oldest was removed when the
        // third was stored.
        Assert.Equal(others.Length + 2, left.Length);
        Assert.All(others, other => Assert.Contains(other, left));
        Assert.Equal(3, Builds());
        ChangeArt("green"); // the build before the last still finds its rasters
        using (Load()) { }
        Assert.Equal(3, Builds());
    }

    private void ChangeArt(string colour) =>
        art.Write("blue.svg", $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 40 80'><rect width='40' height='80' fill='{colour}'/></svg>");

    public static TheoryData<string> Damage => new() { "empty", "truncated", "garbage", "another format", "a huge texture", "trailing bytes", "a folder" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_entry_is_ignored_with_a_line_in_the_log_and_the_atlas_is_built_and_kept_again(string damage)
    {
        using (Load()) { }
        string entry = Entry();
        // The intact bytes are the raw material for each kind of damage and, at the end, the
        // measure of the entry that is stored again.
        byte[] good = File.ReadAllBytes(entry);
        File.Delete(entry);
        switch (damage)
        {
            case "empty": File.WriteAllBytes(entry, []); break;
            case "truncated": File.WriteAllBytes(entry, good[..(good.Length - 10)]); break;
            // The first 41 bytes stay intact and every later byte is changed, so the damage lies
            // beyond the start of the file.
            case "garbage": File.WriteAllBytes(entry, good.Select((b, i) => i > 40 ? (byte)(b ^ 0x5A) : b).ToArray()); break;
            // An entry opens with a length byte, 0x0d for 13, and a 13-character format name, 14
            // bytes in all. The replacement has the same length, so everything after it keeps its
            // place.
            case "another format": File.WriteAllBytes(entry, [.. "\x0dlumra-atlas-0"u8, .. good[14..]]); break;
            // Overwrites the four bytes right after the format name with 100,000, an absurd size
            // that has to be rejected, not allocated.
            case "a huge texture": File.WriteAllBytes(entry, [.. good[..14], .. BitConverter.GetBytes(100_000), .. good[18..]]); break;
            case "trailing bytes": File.WriteAllBytes(entry, [.. good, 1, 2, 3]); break;
            case "a folder": Directory.CreateDirectory(entry); break;
        }
        // From here the log covers the reload alone, so one build is expected, not two.
        Log.ClearHistory();

        using var rebuilt = Load();
        Assert.Single(Log.Entries, e => e.Message.Contains("is ignored and drawn again", StringComparison.Ordinal) && e.Message.Contains(entry, StringComparison.Ordinal));
        Assert.Equal(1, Builds());
        using var fresh = SpriteAtlasBuilder.Build("atlases/test", art.Folder);
        AssertSame(fresh, rebuilt);
        if (damage == "a folder") return; // nothing can be kept in its place; the next start builds again
        using var kept = Load();
        Assert.Equal(1, Builds());
        // Rebuilding from the same art has to reproduce the entry byte for byte, which rules out
        // timestamps or unstable ordering in the format.
        Assert.Equal(good, File.ReadAllBytes(entry));
    }

    [Fact]
    public void With_the_cache_off_nothing_is_kept_and_every_load_builds()
    {
        RasterCache.Folder = null;
        using (Load()) { }
        using (Load()) { }
        Assert.False(Directory.Exists(Path.Combine(art.Root, "cache")));
        Assert.Equal(0, Builds()); // unlogged: the cache's line says a kept atlas was missed
    }

    private static void AssertSame(SpriteAtlas expected, SpriteAtlas actual)
    {
        Assert.Equal((expected.Texture.Width, expected.Texture.Height), (actual.Texture.Width, actual.Texture.Height));
        Assert.Equal(expected.Texture.Pixels, actual.Texture.Pixels);
        // Names are sorted first, as the order in which an atlas lists its sprites is not part of
        // the comparison.
        Assert.Equal(expected.SpriteNames.Order(), actual.SpriteNames.Order());
        foreach (var name in expected.SpriteNames)
        {
            var (e, a) = (expected.GetSprite(name), actual.GetSprite(name));
            Assert.Equal((e.TextureX, e.TextureY, e.Width, e.Height, e.Pivot, e.PixelsPerUnit), (a.TextureX, a.TextureY, a.Width, a.Height, a.Pivot, a.PixelsPerUnit));
            // Sprites must point at the texture of their own atlas; one pointing elsewhere could
            // outlive or lose its pixels.
            Assert.Same(actual.Texture, a.Texture);
        }
    }
}
