using System.Diagnostics.CodeAnalysis;

namespace Lumra.Platform;

/// <summary>
/// Where the game keeps things by default. Linux and other Unix systems follow the XDG base
/// directory conventions; Windows and macOS use the folders the OS reports.
/// </summary>
public static class AppFolders
{
    private const string AppName = "Lumra";

    public static string DefaultDataDir() => UsesOsFolders()
        ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName)
        : Path.Combine(XdgBase("XDG_DATA_HOME", ".local", "share"), AppName);

    public static string DefaultConfigDir() => UsesOsFolders()
        ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName)
        : Path.Combine(XdgBase("XDG_CONFIG_HOME", ".config"), AppName);

    public static string DefaultPicturesDir()
    {
        if (UsesOsFolders())
        {
            string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(pictures)) return pictures;
        }
        else
        {
            string? fromEnv = ExpandHome(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"));
            if (!string.IsNullOrEmpty(fromEnv)) return fromEnv;
        }
        return Path.Combine(Home(), "Pictures");
    }

    private static bool UsesOsFolders() => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    /// <summary>The variable's value when it is an absolute path (XDG says to ignore relative ones), else ~/fallback.</summary>
    private static string XdgBase(string variable, params string[] fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return value;
        return Path.Combine([Home(), .. fallback]);
    }

    // user-dirs.dirs writes "$HOME/Pictures"; a value copied from there into the environment keeps it.
    [return: NotNullIfNotNull(nameof(path))]
    private static string? ExpandHome(string? path)
    {
        if (string.IsNullOrEmpty(path)) return path;
        if (path == "$HOME" || path.StartsWith("$HOME/", StringComparison.Ordinal))
            return Home() + path.Substring("$HOME".Length);
        return path;
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
