namespace Lumra.Platform;

/// <summary>
/// Where the game keeps things by default. Linux and other Unix systems follow the XDG base
/// directory conventions; Windows and macOS use the folders the OS reports. A default is always an
/// absolute path, or null when there is none (no XDG variable and no home folder that exists): the
/// caller then asks for the folder on the command line rather than writing beside wherever it was started.
/// </summary>
public static class AppFolders
{
    private const string AppName = "Lumra";

    public static string? DefaultDataDir() => UsesOsFolders()
        ? Under(OsFolder(Environment.SpecialFolder.LocalApplicationData))
        : Under(XdgBase("XDG_DATA_HOME", ".local", "share"));

    public static string? DefaultConfigDir() => UsesOsFolders()
        ? Under(OsFolder(Environment.SpecialFolder.LocalApplicationData))
        : Under(XdgBase("XDG_CONFIG_HOME", ".config"));

    /// <summary>Where kept rasters go: XDG_CACHE_HOME (~/.cache), the local application data on Windows, ~/Library/Caches on macOS.</summary>
    public static string? DefaultCacheDir()
    {
        if (OperatingSystem.IsWindows()) return Under(OsFolder(Environment.SpecialFolder.LocalApplicationData)) is { } local ? Path.Combine(local, "Cache") : null;
        if (OperatingSystem.IsMacOS()) return Home() is { } home ? Path.Combine(home, "Library", "Caches", AppName) : null;
        return Under(XdgBase("XDG_CACHE_HOME", ".cache"));
    }

    /// <summary>
    /// The Pictures folder: on XDG systems XDG_PICTURES_DIR from the environment, else the one the desktop's
    /// user-dirs.dirs names, else ~/Pictures.
    /// </summary>
    public static string? DefaultPicturesDir()
    {
        string? chosen = UsesOsFolders()
            ? OsFolder(Environment.SpecialFolder.MyPictures)
            : Absolute(ExpandHome(Environment.GetEnvironmentVariable(PicturesVariable))) ?? DesktopPicturesDir();
        if (chosen != null) return chosen;
        string? home = Home();
        return home == null ? null : Path.Combine(home, "Pictures");
    }

    private const string PicturesVariable = "XDG_PICTURES_DIR";

    private static string? DesktopPicturesDir()
    {
        string? config = XdgBase("XDG_CONFIG_HOME", ".config");
        return config == null ? null : Absolute(UserDirsFile.Read(Path.Combine(config, UserDirsFile.FileName), PicturesVariable, Home()));
    }

    private static bool UsesOsFolders() => OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    private static string? Under(string? folder) => folder == null ? null : Path.Combine(folder, AppName);

    private static string? OsFolder(Environment.SpecialFolder folder) => Absolute(Environment.GetFolderPath(folder));

    /// <summary>The variable's value when it is an absolute path (XDG says to ignore relative ones), else ~/fallback.</summary>
    private static string? XdgBase(string variable, params string[] fallback)
    {
        string? value = Absolute(Environment.GetEnvironmentVariable(variable));
        if (value != null) return value;
        string? home = Home();
        return home == null ? null : Path.Combine([home, .. fallback]);
    }

    private static string? Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) ? path : null;

    // user-dirs.dirs writes "$HOME/Pictures"; a value copied from there into the environment keeps it.
    private static string? ExpandHome(string? path)
    {
        if (string.IsNullOrEmpty(path)) return path;
        if (path == "$HOME" || path.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            string? home = Home();
            return home == null ? null : home + path.Substring("$HOME".Length);
        }
        return path;
    }

    // .NET gives the empty string when the home folder does not exist.
    private static string? Home() => Absolute(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
