namespace Lumra;

/// <summary>
/// The name the player started the game by, for --help and the one-line errors: the launcher's own file name
/// (lumra on Linux, Lumra on Windows and macOS), or Lumra when the dotnet host runs the game's assembly.
/// </summary>
public static class ProgramName
{
    private const string Fallback = "Lumra";

    public static string Current { get; } = Of(Environment.ProcessPath);

    public static string Of(string? processPath)
    {
        string name = Path.GetFileNameWithoutExtension(processPath ?? "");
        return name.Length == 0 || name == "dotnet" ? Fallback : name;
    }
}
