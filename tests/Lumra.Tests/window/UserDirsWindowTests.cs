/*
 * Gives the game a made-up home folder whose user-dirs.dirs names a pictures folder, takes one
 * screenshot with F12 and looks on disk for where it went. The session closes before the folders
 * are checked, and the temporary folder holding them is deleted after the test.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// Started without --pictures-dir and without XDG_PICTURES_DIR, the game puts an F12 screenshot in the Pictures
/// folder the desktop's ~/.config/user-dirs.dirs names, written as the desktop writes it, and nowhere else.
/// </summary>
[Trait("Category", "Window")]
public sealed class UserDirsWindowTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_screenshot_lands_in_the_pictures_folder_of_the_desktops_user_dirs()
    {
        string home = folder.File("home");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        // The folder name has spaces and starts with $HOME, so the game must read the quoted value
        // whole and expand the variable to find it.
        File.WriteAllText(Path.Combine(home, ".config", UserDirsFile.FileName),
            "# This file is written by xdg-user-dirs-update\n" +
            "XDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" +
            "XDG_PICTURES_DIR=\"$HOME/Bilder und Fotos\"\n");
        string log = folder.File("log.txt");
        var args = new[] { "--size", "540x960", "--scene", "Game", "--data-dir", folder.File("data"), "--config-dir", folder.File("config"), "--log", log };

        using (var x = new XSession(args, folder.File("dump.json"), info =>
        {
            // Both variables are removed because a value inherited from the machine running the
            // test could lead the game away from this home.
            info.Environment["HOME"] = home;
            foreach (string variable in new[] { "XDG_CONFIG_HOME", "XDG_PICTURES_DIR" }) info.Environment.Remove(variable);
        }))
        {
            x.WaitForText(log, "Start-up complete");
            x.Key("F12");
            x.WaitForText(log, "Permission result: Granted");
        }

        Assert.True(File.Exists(Path.Combine(home, "Bilder und Fotos", Screenshot.ALBUM, Screenshot.FILE_NAME)),
            "no screenshot in the folder user-dirs.dirs names");
        Assert.False(Directory.Exists(Path.Combine(home, "Pictures")), "the game made ~/Pictures as well");
    }
}
