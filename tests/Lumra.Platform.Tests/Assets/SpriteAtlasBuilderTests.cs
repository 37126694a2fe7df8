/*
 * Checks how a folder of SVG and PNG art becomes one packed texture with named sprites. Each test
 * writes art, and sometimes an atlas.json, to a temporary folder, builds the atlas and reads
 * sprite rectangles and raw texels back. Together they pin down the chain of steps: rasterise,
 * trim to the visible art, premultiply, move the pivot along with the trim, then pack with padding
 * and copied edges. Bad input has to fail with the key, the file and the reason. The helpers at
 * the end treat pixels as rows of four bytes in red, green, blue, alpha order.
 */
using System.Numerics;
using SkiaSharp;

namespace Lumra.Platform.Tests;

public class SpriteAtlasBuilderTests
{
    /// <summary>
    /// Centred on its 200x100 canvas: 50 + 100/2 = 100 and 20 + 60/2 = 50. Canvas-centre and
    /// trimmed-centre pivots therefore agree for this art, so it cannot tell the two apart.
    /// </summary>
    private const string RedRect = "<rect x='50' y='20' width='100' height='60' fill='red'/>";

    // Off-centre art so canvas-centre and trimmed-centre pivots differ: trimmed rect (20,10) 100x60.
    private const string OffCentreRect = "<rect x='20' y='10' width='100' height='60' fill='blue'/>";

    [Fact]
    public void SvgIsTrimmedToItsArtAndPremultipliedRed()
    {
        using var dir = new TempAtlasFolder();
        dir.WriteSvg("rect", 200, 100, RedRect);

        using var atlas = SpriteAtlasBuilder.Build("atlases/test", dir.Folder);
        var sprite = atlas.GetSprite("rect");

        Assert.Equal((100, 60), (sprite.Width, sprite.Height));
        Assert.Equal(new Vector2(50, 30), sprite.Pivot); // canvas centre (100,50) less the trim offset (50,20)
        Assert.Same(atlas.Texture, sprite.Texture);
        Assert.Equal("atlases/test", atlas.Texture.Name);
        AssertRectIs(sprite, 255, 0, 0, 255);
    }

    [Fact]
    public void SemiTransparentFillIsStoredPremultiplied()
    {
        using var dir = new TempAtlasFolder();
        dir.WriteSvg("veil", 40, 40, "<rect x='10' y='10' width='20' height='20' fill='white' fill-opacity='.5'/>");

        using var atlas = SpriteAtlasBuilder.Build("a", dir.Folder);
        var sprite = atlas.GetSprite("veil");

        Assert.Equal((20, 20), (sprite.Width, sprite.Height));
        // Reads the middle of the 20x20 sprite, away from any edge effects.
        var (r, g, b, a) = Texel(atlas.Texture, sprite.TextureX + 10, sprite.TextureY + 10);
        // White at half opacity is about 128 in all four channels when premultiplied; stored
        // straight, the colour channels would be 255. The range allows for rounding.
        foreach (var channel in new[] { r, g, b, a }) Assert.InRange(channel, 126, 129);
    }

    /// <summary>
    /// The expected pivot is the canvas pivot times the raster scale, less the trim offset in
    /// texels. For scale 2 and [30, 40] that is (60, 80) less (40, 20), giving (20, 60). A sprite's
    /// own entry wins over the folder's pivot: [30, 40] less (20, 10) gives (10, 30). "center"
    /// means the trimmed art, whereas no setting at all means the canvas centre.
    /// </summary>
    [Theory]
    [InlineData(null, 80f, 40f)]                                                     // canvas centre (100,50)
    [InlineData("{\"sprites\": {\"r\": {\"pivot\": \"center\"}}}", 50f, 30f)]       // centre of the trimmed art
    [InlineData("{\"pivot\": [0, 0]}", -20f, -10f)]                                  // outside the trimmed rect
    [InlineData("{\"pivot\": [150, 90]}", 130f, 80f)]
    [InlineData("{\"pivot\": \"center\"}", 50f, 30f)]
    [InlineData("{\"pivot\": [0, 0], \"sprites\": {\"r\": {\"pivot\": [30, 40]}}}", 10f, 30f)]
    [InlineData("{\"rasterScale\": 2}", 160f, 80f)]                                  // (200,100) less (40,20) texels
    [InlineData("{\"rasterScale\": 2, \"pivot\": [30, 40]}", 20f, 60f)]
    public void PivotKeepsItsPlaceOnTheArt(string atlasJson, float x, float y)
    {
        using var dir = new TempAtlasFolder();
        dir.WriteSvg("r", 200, 100, OffCentreRect);
        // Null leaves the settings file out altogether, which covers the defaults.
        if (atlasJson != null) dir.Write("atlas.json", atlasJson);

        using var atlas = SpriteAtlasBuilder.Build("a", dir.Folder);

        Assert.Equal(new Vector2(x, y), atlas.GetSprite("r").Pivot);
    }

    /// <summary>
    /// Scale adds texels and raises the sprite's texels per unit by the same factor, so they cancel
    /// out. With scale 2 and 50 pixels per unit the art is 200x120 texels, yet 100/50 = 2 by 60/50
    /// = 1.2 units in the world.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(2f, 100f)]
    [InlineData(0.5f, 100f)]
    [InlineData(2f, 50f)]
    public void RasterScaleChangesTexelsButNotWorldSize(float scale, float pixelsPerUnit)
    {
        using var dir = new TempAtlasFolder();
        dir.WriteSvg("rect", 200, 100, RedRect);
        // Invariant formatting keeps 0.5 written with a point; a culture with decimal commas would
        // produce invalid JSON.
        dir.Write("atlas.json", FormattableString.Invariant($"{{\"rasterScale\": {scale}, \"pixelsPerUnit\": {pixelsPerUnit}}}"));

        using var atlas = SpriteAtlasBuilder.Build("a", dir.Folder);
        var sprite = atlas.GetSprite("rect");

        Assert.Equal(((int)(100 * scale), (int)(60 * scale)), (sprite.Width, sprite.Height));
        Assert.Equal(100f / pixelsPerUnit, sprite.WorldSize.X, 4);
        Assert.Equal(60f / pixelsPerUnit, sprite.WorldSize.Y, 4);
        AssertRectIs(sprite, 255, 0, 0, 255);
    }

    [Fact]
    public void PackedSpritesAreDisjointPaddedAndKeepTheirOwnPixels()
    {
        using var dir = new TempAtlasFolder();
        var colours = new Dictionary<string, SKColor>();
        for (int i = 0; i < 9; i++)
        {
            // Each sprite gets its own colour, so a rectangle that points at another sprite's
            // texels is noticed and not just one that is misplaced.
            var colour = new SKColor((byte)(20 * i + 30), (byte)(200 - 15 * i), (byte)(i * 25));
            colours[$"s{i}"] = colour;
            // Sizes run from 10x90 to 98x18, so tall and wide shapes have to be packed together.
            // The offsets (i, 2i) differ as well, and all rectangles stay inside the 120x120
            // canvas, so nothing is clipped.
            dir.WriteSvg($"s{i}", 120, 120,
                $"<rect x='{i}' y='{2 * i}' width='{10 + 11 * i}' height='{90 - 9 * i}' fill='#{colour.Red:x2}{colour.Green:x2}{colour.Blue:x2}'/>");
        }

        using var atlas = SpriteAtlasBuilder.Build("a", dir.Folder);
        var sprites = colours.Keys.Select(atlas.GetSprite).ToArray();
        var texture = atlas.Texture;

        Assert.True(IsPowerOfTwo(texture.Width), $"width {texture.Width}");
        for (int i = 0; i < sprites.Length; i++)
        {
            var s = sprites[i];
            Assert.Equal((10 + 11 * i, 90 - 9 * i), (s.Width, s.Height));
            Assert.InRange(s.TextureX, 0, texture.Width - s.Width);
            Assert.InRange(s.TextureY, 0, texture.Height - s.Height);
            var c = colours[s.Name];
            AssertRectIs(s, c.Red, c.Green, c.Blue, 255);
            // Starting at i + 1 compares each pair once; ApartBy is symmetric, so the reverse
            // order would add nothing.
            for (int j = i + 1; j < sprites.Length; j++)
                Assert.True(ApartBy(s, sprites[j], SpriteAtlasBuilder.Padding), $"{s.Name} and {sprites[j].Name} touch or overlap");
        }
        // Space between sprites must be fully clear apart from the one-texel rings, or filtering
        // could pull in stray colour.
        Assert.Equal(0, OpaqueTexelsOutside(texture, sprites));
        // The texel ring round each sprite holds its edge texels (the sprites are solid rectangles of one colour), so
        // a sprite stretched far keeps its colour to its edge.
        foreach (var s in sprites)
        {
            var c = colours[s.Name];
            // Samples the ring left of the middle, right of the top row, above the middle and at
            // the bottom right corner, so both straight edges and a diagonal are covered.
            foreach (var (x, y) in new[] { (s.TextureX - 1, s.TextureY + s.Height / 2), (s.TextureX + s.Width, s.TextureY), (s.TextureX + s.Width / 2, s.TextureY - 1), (s.TextureX + s.Width, s.TextureY + s.Height) })
            {
                // A sprite against the texture's border has no ring on that side, so those points
                // are skipped.
                if (x < 0 || y < 0 || x >= texture.Width || y >= texture.Height) continue;
                int at = (y * texture.Width + x) * 4;
                Assert.Equal((c.Red, c.Green, c.Blue, (byte)255), (texture.Pixels[at], texture.Pixels[at + 1], texture.Pixels[at + 2], texture.Pixels[at + 3]));
            }
        }
    }

    [Fact]
    public void BuildingTwiceGivesTheSameAtlas()
    {
        using var dir = new TempAtlasFolder();
        // Twelve circles share five radii, so many sprites tie in size. A packer whose order for
        // ties depended on chance or on file enumeration would show up here.
        for (int i = 0; i < 12; i++) dir.WriteSvg($"p{i:00}", 60, 60, $"<circle cx='30' cy='30' r='{5 + 2 * (i % 5)}' fill='green'/>");

        using var first = SpriteAtlasBuilder.Build("a", dir.Folder);
        using var second = SpriteAtlasBuilder.Build("a", dir.Folder);

        Assert.Equal(first.Texture.Pixels, second.Texture.Pixels);
        foreach (var name in first.SpriteNames)
            Assert.Equal((first.GetSprite(name).TextureX, first.GetSprite(name).TextureY),
                (second.GetSprite(name).TextureX, second.GetSprite(name).TextureY));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{\"rasterScale\": 2}")] // PNG texels are canvas units: the raster scale leaves them alone
    public void PngIsTrimmedAndPremultiplied(string atlasJson)
    {
        using var dir = new TempAtlasFolder();
        // The visible art covers x 4 to 7 and y 1 to 2, which trims to 4x2. Its last column holds
        // a half-transparent red texel at (7, 2) and nothing at (7, 1), so the trimmed box has a
        // clear corner and the faint texel counts as art.
        dir.WritePng("badge", 10, 8, (x, y) =>
            x == 7 && y == 2 ? new SKColor(255, 0, 0, 128)
            : x is >= 4 and <= 6 && y is >= 1 and <= 2 ? new SKColor(10, 200, 30)
            : SKColors.Transparent);
        if (atlasJson != null) dir.Write("atlas.json", atlasJson);

        using var atlas = SpriteAtlasBuilder.Build("a", dir.Folder);
        var s = atlas.GetSprite("badge");

        Assert.Equal((4, 2), (s.Width, s.Height));
        Assert.Equal(new Vector2(1, 3), s.Pivot); // canvas centre (5,4) less the trim offset (4,1)
        // Stays at 100 even with a raster scale of 2, because PNG texels are not multiplied and
        // need no correction.
        Assert.Equal(100f, s.PixelsPerUnit);
        Assert.Equal((10, 200, 30, 255), Texel(atlas.Texture, s.TextureX, s.TextureY));
        // Column 3, row 1 of the sprite is canvas texel (7, 2). Red 255 at alpha 128 premultiplies
        // to about 128, while alpha itself stays exact.
        var (r, g, b, a) = Texel(atlas.Texture, s.TextureX + 3, s.TextureY + 1);
        Assert.InRange(r, 127, 129);
        Assert.Equal((0, 0), (g, b));
        Assert.Equal(128, a);
        // Canvas texel (7, 1) lies inside the trimmed box but was never painted, so it has to
        // remain clear.
        Assert.Equal(0, Texel(atlas.Texture, s.TextureX + 3, s.TextureY).a);
    }

    [Fact]
    public void FullyTransparentArtBecomesOneClearTexel()
    {
        using var dir = new TempAtlasFolder();
        dir.WriteSvg("blank", 40, 20, "");
        dir.WriteSvg("solid", 30, 30, "<rect width='30' height='30' fill='white'/>");

        using var atlas = SpriteAtlasBuilder.Build("a", dir.Folder);
        var blank = atlas.GetSprite("blank");

        Assert.Equal((1, 1), (blank.Width, blank.Height));
        // With no art to trim to, the pivot is the plain canvas centre of 40x20, with no offset
        // taken off.
        Assert.Equal(new Vector2(20, 10), blank.Pivot);
        Assert.Equal((0, 0, 0, 0), Texel(atlas.Texture, blank.TextureX, blank.TextureY));
        // Even an invisible texel keeps its padding, otherwise its neighbour's copied edge could
        // fall on it.
        Assert.True(ApartBy(blank, atlas.GetSprite("solid"), SpriteAtlasBuilder.Padding));
    }

    /// <summary>
    /// Columns are file name, content, whether a valid good.svg is present, the file blamed and the
    /// reason. The valid sprite ensures that a bad settings file is not masked by the error for an
    /// empty folder. good.png is empty, yet the name clash is what gets reported, not unreadable
    /// PNG data.
    /// </summary>
    [Theory]
    [InlineData("notes.txt", "no sprites here", false, "atlas", "holds no .svg or .png sprites")]
    [InlineData("broken.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect", true, "broken.svg", "not a readable SVG")]
    [InlineData("page.svg", "<html><body/></html>", true, "page.svg", "not a readable SVG")]
    [InlineData("huge.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 9000 10'/>", true, "huge.svg", "8192 texel limit")]
    [InlineData("broken.png", "this is not a PNG", true, "broken.png", "not a readable PNG")]
    [InlineData("good.png", "", true, "good.svg", "two files make sprite 'good' (also good.png)")]
    [InlineData("atlas.json", "{\"pixelsPerUnit\": 100,", true, "atlas.json", "bad JSON")]
    [InlineData("atlas.json", "[1, 2]", true, "atlas.json", "top level must be a JSON object")]
    [InlineData("atlas.json", "{\"scale\": 2}", true, "atlas.json", "unknown key 'scale'")]
    [InlineData("atlas.json", "{\"sprites\": {\"good\": {\"pivot\": \"center\", \"tint\": 1}}}", true, "atlas.json", "unknown key 'tint' in sprites.good")]
    [InlineData("atlas.json", "{\"pixelsPerUnit\": -5}", true, "atlas.json", "pixelsPerUnit must be above 0")]
    [InlineData("atlas.json", "{\"rasterScale\": \"2\"}", true, "atlas.json", "rasterScale must be a number")]
    [InlineData("atlas.json", "{\"rasterScale\": 64}", true, "atlas.json", "rasterScale must be above 0 and at most 16")]
    [InlineData("atlas.json", "{\"pivot\": [1]}", true, "atlas.json", "pivot must be \"center\" or [x, y]")]
    [InlineData("atlas.json", "{\"pivot\": \"middle\"}", true, "atlas.json", "pivot must be \"center\" or [x, y]")]
    [InlineData("atlas.json", "{\"sprites\": {\"nose\": {\"pivot\": [1, 2]}}}", true, "atlas.json", "sprites.nose names no .svg or .png file")]
    public void ProblemsFailWithTheFileAndReason(string fileName, string content, bool withGoodSprite, string expectedFile, string reason)
    {
        using var dir = new TempAtlasFolder();
        if (withGoodSprite) dir.WriteSvg("good", 20, 20, "<rect width='10' height='10' fill='red'/>");
        dir.Write(fileName, content);

        var e = Assert.Throws<AssetLoadException>(() => SpriteAtlasBuilder.Build("atlases/x", dir.Folder));

        // Key, file and reason are checked as separate properties, so code that catches the error
        // can use them without parsing the message.
        Assert.Equal("atlases/x", e.Key);
        Assert.Equal(expectedFile, Path.GetFileName(e.File));
        Assert.Contains(reason, e.Reason);
        Assert.Contains(expectedFile, e.Message);
    }

    private static void AssertRectIs(Sprite s, int r, int g, int b, int a)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                var texel = Texel(s.Texture, s.TextureX + x, s.TextureY + y);
                // Fails just on a mismatch and names the texel, relative to the sprite, along with
                // its value.
                if (texel != (r, g, b, a)) Assert.Fail($"{s.Name} texel ({x},{y}) is {texel}, expected {(r, g, b, a)}");
            }
    }

    private static (int r, int g, int b, int a) Texel(Texture t, int x, int y)
    {
        // Rows are stored one after another with four bytes per texel, so in a texture 64 wide (3,
        // 2) starts at (2 * 64 + 3) * 4 = 524.
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    /// <summary>
    /// A gap along one axis is enough. With a gap of 2, a sprite at x 0 and 10 wide is apart from
    /// one at x 12 but not from one at x 11, unless they are separated vertically.
    /// </summary>
    private static bool ApartBy(Sprite p, Sprite q, int gap) =>
        p.TextureX + p.Width + gap <= q.TextureX || q.TextureX + q.Width + gap <= p.TextureX ||
        p.TextureY + p.Height + gap <= q.TextureY || q.TextureY + q.Height + gap <= p.TextureY;

    // Opaque texels neither in a sprite nor in the one-texel ring of its copied edges.
    private static int OpaqueTexelsOutside(Texture t, Sprite[] sprites)
    {
        int count = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.Pixels[(y * t.Width + x) * 4 + 3] != 0 && !sprites.Any(s => Inside(s, x, y, 1))) count++;
        return count;
    }

    private static bool Inside(Sprite s, int x, int y, int ring = 0) =>
        x >= s.TextureX - ring && x < s.TextureX + s.Width + ring && y >= s.TextureY - ring && y < s.TextureY + s.Height + ring;

    /// <summary>
    /// A power of two has a single set bit, which n - 1 clears: 64 &amp; 63 is 0, while 96 &amp; 95
    /// is 64. The n &gt; 0 test is needed because 0 would pass the bit test.
    /// </summary>
    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
