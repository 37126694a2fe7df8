/*
 * Checks how SettingsHandler's static properties are stored in, and loaded from, a PreferenceStore
 * backed by a JSON file. A new run is imitated within one process: ResetToDefaults clears the
 * static values, a new store is opened on the same file, and Load copies the stored values back.
 * Both the settings and Preferences.Current outlive a test, so each test sets its own store and
 * resets the settings before relying on them.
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

        // True is already the value, so the setter must not flush; the file has not even been
        // created.
        SettingsHandler.UseSmallIcons = true;
        Assert.Equal(0, Preferences.Current.FlushCount);
        Assert.False(File.Exists(file));

        // A real change, false to true, is flushed by the setter at once, with no separate save
        // call.
        SettingsHandler.UseColourWheel = true;
        Assert.Equal(1, Preferences.Current.FlushCount);

        // A new run: the static fields start from the defaults and the store is read from disk.
        SettingsHandler.ResetToDefaults();
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        Assert.True(SettingsHandler.UseColourWheel);
        Assert.Equal(1, Preferences.Current.GetInt("useColourWheel"));
        // Only the changed setting gets a key; the others are absent and so keep following their
        // defaults.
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
        // Written straight to the store, because the bool property could not produce values such
        // as 5 or -1.
        Preferences.SetInt("playUIAnimations", stored);
        SettingsHandler.ResetToDefaults();
        new SettingsHandler().Load();
        // The default is true, so the row with 0 can pass only if Load replaced it with the stored
        // value.
        Assert.Equal(expected, SettingsHandler.PlayUIAnimations);
        SettingsHandler.ResetToDefaults();
    }

    // Each setting changed away from its default in one run is what the next run starts with, and the others
    // keep their defaults.
    [Theory]
    [InlineData("playUIAnimations")]
    [InlineData("useColourWheel")]
    [InlineData("useSmallIcons")]
    public void A_changed_setting_is_read_back_by_the_next_run(string key)
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        Preferences.Current = new PreferenceStore(file);
        SettingsHandler.ResetToDefaults();
        var defaults = Settings();
        Flip(key);

        // Without this reset the flipped value would still be in the static property and would
        // pass even if nothing had been stored. The reset must not write to the store, or it would
        // undo the change.
        SettingsHandler.ResetToDefaults();
        Preferences.Current = new PreferenceStore(file);
        new SettingsHandler().Load();
        // Copied before the reset that follows, which puts the shared settings back for later
        // tests.
        var read = Settings();
        SettingsHandler.ResetToDefaults();
        // With key "useColourWheel", for example, its default false must read back as true while
        // the other two still equal their defaults.
        foreach (var (name, value) in defaults)
            Assert.True(read[name] == (name == key ? !value : value), $"{name} read back as {read[name]} after {key} was changed");
    }

    private static Dictionary<string, bool> Settings() => new()
    {
        ["playUIAnimations"] = SettingsHandler.PlayUIAnimations,
        ["useColourWheel"] = SettingsHandler.UseColourWheel,
        ["useSmallIcons"] = SettingsHandler.UseSmallIcons,
    };

    /// <summary>
    /// Goes through the property setters, since they are what writes the change to the store. Any
    /// key not named in a case flips UseSmallIcons.
    /// </summary>
    private static void Flip(string key)
    {
        switch (key)
        {
            case "playUIAnimations": SettingsHandler.PlayUIAnimations = !SettingsHandler.PlayUIAnimations; break;
            case "useColourWheel": SettingsHandler.UseColourWheel = !SettingsHandler.UseColourWheel; break;
            default: SettingsHandler.UseSmallIcons = !SettingsHandler.UseSmallIcons; break;
        }
    }
}
