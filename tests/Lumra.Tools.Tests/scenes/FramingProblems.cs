using Lumra.Testing;

namespace Lumra.Tools.Tests;

/// <summary>
/// Where the open customiser's framing fails its parts: a drawn area that leaves the camera's viewport, or one
/// that lies under a top button. A background is the view's backdrop, filling the window by design, so it is
/// not framed.
/// </summary>
internal static class FramingProblems
{
    private const string TopButtons = "UIRoot/UIPartCustomiser/topButtons/";
    private const float Tolerance = 1f; // a sprite's edge and the camera's pixel rectangle both round to pixels

    public static List<FramedPart> Framed(IEnumerable<FramedPart> parts) => parts.Where(p => p.type != nameof(PartType.Background)).ToList();

    public static List<string> Of(IEnumerable<FramedPart> parts, IReadOnlyList<UIDumpEntry> buttons)
    {
        var problems = new List<string>();
        foreach (var p in Framed(parts))
        {
            if (!Inside(p)) problems.Add($"{p.type} ({p.part}) at ({p.x:0}, {p.y:0}, {p.width:0}x{p.height:0}) leaves the view ({p.viewX:0}, {p.viewY:0}, {p.viewWidth:0}x{p.viewHeight:0})");
            foreach (var b in buttons.Where(b => Overlaps(p, b)))
                problems.Add($"{p.type} ({p.part}) lies under {b.path}");
        }
        return problems;
    }

    /// <summary>One of the customiser's own top buttons (not a widget inside one).</summary>
    public static bool IsTopButton(UIDumpEntry e) => e.path.StartsWith(TopButtons, StringComparison.Ordinal) && !e.path[TopButtons.Length..].Contains('/');

    private static bool Inside(FramedPart p) =>
        p.x >= p.viewX - Tolerance && p.y >= p.viewY - Tolerance &&
        p.x + p.width <= p.viewX + p.viewWidth + Tolerance && p.y + p.height <= p.viewY + p.viewHeight + Tolerance;

    private static bool Overlaps(FramedPart p, UIDumpEntry b) =>
        p.x < b.x + b.width && b.x < p.x + p.width && p.y < b.y + b.height && b.y < p.y + p.height;
}
