namespace Lumra;

/// <summary>
/// What an install did: the pack now in place (null when none), the one line that says so or why not, and whether
/// it was refused only because the same pack, as new or newer, is installed already.
/// </summary>
public sealed record PackInstall(InstalledPack? Installed, string Line, bool KeptInstalled = false)
{
    /// <summary>The player's short word on it, for a toast (the line goes to the log).</summary>
    public string Toast => Installed != null ? $"Installed {Installed.Manifest.name}"
        : KeptInstalled ? "That pack is installed already" : "Pack not installed: see the log";
}
