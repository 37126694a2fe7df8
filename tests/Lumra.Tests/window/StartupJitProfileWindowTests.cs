using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The real game keeps the runtime's start-up profile of its scene in its cache folder (XDG_CACHE_HOME): a start
/// leaves one behind, a start over it still shows its first frame, a damaged one is taken in its stride and
/// written afresh, and anything but a regular file there is left alone, told in the log, and never opened.
/// </summary>
[Trait("Category", "Window")]
public sealed class StartupJitProfileWindowTests : IDisposable
{
    private readonly TempFolder folder = new();
    private Fifo fifo;

    public void Dispose()
    {
        fifo?.Dispose();
        folder.Dispose();
    }

    // Where the game run here keeps the Game scene's profile: its name carries the build, which is this Lumra.dll.
    private string Profile => Path.Combine(folder.File("cache"), "Lumra", "startup", StartupJitProfile.FileName("Game"));

    private ProcessResult Start()
    {
        string[] args = ["--scene", "Game", "--frames", "1", "--data-dir", folder.File("data"), "--config-dir", folder.File("config"),
            "--pictures-dir", folder.File("pictures"), "--log", folder.File("log.txt")];
        var result = LumraProcess.Run(args, adjust: info => info.Environment["XDG_CACHE_HOME"] = folder.File("cache"));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains(Lumra.Platform.Backend.DesktopHost.FirstFrameLine, result.Output);
        return result;
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("damaged")]
    public void A_start_leaves_its_profile_and_the_next_start_runs_over_it(string before)
    {
        byte[] damaged = new byte[4096];
        if (before == "damaged")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Profile));
            new Random(7).NextBytes(damaged);
            File.WriteAllBytes(Profile, damaged);
        }

        Start();
        Assert.True(RegularFile.Is(Profile), "no profile was written");
        byte[] written = File.ReadAllBytes(Profile);
        Assert.NotEqual(damaged, written);
        Start();
        Assert.True(RegularFile.Is(Profile), "the second start lost the profile");
    }

    [Fact]
    public void Anything_but_a_regular_file_in_its_place_is_left_alone_and_told()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Profile));
        fifo = new Fifo(Profile);

        Start();

        Assert.Contains($"The start-up profile {Profile} is not a regular file", File.ReadAllText(folder.File("log.txt")));
        Assert.False(fifo.WasBlocked, "the game opened the FIFO");
    }
}
