namespace Lumra;

/// <summary>Creates the settings handler once and loads the stored settings.</summary>
public class SettingsManager
{
    public SettingsHandler handler = null!; // made by Init, at start-up

    public void Init()
    {
        handler = new SettingsHandler();
        handler.Load();
    }
}
