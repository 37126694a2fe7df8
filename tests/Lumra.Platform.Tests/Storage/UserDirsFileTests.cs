/*
 * Checks how UserDirsFile finds one folder in the text of user-dirs.dirs, and that Read gives null
 * when there is no regular file to read. The text rules are table rows run through Find with a
 * fixed variable name and home folder, so they need no disk; only the last test uses real files.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>user-dirs.dirs as the desktop writes it, and the liberties xdg-user-dirs allows in reading it.</summary>
public class UserDirsFileTests
{
    private const string Home = "/home/ada";
    private const string Name = "XDG_PICTURES_DIR";

    /// <summary>
    /// A null result means that no line was usable. The value must be quoted and either absolute or
    /// start with $HOME, though the closing quote may be missing. The last usable line wins, so a
    /// broken line after a good one does not undo it.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ada/Bilder" },
        { "XDG_PICTURES_DIR=\"/srv/pics\"", "/srv/pics" },
        { "  XDG_PICTURES_DIR =\t \"$HOME/My Pictures\"  ", "/home/ada/My Pictures" },
        { "XDG_PICTURES_DIR=\"$HOME/Say \\\"cheese\\\"\"", "/home/ada/Say \"cheese\"" },
        { "XDG_PICTURES_DIR=\"$HOME\"", "/home/ada" },
        { "XDG_PICTURES_DIR=\"$HOME/Unclosed", "/home/ada/Unclosed" },
        { "# XDG_PICTURES_DIR=\"$HOME/Commented\"", null },
        { "XDG_PICTURES_DIR=$HOME/Unquoted", null },
        { "XDG_PICTURES_DIR=\"Relative/Bilder\"", null },
        { "XDG_PICTURES_DIRS=\"$HOME/Other\"", null },
        { "XDG_DOWNLOAD_DIR=\"$HOME/Downloads\"", null },
        { "XDG_PICTURES_DIR=\"$HOME/First\"\nXDG_PICTURES_DIR=\"$HOME/Last\"", "/home/ada/Last" },
        { "XDG_PICTURES_DIR=\"$HOME/Kept\"\nXDG_PICTURES_DIR=broken", "/home/ada/Kept" },
        { "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\r\nXDG_PICTURES_DIR=\"$HOME/Fotos\"\r\n", "/home/ada/Fotos" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pictures_line_is_read_as_xdg_user_dirs_reads_it(string text, string expected)
    {
        Assert.Equal(expected, UserDirsFile.Find(text, Name, Home));
    }

    [Fact]
    public void A_home_relative_line_needs_a_home_folder()
    {
        // Without a home folder $HOME cannot be filled in, so the line gives null, while an
        // absolute path needs no home and still works.
        Assert.Null(UserDirsFile.Find("XDG_PICTURES_DIR=\"$HOME/Bilder\"", Name, null));
        Assert.Equal("/srv/pics", UserDirsFile.Find("XDG_PICTURES_DIR=\"/srv/pics\"", Name, null));
    }

    [Fact]
    public void A_file_that_is_missing_or_not_a_regular_file_gives_no_folder()
    {
        string folder = Directory.CreateTempSubdirectory("lumra-userdirs").FullName;
        try
        {
            Assert.Null(UserDirsFile.Read(Path.Combine(folder, "user-dirs.dirs"), Name, Home));
            Directory.CreateDirectory(Path.Combine(folder, "a folder"));
            Assert.Null(UserDirsFile.Read(Path.Combine(folder, "a folder"), Name, Home));
            File.WriteAllText(Path.Combine(folder, "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
            // The same path now gives a folder, which shows that the first null came from the
            // missing file.
            Assert.Equal("/home/ada/Bilder", UserDirsFile.Read(Path.Combine(folder, "user-dirs.dirs"), Name, Home));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
