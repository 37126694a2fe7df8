/*
 * Sets XDG variables for the whole process, calls the AppFolders defaults and compares the folders
 * they give. The environment is shared state, so each test instance saves the variables when it is
 * built and puts them back in Dispose. Three theories cover the environment alone, the desktop's
 * user-dirs.dirs, and a home folder that does not exist. In the tables a null value means the
 * variable is unset, and ~ in an expected path stands for the real home folder.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>Covers the XDG rules, so only meaningful where they apply.</summary>
public class AppFoldersTests : IDisposable
{
    /// <summary>
    /// HOME must stay last: the test without a home folder clears all but the last entry and sets
    /// HOME itself. A variable changed by a test has to be listed here to be restored.
    /// </summary>
    private static readonly string[] Variables = ["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_PICTURES_DIR", "XDG_CACHE_HOME", "HOME"];
    /// <summary>
    /// An unset variable is saved as null, and setting null in Dispose removes it again, so unset
    /// and set variables are both restored.
    /// </summary>
    private readonly Dictionary<string, string> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    /// <summary>
    /// Read while the instance is built, before a test body can change HOME, so expected paths use
    /// the real home folder.
    /// </summary>
    private readonly string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public void Dispose()
    {
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }

    public static TheoryData<string, string, Func<string>, string> Cases => new()
    {
        { "XDG_DATA_HOME", "/srv/data", AppFolders.DefaultDataDir, "/srv/data/Lumra" },
        { "XDG_DATA_HOME", null, AppFolders.DefaultDataDir, "~/.local/share/Lumra" },
        { "XDG_DATA_HOME", "relative/dir", AppFolders.DefaultDataDir, "~/.local/share/Lumra" },
        { "XDG_CONFIG_HOME", "/srv/config", AppFolders.DefaultConfigDir, "/srv/config/Lumra" },
        { "XDG_CONFIG_HOME", null, AppFolders.DefaultConfigDir, "~/.config/Lumra" },
        { "XDG_CACHE_HOME", "/srv/cache", AppFolders.DefaultCacheDir, "/srv/cache/Lumra" },
        { "XDG_CACHE_HOME", null, AppFolders.DefaultCacheDir, "~/.cache/Lumra" },
        { "XDG_CACHE_HOME", "relative/dir", AppFolders.DefaultCacheDir, "~/.cache/Lumra" },
        { "XDG_PICTURES_DIR", "/srv/pics", AppFolders.DefaultPicturesDir, "/srv/pics" },
        { "XDG_PICTURES_DIR", "$HOME/Bilder", AppFolders.DefaultPicturesDir, "~/Bilder" },
        { "XDG_PICTURES_DIR", null, AppFolders.DefaultPicturesDir, "~/Pictures" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void XdgFolders_FollowEnvironment(string variable, string value, Func<string> folder, string expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // Comes before the variable is set. For a pictures row it moves XDG_CONFIG_HOME to an
        // empty folder, so a null value gives ~/Pictures whatever the machine's desktop has
        // configured.
        using var config = new EmptyConfig(variable);
        Environment.SetEnvironmentVariable(variable, value);

        Assert.Equal(expected.Replace("~", home), folder());
    }

    // The desktop's user-dirs.dirs names the Pictures folder when the environment does not; the environment wins.
    public static TheoryData<string, string, string> DesktopCases => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, "~/Bilder" },
        { "XDG_PICTURES_DIR=\"/srv/desktop-pics\"\n", null, "/srv/desktop-pics" },
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/srv/pics", "/srv/pics" },
        { "XDG_PICTURES_DIR=\"Relative\"\n", null, "~/Pictures" },
    };

    [Theory]
    [MemberData(nameof(DesktopCases))]
    public void ThePicturesFolder_ComesFromTheDesktopsUserDirs(string userDirs, string variable, string expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // Passing the pictures variable is what makes EmptyConfig redirect XDG_CONFIG_HOME, so the
        // file written next is the one that gets read. A relative entry in it is ignored:
        // "Relative" gives ~/Pictures.
        using var config = new EmptyConfig("XDG_PICTURES_DIR");
        File.WriteAllText(Path.Combine(config.Path, UserDirsFile.FileName), userDirs);
        Environment.SetEnvironmentVariable("XDG_PICTURES_DIR", variable);

        Assert.Equal(expected.Replace("~", home), AppFolders.DefaultPicturesDir());
    }

    // XDG_CONFIG_HOME set to an empty folder for the pictures cases, so the machine's own user-dirs.dirs is not read.
    private sealed class EmptyConfig : IDisposable
    {
        public EmptyConfig(string variable)
        {
            Path = Directory.CreateTempSubdirectory("lumra-config").FullName;
            // Other rows leave XDG_CONFIG_HOME alone here. The change outlives this object, whose
            // Dispose deletes only the folder; the test class restores the variable.
            if (variable == "XDG_PICTURES_DIR") Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path);
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }

    // A home folder that does not exist: only absolute XDG variables give a folder, and nothing is ever relative.
    public static TheoryData<string, string, Func<string>, string> WithoutHome => new()
    {
        { "XDG_DATA_HOME", "/srv/data", AppFolders.DefaultDataDir, "/srv/data/Lumra" },
        { "XDG_DATA_HOME", null, AppFolders.DefaultDataDir, null },
        { "XDG_DATA_HOME", "relative/dir", AppFolders.DefaultDataDir, null },
        { "XDG_CONFIG_HOME", "/srv/config", AppFolders.DefaultConfigDir, "/srv/config/Lumra" },
        { "XDG_CONFIG_HOME", null, AppFolders.DefaultConfigDir, null },
        { "XDG_CACHE_HOME", "/srv/cache", AppFolders.DefaultCacheDir, "/srv/cache/Lumra" },
        { "XDG_CACHE_HOME", null, AppFolders.DefaultCacheDir, null },
        { "XDG_CACHE_HOME", "relative/dir", AppFolders.DefaultCacheDir, null },
        { "XDG_PICTURES_DIR", "/srv/pics", AppFolders.DefaultPicturesDir, "/srv/pics" },
        { "XDG_PICTURES_DIR", "$HOME/Bilder", AppFolders.DefaultPicturesDir, null },
        { "XDG_PICTURES_DIR", "Bilder", AppFolders.DefaultPicturesDir, null },
        { "XDG_PICTURES_DIR", null, AppFolders.DefaultPicturesDir, null },
    };

    [Theory]
    [MemberData(nameof(WithoutHome))]
    public void WithoutAHomeFolder_OnlyAbsoluteXdgFoldersAreGiven(string variable, string value, Func<string> folder, string expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        Environment.SetEnvironmentVariable("HOME", "/nonexistent/lumra-home");
        // Clears everything but HOME, so the machine's own settings cannot supply a folder. It has
        // to run before the row's variable is set, or it would wipe that value too.
        foreach (string v in Variables[..^1]) Environment.SetEnvironmentVariable(v, null);
        Environment.SetEnvironmentVariable(variable, value);

        // Null means no folder is given. "$HOME/Bilder" is such a row: it starts from the missing
        // home, so it counts no more than the relative "Bilder" does.
        Assert.Equal(expected, folder());
    }
}
