using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Installs a pack (a .zip or a folder) into the packs folder without touching anything else there: the pack is
/// unpacked or copied into a temporary folder inside the packs folder, validated whole, and only then renamed into
/// place as packs/ID. A pack of an installed id replaces it only with a higher version; every refusal leaves the
/// packs folder as it was.
/// </summary>
public static class PackInstaller
{
    private const string TemporaryMark = ".install-";

    /// <summary>Installs the pack at <paramref name="source"/>; what happened, in one line for the player.</summary>
    public static PackInstall Install(string source, string packsFolder)
    {
        string staging;
        try
        {
            Directory.CreateDirectory(packsFolder);
            staging = Path.Combine(packsFolder, TemporaryMark + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(staging);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PackInstall(null, $"the packs folder {packsFolder} cannot be written: {e.Message}");
        }
        try
        {
            return Stage(source, staging, packsFolder);
        }
        catch (PackRefusal e)
        {
            return Refused(source, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused(source, $"the packs folder {packsFolder} is full or cannot be written ({e.Message})");
        }
        finally
        {
            RemoveQuietly(staging);
        }
    }

    /// <summary>Removes the installed pack of that id; one line for the player, and whether it was there.</summary>
    public static bool Remove(string packsFolder, string id, out string message)
    {
        var pack = PackFolder.Find(packsFolder, id);
        if (pack == null)
        {
            message = $"no pack with the id '{id}' is installed in {packsFolder}";
            return false;
        }
        try
        {
            // Renamed away first, so a removal cut short never leaves half a pack that still loads.
            string leaving = Path.Combine(packsFolder, TemporaryMark + Guid.NewGuid().ToString("N"));
            Directory.Move(pack.Folder, leaving);
            Directory.Delete(leaving, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            message = $"the pack {pack.Manifest} could not be removed: {e.Message}";
            return false;
        }
        message = $"Removed the pack {pack.Manifest} ({id}).";
        return true;
    }

    private static PackInstall Refused(string source, string why) =>
        new(null, $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(source))} is not installed: {why}");

    private static PackInstall Stage(string source, string staging, string packsFolder)
    {
        string unpacked = Path.Combine(staging, "pack");
        if (Directory.Exists(source)) PackCopy.Copy(source, unpacked);
        else if (File.Exists(source)) PackArchive.Unpack(source, unpacked);
        else throw new PackRefusal("there is no such file or folder");
        string root = PackRoot(unpacked);
        PackManifest manifest = ReadManifest(root);
        var report = ContentValidator.ValidatePack(root);
        if (!report.IsClean)
            throw new PackRefusal($"{report.Problems.Count} problem{(report.Problems.Count == 1 ? "" : "s")}, the first: {report.Problems[0]}");
        var existing = PackFolder.Find(packsFolder, manifest.id);
        if (existing != null && existing.Manifest.ParsedVersion >= manifest.ParsedVersion)
            return new PackInstall(null, $"{manifest} is not installed: {existing.Manifest} ({manifest.id}) is installed already and is as new or newer, so it stays.", true);
        string target = Path.Combine(packsFolder, manifest.id);
        if (Directory.Exists(target)) Directory.Move(target, Path.Combine(staging, "replaced"));
        Directory.Move(root, target);
        var installed = new InstalledPack(target, manifest);
        return new PackInstall(installed, existing == null
            ? $"Installed the pack {manifest} ({manifest.id}) by {manifest.author}."
            : $"Installed the pack {manifest} ({manifest.id}) by {manifest.author}, in place of {existing.Manifest}.");
    }

    // A zip of a folder holds the folder: the pack is the one folder at the top when pack.json is not there.
    private static string PackRoot(string unpacked)
    {
        if (File.Exists(Path.Combine(unpacked, PackManifest.FileName))) return unpacked;
        var folders = Directory.GetDirectories(unpacked);
        if (folders.Length == 1 && Directory.GetFiles(unpacked).Length == 0 && File.Exists(Path.Combine(folders[0], PackManifest.FileName)))
            return folders[0];
        throw new PackRefusal($"it is not a pack: it has no {PackManifest.FileName} at its top");
    }

    private static PackManifest ReadManifest(string root)
    {
        try
        {
            return PackManifest.Read(root);
        }
        catch (FormatException e)
        {
            throw new PackRefusal(e.Message);
        }
    }

    private static void RemoveQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The temporary folder {folder} of a pack install could not be removed: {e.Message}");
        }
    }
}
