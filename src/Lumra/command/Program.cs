using Lumra.Platform;
using Lumra.Platform.Backend;
using Lumra.Scenes;

namespace Lumra;

/// <summary>The game's command: the player's scenes, the window, and the game's own commands.</summary>
public static class Program
{
    /// <summary>The exit code of a command line or content folder that cannot be used.</summary>
    public const int UsageError = 2;
    private const string StartScene = StartSceneBuilder.Name;

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        RegisterScenes();
        return Run(args);
    }

    /// <summary>The last line of --help: the scenes --scene can open, as registered (the tools add theirs).</summary>
    public static string SceneList => "Scenes for --scene: " + string.Join(", ", SceneRegistry.Names) + ".";

    /// <summary>The scenes the player meets.</summary>
    public static void RegisterScenes()
    {
        SceneRegistry.Register(StartSceneBuilder.Name, StartSceneBuilder.Build);
        SceneRegistry.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
    }

    /// <summary>
    /// Runs the command line over the scenes registered so far (the tools add theirs first); a program with
    /// commands of its own gives their usage lines for --help in <paramref name="moreUsage"/>.
    /// </summary>
    public static int Run(string[] args, string? moreUsage = null)
    {
        if (!AppOptions.TryParse<GameOptions>(args, out var options, out string? error))
        {
            Console.Error.WriteLine($"{ProgramName.Current}: {error}");
            Console.Error.WriteLine($"Run '{ProgramName.Current} --help' for usage.");
            return UsageError;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(GameOptions.Usage);
            if (moreUsage != null) Console.WriteLine(moreUsage);
            Console.WriteLine(SceneList);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(AppVersion.Installed);
            return 0;
        }
        if (options.Command == AppCommand.ValidateContent)
            return ContentValidator.Run(options.PackDir ?? options.ContentDir, Console.Out, Console.Error, options.PackDir != null);
        if (options.Command is AppCommand.InstallPack or AppCommand.ListPacks or AppCommand.RemovePack)
            return PackCommands.Run(options, Console.Out, Console.Error);
        if (options.Command == AppCommand.SaveLoop) return SaveLoop.Run(options, Console.Out);
        return RunGame(options);
    }

    private static int RunGame(GameOptions options)
    {
        string scene = options.Scene ?? (SceneRegistry.Contains(StartScene) ? StartScene : GameSceneBuilder.Name);
        if (!SceneRegistry.Contains(scene))
            return Refuse(UsageError, $"no scene named '{scene}'. Known scenes: {string.Join(", ", SceneRegistry.Names)}.");
        string contentRoot = options.ContentDir ?? AssetLoader.DefaultContentRoot;
        if (DisplayCheck.Problem() is { } noDisplay)
            return ContentFolderCheck.Problem(contentRoot) is { } contentProblem ? Refuse(UsageError, contentProblem) : Refuse(1, noDisplay);
        // The checks that may refuse the run read files and probe folders; they run on a pool thread while this
        // thread makes the window, which MonoGame keeps hidden until its loop starts.
        var preparing = Task.Run(() => RunPreparation.Run(options, contentRoot, scene));
        DesktopHost? host = null;
        string? windowFailure = null;
        try
        {
            host = new DesktopHost(options.Width, options.Height, new AssetLoader(contentRoot));
        }
        catch (Exception e)
        {
            windowFailure = e.Message;
        }
#pragma warning disable RS0030 // start-up, before the loop: joins the checks that ran while the window was made
        var prepared = preparing.GetAwaiter().GetResult();
#pragma warning restore RS0030
        if (prepared.Refusal != null)
        {
            host?.Dispose();
            return Refuse(prepared.ExitCode, prepared.Refusal);
        }
        if (StartupJitProfile.Start(scene) is { } noProfile) Log.Info(noProfile);
        try
        {
            if (host == null)
            {
                Log.Error($"The window could not be created: {windowFailure}");
                return 1;
            }
            using (host) return RunWindow(host, options, scene, prepared);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    // One line for the player on standard error; the caller returns the exit code.
    private static int Refuse(int exitCode, string line)
    {
        Console.Error.WriteLine($"{ProgramName.Current}: {line}");
        return exitCode;
    }

    private static int RunWindow(DesktopHost host, GameOptions options, string scene, RunPreparation prepared)
    {
        var folders = prepared.Folders!; // set whenever nothing refused the run
        host.IconRendering = prepared.Icon;
        // Behind the start screen the look-ahead waits for its first frame, so it never slows that frame down.
        string contentRoot = options.ContentDir ?? AssetLoader.DefaultContentRoot;
        if (scene == StartScene) host.FirstFrameShown += () => StartupPrefetch.Start(contentRoot);
        host.FirstFrameShown += StartupJitProfile.Stop;
        if (prepared.ServicesFailure is { } unusable)
        {
            Log.Error($"The data, settings or pictures folder cannot be used: {unusable.Message}");
            return 1;
        }
        KeepWindowPlacement(host, options, scene);
        using var signals = EngineServices.FlushPreferencesOnSignals();
        host.QuitAfterFrames = options.Frames;
        host.CapturePath = options.CapturePath;
        if (options.UIDumpPath != null) host.UIDump = new UIDumpWriter(options.UIDumpPath);
        _ = host.RequestScene(scene);
        try
        {
            host.Run();
        }
        catch (Exception e)
        {
            return Stopped(e, folders.LogPath);
        }
        finally
        {
            EngineServices.FlushPreferences();
            WorkingCharacter.Finish();
            SlotPictures.Finish();
        }
        Log.Info("Lumra closed.");
        return 0;
    }

    /// <summary>
    /// The smallest window the game can be shrunk to: the portrait layout's smallest usable size, a third of the
    /// 1080 × 1920 reference canvas. There its smallest pressable controls (the colour swatches) are still about
    /// 18 pixels across, the category buttons 55 × 43 and the smallest labels about 10 pixels high; any smaller and
    /// they stop being readable and pressable. Landscape windows of 640 rows or more (1136 × 640, 1280 × 720) pass.
    /// </summary>
    public const int MinimumWindowWidth = 360, MinimumWindowHeight = 640;

    // The window opens as it was last closed (unless --size says otherwise), every later change is kept for the
    // next run, and the player's scenes keep it at least the minimum (the tools' review scenes open at any size).
    private static void KeepWindowPlacement(DesktopHost host, GameOptions options, string scene)
    {
        if (scene == GameSceneBuilder.Name || scene == StartScene) host.KeepWindowAtLeast(MinimumWindowWidth, MinimumWindowHeight);
        new SettingsHandler().Load();
        if (!options.SizeGiven && SettingsHandler.Window is { } last) host.RestoreWindow(last);
        AppWindow.Current!.Changed += placement => SettingsHandler.Window = placement; // the host has just set it
    }

    // Whatever ends the loop with an error: the whole story goes to the log file, one line to the player.
    private static int Stopped(Exception e, string logPath)
    {
        bool echo = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.Exception(e);
        Log.WriteToConsole = echo;
        return Refuse(1, $"the game stopped: {e.Message} (the log file {logPath} has the details)");
    }
}
