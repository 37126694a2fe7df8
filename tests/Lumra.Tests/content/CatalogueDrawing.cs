using Lumra.Platform;
using Lumra.Testing;

namespace Lumra.Tests;

/// <summary>
/// The shipped catalogue on the character in the real Game scene, drawn on the CPU by the camera's snapshot in a
/// fixed frame of the art canvas with only the chosen parts showing. Every character atlas stays held, so parts
/// come and go without their atlas being built again.
/// </summary>
public sealed class CatalogueDrawing : IDisposable
{
    private readonly GameSceneSession session = new(ContentCopy.ShippedRoot, animations: false);
    private readonly List<AssetHandle> held = new();

    public CatalogueDrawing()
    {
        // The pictures of an earlier run's layering faults would pass for this run's.
        foreach (string old in Directory.GetFiles(AppContext.BaseDirectory, "layering-*.png")) File.Delete(old);
        foreach (string folder in Directory.GetDirectories(Path.Combine(ContentCopy.ShippedRoot, "atlases")))
        {
            if (!Directory.EnumerateFiles(folder, "*.svg").Any()) continue;
            var handle = Host.Assets.LoadAsync<SpriteAtlas>(new AssetReference(Path.GetRelativePath(ContentCopy.ShippedRoot, folder).Replace('\\', '/')));
            held.Add(handle);
            Host.Await(handle.Task);
        }
    }

    public HeadlessHost Host => session.Host;

    public static IReadOnlyList<CharacterPartData> Parts(params PartType[] types) =>
        types.SelectMany(t => PartHandler.PartsByTypeDict[t]).ToList();

    /// <summary>Puts the part on (replacing one of its type where only one is worn) and tints every slot of it.</summary>
    public void PutOn(CharacterPartData part, Color tint)
    {
        Host.Await(PartHandler.SelectPart(part));
        var instance = part.RuntimeInstance!;
        for (int i = 0; i < instance.NumberOfParts; i++) instance.SetColor(i, tint);
    }

    /// <summary>Takes the part off; the base character's own parts stay, as they do for the player.</summary>
    public void TakeOff(CharacterPartData part) => Host.Await(PartHandler.RemovePart(part, null));

    /// <summary>The frame with only <paramref name="showing"/> drawn (they must be on), transparent elsewhere.</summary>
    public RgbaImage Draw(CanvasFrame frame, params CharacterPartData[] showing)
    {
        var on = PartHandler.PartsInDrawingOrder.ToList();
        try
        {
            foreach (var part in on) Object(part).SetActive(showing.Contains(part));
            return CameraSnapshot.Render(Camera.Main!, frame.Width, frame.Height, frame.Centre(PartHandler.rootTransform!.Position), frame.HalfHeight, Color.Clear);
        }
        finally
        {
            foreach (var part in on) Object(part).SetActive(true);
        }
    }

    public void Dispose()
    {
        foreach (var handle in held) handle.Release();
        session.Dispose();
    }

    private static SceneObject Object(CharacterPartData part) => ((Component)part.RuntimeInstance!).SceneObject;
}
