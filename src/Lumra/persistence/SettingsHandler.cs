using Lumra.Platform;

namespace Lumra;

/// <summary>The player's three display preferences, kept in the preference store as 1 or 0.</summary>
public class SettingsHandler
{
    /// <summary>What the player is told when a preference cannot be written; the value still holds for the run.</summary>
    public const string NotSavedMessage = "Settings not saved";

    private const string PlayUIAnimationsKey = "playUIAnimations";
    private const string UseColourWheelKey = "useColourWheel";
    private const string useSmallIconsKey = "useSmallIcons";

    private static bool playUIAnimations = true;
    private static bool useColourWheel;
    private static bool useSmallIcons = true;

    public static bool PlayUIAnimations
    {
        get => playUIAnimations;
        set => Store(ref playUIAnimations, value, PlayUIAnimationsKey);
    }

    public static bool UseColourWheel
    {
        get => useColourWheel;
        set => Store(ref useColourWheel, value, UseColourWheelKey);
    }

    public static bool UseSmallIcons
    {
        get => useSmallIcons;
        set => Store(ref useSmallIcons, value, useSmallIconsKey);
    }

    /// <summary>Reads the stored settings; a missing key keeps the current value, any non-zero integer is true.</summary>
    public void Load()
    {
        Read(ref playUIAnimations, PlayUIAnimationsKey);
        Read(ref useColourWheel, UseColourWheelKey);
        Read(ref useSmallIcons, useSmallIconsKey);
    }

    /// <summary>Back to the built-in defaults (a new run starts from them).</summary>
    internal static void ResetToDefaults()
    {
        playUIAnimations = true;
        useColourWheel = false;
        useSmallIcons = true;
    }

    private static void Read(ref bool field, string key)
    {
        if (Preferences.HasKey(key)) field = Preferences.GetInt(key) != 0;
    }

    /// <summary>
    /// Writes the preference store for a change the player made. A store that cannot be written is told to the
    /// player (<see cref="NotSavedMessage"/>; the store has logged why) rather than thrown, so the change holds
    /// for the run and whatever the player was doing goes on.
    /// </summary>
    public static void FlushOrTell()
    {
        try
        {
            Preferences.Flush();
        }
        catch (IOException)
        {
            PlayerNotice.Show(NotSavedMessage);
        }
    }

    private static void Store(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        Preferences.SetInt(key, value ? 1 : 0);
        FlushOrTell();
    }
}
