using System.Numerics;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Pictures of the character alone, as the main camera draws it but framed on the character's own drawn box
/// (with a margin) rather than the view the window shows, so they look the same at any window size. The
/// background part shows when one is on; without one the picture is either transparent or on the scene's colour.
/// </summary>
public static class CharacterPicture
{
    public const int PortraitWidth = 1080;
    public const int PortraitHeight = 1920;
    public const int SlotPictureWidth = 144;
    public const int SlotPictureHeight = 256;

    // Room around the character's box, as a fraction of the frame's height.
    private const float Margin = 0.06f;

    private static readonly List<SpriteRenderer> Renderers = new();

    // Slot pictures are drawn off the main thread, one at a time (SlotPictures runs them in turn).
    private static readonly CameraViewPainter SlotPainter = new(bands: 1);

    public static bool HasBackgroundPart => PartHandler.PartsOnCharacter(PartType.Background).Count > 0;

    /// <summary>
    /// The character at <paramref name="width"/> × <paramref name="height"/>; transparent where nothing is drawn
    /// when <paramref name="clearWithoutBackground"/> and no background part is on, else on the background colour.
    /// </summary>
    public static RgbaImage Render(int width, int height, bool clearWithoutBackground) =>
        CameraSnapshot.Render(Capture(width, height, clearWithoutBackground));

    /// <summary>The portrait export: full size, transparent unless a background part is on.</summary>
    public static RgbaImage Portrait() => Render(PortraitWidth, PortraitHeight, clearWithoutBackground: true);

    /// <summary>
    /// A save row's picture, small and on the character's background: captured now, and drawn and encoded as
    /// PNG bytes by the function returned, on whichever thread, one call at a time.
    /// </summary>
    public static Func<byte[]> SlotPicturePng()
    {
        var view = Capture(SlotPictureWidth, SlotPictureHeight, clearWithoutBackground: false);
        var credits = CharacterCredits.PngEntries();
        return () => PngText.With(SlotPainter.Paint(view).EncodePng(), credits);
    }

    private static CameraView Capture(int width, int height, bool clearWithoutBackground)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("The scene has no main camera to draw the character with.");
        var (centre, halfHeight) = Framing(width / (float)height);
        var background = clearWithoutBackground && !HasBackgroundPart ? Color.Clear : CameraHandler.BackgroundColor.WithAlpha(1);
        return CameraSnapshot.Capture(camera, width, height, centre, halfHeight, background);
    }

    /// <summary>The view's centre and half height that fit the character's drawn box into a frame of the aspect.</summary>
    public static (Vector2 Centre, float HalfHeight) Framing(float aspect)
    {
        var box = DrawnBox();
        float halfHeight = MathF.Max(box.size.Y / 2, box.size.X / 2 / aspect) / (1 - 2 * Margin);
        return (new Vector2(box.center.X, box.center.Y), MathF.Max(halfHeight, 0.01f));
    }

    // Every drawn sprite of the character; the part handler makes the root before anything can be pictured.
    private static Bounds DrawnBox()
    {
        var root = PartHandler.rootTransform ?? throw new InvalidOperationException("There is no character to draw yet.");
        return TryDrawnBox(out var box) ? box : new Bounds(root.Position, new Vector3(2, 2, 0));
    }

    /// <summary>
    /// The world box of every sprite the character draws (the background part, drawn on a canvas, is no part of
    /// it); false while there is no character in this scene or nothing of it is drawn. Allocates nothing.
    /// </summary>
    public static bool TryDrawnBox(out Bounds box)
    {
        box = default;
        var root = PartHandler.rootTransform;
        if (root == null || root.SceneObject.IsDestroyed || root.SceneObject.Scene != Engine.Scene) return false;
        Renderers.Clear();
        root.SceneObject.GetComponentsInChildren(Renderers);
        bool any = false;
        foreach (var r in Renderers)
        {
            if (r.Sprite == null || !r.IsActiveAndEnabled) continue;
            var b = r.Bounds;
            if (any) box.Encapsulate(b);
            else box = b;
            any = true;
        }
        Renderers.Clear();
        return any;
    }
}
