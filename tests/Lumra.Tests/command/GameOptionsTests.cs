using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>The game's commands over the engine's options.</summary>
public sealed class GameOptionsTests
{
    public static TheoryData<string, string> GoodLines => new()
    {
        // command line, what it parses to (see Describe)
        { "", "Run 540x960 frames=0" },
        { "validate-content", "ValidateContent 540x960 frames=0" },
        { "validate-content some/dir", "ValidateContent 540x960 frames=0 content=some/dir" },
        { "validate-content --data-dir d", "ValidateContent 540x960 frames=0 data=d" },
        { "save-loop --data-dir d --frames 3", "SaveLoop 540x960 frames=3 data=d" },
    };

    public static TheoryData<string, string> BadLines => new()
    {
        // command line, a fragment of the error
        { "play", "Unknown command 'play'" },
        { "validate-content a b", "Unexpected argument 'b'" },
        { "save-loop", "save-loop needs --data-dir" },
        { "save-loop --frames 3", "save-loop needs --data-dir" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesParse(string line, string expected)
    {
        Assert.True(AppOptions.TryParse<GameOptions>(Split(line), out var options, out string error), error);
        Assert.Null(error);
        Assert.Equal(expected, Describe(options));
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadCommandLinesAreRejectedWithAReason(string line, string fragment)
    {
        Assert.False(AppOptions.TryParse<GameOptions>(Split(line), out var options, out string error));
        Assert.Null(options);
        Assert.Contains(fragment, error);
    }

    [Fact]
    public void The_save_loop_developer_tool_is_not_in_the_players_help() => Assert.DoesNotContain("save-loop", GameOptions.Usage);

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static string Describe(GameOptions o)
    {
        var parts = new List<string> { o.Command.ToString(), $"{o.Width}x{o.Height}", $"frames={o.Frames}" };
        void Add(string name, string value) { if (value != null) parts.Add($"{name}={value}"); }
        Add("capture", o.CapturePath);
        Add("scene", o.Scene);
        Add("log", o.LogPath);
        Add("data", o.DataDir);
        Add("config", o.ConfigDir);
        Add("pictures", o.PicturesDir);
        Add("content", o.ContentDir);
        if (o.ShowVersion) parts.Add("version");
        if (o.ShowHelp) parts.Add("help");
        return string.Join(' ', parts);
    }
}
