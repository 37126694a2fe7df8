using Lumra.Platform;

namespace Lumra;

/// <summary>Exports the frame as drawn to the player's gallery and says whether it worked.</summary>
public static class Screenshot
{
    public const string ALBUM = "Lumra 2";
    public const string FILE_NAME = "Lumra Capture.png";

    /// <summary>
    /// Waits for the end of the frame, captures the whole screen (24-bit RGB) and hands it to the gallery, with the
    /// text entries (the character's credits) in its PNG metadata.
    /// </summary>
    public static async Task TakeScreenshotAndSave(IEnumerable<KeyValuePair<string, string>> metadata)
    {
        await Frame.EndOfFrame();
        RgbImage? image = null;
        try
        {
            image = ScreenCapture.ReadScreenPixels();
            var result = Gallery.Saver.SavePngToGallery(PngText.With(image.EncodePng(), metadata), ALBUM, FILE_NAME);
            Log.Info("Permission result: " + result);
            PlayerNotice.Show(result == PermissionResult.Granted ? "Captured" : "Needs Permission");
        }
        finally
        {
            image?.Dispose();
        }
    }
}
