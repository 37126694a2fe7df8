using System.Text.Json;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The character's entry of the UI dump, in the real Game scene on the shipped content: its rectangle is where the
/// character's pixels are in the frame the headless host draws (the overlay switched off, so only the cameras
/// draw), cut where the camera's viewport ends, and its part list follows the parts put on.
/// </summary>
public sealed class CharacterFigureTests
{
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private static readonly (byte r, byte g, byte b) Backdrop = (237, 232, 247);

    [Theory]
    [InlineData("idle", null)]
    [InlineData("wings", "WingsDragon")]
    [InlineData("hat", "Crown")]
    [InlineData("mouth customiser", null)]
    public void The_character_entry_is_where_its_pixels_are_and_names_the_parts_on_it(string view, string putOn)
    {
        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false);
        var host = session.Host;
        var dump = new UIDumpWriter(session.Scratch("dump.json"));
        host.UIDump = dump;
        if (putOn != null) host.Await(PartHandler.SelectPart(PartHandler.PartsDict[putOn]), 60);
        if (view == "mouth customiser")
            session.UI.Click(Bar + "/Face").Frames(3).Click(Bar + "/Face/partTypes/Mouth").Frames(5).Click("UIRoot/UIPartMenu/scrollRect/content/MouthGrin").Frames(20);
        var entry = Settled(host);
        var onCharacter = PartHandler.PartsInDrawingOrder.Select(p => p.partName).ToArray();
        Assert.Equal(onCharacter, entry.parts);
        if (putOn != null) Assert.Contains(putOn, entry.parts);
        Assert.False(entry.pressable);

        var drawn = DrawnBox(host);
        const int Slack = 3; // a sprite's trimmed box keeps a pixel or two of soft edge around what shows
        Assert.True(Math.Abs(drawn.x - entry.x) <= Slack && Math.Abs(drawn.y - entry.y) <= Slack
            && Math.Abs(drawn.Right - entry.Right) <= Slack && Math.Abs(drawn.Bottom - entry.Bottom) <= Slack,
            $"the dump says {entry}, the pixels show ({drawn.x}, {drawn.y}) to ({drawn.Right}, {drawn.Bottom})");
        // The customiser's view stops above its panel, so the character's legs are cut off there.
        Assert.Equal(view != "mouth customiser", entry.whole);
    }

    [Fact]
    public void Putting_a_part_on_and_taking_it_off_rewrites_the_entry()
    {
        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false);
        var host = session.Host;
        host.UIDump = new UIDumpWriter(session.Scratch("dump.json"));
        var before = Settled(host);
        var wings = PartHandler.PartsDict["WingsDragon"];
        host.Await(PartHandler.SelectPart(wings), 60);
        var with = Settled(host);
        Assert.Contains("WingsDragon", with.parts);
        Assert.True(with.width > before.width, $"the wings widen the box: {before} then {with}");
        host.Await(PartHandler.RemovePart(wings, null), 60);
        Assert.Equal(before, Settled(host));
    }

    // The entry once the camera has stopped moving: the same in two frames running.
    private static UIDumpEntry Settled(HeadlessHost host)
    {
        UIDumpEntry last = null, now = null;
        host.Step();
        host.StepUntil(() =>
        {
            (last, now) = (now, Character(File.ReadAllText(host.UIDump.FilePath)));
            return now.Equals(last);
        }, what: "the character's entry to settle");
        return now;
    }

    private static UIDumpEntry Character(string json) =>
        JsonSerializer.Deserialize<List<UIDumpEntry>>(json).Single(e => e.path == UIDumpEntry.Character);

    // The box of every pixel unlike the backdrop in a frame without the overlay (rows from the top, as the dump's).
    private static UIDumpEntry DrawnBox(HeadlessHost host)
    {
        var overlay = host.Scene.Find("UIRoot").GetComponent<Canvas>();
        overlay.Enabled = false;
        try
        {
            using var image = host.Await(Capture());
            int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = image.GetPixel(x, y);
                    if (Math.Abs(p.r - Backdrop.r) + Math.Abs(p.g - Backdrop.g) + Math.Abs(p.b - Backdrop.b) <= 6) continue;
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            Assert.True(x1 >= 0, "nothing of the character is drawn");
            return new UIDumpEntry("pixels", x0, y0, x1 + 1 - x0, y1 + 1 - y0, false, "");
        }
        finally
        {
            overlay.Enabled = true;
        }
    }

    private static async Task<RgbImage> Capture()
    {
        await Frame.EndOfFrame();
        return ScreenCapture.ReadScreenPixels();
    }
}
