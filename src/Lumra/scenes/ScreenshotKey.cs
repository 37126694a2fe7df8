using Lumra.Platform;

namespace Lumra.Scenes;

/// <summary>A desktop shortcut: F12 exports a screenshot of the window to the gallery, as the extras menu does.</summary>
public sealed class ScreenshotKey : Component
{
    public const Key Shortcut = Key.F12;

    protected override void Update()
    {
        if (Input.GetKeyDown(Shortcut)) Screenshot.TakeScreenshotAndSave(CharacterCredits.PngEntries()).Forget("Screenshot");
    }
}
