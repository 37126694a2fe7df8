using System.Globalization;
using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Colours as the player types and the preferences keep them: "#RRGGBB" or "#RRGGBBAA" (the '#' may be left
/// out, letters in either case). Nothing else is a colour: no spaces, no signs, no other lengths.
/// </summary>
public static class HexColour
{
    /// <summary>The colour and whether the text gave its alpha; false for anything but six or eight hex digits.</summary>
    public static bool TryParse(string? text, out Color colour, out bool hasAlpha)
    {
        colour = Color.White;
        hasAlpha = false;
        if (text == null) return false;
        var digits = text.AsSpan();
        if (digits.Length > 0 && digits[0] == '#') digits = digits[1..];
        if (digits.Length != 6 && digits.Length != 8) return false;
        foreach (char c in digits)
            if (!char.IsAsciiHexDigit(c)) return false;
        uint v = uint.Parse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        hasAlpha = digits.Length == 8;
        if (!hasAlpha) v = (v << 8) | 0xFF;
        colour = new Color(Channel(v, 24), Channel(v, 16), Channel(v, 8), Channel(v, 0));
        return true;
    }

    /// <summary>"#RRGGBB", with the alpha as a fourth pair only when it is not opaque (or when asked for).</summary>
    public static string Format(Color colour, bool withAlpha = false)
    {
        string rgb = string.Concat("#", Byte(colour.r).ToString("X2", CultureInfo.InvariantCulture),
            Byte(colour.g).ToString("X2", CultureInfo.InvariantCulture), Byte(colour.b).ToString("X2", CultureInfo.InvariantCulture));
        byte a = Byte(colour.a);
        return withAlpha || a != 255 ? rgb + a.ToString("X2", CultureInfo.InvariantCulture) : rgb;
    }

    /// <summary>True when both colours show the same as "#RRGGBB" (alpha aside).</summary>
    public static bool SameRgb(Color x, Color y) => Byte(x.r) == Byte(y.r) && Byte(x.g) == Byte(y.g) && Byte(x.b) == Byte(y.b);

    private static float Channel(uint v, int shift) => ((v >> shift) & 0xFF) / 255f;

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
