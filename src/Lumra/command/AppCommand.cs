namespace Lumra;

/// <summary>What the command line asks the program to do.</summary>
public enum AppCommand
{
    Run,
    ValidateContent,
    InstallPack,
    ListPacks,
    RemovePack,

    /// <summary>A developer tool for the crash tests, left out of --help: see <c>SaveLoop</c>.</summary>
    SaveLoop,
}
