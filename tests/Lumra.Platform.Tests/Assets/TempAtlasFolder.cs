using SkiaSharp;

namespace Lumra.Platform.Tests;

/// <summary>A throwaway content folder with real sprite files, deleted when the test ends.</summary>
internal sealed class TempAtlasFolder : IDisposable
{
    public TempAtlasFolder(string atlasPath = "atlas")
    {
        Root = Path.Combine(Path.GetTempPath(), "lumra-atlas-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, atlasPath);
        Directory.CreateDirectory(Folder);
    }

    public string Root { get; }

    public string Folder { get; }

    public string Write(string fileName, string text)
    {
        string path = Path.Combine(Folder, fileName);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>An SVG of the given canvas size holding the body elements.</summary>
    public string WriteSvg(string name, int width, int height, string body) =>
        Write(name + ".svg", $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 {width} {height}'>{body}</svg>");

    /// <summary>A straight-alpha PNG whose texels come from <paramref name="colourAt"/>.</summary>
    public string WritePng(string name, int width, int height, Func<int, int, SKColor> colourAt)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                bitmap.SetPixel(x, y, colourAt(x, y));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        string path = Path.Combine(Folder, name + ".png");
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
