using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Exports the character alone, without the interface, at 1080 × 1920 whatever the window's size, to the
/// screenshot's album under the screenshot's never-overwriting names, and says whether it worked.
/// </summary>
public static class PortraitExport
{
    public const string SavedMessage = "Portrait saved";
    public const string DeniedMessage = "Needs Permission";

    public static void Save()
    {
        byte[] png = PngText.With(CharacterPicture.Portrait().EncodePng(), CharacterCredits.PngEntries());
        var result = Gallery.Saver.SavePngToGallery(png, Screenshot.ALBUM, Screenshot.FILE_NAME);
        Log.Info("Portrait export: " + result + (result == PermissionResult.Granted ? " at " + Gallery.Saver.LastSavedPath : ""));
        PlayerNotice.Show(result == PermissionResult.Granted ? SavedMessage : DeniedMessage);
    }
}
