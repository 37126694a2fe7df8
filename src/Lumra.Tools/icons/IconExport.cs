using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// The packages' icons from the one SVG: a PNG at each size the Linux icon theme and the bundles use, a macOS
/// .icns and a Windows .ico (<c>Lumra.Tools icons SVG FOLDER</c>).
/// </summary>
internal static class IconExport
{
    public const string Command = "icons";

    /// <summary>The command's line in the developer window's --help.</summary>
    public const string UsageLine = "Also: Lumra.Tools " + Command + " SVG FOLDER   the packages' icons (PNGs, .icns, .ico) from the SVG, into FOLDER";

    /// <summary>The hicolor theme's sizes; the .icns and .ico take theirs from these.</summary>
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256, 512 };

    public static string PngName(int size) => $"lumra-{size}.png";

    public const string IcnsName = "lumra.icns";
    public const string IcoName = "lumra.ico";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 2)
        {
            error.WriteLine($"Usage: Lumra.Tools {Command} SVG FOLDER");
            return 2;
        }
        try
        {
            Write(args[0], args[1]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            error.WriteLine($"Lumra.Tools: the icons could not be made from '{args[0]}': {e.Message}");
            return 1;
        }
        output.WriteLine($"Wrote {Sizes.Length} PNGs, {IcnsName} and {IcoName} to {args[1]}.");
        return 0;
    }

    public static void Write(string svgPath, string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = Sizes.Union(IcnsFile.Elements.Select(e => e.size)).ToDictionary(size => size, size => IconImage.Render(svgPath, size).EncodePng());
        foreach (int size in Sizes) File.WriteAllBytes(Path.Combine(folder, PngName(size)), pngs[size]);
        File.WriteAllBytes(Path.Combine(folder, IcnsName), IcnsFile.Build(pngs));
        File.WriteAllBytes(Path.Combine(folder, IcoName), IcoFile.Build(pngs));
    }
}
