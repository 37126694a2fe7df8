/*
 * Lays the icons out row by row on one bitmap, each scaled into its tile with its name centred
 * below, then saves the bitmap as a PNG and the names as a text file of the same base name.
 */
using Lumra.Platform;
using SkiaSharp;

namespace Lumra.Tests;

/// <summary>
/// A grid of icons for review, each tile labelled with its part's name in the game's font; the same names, in
/// grid order, are written beside it as text.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 6;
    private const int Tile = 160;
    private const int Label = 22;

    public static void Write(string pngPath, IReadOnlyList<(string Name, IconImage Icon)> icons)
    {
        // Rounds up, so 7 icons give (7 + 5) / 6 = 2 rows; an empty list gives 0, which the
        // bitmap's height raises to one.
        int rows = (icons.Count + Columns - 1) / Columns;
        using var bitmap = new SKBitmap(Columns * Tile, Math.Max(1, rows) * (Tile + Label));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xf4, 0xf1, 0xf8));
            using var typeface = SKTypeface.FromFile(Path.Combine(AssetLoader.DefaultContentRoot, "fonts", "DejaVuSans.ttf"));
            using var font = new SKFont(typeface, 13);
            using var paint = new SKPaint { Color = new SKColor(0x2e, 0x24, 0x38), IsAntialias = true };
            for (int i = 0; i < icons.Count; i++)
            {
                // Integer division and remainder place icon 7 in column 1 of row 1, at x 160, y
                // 182.
                float x = i % Columns * Tile, y = i / Columns * (Tile + Label);
                using var tile = SKImage.FromEncodedData(icons[i].Icon.EncodePng());
                // The icon ends at y + 148, which leaves room above the label's baseline at y +
                // 164.
                canvas.DrawImage(tile, SKRect.Create(x + 8, y + 4, Tile - 16, Tile - 16), new SKSamplingOptions(SKFilterMode.Linear));
                canvas.DrawText(icons[i].Name, x + Tile / 2f, y + Tile + 4, SKTextAlign.Center, font, paint);
            }
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(pngPath)!);
        File.WriteAllBytes(pngPath, data.ToArray());
        File.WriteAllLines(Path.ChangeExtension(pngPath, ".txt"), icons.Select(i => i.Name));
    }
}
