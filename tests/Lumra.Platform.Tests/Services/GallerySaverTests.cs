/*
 * Saves small images through a GallerySaver whose pictures root lies in a temporary folder, then
 * checks the result code, LastSavedPath and the files on disk. xUnit builds a new instance of the
 * class for each test case, so each case starts with its own folder, a new saver and an empty log
 * history. The cases cover file naming, refused names and folders blocked by a file.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class GallerySaverTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly GallerySaver saver;

    public GallerySaverTests()
    {
        saver = new GallerySaver(Path.Combine(temp.Path, "Pictures"));
        // Log history outlives a single test instance, so an error from an earlier case could
        // otherwise satisfy the Log.Contains checks.
        Log.ClearHistory();
    }

    public void Dispose() => temp.Dispose();

    private string Album => Path.Combine(temp.Path, "Pictures", "Lumra");

    [Fact]
    public void Save_CreatesAlbum_AndWritesDecodablePng()
    {
        using RgbImage image = RgbImageTests.Gradient(6, 4);

        PermissionResult result = saver.SaveImageToGallery(image, "Lumra", "Lumra Capture.png");

        Assert.Equal(PermissionResult.Granted, result);
        Assert.Equal(Path.Combine(Album, "Lumra Capture.png"), saver.LastSavedPath);
        using RgbImage saved = RgbImage.DecodePng(File.ReadAllBytes(saver.LastSavedPath));
        Assert.Equal((6, 4), (saved.Width, saved.Height));
        Assert.Equal(image.Pixels, saved.Pixels);
    }

    [Fact]
    public void Save_NeverOverwrites_NumbersBeforeExtension()
    {
        using RgbImage image = RgbImageTests.Gradient(2, 2);
        Directory.CreateDirectory(Album);
        // Takes number 1 in advance. The three saves must then use the plain name, skip 1, and go
        // on with 2 and 3.
        File.WriteAllText(Path.Combine(Album, "Lumra Capture 1.png"), "someone's picture");

        var paths = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(PermissionResult.Granted, saver.SaveImageToGallery(image, "Lumra", "Lumra Capture.png"));
            paths.Add(Path.GetFileName(saver.LastSavedPath));
        }

        Assert.Equal(["Lumra Capture.png", "Lumra Capture 2.png", "Lumra Capture 3.png"], paths);
        Assert.Equal("someone's picture", File.ReadAllText(Path.Combine(Album, "Lumra Capture 1.png")));
        // EnumerationOptions skips hidden and system files by default. Zero turns that off, so a
        // hidden leftover would break the count of three saves plus the existing file.
        Assert.Equal(4, Directory.GetFiles(Album, "*", new EnumerationOptions { AttributesToSkip = 0 }).Length);
    }

    [Fact]
    public void Save_NameWithoutExtension_GetsPng()
    {
        using RgbImage image = RgbImageTests.Gradient(1, 1);

        saver.SaveImageToGallery(image, "Lumra", "shot");
        saver.SaveImageToGallery(image, "Lumra", "shot");

        Assert.True(File.Exists(Path.Combine(Album, "shot.png")));
        // The extension is added before the search for a free name, so the second save becomes
        // "shot 1.png" and not "shot 1".
        Assert.Equal(Path.Combine(Album, "shot 1.png"), saver.LastSavedPath);
    }

    /// <summary>
    /// Separators of both kinds are refused on each platform, as are rooted, empty and null names.
    /// "..x.png" is refused too, although it holds no separator.
    /// </summary>
    [Theory]
    [InlineData("..", "x.png")]
    [InlineData("Lumra", "../x.png")]
    [InlineData("Lumra/..", "x.png")]
    [InlineData("a/b", "x.png")]
    [InlineData("Lumra", "sub\\x.png")]
    [InlineData("/tmp", "x.png")]
    [InlineData("Lumra", "..x.png")]
    [InlineData("", "x.png")]
    [InlineData("Lumra", "")]
    [InlineData(null, "x.png")]
    public void Save_NamesThatCouldEscape_AreDenied(string album, string fileName)
    {
        using RgbImage image = RgbImageTests.Gradient(1, 1);

        PermissionResult result = saver.SaveImageToGallery(image, album, fileName);

        Assert.Equal(PermissionResult.Denied, result);
        Assert.Null(saver.LastSavedPath);
        Assert.Empty(Directory.GetFiles(temp.Path, "*", SearchOption.AllDirectories));
        Assert.True(Log.Contains(LogLevel.Error, "not a plain name"));
    }

    [Fact]
    public void Save_PicturesRootIsAFile_IsDenied()
    {
        string blocker = temp.File("Pictures");
        File.WriteAllText(blocker, "not a folder");
        using RgbImage image = RgbImageTests.Gradient(1, 1);

        PermissionResult result = saver.SaveImageToGallery(image, "Lumra", "x.png");

        Assert.Equal(PermissionResult.Denied, result);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
        Assert.True(Log.Contains(LogLevel.Error, Album));
    }

    [Fact]
    public void Save_AlbumIsAFile_IsDenied()
    {
        // Creates the pictures root only, so that the album itself is what blocks the save.
        Directory.CreateDirectory(Path.GetDirectoryName(Album));
        File.WriteAllText(Album, "not a folder");
        using RgbImage image = RgbImageTests.Gradient(1, 1);

        Assert.Equal(PermissionResult.Denied, saver.SaveImageToGallery(image, "Lumra", "x.png"));
        Assert.Null(saver.LastSavedPath);
    }

    [Fact]
    public void Save_AfterDenial_StillWorksOnceFolderIsFixed()
    {
        string blocker = temp.File("Pictures");
        File.WriteAllText(blocker, "x");
        using RgbImage image = RgbImageTests.Gradient(1, 1);
        Assert.Equal(PermissionResult.Denied, saver.SaveImageToGallery(image, "Lumra", "x.png"));

        File.Delete(blocker);

        // The same saver instance succeeds here, so a denial must not be remembered between calls.
        Assert.Equal(PermissionResult.Granted, saver.SaveImageToGallery(image, "Lumra", "x.png"));
    }
}
