/*
 * Checks that the static preference calls act on whichever store is current, and that they fail
 * clearly when none is set. The current store is process-wide state, so the tests replace it and
 * disposal restores the one found at the start.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class PreferencesTests : IDisposable
{
    private readonly TempFolder temp = new();
    /// <summary>
    /// Read when the instance is built, before the test body can replace the current store.
    /// </summary>
    private readonly PreferenceStore previous = Preferences.Current;

    public void Dispose()
    {
        Preferences.Current = previous;
        temp.Dispose();
    }

    [Fact]
    public void Facade_ForwardsToCurrentStore()
    {
        var store = new PreferenceStore(temp.File("prefs.json"));
        Preferences.Current = store;

        Preferences.SetInt("i", 5);
        Preferences.SetString("s", "v");
        Preferences.Flush();
        // The delete comes after the flush, so i is gone from memory while the file still holds 5,
        // as the last assertion shows by reloading.
        Preferences.DeleteKey("i");

        Assert.Equal("v", store.GetString("s"));
        Assert.False(store.HasKey("i"));
        Assert.True(Preferences.HasKey("s"));
        Assert.Equal(9, Preferences.GetInt("i", 9));
        Assert.Equal("v", Preferences.GetString("s"));
        Assert.Equal(1, store.FlushCount);
        Assert.Equal(5, new PreferenceStore(temp.File("prefs.json")).GetInt("i"));
    }

    /// <summary>
    /// Each call is wrapped in a delegate, so it runs inside the test after the current store has
    /// been cleared.
    /// </summary>
    public static TheoryData<string, Action> Calls => new()
    {
        { "GetInt", () => Preferences.GetInt("k") },
        { "SetInt", () => Preferences.SetInt("k", 1) },
        { "GetString", () => Preferences.GetString("k") },
        { "SetString", () => Preferences.SetString("k", "v") },
        { "HasKey", () => Preferences.HasKey("k") },
        { "DeleteKey", () => Preferences.DeleteKey("k") },
        { "Flush", Preferences.Flush },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Facade_WithoutStore_ThrowsClearError(string name, Action call)
    {
        Preferences.Current = null;

        var error = Assert.Throws<InvalidOperationException>(call);

        Assert.True(error.Message.Contains("Preferences.Current"), $"{name}: {error.Message}");
    }
}
