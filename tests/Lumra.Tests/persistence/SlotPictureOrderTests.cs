using Lumra.Platform;
using static Lumra.Tests.CharacterFixture;

namespace Lumra.Tests;

/// <summary>
/// A slot's picture is drawn and written on a worker after its save returns. Here the worker is held at the
/// picture's write (the moment before it is put in place) while the player goes on, so the rename, delete, save
/// or quit truly lands while the picture is still in hand; real files in a temporary folder, the real scheduler.
/// </summary>
public sealed class SlotPictureOrderTests : IDisposable
{
    private static readonly Color Red = new(1, 0.2f, 0.2f, 1), Green = new(0.2f, 0.9f, 0.3f, 1), Blue = new(0.2f, 0.3f, 1, 1);
    private readonly SaveFixture f = new();
    private readonly ManualResetEventSlim held = new(true);
    private int pictureWrites;

    public SlotPictureOrderTests()
    {
        AtomicFile.BeforeReplace = target =>
        {
            if (!target.EndsWith(SlotPictures.Extension, StringComparison.Ordinal)) return;
            Interlocked.Increment(ref pictureWrites);
            held.Wait(TimeSpan.FromSeconds(20));
        };
        Paint(Red);
        f.Run(SaveHandler.CreateSave("A"));
        f.Host.AwaitSlotPictures();
        pictureWrites = 0;
        held.Reset();
    }

    public void Dispose()
    {
        held.Set();
        f.Dispose();
        held.Dispose();
    }

    private string Picture(string name) => SlotPictures.PathFor(f.Slot(name));

    private static void Paint(Color skin) => Part("BasePattern1").RuntimeInstance.SetColor(0, skin);

    // The picture a save of the character on now would write, drawn here: only while the worker is idle, as the
    // painter draws one picture at a time.
    private static byte[] PictureOfNow() => CharacterPicture.SlotPicturePng()();

    private void SaveHeld()
    {
        f.Run(SaveHandler.Save(0));
        Assert.True(SlotPictures.Pending, "the save waited for its picture");
    }

    private void ReleaseAndWait()
    {
        held.Set();
        f.Host.AwaitSlotPictures();
    }

    // Every file in the data folder, temporary ones included, but not the log.
    private string[] Files() => Directory.GetFiles(f.DataDir).Select(Path.GetFileName).Where(n => n != "lumra.log").Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_rename_right_after_a_save_leaves_the_new_picture_at_the_new_name_only()
    {
        Paint(Green);
        byte[] green = PictureOfNow();
        SaveHeld();
        f.Run(SaveHandler.RenameSaveFile(0, "B"));
        Assert.True(File.Exists(f.Slot("B")));
        ReleaseAndWait();
        Assert.Equal(new[] { "B.lumra", "B.png" }, Files());
        Assert.Equal(green, File.ReadAllBytes(Picture("B")));
    }

    [Fact]
    public void A_delete_right_after_a_save_leaves_no_picture_behind()
    {
        Paint(Green);
        SaveHeld();
        SaveHandler.Delete(0);
        Assert.False(File.Exists(f.Slot("A")));
        ReleaseAndWait();
        Assert.Empty(Files());
    }

    [Fact]
    public void Saves_in_a_row_leave_the_last_ones_picture_and_skip_those_it_overtook()
    {
        Paint(Red);
        byte[] red = PictureOfNow();
        Paint(Green);
        SaveHeld();
        Paint(Blue);
        f.Run(SaveHandler.Save(0));
        Paint(Red);
        f.Run(SaveHandler.Save(0));
        ReleaseAndWait();
        Assert.Equal(red, File.ReadAllBytes(Picture("A")));
        Assert.Equal(2, pictureWrites); // the green one in hand, then the red one in the blue one's place
        Assert.Equal(new[] { "A.lumra", "A.png" }, Files());
    }

    [Fact]
    public void Closing_right_after_a_save_and_a_rename_writes_and_moves_the_picture_before_it_returns()
    {
        Paint(Green);
        byte[] green = PictureOfNow();
        SaveHeld();
        f.Run(SaveHandler.RenameSaveFile(0, "B"));
        _ = Task.Delay(100).ContinueWith(_ => held.Set());
        SlotPictures.Finish(); // no frame runs after it, as when the window closes
        var (pending, files, picture) = (SlotPictures.Pending, Files(), File.ReadAllBytes(Picture("B")));
        f.Host.Step(); // takes the worker's word, posted for a frame, that its step ended (a test must leave none)
        Assert.False(pending);
        Assert.Equal(new[] { "B.lumra", "B.png" }, files);
        Assert.Equal(green, picture);
    }

    public static TheoryData<string> Failures => new() { "drawing", "writing" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_picture_that_fails_is_logged_and_the_slot_is_saved_and_loads_all_the_same(string failure)
    {
        held.Set();
        byte[] red = File.ReadAllBytes(Picture("A"));
        var camera = Camera.Main;
        if (failure == "drawing") camera.IsMain = false;
        else AtomicFile.BeforeReplace = target => { if (target.EndsWith(SlotPictures.Extension, StringComparison.Ordinal)) throw new IOException("disk full"); };
        Paint(Green);
        f.Run(SaveHandler.Save(0));
        f.Host.AwaitSlotPictures();
        camera.IsMain = true;

        Assert.True(Log.Contains(LogLevel.Error, $"The slot picture '{Picture("A")}' could not be"));
        Assert.Equal(SaveHandler.SaveLoad.serialData, File.ReadAllText(f.Slot("A")));
        Assert.Equal(red, File.ReadAllBytes(Picture("A"))); // the last good one stays
        Assert.Equal(new[] { "A.lumra", "A.png" }, Files());
        Paint(Blue);
        f.Run(SaveHandler.Load(0));
        Assert.Equal(Green, Part("BasePattern1").RuntimeInstance.GetColor(0));
    }
}
