using System.Numerics;
using Lumra.Platform.Text;

namespace Lumra.Platform;

/// <summary>Measures text and finds character positions (for carets and hit tests) at a pixel size.</summary>
public static class TextLayout
{
    /// <summary>Width and height of a single line in pixels.</summary>
    public static Vector2 Measure(FontFace face, float pixelSize, string text)
    {
        float lineHeight = face.LineHeight(pixelSize);
        if (string.IsNullOrEmpty(text)) return new Vector2(0, lineHeight);
        var size = face.Measure(pixelSize, text);
        return new Vector2(size.X, MathF.Max(size.Y, lineHeight));
    }

    public static float LineHeight(FontFace face, float pixelSize) => face.LineHeight(pixelSize);

    /// <summary>The x offset in pixels of the caret before character index (0..length).</summary>
    public static float CaretOffset(FontFace face, float pixelSize, string text, int index)
    {
        if (string.IsNullOrEmpty(text) || index <= 0) return 0;
        index = Math.Min(index, text.Length);
        return face.Measure(pixelSize, text.Substring(0, index)).X;
    }

    /// <summary>The caret index nearest to an x offset in pixels from the text's left edge.</summary>
    public static int IndexAt(FontFace face, float pixelSize, string text, float x)
    {
        if (string.IsNullOrEmpty(text) || x <= 0) return 0;
        float previous = 0;
        for (int i = 1; i <= text.Length; i++)
        {
            float offset = CaretOffset(face, pixelSize, text, i);
            if (x < (previous + offset) / 2) return i - 1;
            previous = offset;
        }
        return text.Length;
    }

    /// <summary>
    /// Where the top-left corner of a line of text goes so it sits in a rectangle (pixels, y up) by an alignment.
    /// Returned y is the top of the line.
    /// </summary>
    public static Vector2 Place(Rect rect, Vector2 size, TextAlignment alignment)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = column switch { 0 => rect.x, 1 => rect.x + (rect.width - size.X) / 2, _ => rect.xMax - size.X };
        float top = row switch { 0 => rect.yMax, 1 => rect.y + (rect.height + size.Y) / 2, _ => rect.y + size.Y };
        return new Vector2(x, top);
    }
}
