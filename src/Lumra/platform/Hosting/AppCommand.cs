namespace Lumra.Platform;

/// <summary>What the command line asks the program to do.</summary>
public enum AppCommand
{
    Run,
    ValidateContent,
}
