using System.Numerics;
using Lumra.Platform;

namespace Lumra.Platform.Backend.Tests;

public class TextureBatcherTests
{
    private static readonly Texture A = new("a", 1, 1, new byte[4]);
    private static readonly Texture B = new("b", 1, 1, new byte[4]);

    public static TheoryData<string, string> Runs => new()
    {
        // texture + x of a unit square per command  →  expected drawing order (indices)
        { "A0 B0 A2 B2 A4 B4", "0 2 4 1 3 5" },   // tiles side by side: all A, then all B
        { "A0 B0 A0", "0 1 2" },                 // the second A covers the B: order kept
        { "A0 B2 A0.5 B0", "0 2 1 3" },          // the late B overlaps the joined A, so it stays after it
        { "A0 A1 A2", "0 1 2" },
        { "A0 B0 A0 A2 B2 A2", "0 3 1 4 2 5" },  // tiles of background, label over it, icon over the label: one group each
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Same_texture_commands_draw_together_only_where_nothing_drawn_between_overlaps(string commands, string expected)
    {
        var run = commands.Split(' ').Select(Command).ToArray();
        var keys = run.Select(c => (object)c.Texture).ToArray();
        var order = new TextureBatcher().Order(run, keys, new int[run.Length]).ToArray();
        Assert.Equal(expected, string.Join(' ', order));
    }

    [Theory]
    // texture and state (a draw call's stencil and clip) per command, x of a unit square  →  drawing order
    [InlineData("A:0@0 A:1@0.5 A:0@2 A:1@2.5", "0 2 1 3")]  // one texture, two states: each state's quads together
    [InlineData("A:0@0 A:1@0.5 A:0@0.7", "0 1 2")]          // the third overlaps the second state's quad: kept after it
    [InlineData("A:0@0 B:0@2 A:1@4 A:0@6", "0 3 1 2")]      // the same texture in another state is another group
    public void Commands_draw_together_only_in_the_same_state(string commands, string expected)
    {
        var run = commands.Split(' ').Select(s => Command(s[0] + s[(s.IndexOf('@') + 1)..])).ToArray();
        var states = commands.Split(' ').Select(s => int.Parse(s[2..s.IndexOf('@')], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var keys = run.Select(c => (object)c.Texture).ToArray();
        Assert.Equal(expected, string.Join(' ', new TextureBatcher().Order(run, keys, states).ToArray()));
    }

    private static DrawCommand Command(string spec)
    {
        float x = float.Parse(spec[1..], System.Globalization.CultureInfo.InvariantCulture);
        return new DrawCommand
        {
            Kind = DrawCommandKind.Quad,
            Texture = spec[0] == 'A' ? A : B,
            Min = new Vector2(x, 0),
            Max = new Vector2(x + 1, 1),
        };
    }
}
