using System.Runtime.CompilerServices;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Wires the game into the engine when its code loads, before any scene is built, so the window, the headless
/// tests and the tools all run the same game: templates find the game's components by name, what saving
/// and exporting tell the player reaches the toast, and saved slots get their picture of the character.
/// </summary>
internal static class GameModule
{
    [ModuleInitializer]
    internal static void Initialise()
    {
        ComponentRegistry.RegisterAssembly(typeof(GameModule).Assembly);
        PlayerNotice.Sink = new ToastNotice();
        SlotPictures.Painter = CharacterPicture.SlotPicturePng;
    }
}
