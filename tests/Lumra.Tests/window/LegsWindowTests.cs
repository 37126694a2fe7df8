using Lumra.Testing;
using Xunit.Abstractions;

namespace Lumra.Tests;

/// <summary>
/// A leg part takes the place of the body's own legs in the real window: the body's pixels are those that change
/// when its skin is recoloured, and with a leg part on none of them lies below the hips, outside the leg part or
/// through it, in a tall window and in a wide one. Where the hips are is read from the bare figure's own height.
/// </summary>
[Trait("Category", "Window")]
public sealed class LegsWindowTests : IDisposable
{
    // On the art's canvas: the head's top, the soles, and a line just under the hips.
    private const float HeadTop = 250, Soles = 1564, BelowHips = 1215;
    private readonly TempFolder folder = new();
    private readonly ITestOutputHelper output;

    public LegsWindowTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void No_pixel_of_the_bodys_legs_shows_with_a_leg_part_on(int width, int height)
    {
        using var w = new CustomisingWindow(folder, $"legs/{width}x{height}", width, height);
        var colours = new[] { "6A8A4C", "8A5A6A", "4C6A8A", "9A7A3C" };
        using var plain = w.MainScreen("0-plain");
        w.Customise("Body", "BasePattern", "BasePattern1", () => w.Hex(colours[0]));
        using var recoloured = w.MainScreen("1-recoloured");
        var body = CustomisingWindow.Changed(plain, recoloured);
        int top = body.Min(p => p.y), bottom = body.Max(p => p.y);
        int hipRow = top + (int)((BelowHips - HeadTop) / (Soles - HeadTop) * (bottom - top));
        int bare = body.Count(p => p.y > hipRow);
        output.WriteLine($"without a leg part: {bare} pixels of the body's legs below row {hipRow}");
        Assert.True(bare > 1000, $"without a leg part the body's legs show below row {hipRow}");

        var failures = new List<string>();
        var legs = new[] { "LegsMermaid", "LegsRobot", "LegsStraight" };
        for (int i = 0; i < legs.Length; i++)
        {
            w.Customise("Body", "Legs", legs[i]);
            using var before = w.MainScreen($"{i + 2}-{legs[i]}");
            w.Customise("Body", "BasePattern", "BasePattern1", () => w.Hex(colours[i + 1]));
            using var after = w.MainScreen($"{i + 2}-{legs[i]}-recoloured");
            int shown = CustomisingWindow.Changed(before, after).Count(p => p.y > hipRow);
            output.WriteLine($"{legs[i]}: {shown} pixels of the body's legs show below row {hipRow}");
            if (shown > 0) failures.Add($"{legs[i]}: {shown} pixels of the body's legs show");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
