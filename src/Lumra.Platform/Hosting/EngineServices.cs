using System.Runtime.InteropServices;

namespace Lumra.Platform;

/// <summary>Sets up the storage services of a run: the data folder, the preference store and the gallery.</summary>
public static class EngineServices
{
    public const string PreferencesFileName = "preferences.json";

    /// <summary>
    /// Points the facades at the given folders (creating them) and removes temporary files that an interrupted
    /// write left behind, so a crash mid-save never leaves litter beside the player's files.
    /// </summary>
    public static void Configure(string dataDir, string configDir, string picturesDir)
    {
        PersistentData.Current = new FileStore(dataDir);
        Directory.CreateDirectory(configDir);
        AtomicFile.RemoveLeftoverTemporaryFiles(dataDir);
        AtomicFile.RemoveLeftoverTemporaryFiles(configDir);
        Preferences.Current = new PreferenceStore(Path.Combine(configDir, PreferencesFileName));
        Gallery.Current = new GallerySaver(picturesDir);
    }

    /// <summary>
    /// Writes the preference store out when the run ends, so code that only sets a preference (without flushing)
    /// still has it kept for the next run. A failed write is logged by the store and not rethrown: quitting goes on.
    /// </summary>
    public static void FlushPreferences()
    {
        try
        {
            Preferences.Current?.Flush();
        }
        catch (IOException)
        {
            // already in the log
        }
    }

    /// <summary>
    /// Until disposed, SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed) first write the preference store,
    /// then end the process as they would have: a run stopped that way keeps what it set, like a closed window.
    /// </summary>
    public static IDisposable FlushPreferencesOnSignals()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException or System.ComponentModel.Win32Exception)
            {
                Log.Error($"{signal} cannot be caught here, so it ends the game without writing the preferences: {e.Message}");
            }
        }
        return new SignalRegistrations(registrations.ToArray());
    }

    // Runs on a thread of its own; the store takes its lock, so the main thread may be using it meanwhile.
    private static void OnSignal(PosixSignalContext context)
    {
        FlushPreferences();
        Log.Info($"{context.Signal} received: the preferences are written, the game ends.");
    }
}
