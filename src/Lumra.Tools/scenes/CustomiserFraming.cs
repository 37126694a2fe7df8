using System.Numerics;
using System.Text.Json;
using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// The game scene with the customiser opened on one part of every type in turn (or on every part), as the part
/// menu opens it: once it listens, the frame is captured onto a sheet and the part's drawn area is measured
/// through the camera, with the save and extras buttons hidden as behind the part menu. The sheet and the
/// measurements (<see cref="FramedPart"/>) go to the pictures folder; the customiser stays open on the last
/// part, so a --ui-dump shows its buttons.
/// </summary>
public sealed class CustomiserFraming : Component
{
    public const string MeasuresFileName = "customiser-framing.json";
    public const string DoneMessage = "Customiser framing written";
    private const int Columns = 6;
    private const int Shrink = 2;

    public GameManager game = null!;
    public UIPartCustomiser customiser = null!;
    public Camera camera = null!;
    /// <summary>Every part of the catalogue rather than one a type, measured only: no sheet is captured.</summary>
    public bool everyPart;

    private readonly List<FramedPart> measures = new();

    /// <summary>What has been measured so far, in the order shown.</summary>
    public IReadOnlyList<FramedPart> Measures => measures;

    public static string SheetFileName(int width, int height) => $"customiser-{width}x{height}.png";

    protected override void Start() => Run().Forget("Customiser framing");

    private async Task Run()
    {
        await Frame.Until(() => game.Startup != null);
        await game.Startup!;
        UIRoot.SetActiveRootButtons(false); // the part menu hides them before its customiser opens
        var parts = Chosen();
        var sheet = everyPart ? null : new ContactSheet(Columns, Shrink);
        for (int i = 0; i < parts.Count; i++)
            await Show(parts[i], sheet, last: i == parts.Count - 1);
        string folder = Gallery.Current?.PicturesRoot ?? Directory.GetCurrentDirectory();
        Directory.CreateDirectory(folder);
        if (sheet != null)
            using (var image = sheet.Compose()) File.WriteAllBytes(Path.Combine(folder, SheetFileName(Screen.Width, Screen.Height)), image.EncodePng());
        File.WriteAllText(Path.Combine(folder, MeasuresFileName), JsonSerializer.Serialize(measures, new JsonSerializerOptions { WriteIndented = true }));
        Log.Info($"{DoneMessage}: {measures.Count} parts at {Screen.Width}x{Screen.Height}.");
    }

    // One part of every type, or every part of the catalogue; the base character's own parts are always on.
    private List<CharacterPartData> Chosen()
    {
        var types = PartHandler.AllPartTypes.Where(t => t != PartType.None).Select(t => PartHandler.PartsByTypeDict[t].Where(p => !IsBasePart(p)));
        return everyPart ? types.SelectMany(p => p).ToList() : types.Select(p => p.FirstOrDefault()).OfType<CharacterPartData>().ToList();
    }

    private async Task Show(CharacterPartData part, ContactSheet? sheet, bool last)
    {
        var type = part.partType;
        var eyes = type == PartType.Pupil ? new[] { First(PartType.RightEye), First(PartType.LeftEye) } : Array.Empty<CharacterPartData>();
        foreach (var eye in eyes) await PartHandler.SelectPart(eye);
        await PartHandler.SelectPart(part);
        await Idle();
        var open = customiser.Open(CancellationToken.None, part);
        await Frame.Until(() => customiser.listenToTouchInput);
        await Frame.Next();
        await Frame.EndOfFrame();
        if (sheet != null)
            using (var frame = ScreenCapture.ReadScreenPixels()) sheet.Add(frame);
        measures.Add(Measure(type, part, eyes));
        if (last) return; // left open for the dump
        customiser.acceptButton.Press();
        await open;
        await PartHandler.RemovePart(part, null);
        foreach (var eye in eyes) await PartHandler.RemovePart(eye, null);
    }

    // The view goes back to its idle framing once the customiser has closed, as it does while the part menu shows.
    private static async Task Idle()
    {
        for (int i = 0; i < 5; i++) await Frame.Next();
    }

    private FramedPart Measure(PartType type, CharacterPartData part, CharacterPartData[] eyes)
    {
        var bounds = DrawnBounds(part, eyes);
        var (x0, y0) = ToScreen(bounds.min);
        var (x1, y1) = ToScreen(bounds.max);
        var view = camera.PixelRect;
        // Window pixels from the top-left, as the UI dump gives its widgets.
        return new FramedPart
        {
            type = type.ToString(), part = part.partName,
            x = x0, y = Screen.Height - y1, width = x1 - x0, height = y1 - y0,
            viewX = view.x, viewY = Screen.Height - (view.y + view.height), viewWidth = view.width, viewHeight = view.height,
        };
    }

    // A pupil draws only in its copies inside the eyes, so its drawn area is theirs.
    private static Bounds DrawnBounds(CharacterPartData part, CharacterPartData[] eyes)
    {
        if (part.RuntimeInstance is not InstancedPupilPart pupil) return part.RuntimeInstance!.GetBounds();
        var copies = eyes.SelectMany(e => pupil.CopiesOf((InstancedEyePart)e.RuntimeInstance!)).Select(c => c.GetBounds()).ToList();
        var b = copies[0];
        foreach (var c in copies.Skip(1)) b.Encapsulate(c);
        return b;
    }

    private (float x, float y) ToScreen(Vector3 world)
    {
        var r = camera.PixelRect;
        float k = camera.UnitsPerPixel;
        var pos = camera.Transform.Position;
        return (r.center.X + (world.X - pos.X) / k, r.center.Y + (world.Y - pos.Y) / k);
    }

    private static CharacterPartData First(PartType type) => PartHandler.PartsByTypeDict[type].First();

    private static bool IsBasePart(CharacterPartData p) =>
        p == PartHandler.CharacterBaseData || p == PartHandler.RightHandBaseData || p == PartHandler.LeftHandBaseData;
}
