namespace Lumra.Testing;

/// <summary>
/// One line of the game's --ui-dump file (window pixels, origin at the top-left): a widget, or a figure drawn by a
/// camera (the entry "character"): its box is what its camera draws of it, <paramref name="whole"/> false when the
/// camera's viewport cut some off, and it names its parts back to front.
/// </summary>
public sealed record UIDumpEntry(string path, int x, int y, int width, int height, bool pressable, string text, bool whole = false, string[] parts = null)
{
    /// <summary>The path of the character's entry.</summary>
    public const string Character = "character";

    public int CenterX => x + width / 2;

    public int CenterY => y + height / 2;

    public int Right => x + width;

    public int Bottom => y + height;

    // The parts by their names, so two reads of one unchanged entry are equal.
    public bool Equals(UIDumpEntry other) =>
        other != null && (path, x, y, width, height, pressable, text, whole) == (other.path, other.x, other.y, other.width, other.height, other.pressable, other.text, other.whole)
        && (parts == other.parts || (parts != null && other.parts != null && parts.SequenceEqual(other.parts)));

    public override int GetHashCode() => HashCode.Combine(path, x, y, width, height, pressable, text, whole);

    public override string ToString() =>
        $"{path} ({x}, {y}, {width}x{height}) pressable={pressable} \"{text}\"" + (parts == null ? "" : $" whole={whole} parts=[{string.Join(", ", parts)}]");
}
