using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra;

/// <summary>
/// What a run of the game makes sure of and sets going before its loop starts, all of it off the main thread:
/// the content folder passes its quick look, every folder the run writes to can be used, the log is open, the
/// work the first frames want is started behind the window (the rasteriser and fonts, the icon, for the Game scene
/// its look-ahead), and the storage services are set up. <see cref="Program"/> runs it on a pool thread while the
/// main thread makes the window, which MonoGame keeps hidden until its loop starts, so a run that cannot work is
/// still refused in one line before anything is shown, and start-up does not wait for these file reads.
/// </summary>
internal sealed class RunPreparation
{
    private RunPreparation(int exitCode, string refusal)
    {
        ExitCode = exitCode;
        Refusal = refusal;
    }

    private RunPreparation(RunFolders folders, Task<IconImage> icon, Exception? servicesFailure)
    {
        Folders = folders;
        Icon = icon;
        ServicesFailure = servicesFailure;
    }

    /// <summary>The one line to refuse the run with, or null when it can go on.</summary>
    public string? Refusal { get; }

    /// <summary>The exit code that goes with <see cref="Refusal"/>.</summary>
    public int ExitCode { get; }

    /// <summary>The run's folders, once none refused it.</summary>
    public RunFolders? Folders { get; }

    /// <summary>The window's icon, being drawn.</summary>
    public Task<IconImage>? Icon { get; }

    /// <summary>Why the data, settings or pictures folder could not be set up as the game's storage, if it could not.</summary>
    public Exception? ServicesFailure { get; }

    /// <summary>The checks in the order the player is told of them: the content first, then the folders, then the log.</summary>
    public static RunPreparation Run(GameOptions options, string contentRoot, string scene)
    {
        if (ContentFolderCheck.Problem(contentRoot) is { } contentProblem) return new RunPreparation(Program.UsageError, contentProblem);
        var folders = RunFolders.Resolve(options, out string? noFolder);
        if (folders == null) return new RunPreparation(Program.UsageError, noFolder!);
        if (folders.Prepare() is { } unusable) return new RunPreparation(1, unusable);
        try
        {
            Log.OpenFile(folders.LogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunPreparation(1, $"cannot open the log file '{folders.LogPath}': {e.Message}");
        }
        Log.Info($"Lumra {AppVersion.Installed} starting, {options.Width}x{options.Height}, scene '{scene}'.");
        var icon = StartLookAhead(contentRoot, scene);
        try
        {
            EngineServices.Configure(folders.DataDir, folders.ConfigDir, folders.PicturesDir);
            return new RunPreparation(folders, icon, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RunPreparation(folders, icon, e);
        }
    }

    // Started only once nothing refuses the run: a refused run reads no art and logs nothing but its one line.
    private static Task<IconImage> StartLookAhead(string contentRoot, string scene)
    {
        // Rasters drawn once are kept, so a start with unchanged art does no SVG work.
        RasterCache.Folder = AppFolders.DefaultCacheDir() is { } cache ? Path.Combine(cache, "rasters") : null;
        RasterWarmup.Start();
        var icon = GameIcon.StartRendering();
        // Behind the start screen the look-ahead waits for its first frame (Program starts it then).
        if (scene == GameSceneBuilder.Name) StartupPrefetch.Start(contentRoot);
        return icon;
    }
}
