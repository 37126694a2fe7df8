/*
 * Draws scenes to an image in software and checks single pixels. A test sets up a host with
 * AddCamera and AddRenderer, then calls Frame, which steps the host and reads the screen back;
 * AssertPixel compares with a small tolerance. The two texture cache tests run a
 * SoftwareRasterizer of their own over the host's draw list, so that one cache lives through
 * several frames and its count can be read. Image rows count from the top, while viewports,
 * anchors and world y count from the bottom.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Platform.Tests;

/// <summary>
/// The headless screen read-back. A 200 × 200 screen and a camera of half-height 1 give 100 pixels a unit,
/// so a 100-texel test sprite covers the pixels 50..150 each way around the centre.
/// </summary>
public class SoftwareRasterizerTests
{
    private const int Size = 200;
    private static readonly Color Background = new(0.2f, 0.4f, 0.6f);
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void The_camera_clear_colour_fills_the_whole_screen()
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        host.Step();
        using var image = host.ReadScreen();
        Assert.Equal((Size, Size), (image.Width, image.Height));
        // A sample every 7 pixels ends at 196, so the last corner, at 199, is checked on its own.
        for (int y = 0; y < Size; y += 7)
            for (int x = 0; x < Size; x += 7)
                AssertPixel(Background, image, x, y);
        AssertPixel(Background, image, Size - 1, Size - 1);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0.5f)]
    [InlineData(0.9f, 0.8f, 0.1f, 0.25f)]
    public void A_tinted_white_sprite_shows_its_tint_blended_over_the_background(float r, float g, float b, float a)
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        var tint = new Color(r, g, b, a);
        AddRenderer(host.Scene, TestSprites.White(), tint);
        using var image = Frame(host);
        // For tint (0, 0, 1) at 0.5 this expects (0.1, 0.2, 0.8), halfway between background and
        // tint. 52 and 147 lie just inside the sprite's 50..150, 47 and 152 just outside.
        AssertPixel(Over(Background, tint), image, 100, 100);
        AssertPixel(Over(Background, tint), image, 52, 147);
        AssertPixel(Background, image, 47, 100);
        AssertPixel(Background, image, 100, 152);
    }

    [Theory]
    [InlineData(false, 70, 130)]
    [InlineData(true, 130, 70)]
    public void A_mirrored_sprite_shows_its_left_half_on_the_right(bool flip, int colouredX, int clearX)
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        // The coloured half covers x 50..100 unflipped and 100..150 flipped; 70 and 130 mirror
        // each other about the centre at 100.
        AddRenderer(host.Scene, LeftHalfSprite(Red)).FlipX = flip;
        using var image = Frame(host);
        AssertPixel(Red, image, colouredX, 100);
        AssertPixel(Background, image, clearX, 100);
    }

    [Theory]
    [InlineData(MaskInteraction.VisibleInsideMask, true)]
    [InlineData(MaskInteraction.VisibleOutsideMask, false)]
    public void A_masked_sprite_draws_only_on_its_side_of_a_circular_mask(MaskInteraction interaction, bool inside)
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        var maskObject = host.Scene.CreateObject("mask");
        maskObject.AddComponent<SpriteMask>().Sprite = CircleSprite();
        var square = AddRenderer(host.Scene, TestSprites.White(), Red, maskObject);
        square.MaskInteraction = interaction;
        using var image = Frame(host);
        var inColour = inside ? Red : Background;
        var outColour = inside ? Background : Red;
        // Distances from the centre against a radius of 48: (100, 60) is 40 away, so inside, and
        // (55, 55) is about 64 away, outside the disc but within the square.
        AssertPixel(inColour, image, 100, 100);
        AssertPixel(inColour, image, 100, 60); // near the circle's top edge
        AssertPixel(outColour, image, 55, 55); // the square's corners lie outside the circle
        AssertPixel(outColour, image, 145, 145);
        AssertPixel(Background, image, 20, 20); // beyond the square, nothing either way
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(5, -1)]
    public void The_higher_sorting_order_is_on_top_where_sprites_overlap(int redOrder, int blueOrder)
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        var red = AddRenderer(host.Scene, TestSprites.White(), Red);
        red.SortingOrder = redOrder;
        // Red covers x 25..125 and blue 75..175, so 100 is in the overlap, 40 in red alone and 160
        // in blue alone. Red is created first, so the case of 5 against -1 shows that the sorting
        // order decides and not the creation.
        red.Transform.LocalPosition = new Vector3(-0.25f, 0, 0);
        var blue = AddRenderer(host.Scene, TestSprites.White(), Blue);
        blue.SortingOrder = blueOrder;
        blue.Transform.LocalPosition = new Vector3(0.25f, 0, 0);
        using var image = Frame(host);
        AssertPixel(redOrder > blueOrder ? Red : Blue, image, 100, 100);
        AssertPixel(Red, image, 40, 100);
        AssertPixel(Blue, image, 160, 100);
    }

    [Fact]
    public void A_camera_with_a_smaller_viewport_clears_and_draws_only_inside_it()
    {
        using var host = new HeadlessHost(Size, Size);
        var cam = AddCamera(host.Scene);
        cam.PixelRect = new Rect(0, 0, 100, 100); // the bottom-left quarter: image rows 100..199
        // 50 pixels a unit here; at x = 1 the sprite spans screen x 75..125 and is cut at the viewport's edge.
        AddRenderer(host.Scene, TestSprites.White(), Red).Transform.LocalPosition = new Vector3(1, 0, 0);
        using var image = Frame(host);
        AssertPixel(Background, image, 5, 195);
        AssertPixel(Background, image, 50, 150);
        AssertPixel(Red, image, 90, 150);
        // Inside the sprite's 75..125 but past the viewport's edge at 100. No camera clears there,
        // so the screen stays black.
        AssertPixel(Color.Black, image, 110, 150);
        AssertPixel(Color.Black, image, 50, 50);
        AssertPixel(Color.Black, image, 150, 150);
    }

    [Fact]
    public void An_overlay_image_without_a_sprite_draws_a_solid_colour_over_the_sprites()
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        AddRenderer(host.Scene, TestSprites.White(), Red).SortingOrder = 100;
        var canvas = host.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.Overlay;
        var imageObject = host.Scene.CreateObject("image", canvas);
        var rect = imageObject.AddComponent<RectTransform>();
        rect.Stretch();
        rect.AnchorMin = new Vector2(0.4f, 0.6f); // screen y 120..160 (up), image rows 40..80
        rect.AnchorMax = new Vector2(0.6f, 0.8f);
        imageObject.AddComponent<Image>().Color = Blue;
        using var image = Frame(host);
        // The anchors give x 80..120 and rows 40..80. The sprite spans rows 50..150, so (85, 45)
        // is blue over the background, and (70, 60) is left of the image but still on the sprite.
        AssertPixel(Blue, image, 100, 60);
        AssertPixel(Blue, image, 85, 45);
        AssertPixel(Red, image, 100, 100);
        AssertPixel(Red, image, 70, 60);
        AssertPixel(Background, image, 100, 25);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disposed_texture_is_no_longer_drawn_and_its_copy_is_freed(bool stillInScene)
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        var sprite = TestSprites.White();
        var renderer = AddRenderer(host.Scene, sprite, Red);
        // Kept for the whole test, because the cache under test belongs to the rasterizer and has
        // to outlive single frames.
        var rasterizer = new SoftwareRasterizer();
        host.Step();
        using (var first = rasterizer.Render(host.DrawList)) AssertPixel(Red, first, 100, 100);
        // Drawing the same list twice must reuse the copy: the count below stays at 1.
        using (var again = rasterizer.Render(host.DrawList)) AssertPixel(Red, again, 100, 100);
        Assert.Equal(1, rasterizer.CachedTextureCount);

        sprite.Texture.Dispose();
        // With the object kept, the next draw list is built from a renderer whose texture is
        // disposed; without it, nothing in the scene uses the texture. The copy has to go in both
        // cases.
        if (!stillInScene) renderer.SceneObject.Destroy();
        host.Step();
        using var after = rasterizer.Render(host.DrawList);
        AssertPixel(Background, after, 100, 100);
        Assert.Equal(0, rasterizer.CachedTextureCount);
    }

    [Fact]
    public void The_texture_cache_does_not_keep_a_texture_alive()
    {
        using var host = new HeadlessHost(Size, Size);
        AddCamera(host.Scene);
        var rasterizer = new SoftwareRasterizer();
        // The texture is made and dropped in a method of its own, so no local or temporary of this
        // one can keep it reachable.
        var texture = DrawAndDropTexture(host, rasterizer);
        host.Step(); // the new frame's draw list lets go of the last frame's texture
        // The second collection picks up what became free only once the finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(texture.IsAlive);
        // No Render has run since the texture died, so the count has to drop without one.
        Assert.Equal(0, rasterizer.CachedTextureCount);
    }

    /// <summary>
    /// Must not be inlined: its locals would join the caller's frame, where the JIT may keep them
    /// alive for longer. Only the weak reference leaves, and the object is destroyed first so that
    /// the scene lets go of the sprite.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DrawAndDropTexture(HeadlessHost host, SoftwareRasterizer rasterizer)
    {
        var renderer = AddRenderer(host.Scene, TestSprites.White(), Red);
        host.Step();
        rasterizer.Render(host.DrawList).Dispose();
        Assert.Equal(1, rasterizer.CachedTextureCount);
        var texture = new WeakReference(renderer.Sprite.Texture);
        renderer.SceneObject.Destroy();
        return texture;
    }

    private static RgbImage Frame(HeadlessHost host)
    {
        host.Step();
        return host.ReadScreen();
    }

    private static Camera AddCamera(Lumra.Platform.Scene scene)
    {
        var cam = scene.CreateObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 1;
        cam.BackgroundColor = Background;
        return cam;
    }

    private static SpriteRenderer AddRenderer(Lumra.Platform.Scene scene, Sprite sprite, Color? tint = null, SceneObject parent = null)
    {
        var r = scene.CreateObject(sprite.Name, parent).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = tint ?? Color.White;
        return r;
    }

    /// <summary>A 100 × 100 sprite, opaque <paramref name="colour"/> on its left half and transparent on its right.</summary>
    private static Sprite LeftHalfSprite(Color colour)
    {
        const int n = 100;
        // A new array is all zeros, so the texels that are not set stay transparent.
        var pixels = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n / 2; x++)
                SetTexel(pixels, (y * n + x) * 4, colour);
        return new Sprite("left-half", new Texture("left-half", n, n, pixels), 0, 0, n, n, new Vector2(n / 2f, n / 2f), 100);
    }

    /// <summary>A 100 × 100 sprite holding an opaque disc of radius 48 at its centre, transparent elsewhere.</summary>
    private static Sprite CircleSprite()
    {
        const int n = 100;
        var pixels = new byte[n * n * 4];
        // Adding 0.5 measures from texel centres, which keeps the disc symmetric: in a middle row,
        // texel 2 is about 47.5 from the centre and filled, texel 1 is about 48.5 and is not.
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) <= 48)
                    SetTexel(pixels, (y * n + x) * 4, Color.White);
        return new Sprite("circle", new Texture("circle", n, n, pixels), 0, 0, n, n, new Vector2(n / 2f, n / 2f), 100);
    }

    /// <summary>
    /// i is a byte offset, with four bytes to a texel; alpha is set to 255 whatever the colour's
    /// own alpha.
    /// </summary>
    private static void SetTexel(byte[] pixels, int i, Color opaque)
    {
        pixels[i] = ToByte(opaque.r);
        pixels[i + 1] = ToByte(opaque.g);
        pixels[i + 2] = ToByte(opaque.b);
        pixels[i + 3] = 255;
    }

    /// <summary>
    /// Each channel goes from under towards top by top's alpha; under counts as opaque.
    /// </summary>
    private static Color Over(Color under, Color top) => new(
        under.r + (top.r - under.r) * top.a,
        under.g + (top.g - under.g) * top.a,
        under.b + (top.b - under.b) * top.a);

    private static void AssertPixel(Color expected, RgbImage image, int x, int y)
    {
        var (r, g, b) = image.GetPixel(x, y);
        var want = (ToByte(expected.r), ToByte(expected.g), ToByte(expected.b));
        // A difference of up to 3 in 255 is let through for rounding. The subtraction is done in
        // int, so a darker pixel gives a negative number and does not wrap.
        bool close = Math.Abs(r - want.Item1) <= 3 && Math.Abs(g - want.Item2) <= 3 && Math.Abs(b - want.Item3) <= 3;
        Assert.True(close, $"Pixel ({x}, {y}) is ({r}, {g}, {b}), expected about {want}.");
    }

    /// <summary>
    /// Values outside 0..1 are clamped before the cast, which could not hold them; 0.5 gives 127.5,
    /// rounded to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
