/*
 * Carries out one pack command and turns its outcome into a process exit code. Run resolves the
 * data folder, derives the packs folder from it, then hands that path to PackInstaller or to List.
 * Results go to output, while failures go to errors behind the program's name, so redirected
 * output holds only results.
 */
namespace Lumra;

/// <summary>The commands that install, list and remove packs in the data folder's packs folder.</summary>
public static class PackCommands
{
    /// <summary>Runs the options' pack command; 0 when it did what it says, 1 when not (one line says why).</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter errors)
    {
        var folders = RunFolders.Resolve(options, out string? noFolder);
        if (folders == null)
        {
            errors.WriteLine($"{ProgramName.Current}: {noFolder}");
            // The same value as Program.UsageError, so an unusable folder differs from a failed
            // install or removal, which gives 1.
            return 2;
        }
        string packs = PackFolder.Of(folders.DataDir);
        switch (options.Command)
        {
            case AppCommand.InstallPack:
                var install = PackInstaller.Install(Path.GetFullPath(options.Argument!), packs); // the options insist on it
                (install.Installed != null ? output : errors).WriteLine(install.Installed != null ? install.Line : $"{ProgramName.Current}: {install.Line}");
                return install.Installed != null ? 0 : 1;
            case AppCommand.RemovePack:
                bool removed = PackInstaller.Remove(packs, options.Argument!, out string message);
                (removed ? output : errors).WriteLine(removed ? message : $"{ProgramName.Current}: {message}");
                return removed ? 0 : 1;
            // Program.Run sends only the three pack commands here, so this case is ListPacks.
            default:
                return List(packs, output, errors);
        }
    }

    private static int List(string packs, TextWriter output, TextWriter errors)
    {
        var unreadable = new List<(string folder, string problem)>();
        var installed = PackFolder.List(packs, unreadable);
        if (installed.Count == 0) output.WriteLine($"No packs are installed in {packs}.");
        foreach (var pack in installed)
            output.WriteLine($"{pack.Manifest.id}\t{pack.Manifest}\tby {pack.Manifest.author}\t{pack.Manifest.licence}");
        foreach (var (folder, problem) in unreadable) errors.WriteLine($"{ProgramName.Current}: {folder} is not a pack: {problem}");
        // Unreadable folders are reported but don't fail the listing, even when no pack was
        // listed.
        return 0;
    }
}
