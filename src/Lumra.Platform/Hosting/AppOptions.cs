using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Lumra.Platform;

/// <summary>
/// The engine's command line: the window, the first scene, the folders, the log. Options take their value as the
/// next argument or after '='; each may be given once. A bad command line is reported as one readable sentence
/// for the user, never as an exception. A program with commands of its own derives from this class and takes
/// the positional arguments (<see cref="ParsePositional"/>).
/// </summary>
public class AppOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    // Text is drawn at a size that grows with the window, and the text atlas holds one glyph per page: beyond this
    // the largest glyph of the menus no longer fits a page, so a larger window could never show its text.
    public const int MaxSide = 8192;

    /// <summary>The options this class parses, for a program's --help.</summary>
    public const string OptionsHelp =
        """
        Options:
          --data-dir DIR      where saved characters and the log live
          --config-dir DIR    where settings live
          --pictures-dir DIR  where exported pictures go
          --size WxH          window size in pixels (default: as the window was last closed, else 540x960)
          --scene NAME        the scene to open first
          --content-dir DIR   read the parts catalogue and art from DIR instead of the shipped content
          --frames N          quit after N frames
          --capture FILE      write a PNG of the last frame (needs --frames)
          --log FILE          the log file (default <data-dir>/lumra.log)
          --ui-dump FILE      keep FILE up to date with the visible widgets (path, rectangle, pressable, text) and the character
          --version           print the version and exit
          -h, --help          print this help and exit
        """;

    private const string ShortHelp = "-h";

    private static readonly string[] ValueOptions =
        { "--data-dir", "--config-dir", "--pictures-dir", "--size", "--scene", "--frames", "--capture", "--log", "--content-dir", "--ui-dump" };

    /// <summary>The content folder (--content-dir), or null for the shipped content.</summary>
    public string? ContentDir { get; protected set; }

    // Null when the option is not given (the defaults are worked out where they are used).
    public string? DataDir { get; private set; }
    public string? ConfigDir { get; private set; }
    public string? PicturesDir { get; private set; }
    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    /// <summary>True when --size was given: the window then takes that size, not the one it was closed at.</summary>
    public bool SizeGiven { get; private set; }
    public string? Scene { get; private set; }

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }

    public string? CapturePath { get; private set; }
    public string? LogPath { get; private set; }
    public string? UIDumpPath { get; private set; }
    public bool ShowVersion { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>
    /// Parses the arguments into the options class of the program (this one, or one that adds commands); on
    /// failure <paramref name="error"/> says what was wrong.
    /// </summary>
    public static bool TryParse<T>(IReadOnlyList<string>? args, [NotNullWhen(true)] out T? options, [NotNullWhen(false)] out string? error) where T : AppOptions, new()
    {
        options = new T();
        error = options.ParseAll(args ?? Array.Empty<string>());
        if (error == null) error = options.CheckCombination();
        if (error == null) return true;
        options = null;
        return false;
    }

    private string? ParseAll(IReadOnlyList<string> args)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int positional = 0;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? error = arg.StartsWith("--", StringComparison.Ordinal) || arg == ShortHelp
                ? ParseOption(args, ref i, seen)
                : ParsePositional(arg, positional++);
            if (error != null) return error;
        }
        return null;
    }

    private string? ParseOption(IReadOnlyList<string> args, ref int i, HashSet<string> seen)
    {
        // "-h" is the one short form: people try it first.
        string arg = args[i] == ShortHelp ? "--help" : args[i];
        int eq = arg.IndexOf('=');
        string name = eq < 0 ? arg : arg[..eq];
        if (!seen.Add(name)) return $"{name} is given more than once.";
        if (name == "--version" || name == "--help")
        {
            if (eq >= 0) return $"{name} takes no value.";
            if (name == "--version") ShowVersion = true;
            else ShowHelp = true;
            return null;
        }
        if (Array.IndexOf(ValueOptions, name) < 0 && !CommandOptions.Contains(name)) return $"Unknown option '{name}'.";
        string value;
        if (eq >= 0) value = arg[(eq + 1)..];
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
        else return $"{name} needs a value.";
        if (value.Length == 0) return $"{name} needs a value.";
        return SetValue(name, value);
    }

    private string? SetValue(string name, string value)
    {
        switch (name)
        {
            case "--data-dir": DataDir = value; return null;
            case "--config-dir": ConfigDir = value; return null;
            case "--pictures-dir": PicturesDir = value; return null;
            case "--scene": Scene = value; return null;
            case "--capture": CapturePath = value; return null;
            case "--log": LogPath = value; return null;
            case "--content-dir": ContentDir = value; return null;
            case "--ui-dump": UIDumpPath = value; return null;
            case "--size": return ParseSize(value);
            case "--frames": return ParseFrames(value);
            default: return SetCommandOption(name, value);
        }
    }

    private string? ParseSize(string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length == 2 && TryPositive(parts[0], out int w) && TryPositive(parts[1], out int h) && w <= MaxSide && h <= MaxSide)
        {
            (Width, Height, SizeGiven) = (w, h, true);
            return null;
        }
        return $"--size must be WIDTHxHEIGHT with each side 1 to {MaxSide} pixels, got '{value}'.";
    }

    private string? ParseFrames(string value)
    {
        if (TryPositive(value, out int n))
        {
            Frames = n;
            return null;
        }
        return $"--frames must be a positive whole number, got '{value}'.";
    }

    /// <summary>Options with a value that the program's commands add to the engine's.</summary>
    protected virtual IReadOnlyCollection<string> CommandOptions => Array.Empty<string>();

    /// <summary>Takes one of <see cref="CommandOptions"/>; null when taken, else what was wrong.</summary>
    protected virtual string? SetCommandOption(string name, string value) => $"Unknown option '{name}'.";

    /// <summary>The argument at a position that is not an option; null when taken, else what was wrong.</summary>
    protected virtual string? ParsePositional(string arg, int index) =>
        index == 0 ? $"Unknown command '{arg}'." : $"Unexpected argument '{arg}'.";

    /// <summary>Checks options that only make sense together; null when they do.</summary>
    protected virtual string? CheckCombination() =>
        CapturePath != null && Frames == 0 ? "--capture needs --frames, so that there is a last frame to capture." : null;

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
