/*
 * Checks that RegularFile accepts only regular files up to a size limit, reached directly or
 * through a link, and gives the reason for refusing anything else. The constructor fills a new
 * folder with one entry of each kind for every test case, and the rows refer to those entries by
 * name. A null expectation means that the file is accepted.
 */
using System.Diagnostics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>What a folder can hold under a file's name, made with the system's own tools.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public RegularFileTests()
    {
        // The commands are joined with &&, so one failure stops the chain and shows in the exit
        // code. printf adds no line break, so the file is exactly 5 bytes long.
        var info = new ProcessStartInfo("sh", new[] { "-c",
            "printf 12345 > file && mkfifo fifo && mkdir folder && ln -s file link && ln -s /dev/null device && ln -s /dev/zero zero && ln -s gone dangling" })
        { WorkingDirectory = temp.Path, UseShellExecute = false };
        using var p = Process.Start(info)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("file", 5, null)]
    [InlineData("file", 4, "is larger than 4 bytes (5 bytes)")]
    [InlineData("link", 5, null)]
    [InlineData("fifo", 5, "is not a regular file")]
    [InlineData("folder", 5, "is not a regular file")]
    [InlineData("device", 5, "is not a regular file")]
    [InlineData("dangling", 5, "does not exist")]
    [InlineData("missing", 5, "does not exist")]
    public void Describe_TellsRegularFilesOfTheSizeFromEverythingElse(string name, long maxBytes, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;

        Assert.Equal(expected, RegularFile.Describe(temp.File(name), maxBytes));
        // Is takes no limit, so a file that is too large for Describe still counts as regular.
        Assert.Equal(expected == null || expected.StartsWith("is larger", StringComparison.Ordinal), RegularFile.Is(temp.File(name)));
    }

    [Theory]
    [InlineData("file", 5, null)]
    [InlineData("link", 5, null)]
    [InlineData("file", 4, "is larger than 4 bytes (5 bytes)")]
    [InlineData("fifo", 5, "is not a regular file")]
    [InlineData("zero", 5, "is not a regular file")]
    [InlineData("folder", 5, "is not a regular file")]
    [InlineData("missing", 5, "does not exist")]
    public void Reading_takes_only_a_regular_file_of_the_size_and_names_the_file_otherwise(string name, long maxBytes, string refusal)
    {
        if (!OperatingSystem.IsLinux()) return;
        string path = temp.File(name);

        if (refusal == null)
        {
            // The limit is inclusive: 5 bytes pass with a limit of 5 and are refused with 4.
            Assert.Equal("12345"u8.ToArray(), RegularFile.ReadAllBytes(path, maxBytes));
            Assert.Equal("12345", RegularFile.ReadAllText(path, maxBytes));
            return;
        }
        foreach (Func<object> read in new Func<object>[] { () => RegularFile.ReadAllBytes(path, maxBytes), () => RegularFile.ReadAllText(path, maxBytes) })
        {
            var error = Assert.ThrowsAny<IOException>(read);
            Assert.Equal($"'{path}' {refusal}.", error.Message);
            // Only a missing file gives FileNotFoundException, which derives from IOException, so
            // callers can catch both cases together.
            Assert.Equal(refusal == "does not exist", error is FileNotFoundException);
        }
    }
}
