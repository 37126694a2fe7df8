using Lumra.Platform;

namespace Lumra;

/// <summary>The game's command line: the engine's options, and the game's commands before them.</summary>
public sealed class GameOptions : AppOptions
{
    /// <summary>--help's text, with the name the program was started by.</summary>
    public static string Usage => UsageFormat.Replace(ProgramSlot, ProgramName.Current, StringComparison.Ordinal);

    private const string ProgramSlot = "{0}";

    private const string UsageFormat =
        "Usage: {0} [options]\n" +
        "       {0} validate-content [DIR] [options]\n" +
        "       {0} validate-content --pack DIR [options]\n" +
        "       {0} install-pack FILE.zip|DIR [--data-dir DIR]\n" +
        "       {0} list-packs [--data-dir DIR]\n" +
        "       {0} remove-pack ID [--data-dir DIR]\n\n" +
        OptionsHelp;

    // A developer tool the crash tests run; kept out of Usage, which is for players.
    private const string SaveLoopCommand = "save-loop";
    private const string PackOption = "--pack";

    private static readonly Dictionary<string, AppCommand> Commands = new(StringComparer.Ordinal)
    {
        ["validate-content"] = AppCommand.ValidateContent,
        [SaveLoopCommand] = AppCommand.SaveLoop,
        ["install-pack"] = AppCommand.InstallPack,
        ["list-packs"] = AppCommand.ListPacks,
        ["remove-pack"] = AppCommand.RemovePack,
    };

    public AppCommand Command { get; private set; } = AppCommand.Run;

    /// <summary>The pack folder validate-content checks (--pack), or null for a content folder.</summary>
    public string? PackDir { get; private set; }

    /// <summary>The command's argument: the pack to install (a .zip or a folder), or the id of the pack to remove.</summary>
    public string? Argument { get; private set; }

    protected override IReadOnlyCollection<string> CommandOptions => new[] { PackOption };

    protected override string? SetCommandOption(string name, string value)
    {
        PackDir = value;
        return null;
    }

    protected override string? ParsePositional(string arg, int index)
    {
        if (index == 0 && Commands.TryGetValue(arg, out var command))
        {
            Command = command;
            return null;
        }
        if (index == 1 && Command == AppCommand.ValidateContent)
        {
            ContentDir = arg;
            return null;
        }
        if (index == 1 && Command is AppCommand.InstallPack or AppCommand.RemovePack)
        {
            Argument = arg;
            return null;
        }
        return base.ParsePositional(arg, index);
    }

    protected override string? CheckCombination() =>
        base.CheckCombination()
        ?? (Command == AppCommand.SaveLoop && DataDir == null ? "save-loop needs --data-dir, so that it never overwrites the player's saves." : null)
        ?? (PackDir != null && Command != AppCommand.ValidateContent ? "--pack goes with validate-content." : null)
        ?? (PackDir != null && ContentDir != null ? "validate-content checks a content folder or a pack (--pack DIR), not both." : null)
        ?? (Command == AppCommand.InstallPack && Argument == null ? "install-pack needs the pack: a .zip or a folder." : null)
        ?? (Command == AppCommand.RemovePack && Argument == null ? "remove-pack needs the id of the pack (list-packs shows them)." : null);
}
