/*
 * Opens the shortcuts panel with key presses and clicks in a headless session without animations,
 * steps a few frames so the flows can react, and checks which scene objects are active. Two tests
 * cover opening and closing, including which flow gets the back key and what a locked interface
 * does. The other two hold the panel against something outside it: UIHelp.Shortcuts against the
 * README text, and the card and its labels against the window size. The session is made anew for
 * each test, so no open panel carries over.
 */
using Lumra.Platform;
using Lumra.Scenes;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The shortcuts panel in the real Game scene (fixture catalogue), driven through the engine's input: F1 or the
/// extras list's "?" opens it over what is open, the back key or a click anywhere closes it, and the click reaches
/// nothing behind it. Its rows are the keys README's "Keys" lists, and it fits the window at four sizes (the window
/// test pictures it there).
/// </summary>
public sealed class HelpPanelTests : IDisposable
{
    private const string Help = "UIRoot/UIHelp/panel";
    private const string Extras = "UIRoot/UIExtrasMenu";
    private const string Bar = "UIRoot/uiBottom/UICategoryMenu";
    private readonly GameSceneSession session = new(CharacterFixture.Root, animations: false);

    public void Dispose() => session.Dispose();

    /// <summary>
    /// An object that is not found counts as not shown.
    /// </summary>
    private bool Shown(string path) => session.Host.Scene.Find(path)?.ActiveInHierarchy == true;

    [Theory]
    [InlineData("F1", "Escape")]
    [InlineData("F1", "a click on the card")]
    [InlineData("F1", "a click on the save button behind")]
    [InlineData("the extras item", "Escape")]
    [InlineData("the extras item", "a click on the card")]
    [InlineData("the extras item", "a click on the save button behind")]
    public void The_panel_opens_by_key_or_item_and_the_back_key_or_any_click_closes_it_and_nothing_else(string opener, string closer)
    {
        var ui = session.UI;
        ui.Frames(2);
        if (opener == "F1") ui.Press(UIHelp.Shortcut).Frames(3);
        else ui.Click(Extras + "/menuButton").Frames(3).Click(Extras + "/listRoot/helpButton").Frames(3);
        Assert.True(Shown(Help), "the panel is open");
        var texts = session.Host.Scene.Find(Help).GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        // Each shortcut's key text must be the whole text of some label, not just a part of one.
        Assert.All(UIHelp.Shortcuts, s => Assert.Contains(s.Keys, texts));

        // Both clicks are aimed at a screen point, so the one over the save button tests what lies
        // on top there.
        if (closer == "Escape") ui.Press(Key.Escape);
        else ui.Click(closer == "a click on the card" ? ui.CentreOf(Help + "/Card") : ui.CentreOf("UIRoot/saveMenuButton"));
        ui.Frames(3);
        Assert.False(Shown(Help), "the panel has closed");
        Assert.False(Shown("UIRoot/UISaveMenu"), "the click closed the panel and did not reach the save button behind it");
        // Only the cases opened from the extras item expect an open list; with F1 it was never
        // opened.
        Assert.Equal(opener != "F1", session.Host.Scene.FindComponent<UIExtrasMenu>().isOpen); // the list it came from stays open

        ui.Press(UIHelp.Shortcut).Frames(3);
        Assert.True(Shown(Help), "F1 opens it again");
    }

    [Fact]
    public void Over_an_open_part_menu_the_back_key_closes_the_panel_alone_and_a_locked_interface_keeps_it_shut()
    {
        var ui = session.UI;
        ui.Frames(2).Click(Bar + "/Face").Frames(3).Click(Bar + "/Face/partTypes/Mouth").Frames(5);
        Assert.True(Shown("UIRoot/UIPartMenu"));
        ui.Press(UIHelp.Shortcut).Frames(3);
        Assert.True(Shown(Help));
        ui.Press(Key.Escape).Frames(3);
        Assert.False(Shown(Help));
        Assert.True(Shown("UIRoot/UIPartMenu"), "the back key went to the panel, the innermost flow, only");

        // Sets by hand the lock that a running step holds, presses the key under it, and lifts it
        // again so the interface is left usable.
        UIRoot.RootGroup.Interactable = false;
        ui.Press(UIHelp.Shortcut).Frames(3);
        UIRoot.RootGroup.Interactable = true;
        Assert.False(Shown(Help), "no panel while a step has the interface locked");
    }

    [Fact]
    public void Every_key_the_panel_lists_is_in_the_readme_keys_section()
    {
        string readme = File.ReadAllText(Path.Combine(Repository.Root(), "README.md"));
        int start = readme.IndexOf("- **Keys**", StringComparison.Ordinal);
        Assert.True(start >= 0, "README has its Keys section");
        // The section ends at the first blank line, so the README must keep it as one unbroken
        // block; with no blank line after it, the range would throw.
        string keys = readme[start..readme.IndexOf("\n\n", start, StringComparison.Ordinal)];
        // Looks only at function keys, combinations with a plus and Escape, leaving out rows
        // worded in other ways. A row holding several keys is split, so "F1, F2" would be looked
        // up as F1 and then as F2.
        foreach (var (combination, _) in UIHelp.Shortcuts.Where(s => s.Keys.StartsWith('F') || s.Keys.Contains('+') || s.Keys == "Escape"))
            foreach (string key in combination.Split(", "))
                Assert.True(keys.Contains(key, StringComparison.Ordinal), $"README's Keys section names {key}:\n{keys}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_panel_fits_the_window_with_no_line_shrunk(int width, int height)
    {
        var host = session.Host;
        host.SetScreenSize(width, height);
        // Frames pass after the resize and again after opening, so the layout has settled before
        // it is measured.
        session.UI.Frames(3).Press(UIHelp.Shortcut).Frames(10);
        var card = host.Scene.Find(Help + "/Card").GetComponent<RectTransform>().GetScreenRect();
        Assert.True(card.xMin >= 0 && card.yMin >= 0 && card.xMax <= width && card.yMax <= height, $"the card {card} lies in the {width}x{height} window");
        float scale = host.Scene.Find("UIRoot").GetComponent<Canvas>().ScaleFactor;
        foreach (var label in host.Scene.Find(Help).GetComponentsInChildren<Label>())
        {
            float rectWidth = label.SceneObject.GetComponent<RectTransform>().GetScreenRect().width;
            // The expected size is the font size times the canvas scale, at least one pixel: a
            // font of 20 at scale 1.5 must come out as 30. A smaller result means the label was
            // reduced to fit its width.
            Assert.True(label.PixelSize(scale, rectWidth) == MathF.Max(1, label.FontSize * scale), $"\"{label.Text}\" is shrunk to fit at {width}x{height}");
        }
    }
}
