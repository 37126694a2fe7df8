/*
 * Presses the Start scene's buttons and checks where they lead: straight into the game, by way of
 * the what's-new panel, or on with the kept character. A StartSceneSession sets the application
 * version, the stored version and the data folder before the scene is built, and puts a stub in
 * place of the Game scene. A requested scene switch happens as the next frame starts, so
 * session.Press steps one frame after its click. The panel takes some frames to pop in, so tests
 * step 30 before they use it.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra.Tests;

/// <summary>The Start scene's way into the game, driven by presses on its real buttons.</summary>
public sealed class StartSceneTests : IDisposable
{
    private StartSceneSession session;

    public void Dispose() => session?.Dispose();

    /// <summary>
    /// The columns are the stored version, the application's version, whether the panel opens, the
    /// entry after quitting, and the label. With 1.0.0 stored and 1.1 running, the first press
    /// opens the panel, the panel's own Start loads the game, and 1.1 is left in the file.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0.0", true, "1.0.0", "v1.0.0")]        // first run
    [InlineData("1.0.0", "1.0.0", false, "1.0.0", "v1.0.0")]    // same version again
    [InlineData("1.0.0", "1.1", true, "1.1", "v1.1")]           // an update
    [InlineData("1.2", "1.2.0", true, "1.2.0", "v1.2.0")]       // an added component counts as newer
    [InlineData("2.0", "1.5", false, "2.0", "v1.5")]            // an older build neither opens nor lowers the entry
    [InlineData(null, "garbage", false, null, "v0.0.0")]        // an unreadable version is 0.0.0: never newer
    [InlineData("1.0.0", "garbage", false, "1.0.0", "v0.0.0")]
    [InlineData("garbage", "1.0.0", true, "1.0.0", "v1.0.0")]   // an unreadable entry counts as 0.0.0
    [InlineData("", "0.0.1", true, "0.0.1", "v0.0.1")]
    public void The_first_Start_of_a_newer_version_shows_whats_new_and_records_it_then_Start_loads_the_game(
        string stored, string app, bool opens, string storedAfter, string label)
    {
        session = new StartSceneSession(app, stored);
        Assert.Equal(label, session.VersionLabel);
        Assert.False(session.PanelShown);

        session.Press(StartSceneSession.StartButton);

        if (opens)
        {
            Assert.True(session.PanelShown);
            // With the panel open the first press must not also switch scenes; the game waits for
            // the second press.
            Assert.Equal(StartSceneBuilder.Name, session.Host.Scene.Name);
            Assert.Equal(0, session.GameBuilds);
            session.UI.Frames(30); // let the panel pop in
            session.Press(StartSceneSession.PanelStartButton);
        }
        Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
        // The stub counts its builds, so a game requested twice would show as 2.
        Assert.Equal(1, session.GameBuilds);
        // This flushes the store before reading, so it checks which version was recorded but not
        // when it reached the file.
        Assert.Equal(storedAfter, session.StoredVersionAfterQuit());
    }

    [Theory]
    [InlineData(null, "1.1", "0.0.0 || 1.1")]
    [InlineData("1.0.0", "1.1", "1.0.0 || 1.1")]
    [InlineData("1.2", "garbage", "1.2 || 0.0.0")]
    public void The_log_has_the_last_used_and_the_current_version(string stored, string app, string line)
    {
        session = new StartSceneSession(app, stored);

        // The session clears the log just before it requests the scene, so the line found comes
        // from this start. A missing or unreadable version is logged as 0.0.0.
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Information && e.Message == line);
    }

    [Fact]
    public void Open_records_the_version_at_once_and_the_panels_Start_then_loads()
    {
        session = new StartSceneSession("1.0.0");

        // Open is called directly, without the Start button, which shows that opening the panel is
        // enough to record the version.
        session.Upcoming.Open();
        session.UI.Frames(30);

        Assert.True(session.PanelShown);
        Assert.Equal("1.0.0", session.StoredVersionAfterQuit());
        session.Press(StartSceneSession.PanelStartButton);
        Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
    }

    // Continue is offered only for a working character that can be read, beside Start; each leads into the game,
    // Continue asking it to put the working character on and Start not.
    [Theory]
    [InlineData("kept", true)]
    [InlineData("none", false)]
    [InlineData("empty", false)]
    [InlineData("folder", false)]
    public void Continue_stands_beside_Start_only_when_a_working_character_is_kept(string kind, bool offered)
    {
        // The file has to be there before the scene is built, because the button is looked for
        // right afterwards. The kind "none" matches no branch and leaves the folder empty.
        session = new StartSceneSession("1.0.0", stored: "1.0.0", data: d =>
        {
            Directory.CreateDirectory(d);
            string file = Path.Combine(d, WorkingCharacter.FileName);
            if (kind == "kept") File.WriteAllText(file, "{\"array\":[]}");
            else if (kind == "empty") File.WriteAllText(file, "");
            else if (kind == "folder") Directory.CreateDirectory(file);
        });
        const string resume = "UIRoot/continueButton";
        Assert.Equal(offered, session.Host.Scene.Find(resume) != null);
        var start = ScreenRect(StartSceneSession.StartButton);
        if (!offered)
        {
            // Without Continue, Start stands alone in the middle of the screen.
            Assert.Equal(Screen.Width / 2f, start.center.X, 1);
            session.Press(StartSceneSession.StartButton);
            Assert.False(WorkingCharacter.ContinueRequested);
            return;
        }
        var beside = ScreenRect(resume);
        Assert.Equal(start.center.Y, beside.center.Y, 1);
        Assert.True(beside.x >= start.x + start.width, $"Continue {beside} lies right of Start {start}");
        // Halfway between Start's left edge and Continue's right edge must be the middle of the
        // screen. For example, edges at 100 and 540 give 320, the middle of a screen 640 wide.
        Assert.Equal(Screen.Width / 2f, (start.x + beside.x + beside.width) / 2, 1); // the pair is centred
        try
        {
            session.Press(resume);
            Assert.True(WorkingCharacter.ContinueRequested);
            Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
        }
        finally
        {
            // The stub Game scene does not use up the static flag, so it is cleared here before
            // another test builds a real one.
            WorkingCharacter.ContinueRequested = false;
        }
    }

    // A first session killed after the panel was seen must not show it again at the next start.
    [Theory]
    [InlineData(StartSceneSession.PanelCloseButton)]
    [InlineData(StartSceneSession.PanelStartButton)]
    public void Closing_the_panel_writes_the_seen_version_to_the_file_at_once(string button)
    {
        // The stored 0.9.0 is older than 1.0.0, so Start opens the panel first.
        session = new StartSceneSession("1.0.0", stored: "0.9.0");
        session.Press(StartSceneSession.StartButton);
        session.UI.Frames(30);
        Assert.True(session.PanelShown);

        session.Press(button);

        Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
        // This reads the file without flushing the store, so the entry is found only if closing
        // the panel had it written.
        Assert.Equal("1.0.0", session.StoredVersionOnDisk());
    }

    [Fact]
    public void While_the_panel_is_open_the_Start_button_behind_it_cannot_be_pressed_and_close_leads_on()
    {
        session = new StartSceneSession("1.0.0");
        session.Press(StartSceneSession.StartButton);
        session.UI.Frames(30);
        var card = ScreenRect(StartSceneSession.Panel + "/Card");
        var behind = ScreenRect(StartSceneSession.StartButton);
        // The point must lie on the Start button but outside the card. A click there that does
        // nothing then shows that the panel blocks the whole button, not just the part its card
        // covers.
        var uncovered = new Vector2(behind.center.X, behind.yMin + 4); // the button's lower edge, below the card
        Assert.True(behind.Contains(uncovered) && !card.Contains(uncovered));

        session.UI.Click(uncovered).Frames(1);
        Assert.Equal(StartSceneBuilder.Name, session.Host.Scene.Name);

        session.Press(StartSceneSession.PanelCloseButton);
        Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
    }

    [Fact]
    public void Escape_closes_the_open_panel_and_leads_on_as_its_close_button_does()
    {
        session = new StartSceneSession("1.0.0");
        session.UI.Press(Key.Escape);
        Assert.Equal(StartSceneBuilder.Name, session.Host.Scene.Name); // nothing to close yet
        session.Press(StartSceneSession.StartButton);
        session.UI.Frames(30);
        Assert.True(session.PanelShown);
        // The extra frame lets the requested scene switch happen, as session.Press does for
        // clicks.
        session.UI.Press(Key.Escape).Frames(1);
        Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
    }

    private Rect ScreenRect(string path) => session.UI.Find(path).GetComponent<RectTransform>().GetScreenRect();

    // A line too long for its width would be drawn smaller than the others; the canvas scales of 1080x1920,
    // 540x960 and 1280x720, where glyph sizes round to whole pixels.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.375f)]
    public void Whats_new_is_one_size_every_line_fitting_its_width(float scale)
    {
        session = new StartSceneSession("1.0.0");
        // The panel names its lines from line1 upwards, one for each entry of NewLines, so a line
        // added there is checked here too.
        var lines = Enumerable.Range(1, StartSceneBuilder.NewLines.Length)
            .Select(i => session.UI.Find($"{StartSceneSession.Panel}/Card/line{i}").GetComponent<Label>()).ToArray();
        Assert.Single(lines.Select(l => l.FontSize).Distinct());
        foreach (var line in lines)
        {
            float width = line.SceneObject.GetComponent<RectTransform>().SizeDelta.X * scale;
            Assert.True(line.PixelSize(scale, width) == line.FontSize * scale, $"'{line.Text}' is shrunk to fit at {scale}");
        }
    }

    [Fact]
    public void The_panel_pops_in_to_its_authored_look_whatever_the_animation_setting()
    {
        session = new StartSceneSession("1.0.0");
        SettingsHandler.PlayUIAnimations = false;
        var card = session.UI.Find(StartSceneSession.Panel + "/Card");
        try
        {
            // UI.Click is used instead of session.Press, whose extra frame would let the card grow
            // before its starting size is checked.
            session.UI.Click(StartSceneSession.StartButton);
            Assert.True(card.Transform.LocalScale.X < 1, "the panel starts small and grows");
            session.UI.Frames(30);
            Assert.Equal(1, card.Transform.LocalScale.X, 3);
            Assert.Equal(1, card.GetComponent<UIGroup>().Alpha, 3);
        }
        finally
        {
            // The settings are static, so the animation setting is put back for the tests that
            // follow.
            SettingsHandler.ResetToDefaults();
        }
    }

    [Fact]
    public void The_picture_turns_through_the_tops_once_their_atlas_has_loaded_and_gives_it_back_when_the_scene_goes()
    {
        // Equal versions keep the panel shut, so the single press of Start below leads straight to
        // the game.
        session = new StartSceneSession("1.0.0", "1.0.0");
        var picture = session.UI.Find("UIRoot/pictureBubble/picture");
        var image = picture.GetComponent<Image>();

        // The picture stays inactive until the atlas is there, so its sprite is read only after
        // this wait.
        session.Host.StepUntil(() => picture.ActiveSelf, what: "the tops atlas");
        string first = image.Sprite.Name;
        session.Host.StepUntil(() => image.Sprite.Name != first, what: "the next top");
        // One reference is still held after the picture has turned, so showing another top must
        // not take a further one.
        Assert.Equal(1, AssetLibrary.HeldReferenceCount);

        session.Press(StartSceneSession.StartButton);
        Assert.Equal(GameSceneBuilder.Name, session.Host.Scene.Name);
        Assert.Equal(0, AssetLibrary.HeldReferenceCount);
        // The stub Game scene loads no assets, so anything still loaded here would have been left
        // by the Start scene.
        Assert.Equal(0, session.Host.Assets.LoadedCount);
    }
}
