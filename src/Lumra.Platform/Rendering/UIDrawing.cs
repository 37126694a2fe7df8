/*
 * Emit sends each Image or Label to its own method, which fades the colour by the inherited
 * opacity and drops what would be invisible. Images end up in AddQuad, once for a plain one or up
 * to nine times for a rounded one; labels write a single text command. Geometry stays in screen
 * pixels, y upwards, until ToPass converts the corners, and each command carries the element's
 * clip and source component.
 */
using System.Numerics;

namespace Lumra.Platform;

/// <summary>
/// Turns images and labels into draw commands. UI rectangles are in screen pixels; a camera canvas maps them
/// through its camera into world units, the overlay pass uses pixels directly. Rounded images are drawn as
/// nine slices of a shared rounded-corner texture, so corners keep their radius at any size.
/// </summary>
internal static class UIDrawing
{
    public static void Emit(DrawList list, DrawPass pass, in UIElement e, Camera? camera)
    {
        if (e.Element is Image image) EmitImage(list, pass, in e, image, camera);
        else if (e.Element is Label label) EmitLabel(list, pass, in e, label, camera);
    }

    private static void EmitImage(DrawList list, DrawPass pass, in UIElement e, Image image, Camera? camera)
    {
        var rect = image.GetDrawRect(e.ScreenRect);
        var color = image.DrawColor;
        color.a *= e.State.Alpha;
        if (color.a <= 0 || rect.width <= 0 || rect.height <= 0) return;
        // An image with a sprite gets radius 0 and so stays one quad; only spriteless images are
        // rounded. Below half a pixel the corner is not drawn either.
        float radius = image.Sprite == null ? image.CornerRadius * e.Canvas.ScaleFactor : 0;
        if (radius >= 0.5f) EmitRounded(list, pass, in e, image, rect, color, radius, camera);
        else AddQuad(list, pass, in e, image, image.Sprite, rect, color, camera);
    }

    private static void EmitRounded(DrawList list, DrawPass pass, in UIElement e, Image image, Rect rect, Color color, float radius, Camera? camera)
    {
        // Capping at half the shorter side keeps the cuts in order. A 40x20 rect with radius 16
        // gets 10: x cuts 0, 10, 30, 40 and y cuts 20, 10, 10, 0, so the middle row is empty and
        // skipped below.
        radius = MathF.Min(radius, MathF.Min(rect.width, rect.height) / 2f);
        var slices = UISprites.RoundedSlices;
        Span<float> xs = stackalloc float[] { rect.xMin, rect.xMin + radius, rect.xMax - radius, rect.xMax };
        // Runs from top to bottom, so row 0 takes the first three slices.
        Span<float> ys = stackalloc float[] { rect.yMax, rect.yMax - radius, rect.yMin + radius, rect.yMin };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var r = Rect.MinMax(xs[col], ys[row + 1], xs[col + 1], ys[row]);
                if (r.width <= 0 || r.height <= 0) continue;
                AddQuad(list, pass, in e, image, slices[row * 3 + col], r, color, camera);
            }
    }

    private static void AddQuad(DrawList list, DrawPass pass, in UIElement e, Component source, Sprite? sprite, Rect rect, Color color, Camera? camera)
    {
        ref var c = ref list.Add(pass);
        c.Kind = DrawCommandKind.Quad;
        if (sprite != null) SceneRenderer.SetSprite(ref c, sprite);
        c.Min = ToPass(new Vector2(rect.xMin, rect.yMin), camera);
        c.Max = ToPass(new Vector2(rect.xMax, rect.yMax), camera);
        c.Color = color;
        c.HasClip = e.State.HasClip;
        c.Clip = e.State.Clip;
        c.Source = source;
    }

    private static void EmitLabel(DrawList list, DrawPass pass, in UIElement e, Label label, Camera? camera)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var color = label.Color;
        color.a *= e.State.Alpha;
        if (color.a <= 0) return;
        var rect = e.ScreenRect;
        // The wrapped text, its measured size and the command's font size must all come from this
        // same pixel size.
        float px = label.PixelSize(e.Canvas.ScaleFactor, rect.width);
        var (text, size) = label.Shown(px, rect.width);
        var topLeft = TextLayout.Place(rect, size, label.Alignment);
        ref var c = ref list.Add(pass);
        c.Kind = DrawCommandKind.Text;
        c.Text = text;
        c.Font = label.Face;
        c.FontSize = px;
        // For text, Min is the top-left corner and Max the bottom-right, so in screen pixels Min.Y
        // is the larger, unlike a quad's.
        c.Min = ToPass(topLeft, camera);
        c.Max = ToPass(topLeft + new Vector2(size.X, -size.Y), camera);
        c.Color = color;
        c.HasClip = e.State.HasClip;
        c.Clip = e.State.Clip;
        c.Source = label;
    }

    private static Vector2 ToPass(Vector2 screen, Camera? camera)
    {
        if (camera == null) return screen;
        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }
}
