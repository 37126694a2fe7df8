using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>The engine's options; the game's commands are in GameOptionsTests.</summary>
public sealed class AppOptionsTests
{
    public static TheoryData<string, string> GoodLines => new()
    {
        // command line, what it parses to (see Describe)
        { "", "540x960 frames=0" },
        { "--size 800x600", "800x600 frames=0" },
        { "--size=1X2", "1x2 frames=0" },
        { "--frames 10 --capture out.png", "540x960 frames=10 capture=out.png" },
        { "--scene Diagnostics --log l.txt", "540x960 frames=0 scene=Diagnostics log=l.txt" },
        { "--data-dir d --config-dir c --pictures-dir p", "540x960 frames=0 data=d config=c pictures=p" },
        { "--version", "540x960 frames=0 version" },
        { "--help", "540x960 frames=0 help" },
    };

    public static TheoryData<string, string> BadLines => new()
    {
        // command line, a fragment of the error
        { "--size", "--size needs a value" },
        { "--size 800", "--size must be" },
        { "--size 0x600", "--size must be" },
        { "--size -5x6", "--size must be" },
        { "--size 800x600x2", "--size must be" },
        { "--size 20000x600", "--size must be" },
        { "--frames 0", "--frames must be" },
        { "--frames -3", "--frames must be" },
        { "--frames ten", "--frames must be" },
        { "--frames --capture x.png", "--frames needs a value" },
        { "--capture out.png", "--capture needs --frames" },
        { "--scene=", "--scene needs a value" },
        { "--bogus", "Unknown option '--bogus'" },
        { "--help=yes", "--help takes no value" },
        { "--scene a --scene b", "--scene is given more than once" },
        { "play", "Unknown command 'play'" },
        { "validate-content", "Unknown command 'validate-content'" },
        { "--size 1x1 extra", "Unknown command 'extra'" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodCommandLinesParse(string line, string expected)
    {
        Assert.True(AppOptions.TryParse(Split(line), out var options, out string error), error);
        Assert.Null(error);
        Assert.Equal(expected, Describe(options));
    }

    [Theory]
    [MemberData(nameof(BadLines))]
    public void BadCommandLinesAreRejectedWithAReason(string line, string fragment)
    {
        Assert.False(AppOptions.TryParse(Split(line), out var options, out string error));
        Assert.Null(options);
        Assert.Contains(fragment, error);
    }

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static string Describe(AppOptions o)
    {
        var parts = new List<string> { $"{o.Width}x{o.Height}", $"frames={o.Frames}" };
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
