/*
 * Checks how the static settings travel to and from the preference store. Setters write through to
 * Preferences.Current, and Load copies stored values back into the static properties. Because both
 * are static, each test installs its own store and resets the settings before loading.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

public class SettingsHandlerTests
{
    [Fact]
    public void Defaults_then_changes_persist_and_unchanged_values_write_nothing()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        Preferences.Current = new PreferenceStore(file);
        SettingsHandler.ResetToDefaults();
        new SettingsHandler().Load();
        Assert.True(SettingsHandler.PlayUIAnimations);
        Assert.False(SettingsHandler.UseColourWheel);
        Assert.True(SettingsHandler.UseSmallIcons);

        // The value is already true, so the setter returns without a flush and the file is not
        // even created.
        SettingsHandler.UseSmallIcons = true;
        Assert.Equal(0, Preferences.Current.FlushCount);
        Assert.False(File.Exists(file));

        SettingsHandler.UseColourWheel = true;
        Assert.Equal(1, Preferences.Current.FlushCount);

        // A new run: the static fields start from the defaults and the store is read from disk.
        SettingsHandler.ResetToDefaults();
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        Assert.True(SettingsHandler.UseColourWheel);
        // Booleans are stored as integers, 1 for true.
        Assert.Equal(1, Preferences.Current.GetInt("useColourWheel"));
        // Only the changed setting was stored; loading defaults adds no keys.
        Assert.False(Preferences.Current.HasKey("playUIAnimations"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void A_stored_integer_counts_as_true_unless_zero(int stored, bool expected)
    {
        using var folder = new TempFolder();
        Preferences.Current = new PreferenceStore(folder.File("preferences.json"));
        // Stored before Load, which is when the integer becomes a boolean.
        Preferences.SetInt("playUIAnimations", stored);
        SettingsHandler.ResetToDefaults();
        new SettingsHandler().Load();
        Assert.Equal(expected, SettingsHandler.PlayUIAnimations);
        // The settings outlive the test, so they are put back for the next one.
        SettingsHandler.ResetToDefaults();
    }
}
