using Lumra.Platform.Text;

namespace Lumra.Platform;

/// <summary>A line of text inside its rectangle, sized in reference units and scaled with the canvas.</summary>
public sealed class Label : Component, IRaycastTarget
{
    public bool RaycastTarget { get; set; }

    public string Text { get; set; } = string.Empty;

    /// <summary>Glyph size in reference units (1080 × 1920 canvas).</summary>
    public float FontSize { get; set; } = 48;

    public Color Color { get; set; } = new(0.18f, 0.14f, 0.22f, 1);

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Shrinks the size so a long text fits the rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Cuts a text too wide for the rectangle and ends it with "…"; the text itself stays whole.</summary>
    public bool Ellipsis { get; set; }

    public FontFace Face => Bold ? FontLibrary.Bold : FontLibrary.Regular;

    private const string EllipsisMark = "…";
    private string? cutFrom;
    private (FontFace?, float, float) cutFor;
    private string cutText = string.Empty;
    private System.Numerics.Vector2 cutSize;

    // Measuring text allocates inside the font library, so the last measurement is kept: a label that does not
    // change costs nothing per frame.
    private string? measuredText;
    private FontFace? measuredFace;
    private float measuredPixels;
    private System.Numerics.Vector2 measuredSize;

    /// <summary>The pixel size the text is drawn at, given the canvas scale and the rectangle width.</summary>
    public float PixelSize(float scale, float rectWidth)
    {
        float px = MathF.Max(1, FontSize * scale);
        if (!ShrinkToFit || string.IsNullOrEmpty(Text) || rectWidth <= 0) return px;
        if (ReferenceEquals(fittedText, Text) && fittedFor == (px, rectWidth)) return fittedPixels;
        float width = TextLayout.Measure(Face, px, Text).X;
        fittedPixels = width <= rectWidth ? px : MathF.Max(1, MathF.Floor(px * rectWidth / width));
        fittedText = Text;
        fittedFor = (px, rectWidth);
        return fittedPixels;
    }

    private string? fittedText;
    private (float, float) fittedFor;
    private float fittedPixels;

    /// <summary>
    /// The text as drawn in a rectangle of this width, and its size: the text itself, or with <see cref="Ellipsis"/>
    /// the longest start of it that fits before "…". Kept while text, face, size and width stay the same.
    /// </summary>
    public (string Text, System.Numerics.Vector2 Size) Shown(float pixelSize, float rectWidth)
    {
        if (!Ellipsis || string.IsNullOrEmpty(Text) || rectWidth <= 0) return (Text, Measure(pixelSize));
        var face = Face;
        if (ReferenceEquals(cutFrom, Text) && cutFor == (face, pixelSize, rectWidth)) return (cutText, cutSize);
        (cutFrom, cutFor) = (Text, (face, pixelSize, rectWidth));
        (cutText, cutSize) = (Text, Measure(pixelSize));
        if (cutSize.X > rectWidth) (cutText, cutSize) = Cut(face, pixelSize, rectWidth);
        return (cutText, cutSize);
    }

    // The longest start that fits with the mark, found by halving; a pair of surrogates is never split.
    private (string, System.Numerics.Vector2) Cut(FontFace face, float pixelSize, float rectWidth)
    {
        int lo = 0, hi = Text.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (TextLayout.Measure(face, pixelSize, string.Concat(Text.AsSpan(0, mid), EllipsisMark)).X <= rectWidth) lo = mid;
            else hi = mid - 1;
        }
        if (lo > 0 && char.IsHighSurrogate(Text[lo - 1])) lo--;
        string cut = string.Concat(Text.AsSpan(0, lo).TrimEnd(), EllipsisMark);
        return (cut, TextLayout.Measure(face, pixelSize, cut));
    }

    /// <summary>The text's size in pixels at a pixel size (cached while text, face and size stay the same).</summary>
    public System.Numerics.Vector2 Measure(float pixelSize)
    {
        var face = Face;
        if (!ReferenceEquals(measuredText, Text) || measuredFace != face || measuredPixels != pixelSize)
        {
            measuredSize = TextLayout.Measure(face, pixelSize, Text);
            measuredText = Text;
            measuredFace = face;
            measuredPixels = pixelSize;
        }
        return measuredSize;
    }
}
