using Lumra.Platform;

namespace Lumra;

/// <summary>
/// The folders and files a run of the game writes: each from its option, else the system's default, always an
/// absolute path. <see cref="Prepare"/> makes each ready before the window opens, so a folder that cannot be used
/// is named as what it is, in one line, before anything is shown.
/// </summary>
public sealed class RunFolders
{
    private readonly GameOptions options;

    private RunFolders(GameOptions options, string data, string config, string pictures)
    {
        this.options = options;
        DataDir = data;
        ConfigDir = config;
        PicturesDir = pictures;
        LogPath = Path.GetFullPath(options.LogPath ?? Path.Combine(data, "lumra.log"));
    }

    public string DataDir { get; }

    public string ConfigDir { get; }

    public string PicturesDir { get; }

    public string LogPath { get; }

    /// <summary>
    /// The folders of the options, or null with one line naming the options to give when a folder has neither an
    /// option nor a default (no XDG variable and no home folder that exists).
    /// </summary>
    public static RunFolders? Resolve(GameOptions options, out string? error)
    {
        var wanted = new (string? folder, string option, string variable)[]
        {
            (options.DataDir ?? AppFolders.DefaultDataDir(), "--data-dir", "XDG_DATA_HOME"),
            (options.ConfigDir ?? AppFolders.DefaultConfigDir(), "--config-dir", "XDG_CONFIG_HOME"),
            (options.PicturesDir ?? AppFolders.DefaultPicturesDir(), "--pictures-dir", "XDG_PICTURES_DIR"),
        };
        var missing = wanted.Where(w => w.folder == null).ToArray();
        if (missing.Length > 0)
        {
            error = "there is no home folder to keep the game's files in (HOME is unset or does not exist): give "
                + Listed(missing.Select(m => m.option + " DIR")) + ", or set " + Listed(missing.Select(m => m.variable)) + ".";
            return null;
        }
        error = null;
        return new RunFolders(options, Path.GetFullPath(wanted[0].folder!), Path.GetFullPath(wanted[1].folder!), Path.GetFullPath(wanted[2].folder!));
    }

    /// <summary>Creates every folder the run writes to and proves it can be written; null when all can, else one line.</summary>
    public string? Prepare()
    {
        var folders = new List<(string what, string folder)>
        {
            ("the data folder", DataDir),
            ("the settings folder", ConfigDir),
            ("the pictures folder", PicturesDir),
            ("the folder of the log file", Parent(LogPath)),
        };
        if (options.CapturePath != null) folders.Add(("the folder of --capture", Parent(options.CapturePath)));
        if (options.UIDumpPath != null) folders.Add(("the folder of --ui-dump", Parent(options.UIDumpPath)));
        foreach (var (what, folder) in folders)
        {
            string? problem = WritableFolder.Problem(folder);
            if (problem != null) return $"{what} {folder} cannot be used: {problem}";
        }
        return null;
    }

    private static string Parent(string file) => Path.GetDirectoryName(Path.GetFullPath(file)) ?? Path.GetFullPath(".");

    private static string Listed(IEnumerable<string> items)
    {
        var all = items.ToArray();
        return all.Length == 1 ? all[0] : string.Join(", ", all[..^1]) + " and " + all[^1];
    }
}
