using Lumra.Platform;

namespace Lumra;

/// <summary>The game's command line: the engine's options, and the game's commands before them.</summary>
public sealed class GameOptions : AppOptions
{
    public const string Usage =
        "Usage: Lumra [options]\n" +
        "       Lumra validate-content [DIR] [options]\n\n" +
        OptionsHelp;

    // A developer tool the crash tests run; kept out of Usage, which is for players.
    private const string SaveLoopCommand = "save-loop";
    private const string ValidateContentCommand = "validate-content";

    public AppCommand Command { get; private set; } = AppCommand.Run;

    protected override string? ParsePositional(string arg, int index)
    {
        if (index == 0 && arg == ValidateContentCommand)
        {
            Command = AppCommand.ValidateContent;
            return null;
        }
        if (index == 0 && arg == SaveLoopCommand)
        {
            Command = AppCommand.SaveLoop;
            return null;
        }
        if (index == 1 && Command == AppCommand.ValidateContent)
        {
            ContentDir = arg;
            return null;
        }
        return base.ParsePositional(arg, index);
    }

    protected override string? CheckCombination() =>
        base.CheckCombination()
        ?? (Command == AppCommand.SaveLoop && DataDir == null ? "save-loop needs --data-dir, so that it never overwrites the player's saves." : null);
}
