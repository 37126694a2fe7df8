using System.Text.RegularExpressions;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// What an icon shows without its part: the same frame with only the base figure the generator draws behind or
/// in front of the part (faint and fading out towards the frame's edges, or whole, as the icon has it), or nothing for an icon without the figure. The
/// figure is the base body's skin sprite, whose art the icons embed as it is.
/// </summary>
public static partial class IconGround
{
    private static readonly Lazy<string> Figure = new(() =>
        Inner(File.ReadAllText(Path.Combine(ContentCopy.ShippedRoot, "atlases", "body", "basepattern1-skin.svg"))));

    /// <summary>The icon's SVG with everything but the figure left out.</summary>
    public static string Bare(string iconSvg)
    {
        string open = iconSvg[..(iconSvg.IndexOf('>', StringComparison.Ordinal) + 1)];
        // A faint figure comes with the mask that fades it out towards the frame's edges.
        var faint = Regex.Match(iconSvg, "(<defs>.*?</defs>)?<g opacity=\"[^\"]*\"( mask=\"[^\"]*\")?>" + Regex.Escape(Figure.Value) + "</g>");
        string figure = faint.Success ? faint.Value : iconSvg.Contains(Figure.Value, StringComparison.Ordinal) ? Figure.Value : "";
        return open + figure + "</svg>\n";
    }

    private static string Inner(string svg) => Document().Match(svg).Groups[1].Value;

    [GeneratedRegex("^<svg[^>]*>(.*)</svg>\\s*$", RegexOptions.Singleline)]
    private static partial Regex Document();
}
