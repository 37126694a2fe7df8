/*
 * Drives the save menu by clicks in a headless scene and compares a slot's PNG in the session's
 * data folder, the image its row shows and what gets logged. Files are addressed by slot name and
 * rows by index, so a first save is "Slot 1" in row 0. The helpers that open, save or overwrite
 * also wait for picture work, and a test reads files and rows after them. Tests that plant or
 * damage a file on disk close the menu first and open it again, so that the rows look at the file
 * afresh.
 */
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>The picture beside every slot file and at the start of every save row, through the real save menu.</summary>
public sealed class SlotPictureTests : GameSceneTest
{
    private const string Menu = "UIRoot/UISaveMenu";
    private const string Rows = Menu + "/Card/scrollRect/content";
    private const string Yes = "UIRoot/UIConfirmationWindow/Card/confirmButton";
    public SlotPictureTests() : base(animations: false, settleFrames: 2)
    {
    }

    private string DataDir => session.Scratch("data");

    private string SlotFile(string name) => Path.Combine(DataDir, name + ".lumra");

    private string PictureFile(string name) => Path.Combine(DataDir, name + ".png");

    private string Row(int index) => $"{Rows}/slot {index}";

    private UISlotPicture RowPicture(int index) => ui.Find(Row(index) + "/slotPicture").GetComponent<UISlotPicture>();

    /// <summary>
    /// The wait comes after the click because a row's picture may arrive later than the row itself;
    /// an assertion made straight away could see a row that is still loading.
    /// </summary>
    private void OpenMenu()
    {
        ui.Click("UIRoot/saveMenuButton").Frames(3);
        host.AwaitRowPictures();
    }

    /// <summary>
    /// Needs the menu open. Returns once the slot's picture is settled, so the caller can read the
    /// PNG at once.
    /// </summary>
    private void NewSave()
    {
        ui.Click(Menu + "/Card/topButtons/newSaveButton").Frames(3);
        host.AwaitSlotPictures();
    }

    /// <summary>
    /// An overwrite asks for confirmation, so the save click gets two frames to bring up the window
    /// before its confirm button is clicked. Needs the menu open, and the row to exist.
    /// </summary>
    private void Overwrite(int row)
    {
        ui.Click(Row(row) + "/saveButton").Frames(2).Click(Yes).Frames(3);
        host.AwaitSlotPictures();
    }

    private void Put(string partName) => host.Await(PartHandler.SelectPart(CharacterFixture.Part(partName)));

    // At 540 x 960 a row's picture is big enough to tell characters apart, within its row and clear of the name.
    [Fact]
    public void A_rows_picture_is_at_least_96_pixels_tall_beside_the_name()
    {
        OpenMenu();
        NewSave();
        var picture = ui.Find(Row(0) + "/slotPicture").GetComponent<RectTransform>().GetScreenRect();
        var row = ui.Find(Row(0)).GetComponent<RectTransform>().GetScreenRect();
        var name = ui.Find(Row(0) + "/nameInput").GetComponent<RectTransform>().GetScreenRect();
        Assert.True(picture.height >= 96, $"the picture is {picture.height} pixels tall");
        // The picture may touch its row's edges but not cross them; the right side needs no check
        // here, since the next assertion ends the picture before the name starts.
        Assert.True(picture.y >= row.y && picture.yMax <= row.yMax && picture.x >= row.x, $"the picture {picture} leaves its row {row}");
        Assert.True(picture.xMax <= name.x, $"the picture ends at {picture.xMax}, the name starts at {name.x}");
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "save-row-540x960.png"), host.ReadScreen().EncodePng());
    }

    [Fact]
    public void A_new_save_writes_a_small_picture_of_the_character_on_its_background_and_the_row_shows_it()
    {
        OpenMenu();
        NewSave();
        var picture = RgbaImage.DecodePng(File.ReadAllBytes(PictureFile("Slot 1")));
        Assert.Equal((CharacterPicture.SlotPictureWidth, CharacterPicture.SlotPictureHeight), (picture.Width, picture.Height));
        // The corners are the scene's backdrop, the middle is the character's skin (the fixture body is drawn there).
        var backdrop = WindowPixels.Rgb(GameSceneBuilder.Backdrop);
        // Two opposite corners, first and last pixel, show that the backdrop reaches the picture's
        // full extent; alpha 255 shows that it was painted and not left transparent.
        foreach (var (x, y) in new[] { (0, 0), (picture.Width - 1, picture.Height - 1) })
        {
            var (r, g, b, a) = picture.GetPixel(x, y);
            Assert.True(WindowPixels.Near((r, g, b), backdrop, 3) && a == 255, $"corner ({x}, {y}) is ({r}, {g}, {b}, {a})");
        }
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        // The tolerance is wider than at the corners, 10 against 3, so that a slight shade of the
        // backdrop does not pass for the character.
        Assert.False(WindowPixels.Near((middle.r, middle.g, middle.b), backdrop, 10), $"the middle is the backdrop: {middle}");
        Assert.Equal(255, middle.a);

        var row = RowPicture(0);
        Assert.True(row.ShowsPicture);
        Assert.Equal((picture.Width, picture.Height), (row.image.Sprite.Width, row.image.Sprite.Height));
        // White leaves the sprite's own colours unchanged, where a row without a picture is tinted
        // with its placeholder colour.
        Assert.Equal(Color.White, row.image.Color);
    }

    [Fact]
    public void An_overwrite_redraws_the_picture_a_rename_moves_it_and_a_delete_removes_it()
    {
        OpenMenu();
        NewSave();
        // The second save is the one changed below; the first stays untouched, to prove at the end
        // that the delete took one slot's picture and not its neighbour's.
        NewSave();
        byte[] first = File.ReadAllBytes(PictureFile("Slot 2"));
        var shown = RowPicture(1).image.Sprite;

        // The character has to look different before the overwrite, or the redrawn picture could
        // come out with the same bytes and the comparison would fail.
        host.Await(PartHandler.SelectPart(CharacterFixture.Part("Sky")));
        Overwrite(1);
        byte[] second = File.ReadAllBytes(PictureFile("Slot 2"));
        Assert.NotEqual(first, second);
        Assert.NotSame(shown, RowPicture(1).image.Sprite); // the row has looked again
        Assert.Equal(first.Length > 0, File.Exists(PictureFile("Slot 1")));

        ui.Click(Row(1) + "/nameInput").Type(" Moon").Press(Key.Enter).Frames(2); // typed after the name
        host.AwaitRowPictures();
        Assert.False(File.Exists(PictureFile("Slot 2")));
        // Equal bytes under the new name show that the rename carried the overwritten picture
        // along, not the first one.
        Assert.Equal(second, File.ReadAllBytes(PictureFile("Slot 2 Moon")));
        Assert.True(RowPicture(1).ShowsPicture);

        ui.Click(Row(1) + "/deleteButton").Frames(2).Click(Yes).Frames(3);
        Assert.False(File.Exists(SlotFile("Slot 2 Moon")));
        Assert.False(File.Exists(PictureFile("Slot 2 Moon")));
        Assert.True(File.Exists(PictureFile("Slot 1")));
    }

    [Fact]
    public void A_hand_made_slot_without_a_picture_shows_the_placeholder_loads_and_gets_one_at_its_next_overwrite()
    {
        OpenMenu();
        NewSave();
        ui.Press(Key.Escape).Frames(3);
        // Copying the save file alone gives a slot that has no PNG beside it.
        File.Copy(SlotFile("Slot 1"), SlotFile("Hand made"));
        _ = new SaveHandler(); // as the next start lists the files
        OpenMenu();
        // The row is looked up by name, so the test does not depend on where the list places the
        // copied slot.
        int row = SaveHandler.SaveFileNames.IndexOf("Hand made");
        Assert.False(RowPicture(row).ShowsPicture);
        Assert.Equal(RowPicture(row).placeholderColour, RowPicture(row).image.Color);
        Assert.Null(RowPicture(row).image.Sprite);
        Assert.Contains($"\"path\":\"{Row(row)}/slotPicture\"", DumpLine(row));
        Assert.Contains("\"text\":\"placeholder\"", DumpLine(row));

        Put("Mouth1");
        Overwrite(row);
        Assert.True(File.Exists(PictureFile("Hand made")));
        Assert.True(RowPicture(row).ShowsPicture);
        Assert.Contains("\"text\":\"picture\"", DumpLine(row));
    }

    // The row picture's line of the UI dump automation reads.
    private string DumpLine(int row) =>
        new UIDumpWriter(session.Scratch("dump.json")).Build(host.Scene, host.Events).Split('\n').Single(l => l.Contains(Row(row) + "/slotPicture", StringComparison.Ordinal));

    public static TheoryData<string> BadPictures => new() { "text", "truncated", "wide", "heavy" };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_picture_that_is_not_a_png_or_too_big_shows_the_placeholder_is_logged_once_and_never_stops_the_load(string kind)
    {
        OpenMenu();
        NewSave();
        ui.Press(Key.Escape).Frames(3);
        string path = PictureFile("Slot 1");
        byte[] good = File.ReadAllBytes(path);
        // "wide" is a valid PNG one pixel over the side limit, 2 pixels tall with 4 bytes a pixel,
        // so its dimensions are what rules it out. "heavy" keeps the good picture and appends
        // MaxBytes zeros, so the file exceeds the byte limit by the good picture's length.
        File.WriteAllBytes(path, kind switch
        {
            "text" => "not a picture"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "wide" => new RgbaImage(SlotPictures.MaxSide + 1, 2, new byte[(SlotPictures.MaxSide + 1) * 2 * 4]).EncodePng(),
            _ => good.Concat(new byte[SlotPictures.MaxBytes]).ToArray(),
        });
        Log.ClearHistory();
        // The slot was saved before this mouth went on, so the mouth's disappearance later is the
        // sign that the load really ran.
        Put("Mouth2");

        // The menu is opened twice over the same bad file, and the single log entry expected below
        // covers both openings.
        for (int open = 0; open < 2; open++)
        {
            OpenMenu();
            Assert.False(RowPicture(0).ShowsPicture);
            ui.Press(Key.Escape).Frames(3);
        }
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Slot 1.png", StringComparison.Ordinal));

        OpenMenu();
        ui.Click(Row(0) + "/loadButton").Frames(2).Click(Yes);
        host.StepUntil(() => UIRoot.RootGroup.Interactable && CharacterFixture.OnCharacter(PartType.Mouth).Length == 0, what: "the slot to load");
        Assert.Empty(CharacterFixture.OnCharacter(PartType.Mouth));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    public void A_picture_that_is_no_regular_file_shows_the_placeholder_without_opening_it(string kind)
    {
        // The special files used here are Linux ones; on other systems the test returns early and
        // passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        OpenMenu();
        NewSave();
        ui.Press(Key.Escape).Frames(3);
        string path = PictureFile("Slot 1");
        // The path has to be free before a FIFO, link or folder can be created under the picture's
        // name.
        File.Delete(path);
        using var fifo = kind == "fifo" ? new Fifo(path) : null;
        if (kind == "zero") File.CreateSymbolicLink(path, "/dev/zero");
        if (kind == "folder") Directory.CreateDirectory(path);
        Log.ClearHistory();

        OpenMenu();

        Assert.False(RowPicture(0).ShowsPicture);
        // For the other two kinds there is no FIFO, so the null falls back to false and the
        // placeholder and log checks carry the test.
        Assert.False(fifo?.WasBlocked ?? false, "the save menu opened the FIFO");
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Slot 1.png", StringComparison.Ordinal));
    }
}
