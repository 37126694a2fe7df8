using System.Diagnostics;
using Lumra.Platform;
using SaveSystem;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

/// <summary>What else the data folder can hold under a slot's name: FIFOs, devices, huge files, names that are not UTF-8.</summary>
public class SaveSpecialFileTests
{
    private static void Shell(string folder, string script)
    {
        var info = new ProcessStartInfo("sh", new[] { "-c", script }) { WorkingDirectory = folder, UseShellExecute = false };
        using var p = Process.Start(info)!;
        Assert.True(p.WaitForExit(10_000), script);
        Assert.Equal(0, p.ExitCode);
    }

    // A writer that opens the FIFO if anything reads it, so a read that blocked comes back (empty) instead of
    // hanging the run; it gives up after a few seconds when nothing does. Its end kills the whole tree: timeout
    // alone would leave its sh child blocked for good on opening the FIFO.
    private sealed class FifoWriter : IDisposable
    {
        private readonly Process process;

        public FifoWriter(string fifo) =>
            process = Process.Start(new ProcessStartInfo("timeout", new[] { "4", "sh", "-c", $": > '{fifo}'" }) { UseShellExecute = false })!;

        public void Dispose()
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // already ended
            }
            process.WaitForExit();
            process.Dispose();
        }
    }

    [Fact]
    public void A_fifo_and_a_link_to_a_device_are_left_out_of_the_list_and_refused_by_a_load_without_blocking()
    {
        using var f = new SaveFixture(data =>
        {
            Shell(data, "mkfifo Pipe.lumra && ln -s /dev/zero Zero.lumra && echo '{\"array\":[]}' > Real.lumra");
        });
        Assert.Equal(new[] { "Real" }, SaveHandler.SaveFileNames);
        Assert.Equal(new[] { f.Slot("Real") }, SaveHandler.GetAllSaveFiles);
        Assert.True(Log.Contains(LogLevel.Error, "Pipe.lumra': it is not a regular file"));
        f.Select("Hair1");
        var order = DrawingOrder;

        foreach (var name in new[] { "Pipe", "Zero" })
        {
            SaveHandler.SaveFileNames.Add(name);
            using var writer = new FifoWriter(f.Slot("Pipe"));
            var clock = Stopwatch.StartNew();
            var error = Assert.Throws<IOException>(() => f.Run(SaveHandler.Load(SaveHandler.SaveFileNames.Count - 1)));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the load of {name} took {clock.Elapsed}");
            Assert.Contains("is not a regular file", error.Message);
            Assert.Equal("Load failed", UIToast.LastMessage);
            Assert.Equal(order, DrawingOrder);
        }
    }

    [Theory]
    [InlineData(SaveLoadSystem.MaxFileBytes, false)]
    [InlineData(SaveLoadSystem.MaxFileBytes + 1, true)]
    public void A_slot_file_larger_than_64_MiB_is_refused_before_it_is_read(long size, bool refused)
    {
        using var f = new SaveFixture(data =>
        {
            // Sparse: the blocks are never written, so the file costs no disk.
            using var big = new FileStream(Path.Combine(data, "Huge.lumra"), FileMode.CreateNew);
            big.SetLength(size);
        });
        f.Select("Hair1");

        var error = Assert.ThrowsAny<Exception>(() => f.Run(SaveHandler.Load(SaveHandler.SaveFileNames.IndexOf("Huge"))));

        // Read in full, the zeros are not JSON; refused, the file is never opened.
        if (refused) Assert.Contains("is larger than 64 MiB", Assert.IsType<IOException>(error).Message);
        else Assert.IsType<FormatException>(error);
        Assert.Equal("Load failed", UIToast.LastMessage);
        Assert.Contains("Hair1", DrawingOrder);
    }

    [Fact]
    public void A_file_whose_name_is_not_utf8_is_left_out_and_logged_and_saving_never_touches_it()
    {
        using var f = new SaveFixture(data => Shell(data, "printf '{\"array\":[]}' > \"$(printf 'Bad\\377')\".lumra"));
        try
        {
            string[] before = Directory.GetFileSystemEntries(f.DataDir);

            Assert.Empty(SaveHandler.SaveFileNames);
            Assert.Empty(SaveHandler.GetAllSaveFiles);
            Assert.True(Log.Contains(LogLevel.Error, "its name is not valid UTF-8"));
            f.Run(SaveHandler.CreateSave("Bad"));
            f.Host.AwaitSlotPictures();

            Assert.Equal(new[] { "Bad" }, SaveHandler.SaveFileNames);
            string[] after = Directory.GetFileSystemEntries(f.DataDir);
            Assert.Equal(before.Length + 2, after.Length); // the new slot and its picture
            Assert.Contains(f.Slot("Bad"), after);
            Assert.Contains(SlotPictures.PathFor(f.Slot("Bad")), after);
        }
        finally
        {
            // .NET cannot name the file to delete it, so the temporary folder could not go either.
            Shell(f.DataDir, "rm -f \"$(printf 'Bad\\377')\".lumra");
        }
    }
}
