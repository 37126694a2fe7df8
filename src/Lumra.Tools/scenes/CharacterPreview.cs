using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// Builds the character from the content's catalogue when the scene starts: the base character, then every
/// part the catalogue lists for preview. For content authors checking art together, and for window tests.
/// </summary>
public sealed class CharacterPreview : Component
{
    public bool IsReady { get; private set; }

    protected override void Start() => Build().Forget("Character preview");

    private async Task Build()
    {
        string root = Engine.Assets.ContentRoot;
        var index = CatalogueIndex.Load(root);
        AssetLibrary.ResetForNewRun();
        var handler = new PartHandler(index.ReadLibraries(root));
        await handler.SetupBase();
        foreach (var name in index.preview)
        {
            if (PartHandler.PartsDict.TryGetValue(name, out var part)) await PartHandler.SelectPart(part);
            else Log.Error($"Preview part '{name}' is not in the catalogue.");
        }
        IsReady = true;
        Log.Info($"Character preview ready: {string.Join(", ", PartHandler.PartsInDrawingOrder)}.");
    }
}
