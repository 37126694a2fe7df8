/*
 * Sets one environment variable at a time and checks which data, config or pictures folder
 * AppFolders derives from it. One table assumes a usable home folder, the other points HOME at a
 * path that does not exist. The variables belong to the whole process, so their values are
 * captured when the test instance is built and put back in Dispose.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>Covers the XDG rules, so only meaningful where they apply.</summary>
public class AppFoldersTests : IDisposable
{
    /// <summary>
    /// HOME must stay last, because the test without a home folder clears all entries but the last.
    /// </summary>
    private static readonly string[] Variables = ["XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_PICTURES_DIR", "HOME"];
    private readonly Dictionary<string, string> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);
    /// <summary>
    /// Read while the instance is built, before a test changes HOME.
    /// </summary>
    private readonly string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    public void Dispose()
    {
        // A null value removes the variable, so one that was unset at the start ends up unset
        // again.
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
    }

    /// <summary>
    /// Each row gives the variable, its value (null for unset), the method to call and the expected
    /// folder, with "~" standing for the home folder. Relative values are ignored in favour of the
    /// default, "$HOME" is expanded, and the pictures folder gets no "Lumra" suffix.
    /// </summary>
    public static TheoryData<string, string, Func<string>, string> Cases => new()
    {
        { "XDG_DATA_HOME", "/srv/data", AppFolders.DefaultDataDir, "/srv/data/Lumra" },
        { "XDG_DATA_HOME", null, AppFolders.DefaultDataDir, "~/.local/share/Lumra" },
        { "XDG_DATA_HOME", "relative/dir", AppFolders.DefaultDataDir, "~/.local/share/Lumra" },
        { "XDG_CONFIG_HOME", "/srv/config", AppFolders.DefaultConfigDir, "/srv/config/Lumra" },
        { "XDG_CONFIG_HOME", null, AppFolders.DefaultConfigDir, "~/.config/Lumra" },
        { "XDG_PICTURES_DIR", "/srv/pics", AppFolders.DefaultPicturesDir, "/srv/pics" },
        { "XDG_PICTURES_DIR", "$HOME/Bilder", AppFolders.DefaultPicturesDir, "~/Bilder" },
        { "XDG_PICTURES_DIR", null, AppFolders.DefaultPicturesDir, "~/Pictures" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void XdgFolders_FollowEnvironment(string variable, string value, Func<string> folder, string expected)
    {
        // On Windows and macOS the test passes without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        Environment.SetEnvironmentVariable(variable, value);

        Assert.Equal(expected.Replace("~", home), folder());
    }

    // A home folder that does not exist: only absolute XDG variables give a folder, and nothing is ever relative.
    public static TheoryData<string, string, Func<string>, string> WithoutHome => new()
    {
        { "XDG_DATA_HOME", "/srv/data", AppFolders.DefaultDataDir, "/srv/data/Lumra" },
        { "XDG_DATA_HOME", null, AppFolders.DefaultDataDir, null },
        { "XDG_DATA_HOME", "relative/dir", AppFolders.DefaultDataDir, null },
        { "XDG_CONFIG_HOME", "/srv/config", AppFolders.DefaultConfigDir, "/srv/config/Lumra" },
        { "XDG_CONFIG_HOME", null, AppFolders.DefaultConfigDir, null },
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
        foreach (string v in Variables[..^1]) Environment.SetEnvironmentVariable(v, null);
        // Has to come after the loop, which would otherwise clear the value under test.
        Environment.SetEnvironmentVariable(variable, value);

        // A null expectation means that no folder is given, rather than a relative path or one
        // below the missing home.
        Assert.Equal(expected, folder());
    }
}
