using System.Runtime;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The runtime's multi-core JIT, one profile a scene in the user's cache folder. ReadyToRun cannot hold the
/// framework's generic code made over the game's own types (the async builders of every awaited method, the lists
/// and dictionaries of engine types), so a start compiles several hundred methods on the main thread before its
/// first frame. With a profile the runtime records which, and the next start of the same
/// scene compiles them on a background thread while the window opens, so the main thread finds them ready. The
/// recording ends, and the profile is written, once the first frame is shown: it holds start-up alone, and a run
/// ended by a signal keeps it too. The runtime ignores a profile that is damaged or was recorded by another build
/// and records afresh; the file is handed to it only when nothing is there or a regular file of a sane size is (a
/// FIFO there would block the start). Started only once nothing refuses the run, so a refused run never replaces
/// a profile.
/// </summary>
internal static class StartupJitProfile
{
    private const long MaxBytes = 16 * 1024 * 1024;
    private const string Suffix = ".jitprofile";
    // Profiles kept a scene: the running build's and a few others (another installed copy, the build before an update).
    private const int KeptPerScene = 4;
    private static string? folder;
    private static string? scene;

    /// <summary>The folder the profiles are kept in, under the user's cache folder; null where there is none.</summary>
    public static string? Folder => AppFolders.DefaultCacheDir() is { } cache ? Path.Combine(cache, "startup") : null;

    /// <summary>
    /// The scene's profile for this build: a profile holds methods by the modules that were loaded, so each build of
    /// the game (and each copy of it, another installed bundle beside a published folder) keeps its own.
    /// </summary>
    public static string FileName(string scene) => $"{scene}-{BuildKey()}{Suffix}";

    /// <summary>Records (and plays back) the scene's profile; null when it runs or there is no cache folder, else why not.</summary>
    public static string? Start(string sceneName)
    {
        if (Folder is not { } kept) return null; // nowhere to keep it, as for the rasters
        string name = FileName(sceneName);
        string file = Path.Combine(kept, name);
        try
        {
            Directory.CreateDirectory(kept);
            if (Path.Exists(file) && RegularFile.Describe(file, MaxBytes) is { } why)
                return $"The start-up profile {file} {why}; this start compiles without it.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The start-up profile cannot be kept in {kept}: {e.Message}";
        }
        ProfileOptimization.SetProfileRoot(kept);
        ProfileOptimization.StartProfile(name);
        folder = kept;
        scene = sceneName;
        return null;
    }

    /// <summary>
    /// Ends the recording once the first frame is shown, which writes the profile (start-up is all it holds), and
    /// removes the scene's oldest profiles beyond the few kept.
    /// </summary>
    public static void Stop()
    {
        if (folder == null || scene == null) return;
        ProfileOptimization.StartProfile(null);
        try
        {
            var older = new DirectoryInfo(folder).GetFiles(scene + "-*" + Suffix).OrderByDescending(f => f.LastWriteTimeUtc).Skip(KeptPerScene);
            foreach (var stale in older) stale.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Old start-up profiles in {folder} could not be removed: {e.Message}");
        }
        folder = null;
    }

    // The game's build (its assembly's identity) and where it runs from, as 16 hex digits (FNV-1a: no crypto to
    // load before the window opens).
    private static string BuildKey()
    {
        ulong hash = 14695981039346656037;
        foreach (char c in typeof(StartupJitProfile).Assembly.ManifestModule.ModuleVersionId + AppContext.BaseDirectory)
            hash = (hash ^ c) * 1099511628211;
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
