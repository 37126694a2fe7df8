/*
 * Calls the program's Main inside the test process and checks the exit code and the printed text
 * for refused options, the version and the help. The tests go through RunMain, which swaps the
 * console's writers for string writers while Main runs. Those writers belong to the whole process,
 * so whatever else prints in that time is captured as well.
 */
using System.Reflection;
using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>The entry point's answers that open no window.</summary>
public sealed class ProgramTests
{
    [Theory]
    [InlineData("--size nope", 2, "--size must be")]
    [InlineData("--scene NoSuchScene", 2, "no scene named 'NoSuchScene'")]
    public void FailuresExitNonZeroWithAMessage(string line, int code, string fragment)
    {
        var (exit, _, error) = RunMain(line);
        Assert.Equal(code, exit);
        Assert.Contains(fragment, error);
    }

    [Fact]
    public void VersionPrintsTheInformationalVersion()
    {
        string expected = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>().InformationalVersion;
        var (exit, output, _) = RunMain("--version");
        Assert.Equal(0, exit);
        Assert.Equal(expected, output.Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpPrintsUsageAndTheSceneNames(string line)
    {
        var (exit, output, _) = RunMain(line);
        Assert.Equal(0, exit);
        // Trimmed and brought to "\n" so that the prefix check holds on each platform and the last
        // piece of the split is the scene line, not an empty one.
        string text = output.Trim().ReplaceLineEndings("\n");
        Assert.StartsWith(GameOptions.Usage.Trim() + "\n", text);
        string scenes = text.Split('\n')[^1];
        Assert.StartsWith("Scenes for --scene: ", scenes);
        var names = scenes["Scenes for --scene: ".Length..].TrimEnd('.').Split(", ");
        Assert.Contains("Start", names);
        Assert.Contains("Game", names);
        Assert.Equal(SceneRegistry.Names.Order(), names.Order());
    }

    /// <summary>
    /// A lone string binds to this overload and is cut at spaces, so an argument that contains a
    /// space has to be passed as an array.
    /// </summary>
    private static (int exit, string output, string error) RunMain(string line) => RunMain(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Runs the program's entry point on the arguments, with what it prints on each stream.</summary>
    internal static (int exit, string output, string error) RunMain(params string[] args)
    {
        var oldOut = Console.Out;
        var oldError = Console.Error;
        using var output = new StringWriter();
        using var error = new StringWriter();
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            int exit = Program.Main(args);
            return (exit, output.ToString(), error.ToString());
        }
        finally
        {
            // Restored even when Main throws, or later tests would print into disposed writers.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
