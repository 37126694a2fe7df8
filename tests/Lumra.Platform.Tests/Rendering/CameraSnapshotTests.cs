/*
 * Draws one camera's view into an image of its own size and checks the pixels that come out. Stage
 * builds a headless window, a camera and a red sprite; each test adjusts that scene, steps the
 * host, asks CameraSnapshot for a picture and reads single pixels. One test splits the work into a
 * capture and a later painting on another thread. Image rows count downwards while world y counts
 * upwards.
 */
using System.Numerics;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// A camera's view drawn offscreen at its own size. The picture is 200 × 400 over a view 1 unit high each way,
/// so 200 pixels a unit: a 100-texel sprite (1 unit) centred on the view covers x 0..200, rows 100..300.
/// </summary>
public class CameraSnapshotTests
{
    /// <summary>
    /// The centre of the pictures, kept away from the camera's own position at x 0: a picture 1
    /// unit wide centred on the camera would miss the sprite, which spans x 2.5..3.5.
    /// </summary>
    private static readonly Vector2 View = new(3, 2);
    private static readonly Color Red = new(1, 0, 0);

    /// <summary>
    /// The window size, the viewport and the camera size of 5 all differ from what the pictures ask
    /// for, so a value leaking from them into a picture would move the sprite's edges. The caller
    /// disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) Stage()
    {
        var host = new HeadlessHost(540, 300);
        var camera = host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.ViewportRect = new Rect(0, 0.5f, 1, 0.5f);
        camera.Transform.Position = new Vector3(0, 0, -10);
        var sprite = host.Scene.CreateObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Sprite = TestSprites.White();
        sprite.Color = Red;
        sprite.Transform.Position = new Vector3(View, 0);
        return (host, camera);
    }

    [Fact]
    public void The_view_is_drawn_at_the_pictures_size_transparent_where_nothing_is_drawn()
    {
        var (host, camera) = Stage();
        using var _ = host;
        host.Step();
        var picture = CameraSnapshot.Render(camera, 200, 400, View, 1, Color.Clear);
        Assert.Equal((200, 400), (picture.Width, picture.Height));
        Assert.Equal((255, 0, 0, 255), Rgba(picture, 100, 200));
        // Two pixels in from the sprite's left and top edges; rows 97 and 303 below are just past
        // its top and bottom.
        Assert.Equal((255, 0, 0, 255), Rgba(picture, 2, 102));
        Assert.Equal(0, picture.GetPixel(100, 97).a);
        Assert.Equal(0, picture.GetPixel(100, 303).a);
        Assert.Equal(0, picture.GetPixel(0, 0).a);
        // Nothing of the window's state is left changed.
        Assert.Equal((540, 300), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), camera.ViewportRect);
        Assert.Equal(5, camera.OrthographicSize);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
    }

    [Fact]
    public void A_background_colour_fills_under_the_drawing_and_a_see_through_tint_keeps_its_straight_colour()
    {
        var (host, camera) = Stage();
        using var _ = host;
        host.Scene.FindComponent<SpriteRenderer>().Color = new Color(0, 0, 1, 0.5f);
        host.Step();
        var clear = CameraSnapshot.Render(camera, 200, 400, View, 1, Color.Clear);
        // Alpha 0.5 is stored as 128, and blue stays 255 instead of being scaled down by it.
        Assert.Equal((0, 0, 255, 128), Rgba(clear, 100, 200));
        var backed = CameraSnapshot.Render(camera, 200, 400, View, 1, new Color(1, 1, 1, 1));
        Assert.Equal((255, 255, 255, 255), Rgba(backed, 100, 50));
        // Alpha 128 over white leaves 255 - 128 = 127 in red and green; blue is full in both
        // layers.
        Assert.Equal((127, 127, 255, 255), Rgba(backed, 100, 200));
    }

    [Fact]
    public void Its_canvas_images_are_drawn_but_not_other_cameras_nor_the_overlay()
    {
        var (host, camera) = Stage();
        using var _ = host;
        var canvas = host.Scene.CreateObject("backdrop").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.Camera;
        canvas.WorldCamera = camera;
        canvas.SceneObject.AddComponent<RectTransform>().Stretch();
        var lower = UIFactory.Rect(canvas.SceneObject, "lower", Vector2.Zero, Vector2.Zero).GetRequiredComponent<RectTransform>();
        lower.AnchorMin = Vector2.Zero;
        lower.AnchorMax = new Vector2(1, 0.5f);
        lower.SceneObject.AddComponent<Image>().Color = new Color(0, 1, 0);
        // Clears to magenta at a higher depth, so if it were drawn into the picture, pixel (10,
        // 10) would not stay transparent. The yellow overlay would be caught the same way.
        var other = host.Scene.CreateObject("other").AddComponent<Camera>();
        other.Depth = 2;
        other.BackgroundColor = new Color(1, 0, 1);
        UIFactory.Canvas(host.Scene, "overlay").AddComponent<Image>().Color = new Color(1, 1, 0);
        host.Step();
        var picture = CameraSnapshot.Render(camera, 200, 400, View, 1, Color.Clear);
        Assert.Equal((0, 255, 0, 255), Rgba(picture, 10, 390)); // the lower half of the picture, not of the window's viewport
        Assert.Equal(0, picture.GetPixel(10, 10).a);
        Assert.Equal((255, 0, 0, 255), Rgba(picture, 100, 250)); // sprites in front of the camera's canvas
    }

    // The sprite's rows 100..300 end exactly on band edges (50 rows a band): a masked quad meets strips of no rows.
    [Fact]
    public void A_masked_sprite_ending_on_a_bands_edge_is_drawn_whole()
    {
        var (host, camera) = Stage();
        using var _ = host;
        var sprite = host.Scene.FindComponent<SpriteRenderer>();
        var mask = host.Scene.CreateObject("mask");
        // Same place and size as the sprite, so the mask itself cuts nothing off and a missing row
        // points to the banding.
        mask.Transform.Position = new Vector3(View, 0);
        mask.AddComponent<SpriteMask>().Sprite = TestSprites.White(name: "mask");
        sprite.SceneObject.SetParent(mask);
        sprite.MaskInteraction = MaskInteraction.VisibleInsideMask;
        host.Step();
        var picture = CameraSnapshot.Render(camera, 200, 400, View, 1, Color.Clear);
        // The first and last rows of the band 100..149, the first of the next band and the last of
        // the sprite; 99 and 300 are the nearest rows outside.
        foreach (int row in new[] { 100, 149, 150, 299 }) Assert.Equal((255, 0, 0, 255), Rgba(picture, 100, row));
        Assert.Equal(0, picture.GetPixel(100, 99).a);
        Assert.Equal(0, picture.GetPixel(100, 300).a);
    }

    [Fact]
    public void A_captured_view_draws_what_was_there_at_the_capture_on_another_thread_after_the_scene_changed()
    {
        var (host, camera) = Stage();
        using var _ = host;
        var sprite = host.Scene.FindComponent<SpriteRenderer>();
        host.Step();
        // Has to come after Step and before the changes below, since the picture must show the red
        // sprite where it stood here.
        var view = CameraSnapshot.Capture(camera, 200, 400, View, 1, Color.Clear);
        sprite.Color = new Color(0, 0, 1);
        // One unit up is 200 rows, so the moved sprite would cover rows 0..100 of the picture: row
        // 97 tells the old place from the new one, and row 50 lies within the new one.
        sprite.Transform.Position = new Vector3(View + new Vector2(0, 1), 0);
        sprite.Sprite.Texture.Dispose();
        RgbaImage later = null;
        var painting = new Thread(() => later = new CameraViewPainter(bands: 2).Paint(view));
        painting.Start();
        painting.Join();
        Assert.Equal((255, 0, 0, 255), Rgba(later, 100, 200));
        Assert.Equal(0, later.GetPixel(100, 97).a);
        // Drawn now, the scene shows nothing: its texture is gone.
        Assert.Equal(0, CameraSnapshot.Render(camera, 200, 400, View, 1, Color.Clear).GetPixel(100, 50).a);
    }

    private static (int, int, int, int) Rgba(RgbaImage image, int x, int y)
    {
        var (r, g, b, a) = image.GetPixel(x, y);
        return (r, g, b, a);
    }
}
