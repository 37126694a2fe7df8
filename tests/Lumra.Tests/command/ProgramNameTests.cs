namespace Lumra.Tests;

/// <summary>The name --help and the errors use: the launcher's, or the game's own under the dotnet host.</summary>
public sealed class ProgramNameTests
{
    [Theory]
    [InlineData("/usr/lib/lumra/lumra", "lumra")]
    [InlineData("/home/ada/games/lumra-0.1.0-linux-x64/lumra", "lumra")]
    [InlineData("/Applications/Lumra.app/Contents/MacOS/Lumra", "Lumra")]
    [InlineData("/mnt/c/Games/Lumra/Lumra.exe", "Lumra")]
    [InlineData("/usr/share/dotnet/dotnet", "Lumra")]
    [InlineData("", "Lumra")]
    [InlineData(null, "Lumra")]
    public void The_name_is_the_launchers_file_name(string processPath, string expected)
    {
        Assert.Equal(expected, ProgramName.Of(processPath));
    }
}
