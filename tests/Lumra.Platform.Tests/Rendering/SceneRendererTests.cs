/*
 * Builds small scenes, steps a headless host and inspects the draw list that results, without
 * looking at pixels. The list is read at two levels: DrawnNames flattens it to the names of the
 * drawn quads' sources in drawing order, while other tests take a pass, one for each camera in
 * depth order, and go through its commands. AddCamera and Renderer set up the scene. Step fills
 * the list, so a test that alters an order steps again before reading.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

public class SceneRendererTests
{
    [Fact]
    public void A_sorting_group_draws_as_one_unit_at_its_order_and_its_members_sort_inside_it()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        AddCamera(scene);
        var sprite = TestSprites.White();
        // Top level: loose(5), group G(order 2) holding g-front(9) and g-back(-3), group H(order 7) holding h(0).
        Renderer(scene, null, "loose", 5, sprite);
        var g = scene.CreateObject("G");
        g.AddComponent<SortingGroup>().SortingOrder = 2;
        Renderer(scene, g, "g-front", 9, sprite);
        Renderer(scene, g, "g-back", -3, sprite);
        var h = scene.CreateObject("H");
        h.AddComponent<SortingGroup>().SortingOrder = 7;
        Renderer(scene, h, "h", 0, sprite);
        Renderer(scene, null, "bottom", -10, sprite);

        host.Step();
        // Order 9 puts g-front above g-back only inside G; against the top level G counts as 2, so
        // both come before loose at 5.
        Assert.Equal(new[] { "bottom", "g-back", "g-front", "loose", "h" }, DrawnNames(host));

        // An order of 100 carries both members past H at 7 and leaves their order between
        // themselves alone.
        g.GetComponent<SortingGroup>().SortingOrder = 100;
        host.Step();
        Assert.Equal(new[] { "bottom", "loose", "h", "g-back", "g-front" }, DrawnNames(host));
    }

    [Fact]
    public void Equal_orders_keep_hierarchy_order_and_hidden_or_unspritted_renderers_are_not_drawn()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        AddCamera(scene);
        var sprite = TestSprites.White();
        // The same order twice, so only their place in the hierarchy can put first before second.
        Renderer(scene, null, "first", 0, sprite);
        Renderer(scene, null, "second", 0, sprite);
        Renderer(scene, null, "no-sprite", 0, null);
        // Three ways to be left out: a null sprite above, an inactive object here and a disabled
        // component below.
        Renderer(scene, null, "hidden", 0, sprite).SceneObject.SetActive(false);
        Renderer(scene, null, "disabled", 0, sprite).Enabled = false;
        host.Step();
        Assert.Equal(new[] { "first", "second" }, DrawnNames(host));
    }

    [Fact]
    public void Masked_renderers_draw_after_their_mask_with_its_stencil_value_and_unmasked_ones_do_not_test()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        AddCamera(scene);
        var sprite = TestSprites.White();
        var eye = Renderer(scene, null, "eye", 1, sprite);
        // The mask sits on the eye's own object and covers the objects below it, so pupil is
        // within its reach and stray, at the top level, is not.
        var mask = eye.SceneObject.AddComponent<SpriteMask>();
        mask.Sprite = sprite;
        var pupil = Renderer(scene, eye.SceneObject, "pupil", 2, sprite);
        pupil.MaskInteraction = MaskInteraction.VisibleInsideMask;
        var stray = Renderer(scene, null, "stray", 3, sprite);
        stray.MaskInteraction = MaskInteraction.VisibleInsideMask;

        host.Step();
        var pass = host.DrawList.GetPass(0);
        var commands = host.DrawList.CommandsOf(pass).ToArray();
        // Three commands and none for stray: asking to be visible inside a mask with no mask above
        // it means not being drawn.
        Assert.Equal(new[] { DrawCommandKind.Quad, DrawCommandKind.MaskWrite, DrawCommandKind.Quad }, commands.Select(c => c.Kind));
        Assert.Same(eye, commands[0].Source);
        Assert.Equal(StencilTest.None, commands[0].Stencil);
        Assert.Same(mask, commands[1].Source);
        Assert.Same(pupil, commands[2].Source);
        Assert.Equal(StencilTest.Equal, commands[2].Stencil);
        Assert.Equal(commands[1].StencilRef, commands[2].StencilRef);
        // The two refs being equal would also hold if both were left at 0.
        Assert.NotEqual(0, commands[2].StencilRef);
    }

    [Fact]
    public void Tint_mirror_scale_and_camera_framing_reach_the_draw_list()
    {
        using var host = new HeadlessHost(540, 960);
        var scene = host.Scene;
        var cam = AddCamera(scene);
        cam.BackgroundColor = new Color(0.2f, 0.3f, 0.4f, 1);
        // A pivot at 25 of 100 texels, with 100 texels a unit, lies 0.25 units from the left edge
        // and 0.75 from the right, before the scale of 2.
        var r = Renderer(scene, null, "r", 0, new Sprite("s", TestSprites.White().Texture, 0, 0, 100, 100, new Vector2(25, 50), 100));
        r.Color = new Color(1, 0, 0, 0.5f);
        r.FlipX = true;
        r.Transform.LocalPosition = new Vector3(2, 1, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);

        host.Step();
        var pass = host.DrawList.GetPass(0);
        Assert.True(pass.ClearsColor);
        Assert.Equal(cam.BackgroundColor, pass.ClearColor);
        var (_, quad) = Assert.Single(host.DrawList.Quads());
        Assert.Equal(new Color(1, 0, 0, 0.5f), quad.Color);
        Assert.True(quad.FlipX);
        // Pivot a quarter from the left, x scale 2: unflipped x = 2 - 0.5 .. 2 + 1.5, mirrored 2 - 1.5 .. 2 + 0.5.
        Assert.Equal(new Vector2(0.5f, 0.5f), quad.Min);
        Assert.Equal(new Vector2(2.5f, 1.5f), quad.Max);
        // Centre and size of the same mirrored rectangle: x 0.5..2.5 gives 1.5 and 2, y 0.5..1.5
        // gives 1 and 1.
        Assert.Equal(new Bounds(new Vector3(1.5f, 1f, 0), new Vector3(2f, 1f, 0)), r.Bounds);
        // Half-height 5 shows 10 units in 960 pixels, so one unit is 96 pixels, and the camera at
        // the origin puts world zero in the middle of the screen.
        Assert.Equal(new Vector2(270, 480), pass.ToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(270 + 96, 480), pass.ToScreen(new Vector2(1, 0)));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_within_their_culling_masks_and_a_camera_canvas_draws_behind_sprites()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var back = AddCamera(scene, "back", depth: 0);
        // A mask with no bits set lets nothing through, so this camera still gets a pass but no
        // commands.
        back.CullingMask = 0;
        var main = AddCamera(scene, "main", depth: 1);
        main.ClearFlags = CameraClearFlags.Nothing;
        main.PixelRect = new Rect(0, 300, 540, 660);
        // A strongly negative order, to show that the camera's canvas goes behind even a sprite
        // this low.
        Renderer(scene, null, "sprite", -50, TestSprites.White());
        var canvasObj = scene.CreateObject("bg-canvas");
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.Camera;
        canvas.WorldCamera = main;
        var imageObj = scene.CreateObject("image", canvasObj);
        imageObj.AddComponent<RectTransform>().Stretch();
        var image = imageObj.AddComponent<Image>();

        host.Step();
        Assert.Same(back, host.DrawList.GetPass(0).Camera);
        Assert.Equal(0, host.DrawList.GetPass(0).CommandCount);
        var mainPass = host.DrawList.GetPass(1);
        Assert.Same(main, mainPass.Camera);
        Assert.False(mainPass.ClearsColor);
        Assert.Equal(new Rect(0, 300, 540, 660), mainPass.Viewport);
        var cmds = host.DrawList.CommandsOf(mainPass).ToArray();
        Assert.Same(image, cmds[0].Source);
        Assert.Equal("sprite", cmds[1].Source.Name);
        // The stretched image covers the main camera's viewport exactly.
        Assert.Equal(new Vector2(0, 300), mainPass.ToScreen(cmds[0].Min));
        Assert.Equal(new Vector2(540, 960), mainPass.ToScreen(cmds[0].Max));
        // The overlay pass follows the camera passes, and is there even though the scene has no
        // overlay canvas.
        Assert.True(host.DrawList.GetPass(2).IsOverlay);
    }

    private static Camera AddCamera(Lumra.Platform.Scene scene, string name = "camera", float depth = 0)
    {
        var cam = scene.CreateObject(name).AddComponent<Camera>();
        cam.Depth = depth;
        cam.OrthographicSize = 5;
        return cam;
    }

    private static SpriteRenderer Renderer(Lumra.Platform.Scene scene, SceneObject parent, string name, int order, Sprite sprite)
    {
        var r = scene.CreateObject(name, parent).AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.Sprite = sprite;
        return r;
    }

    private static string[] DrawnNames(HeadlessHost host) => host.DrawList.Quads().Select(q => q.Command.Source.Name).ToArray();
}
