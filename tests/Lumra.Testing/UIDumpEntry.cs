namespace Lumra.Testing;

/// <summary>One widget line of the game's --ui-dump file (window pixels, origin at the top-left).</summary>
public sealed record UIDumpEntry(string path, int x, int y, int width, int height, bool pressable, string text)
{
    public int CenterX => x + width / 2;

    public int CenterY => y + height / 2;

    public override string ToString() => $"{path} ({x}, {y}, {width}x{height}) pressable={pressable} \"{text}\"";
}
