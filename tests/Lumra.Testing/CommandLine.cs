using Lumra.Platform;

namespace Lumra.Testing;

/// <summary>Parses a command line written as one string, for the option tables of the engine and the game.</summary>
public static class CommandLine
{
    public static void AssertParses<T>(string line, string expected, Func<T, string> describe) where T : AppOptions, new()
    {
        Assert.True(AppOptions.TryParse<T>(Split(line), out var options, out string error), error);
        Assert.Null(error);
        Assert.Equal(expected, describe(options));
    }

    public static void AssertRejected<T>(string line, string fragment) where T : AppOptions, new()
    {
        Assert.False(AppOptions.TryParse<T>(Split(line), out var options, out string error));
        Assert.Null(options);
        Assert.Contains(fragment, error);
    }

    /// <summary>What the engine's options parsed to: the size and frames, then each option that was given.</summary>
    public static string Describe(AppOptions o)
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

    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
