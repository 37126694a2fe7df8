/*
 * Checks that preferences stay in memory until FlushPreferences writes them, and that a failed
 * write ends in the log. EngineServices and Preferences are static, so the constructor points them
 * at a fresh temporary folder; xUnit creates a new instance of the class for each test.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>The end-of-run write of the preference store.</summary>
public sealed class EngineServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public EngineServicesTests() =>
        EngineServices.Configure(folder.File("data"), folder.File("config"), folder.File("pictures"));

    public void Dispose() => folder.Dispose();

    private string PreferencesFile => Path.Combine(folder.File("config"), EngineServices.PreferencesFileName);

    [Fact]
    public void A_preference_only_set_during_the_run_is_in_the_file_for_the_next_run()
    {
        Preferences.SetString("greeting", "hello");
        // A second store opened on the same file sees only what is on disk, so this proves that
        // setting a value does not write it.
        Assert.False(new PreferenceStore(PreferencesFile).HasKey("greeting"));

        EngineServices.FlushPreferences();

        Assert.Equal("hello", new PreferenceStore(PreferencesFile).GetString("greeting"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_logged_and_quitting_goes_on()
    {
        Preferences.SetInt("answer", 42);
        // This overload deletes only an empty folder. The file then takes its path, so the
        // preferences file cannot be created beneath it.
        Directory.Delete(folder.File("config"));
        File.WriteAllText(folder.File("config"), "a file where the settings folder should be");
        Log.ClearHistory();

        EngineServices.FlushPreferences();

        Assert.True(Log.Contains(LogLevel.Error, "Could not write preferences file"));
    }
}
