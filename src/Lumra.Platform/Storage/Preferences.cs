namespace Lumra.Platform;

/// <summary>Game-wide access to the preference store the host opened at start-up.</summary>
public static class Preferences
{
    /// <summary>Null until the host sets up the preferences file.</summary>
    public static PreferenceStore? Current { get; set; }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void Flush() => Store.Flush();

    private static PreferenceStore Store => Current ?? throw new InvalidOperationException(
        "Preferences.Current is not set: the host must assign a PreferenceStore before preferences are used.");
}
