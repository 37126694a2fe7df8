using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The player's preferences, kept in the preference store as 1 or 0: three display settings, matching colours for
/// randomising, and the part types randomising everything leaves as they are; and where the desktop window stood
/// when it was last closed.
/// </summary>
public class SettingsHandler
{
    /// <summary>What the player is told when a preference cannot be written; the value still holds for the run.</summary>
    public const string NotSavedMessage = "Settings not saved";

    private const string PlayUIAnimationsKey = "playUIAnimations";
    private const string UseColourWheelKey = "useColourWheel";
    private const string useSmallIconsKey = "useSmallIcons";
    private const string MatchingColoursKey = "matchingColours";
    private const string LockedTypesKey = "lockedTypes";
    private const string WindowXKey = "windowX", WindowYKey = "windowY", WindowWidthKey = "windowWidth", WindowHeightKey = "windowHeight";
    private const string WindowFullScreenKey = "windowFullScreen";
    private static readonly string[] WindowKeys = { WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey, WindowFullScreenKey };

    private static bool playUIAnimations = true;
    private static bool useColourWheel;
    private static bool useSmallIcons = true;
    private static bool matchingColours;
    // Part type names, as saves and libraries spell them.
    private static readonly SortedSet<string> locked = new(StringComparer.Ordinal);
    private static WindowPlacement? window;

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

    /// <summary>Randomising picks colours that go together (off: any colour, each slot on its own).</summary>
    public static bool MatchingColours
    {
        get => matchingColours;
        set => Store(ref matchingColours, value, MatchingColoursKey);
    }

    /// <summary>Whether randomising the whole character leaves the part type (by its name) as it is.</summary>
    public static bool IsLocked(string typeName) => locked.Contains(typeName);

    /// <summary>Locks or unlocks a part type (by its name), stored at once as a comma-separated list.</summary>
    public static void SetLocked(string typeName, bool value)
    {
        if (!(value ? locked.Add(typeName) : locked.Remove(typeName))) return;
        Preferences.SetString(LockedTypesKey, string.Join(",", locked));
        FlushOrTell();
    }

    /// <summary>
    /// The window's place, size and mode the next run opens with; null until a window has told one. Set whenever the
    /// window moves, resizes or toggles full screen, so it is stored without a flush of its own each time (a drag
    /// sets it every frame): the flush as the window closes, or on a signal, writes it.
    /// </summary>
    public static WindowPlacement? Window
    {
        get => window;
        set
        {
            if (window == value) return;
            window = value;
            if (value is not { } p) return;
            Preferences.SetInt(WindowXKey, p.X);
            Preferences.SetInt(WindowYKey, p.Y);
            Preferences.SetInt(WindowWidthKey, p.Width);
            Preferences.SetInt(WindowHeightKey, p.Height);
            Preferences.SetInt(WindowFullScreenKey, p.FullScreen ? 1 : 0);
        }
    }

    /// <summary>
    /// Reads the stored settings; a missing key keeps the current value, any non-zero integer is true. A window
    /// placement is taken only whole and with a size of at least one pixel each way.
    /// </summary>
    public void Load()
    {
        Read(ref playUIAnimations, PlayUIAnimationsKey);
        Read(ref useColourWheel, UseColourWheelKey);
        Read(ref useSmallIcons, useSmallIconsKey);
        Read(ref matchingColours, MatchingColoursKey);
        if (Preferences.HasKey(LockedTypesKey))
        {
            locked.Clear();
            locked.UnionWith(Preferences.GetString(LockedTypesKey).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        ReadWindow();
    }

    /// <summary>Back to the built-in defaults (a new run starts from them).</summary>
    internal static void ResetToDefaults()
    {
        playUIAnimations = true;
        useColourWheel = false;
        useSmallIcons = true;
        matchingColours = false;
        locked.Clear();
        window = null;
    }

    private static void ReadWindow()
    {
        foreach (string key in WindowKeys)
            if (!Preferences.HasKey(key)) return;
        int width = Preferences.GetInt(WindowWidthKey), height = Preferences.GetInt(WindowHeightKey);
        if (width < 1 || height < 1 || width > AppOptions.MaxSide || height > AppOptions.MaxSide)
        {
            Log.Info($"The stored window size {width}x{height} is left aside: the window opens at its usual size.");
            return;
        }
        window = new WindowPlacement(Preferences.GetInt(WindowXKey), Preferences.GetInt(WindowYKey), width, height, Preferences.GetInt(WindowFullScreenKey) != 0);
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
