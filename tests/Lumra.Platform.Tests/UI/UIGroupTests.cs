/*
 * Checks how UIGroup alpha and interactability combine down a tree of scene objects. The alpha
 * tests build images under groups, step a headless host and read the colours back from its draw
 * list through DrawnColor, so they cover what is drawn and not just what is set. The others ask
 * UIGroup directly.
 */
using Lumra.Platform;

namespace Lumra.Platform.Tests;

public class UIGroupTests
{
    [Fact]
    public void Group_alphas_multiply_down_the_tree_into_the_drawn_image_colours()
    {
        using var host = new HeadlessHost();
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var parent = host.Scene.CreateObject("parent", canvas);
        parent.AddComponent<UIGroup>().Alpha = 0.5f;
        var child = AddImage(host, parent, "child", new Color(0.2f, 0.4f, 0.6f, 0.8f));
        child.SceneObject.AddComponent<UIGroup>().Alpha = 0.5f;
        var sibling = AddImage(host, parent, "sibling", new Color(1, 1, 1, 1));
        var outside = AddImage(host, canvas, "outside", new Color(1, 1, 1, 0.9f));
        var ignored = host.Scene.CreateObject("ignored", canvas);
        var off = ignored.AddComponent<UIGroup>();
        off.Alpha = 0.1f;
        off.Enabled = false;
        var underDisabled = AddImage(host, ignored, "under-disabled", new Color(1, 1, 1, 1));

        host.Step();

        // Only alpha is scaled: 0.8 × 0.5 from the parent × 0.5 from the image's own group is 0.2.
        // The sibling gets the parent's 0.5 alone, and the disabled group's 0.1 is left out.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.2f), DrawnColor(host, child));
        Assert.Equal(0.5f, DrawnColor(host, sibling).a);
        Assert.Equal(0.9f, DrawnColor(host, outside).a);
        Assert.Equal(1f, DrawnColor(host, underDisabled).a);
        Assert.Equal(0.25f, UIGroup.EffectiveAlpha(child.SceneObject));
        Assert.Equal(0.8f, child.Color.a); // the image's own colour is left as authored
    }

    [Fact]
    public void An_animated_group_fades_the_images_beneath_it_frame_by_frame()
    {
        using var host = new HeadlessHost();
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = host.Scene.CreateObject("panel", canvas);
        panel.AddComponent<RectTransform>();
        var player = panel.AddComponent<UIAnimationPlayer>();
        player.Clip = UIAnimationClip.FadeIn(1f);
        var label = AddImage(host, panel, "label", new Color(1, 1, 1, 0.5f));
        // Restart comes after the clip is assigned, so the frames counted below run from the
        // clip's start.
        player.Restart();

        host.Step(30);
        // The drawn alpha is the image's own 0.5 times the group's current value. 30 frames are
        // half of the one-second fade, so that is about 0.25; after 70 frames the fade is over and
        // the image is back at its own 0.5.
        Assert.Equal(0.5 * UIGroup.EffectiveAlpha(panel), DrawnColor(host, label).a, 5);
        Assert.Equal(0.25, DrawnColor(host, label).a, 2);
        host.Step(40);
        Assert.Equal(0.5f, DrawnColor(host, label).a);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]   // a disabled non-interactable parent group does not count
    public void Interactability_needs_every_enabled_group_up_the_tree(bool parentInteractable, bool childInteractable, bool parentEnabled, bool expected)
    {
        using var host = new HeadlessHost();
        var parent = host.Scene.CreateObject("parent");
        var group = parent.AddComponent<UIGroup>();
        group.Interactable = parentInteractable;
        group.Enabled = parentEnabled;
        var middle = host.Scene.CreateObject("middle", parent);
        var child = host.Scene.CreateObject("child", middle);
        child.AddComponent<UIGroup>().Interactable = childInteractable;
        host.Step();

        Assert.Equal(expected, UIGroup.IsInteractable(child));
        // The middle object has no group of its own, so only the parent decides: it blocks when it
        // is both enabled and non-interactable. The child's flag does not reach upwards.
        Assert.Equal(parentInteractable || !parentEnabled, UIGroup.IsInteractable(middle));
    }

    /// <summary>
    /// Values outside the range are clamped on assignment, as reading the property back shows; 1.7
    /// becomes 1 and -0.2 becomes 0. No scene or step is needed.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Alpha_stays_within_zero_and_one(float set, float expected)
    {
        var group = new UIGroup { Alpha = set };
        Assert.Equal(expected, group.Alpha);
    }

    private static Image AddImage(HeadlessHost host, SceneObject parent, string name, Color color)
    {
        var obj = host.Scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Finds the quad by reference to its source image. Single throws unless exactly one quad came
    /// from that image, so step the host first and use images that are drawn once.
    /// </summary>
    private static Color DrawnColor(HeadlessHost host, Image image) =>
        host.DrawList.Quads().Single(q => ReferenceEquals(q.Command.Source, image)).Command.Color;
}
