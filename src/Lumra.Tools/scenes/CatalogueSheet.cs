using System.Text.Json;
using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// Builds the base character from the content, captures it, then for every part type puts on one part of that
/// type (the first in menu order that is not a base part), captures it and takes it off again. Pupils need eyes,
/// so they are shown in a pair of eyes, captured once without them. The captures go into one sheet PNG, with a
/// JSON list of its tiles beside it, in the pictures folder.
/// </summary>
public sealed class CatalogueSheet : Component
{
    public const string SheetFileName = "catalogue-sheet.png";
    public const string TilesFileName = "catalogue-sheet.json";
    private const int Columns = 6;
    private const int Shrink = 2;

    private readonly ContactSheet sheet = new(Columns, Shrink);
    private readonly List<SheetTile> tiles = new();

    /// <summary>Where the sheet was written, once it is.</summary>
    public string? SheetPath { get; private set; }

    protected override void Start() => Build().Forget("Catalogue sheet");

    private async Task Build()
    {
        string root = Engine.Assets.ContentRoot;
        AssetLibrary.ResetForNewRun();
        var handler = new PartHandler(CatalogueIndex.Load(root).ReadLibraries(root));
        await handler.SetupBase();
        await Capture("base", null, -1);
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
            await ShowType(type);
        Write();
    }

    private async Task ShowType(PartType type)
    {
        var part = PartHandler.PartsByTypeDict[type].FirstOrDefault(p => !IsBasePart(p));
        if (part == null)
        {
            Log.Error($"Catalogue sheet: the catalogue has no {type} part to show.");
            return;
        }
        var support = type == PartType.Pupil ? new[] { First(PartType.RightEye), First(PartType.LeftEye) } : Array.Empty<CharacterPartData>();
        int reference = 0;
        if (support.Length > 0)
        {
            foreach (var eye in support) await PartHandler.SelectPart(eye);
            reference = await Capture("eyes for the pupil", string.Join(", ", support.Select(s => s.partName)), 0);
        }
        await ShowPart(type, part, reference);
        foreach (var eye in support) await PartHandler.RemovePart(eye, null);
    }

    private async Task ShowPart(PartType type, CharacterPartData part, int reference)
    {
        try
        {
            await PartHandler.SelectPart(part);
            await Capture(type.ToString(), part.partName, reference);
            await PartHandler.RemovePart(part, null);
            // Taking a background off leaves the camera white; the next captures compare against the base's colour.
            CameraHandler.BackgroundColor = CatalogueSheetSceneBuilder.BackgroundColor;
        }
        catch (Exception e)
        {
            Log.Error($"Catalogue sheet: {type} part '{part.partName}' failed: {e.Message}");
        }
    }

    // Two full frames let the new part draw, then the end of the third frame is read back.
    private async Task<int> Capture(string label, string? partName, int reference)
    {
        await Frame.Next();
        await Frame.Next();
        await Frame.EndOfFrame();
        using var frame = ScreenCapture.ReadScreenPixels();
        var (x, y, w, h) = sheet.Add(frame);
        tiles.Add(new SheetTile { label = label, part = partName, reference = reference, x = x, y = y, width = w, height = h });
        return tiles.Count - 1;
    }

    private void Write()
    {
        string folder = Gallery.Current?.PicturesRoot ?? Directory.GetCurrentDirectory();
        Directory.CreateDirectory(folder);
        SheetPath = Path.Combine(folder, SheetFileName);
        using (var image = sheet.Compose()) File.WriteAllBytes(SheetPath, image.EncodePng());
        File.WriteAllText(Path.Combine(folder, TilesFileName), JsonSerializer.Serialize(tiles, new JsonSerializerOptions { WriteIndented = true }));
        Log.Info($"Catalogue sheet of {tiles.Count} captures written to '{SheetPath}'.");
    }

    private static CharacterPartData First(PartType type) => PartHandler.PartsByTypeDict[type].First();

    private static bool IsBasePart(CharacterPartData p) =>
        p == PartHandler.CharacterBaseData || p == PartHandler.RightHandBaseData || p == PartHandler.LeftHandBaseData;
}
