using Lumra.Platform;

namespace Lumra.Tests;

/// <summary>
/// A loaded part that fails the steps it is told to fail, so a customiser pass ends by an exception, and counts
/// the calls that change it; everything else goes to the real part.
/// </summary>
public sealed class FailingPart(IInstancedPart real) : IInstancedPart
{
    public const string Message = "the part failed";

    public bool FailFlip { get; init; }

    public bool FailSetColor { get; init; }

    public bool FailReset { get; init; }

    public int SetColorCalls { get; private set; }

    public int SetHeightCalls { get; private set; }

    public AssetReferenceAtlas AtlasRef { get => real.AtlasRef; set => real.AtlasRef = value; }

    public int NumberOfParts => real.NumberOfParts;

    public bool IsFlipped => real.IsFlipped;

    public float Height => real.Height;

    /// <summary>Puts a failing copy in place of the part's loaded instance.</summary>
    public static FailingPart Replace(CharacterPartData data, bool failFlip = false, bool failSetColor = false, bool failReset = false)
    {
        var part = new FailingPart(data.RuntimeInstance) { FailFlip = failFlip, FailSetColor = failSetColor, FailReset = failReset };
        data.RuntimeInstance = part;
        return part;
    }

    public Task Load(Transform parent) => real.Load(parent);

    public void Unload() => real.Unload();

    public void SetColor(int index, Color color)
    {
        SetColorCalls++;
        if (FailSetColor) throw new InvalidOperationException(Message);
        real.SetColor(index, color);
    }

    public void SetRandomColor(int index) => real.SetRandomColor(index);

    public void SetRandomColor() => real.SetRandomColor();

    public Color GetColor(int index) => real.GetColor(index);

    public void SetHeight(float height)
    {
        SetHeightCalls++;
        real.SetHeight(height);
    }

    public void Flip()
    {
        if (FailFlip) throw new InvalidOperationException(Message);
        real.Flip();
    }

    public void SetRenderingOrder(int layer) => real.SetRenderingOrder(layer);

    public Bounds GetBounds() => real.GetBounds();

    public void ResetPart()
    {
        if (FailReset) throw new InvalidOperationException(Message);
        real.ResetPart();
    }

    public void OnAfterLoad(CharacterPartData ownerData, Dictionary<PartType, List<CharacterPartData>> instancedPartsDict) =>
        real.OnAfterLoad(ownerData, instancedPartsDict);
}
