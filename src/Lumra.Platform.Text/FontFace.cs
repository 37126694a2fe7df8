using FontStashSharp;

namespace Lumra.Platform.Text;

/// <summary>
/// One typeface from the content folder. Glyph metrics and layout need no GPU, so the headless host measures
/// text exactly as the window does; the desktop backend rasterises glyphs on demand when it draws.
/// </summary>
public sealed class FontFace
{
    private readonly Dictionary<int, SpriteFontBase> sizes = new();

    public FontFace(string name, byte[] ttf)
    {
        Name = name;
        System = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        System.AddFont(ttf);
    }

    public string Name { get; }

    internal FontSystem System { get; }

    /// <summary>The height of a line at a pixel size.</summary>
    public float LineHeight(float pixelSize) => AtSize(pixelSize).LineHeight;

    /// <summary>The size in pixels of one line of text, as the backend draws it.</summary>
    public global::System.Numerics.Vector2 Measure(float pixelSize, string text)
    {
        var size = AtSize(pixelSize).MeasureString(text);
        return new global::System.Numerics.Vector2(size.X, size.Y);
    }

    /// <summary>The font at a whole pixel size (sizes are cached; fractional sizes round).</summary>
    internal SpriteFontBase AtSize(float pixelSize)
    {
        int px = Math.Max(1, (int)MathF.Round(pixelSize));
        if (!sizes.TryGetValue(px, out var font))
        {
            font = System.GetFont(px);
            sizes[px] = font;
        }
        return font;
    }

    public override string ToString() => $"FontFace '{Name}'";
}
