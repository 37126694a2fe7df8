/*
 * Runs the Game scene headlessly, once on the shipped content and once on a copy with two glyph
 * files deleted, and steps a few frames before looking. Each test then sets the state of the icon
 * objects against the components named in the last frame's draw list, so an icon or word in view
 * must have been drawn and not merely be active.
 */
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The Game scene's icon glyphs over the shipped UI atlas and over a copy with glyphs missing: a button shows
/// its glyph, or its word when the glyph cannot be had, and is never blank. Read from the frame's draw list.
/// </summary>
public sealed class UIIconSetTests
{
    [Fact]
    public void Over_the_shipped_atlas_every_icon_has_its_glyph_and_every_one_in_view_is_drawn()
    {
        using var session = new GameSceneSession(AssetLoader.DefaultContentRoot, animations: false);
        session.Host.Step(3);
        var icons = session.Host.Scene.FindComponents<UIIcon>(includeInactive: true);
        // Assert.All passes on an empty list, so the count guards against a scene in which no
        // icons were found.
        Assert.True(icons.Count > 20, $"{icons.Count} icons");
        Assert.All(icons, icon =>
        {
            var image = icon.SceneObject.GetRequiredComponent<Image>();
            Assert.True(image.Sprite != null && icon.SceneObject.ActiveSelf, $"'{icon.spriteName}' has no glyph shown");
            Assert.False(icon.fallback?.SceneObject.ActiveSelf ?? false, $"'{icon.spriteName}' shows its word too");
        });
        // Icons under inactive parents, as in a closed menu, have their glyph but are not expected
        // in the draw list.
        var inView = icons.Where(i => i.SceneObject.ActiveInHierarchy).ToArray();
        Assert.Contains(inView, i => i.spriteName == "undo");
        var drawn = Drawn(session.Host);
        Assert.All(inView, icon => Assert.True(drawn.Contains(icon.SceneObject.GetComponent<Image>()), $"'{icon.spriteName}' is not drawn"));
    }

    [Fact]
    public void A_glyph_missing_from_the_atlas_is_logged_and_its_button_shows_its_word()
    {
        using var content = new ContentCopy();
        string[] missing = { "undo", "extras" };
        // The files go before the session is built, so the scene starts without them; the deletion
        // touches the copy, not the shipped content.
        foreach (var name in missing) File.Delete(content.PathOf(Path.Combine("atlases", "ui", name + ".svg")));
        using var session = new GameSceneSession(content.Root, animations: false);
        session.Host.Step(3);

        var icons = session.Host.Scene.FindComponents<UIIcon>(includeInactive: true);
        var drawn = Drawn(session.Host);
        foreach (var icon in icons)
        {
            bool gone = missing.Contains(icon.spriteName);
            Assert.Equal(!gone, icon.SceneObject.ActiveSelf);
            // An icon without its glyph is itself inactive, so its parent tells whether the button
            // is in view. Buttons out of view are skipped, since their word is not drawn either.
            if (!gone || !icon.SceneObject.Parent!.ActiveInHierarchy) continue;
            Assert.NotNull(icon.fallback);
            Assert.True(icon.fallback.SceneObject.ActiveInHierarchy, $"the button of '{icon.spriteName}' is blank");
            Assert.False(string.IsNullOrWhiteSpace(icon.fallback.Text));
            Assert.Contains(icon.fallback, drawn);
        }
        // Without a missing icon in view, the loop would skip all its fallback checks and still
        // pass.
        Assert.Contains(icons, i => i.spriteName == "undo" && i.SceneObject.Parent!.ActiveInHierarchy);
        foreach (var name in missing)
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"no glyph '{name}'"));
    }

    // The components the last frame drew (quads and text).
    private static HashSet<Component> Drawn(HeadlessHost host)
    {
        // The list belongs to the last frame, so call this after stepping. Commands without a
        // source are left out, and the set merges several commands from one component.
        var list = host.DrawList;
        var drawn = new HashSet<Component>();
        for (int i = 0; i < list.CommandCount; i++)
            if (list.GetCommand(i).Source != null) drawn.Add(list.GetCommand(i).Source);
        return drawn;
    }
}
