/*
 * Holds a colour as four floats and converts it to and from HSV and from hex text. Channels are
 * stored as given, without clamping, so products and HSV results can leave 0..1 when their inputs
 * do. The HSV pair splits the hue circle into six sectors, and ToHsv leaves alpha out, so a caller
 * must carry it across to FromHsv itself.
 */
using System.Globalization;

namespace Lumra.Platform;

/// <summary>An RGBA colour with float channels, normally 0..1. Straight (not premultiplied) alpha.</summary>
[Serializable]
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>HSV (each 0..1) to RGB; hue wraps so that 1 equals 0.</summary>
    public static Color FromHsv(float h, float s, float v, float alpha = 1f)
    {
        // Keeps the fractional part, so -0.25 becomes 0.75.
        h = h - MathF.Floor(h);
        float sector = h * 6f;
        // A tiny negative hue can round up to exactly 1 above, giving sector 6; the remainder
        // brings it back to 0.
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        // Here p is the lowest channel, while q falls and t rises across the sector. Hue 0.25 with
        // s = v = 1 gives sector 1, f = 0.5 and the colour (0.5, 1, 0).
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p, alpha),
            1 => new Color(q, v, p, alpha),
            2 => new Color(p, v, t, alpha),
            3 => new Color(p, q, v, alpha),
            4 => new Color(t, p, v, alpha),
            _ => new Color(v, p, q, alpha),
        };
    }

    /// <summary>RGB to HSV (each 0..1). Grey gives hue 0 and saturation 0.</summary>
    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        s = max <= 0 ? 0 : d / max;
        // Grey has no strongest channel, and leaving here avoids dividing by zero below.
        if (d <= 0) { h = 0; return; }
        if (max == c.r) h = ((c.g - c.b) / d) % 6f;
        else if (max == c.g) h = (c.b - c.r) / d + 2f;
        else h = (c.r - c.g) / d + 4f;
        h /= 6f;
        // Hues just below red come out negative: (1, 0, 0.5) gives -0.5 / 6, which wraps to about
        // 0.917.
        if (h < 0) h += 1f;
    }

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // A failed parse leaves white in the result, so only the return value tells failure from a
        // real white.
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte, so both lengths unpack alike: ff8000 becomes
        // ff8000ff.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
