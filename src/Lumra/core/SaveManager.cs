namespace Lumra;

/// <summary>Creates the save-slot handler once (it lists the slot files).</summary>
public class SaveManager
{
    public SaveHandler handler = null!; // made by Init, at start-up

    public void Init() => handler = new SaveHandler();
}
