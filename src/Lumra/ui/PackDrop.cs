using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Installs what the player drops onto the window as a pack, as install-pack does (on a pool thread, the
/// interface locked meanwhile), and joins a new pack's parts to the menus at once. Each drop is told in one
/// toast; the log has the whole line (why a drop that is not a pack was refused).
/// </summary>
public class PackDrop : Component
{
    public CharacterPartManager partManager = null!; // set by the scene builder

    private Task? installing;

    /// <summary>The installs under way, one drop after another (tests await it); null before the first drop.</summary>
    public Task? Installing => installing;

    protected override void Start() => FileDrop.Dropped += OnDropped;

    protected override void OnDestroy() => FileDrop.Dropped -= OnDropped;

    private void OnDropped(IReadOnlyList<string> paths)
    {
        var previous = installing ?? Task.CompletedTask;
        installing = InstallAfter(previous, paths.ToArray());
        installing.Forget("Pack drop");
    }

    private async Task InstallAfter(Task previous, string[] paths)
    {
        await previous.Ended();
        foreach (string path in paths) await Install(path);
    }

    private async Task Install(string path)
    {
        if (PackFolder.Current is not { } packs || PackLoader.Current is not { } loader)
        {
            PlayerNotice.Show("Packs need the data folder");
            return;
        }
        UIRoot.RootGroup.Interactable = false;
        PackInstall install;
        try
        {
            install = await Task.Run(() => PackInstaller.Install(path, packs));
        }
        finally
        {
            UIRoot.RootGroup.Interactable = true;
        }
        Log.Info("Dropped " + path + ": " + install.Line);
        if (install.Installed is not { } pack)
        {
            PlayerNotice.Show(install.Toast);
            return;
        }
        if (loader.Has(pack.Manifest.id))
        {
            PlayerNotice.Show($"Installed {pack.Manifest.name}: restart to use it");
            return;
        }
        if (!loader.Add(pack, Engine.Assets))
        {
            PlayerNotice.Show(PackLoader.LeftOutNotice(pack.Manifest.name));
            return;
        }
        partManager.JoinPacks(loader.Libraries);
        PlayerNotice.Show(install.Toast);
    }
}
