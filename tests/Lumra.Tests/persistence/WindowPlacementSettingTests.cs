using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The window's place, size and mode in the preference store: what one run's window told is what the next run's
/// Load reads back from the file, and a stored placement that is partial or of no usable size is left aside whole.
/// </summary>
public sealed class WindowPlacementSettingTests : IDisposable
{
    private readonly TempFolder folder = new();

    public WindowPlacementSettingTests() => SettingsHandler.ResetToDefaults();

    public void Dispose()
    {
        SettingsHandler.ResetToDefaults();
        folder.Dispose();
    }

    [Theory]
    [InlineData(120, 80, 540, 960, false)]
    [InlineData(-1500, 2000, 1280, 720, true)] // the store keeps any place; the window decides whether it is on a display
    public void A_placement_told_in_one_run_is_read_back_by_the_next(int x, int y, int width, int height, bool fullScreen)
    {
        string file = folder.File("preferences.json");
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        Assert.Null(SettingsHandler.Window);

        var placement = new WindowPlacement(x, y, width, height, fullScreen);
        SettingsHandler.Window = placement with { X = x + 5 }; // a drag: told again and again
        SettingsHandler.Window = placement;
        Assert.Equal(0, Preferences.Current.FlushCount); // a change of place writes nothing by itself
        Preferences.Flush(); // as the window closes

        SettingsHandler.ResetToDefaults();
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        Assert.Equal(placement, SettingsHandler.Window);
    }

    [Theory]
    [InlineData("windowX", 10, true)]
    [InlineData("windowWidth", 0, false)]
    [InlineData("windowHeight", -5, false)]
    [InlineData("windowWidth", 8193, false)]
    [InlineData("windowHeight", 8192, true)]
    [InlineData("windowFullScreen", 7, true)]
    public void A_stored_value_changed_by_hand_is_taken_only_when_the_size_is_usable(string key, int value, bool taken)
    {
        string file = folder.File("preferences.json");
        Preferences.Current = new PreferenceStore(file);
        SettingsHandler.Window = new WindowPlacement(100, 100, 600, 900, false);
        Preferences.SetInt(key, value);
        Preferences.Flush();

        SettingsHandler.ResetToDefaults();
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        Assert.Equal(taken, SettingsHandler.Window != null);
    }

    [Theory]
    [InlineData("windowX")]
    [InlineData("windowFullScreen")]
    public void A_placement_missing_a_value_is_left_aside(string missing)
    {
        string file = folder.File("preferences.json");
        Preferences.Current = new PreferenceStore(file);
        SettingsHandler.Window = new WindowPlacement(100, 100, 600, 900, false);
        Preferences.DeleteKey(missing);
        Preferences.Flush();

        SettingsHandler.ResetToDefaults();
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        Assert.Null(SettingsHandler.Window);
    }
}
