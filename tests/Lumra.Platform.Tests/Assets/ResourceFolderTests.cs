using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>The shipped files are found beside the program, or in a macOS bundle's Contents/Resources.</summary>
public sealed class ResourceFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("lumra-resources").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // Folders made under the bundle (relative to root), and where the content is found for Contents/MacOS.
    [Theory]
    [InlineData("Lumra.app/Contents/MacOS/content", "Lumra.app/Contents/MacOS")]
    [InlineData("Lumra.app/Contents/Resources/content", "Lumra.app/Contents/Resources")]
    [InlineData("Lumra.app/Contents/MacOS/content;Lumra.app/Contents/Resources/content", "Lumra.app/Contents/MacOS")]
    [InlineData("Lumra.app/Contents/Resources", "Lumra.app/Contents/MacOS")]
    [InlineData("", "Lumra.app/Contents/MacOS")]
    public void The_content_is_beside_the_program_else_in_the_bundles_resources(string made, string expected)
    {
        string program = Path.Combine(root, "Lumra.app", "Contents", "MacOS");
        Directory.CreateDirectory(program);
        foreach (string folder in made.Split(';', StringSplitOptions.RemoveEmptyEntries)) Directory.CreateDirectory(Path.Combine(root, folder));

        Assert.Equal(Path.Combine(root, expected), ResourceFolder.Of(program));
    }
}
