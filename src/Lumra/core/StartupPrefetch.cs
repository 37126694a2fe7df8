using Lumra.Platform;

namespace Lumra;

/// <summary>
/// Looks ahead at the base character while the window opens: reads the catalogue and the three base parts'
/// templates and starts building their atlases on pool threads, so that the start-up's own loads find them
/// built. Purely an optimisation: any failure here is logged and start-up loads everything the normal way.
/// </summary>
public static class StartupPrefetch
{
    private static readonly string[] BaseParts = { PartHandler.BasePatternName, PartHandler.RightHandBaseName, PartHandler.LeftHandBaseName };

    private static Task<CharacterPartLibrary[]>? libraries;
    private static string? librariesRoot;

    public static void Start(string contentRoot)
    {
        librariesRoot = Path.GetFullPath(contentRoot);
        libraries = Task.Run(() => CatalogueIndex.Load(contentRoot).ReadLibraries(contentRoot));
        libraries.ContinueWith(t => PrefetchBaseAtlases(contentRoot, CompletedTask.ResultOf(t)), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>
    /// The part libraries of a content folder: the ones the look-ahead already read, when it read this folder,
    /// else read now. Read failures surface here, to the scene that needs the catalogue.
    /// </summary>
    public static CharacterPartLibrary[] Libraries(string contentRoot)
    {
        var pending = libraries;
        if (pending != null && librariesRoot == Path.GetFullPath(contentRoot))
        {
            libraries = null;
#pragma warning disable RS0030 // joins the look-ahead's read, which is what the main thread would otherwise do itself right here
            return pending.GetAwaiter().GetResult();
#pragma warning restore RS0030
        }
        return CatalogueIndex.Load(contentRoot).ReadLibraries(contentRoot);
    }

    private static void PrefetchBaseAtlases(string contentRoot, CharacterPartLibrary[] read)
    {
        try
        {
            foreach (var record in read.SelectMany(l => l.characterParts))
                if (record != null && BaseParts.Contains(record.partName) && record.gameAsset?.guid is string key) Prefetch(contentRoot, key);
        }
        catch (Exception e)
        {
            Log.Info("Start-up look-ahead skipped: " + e.Message);
        }
    }

    private static void Prefetch(string contentRoot, string templateKey)
    {
        var prototype = AssetPrefetch.ReadTemplate(contentRoot, templateKey);
        var atlas = prototype.GetComponent<IInstancedPart>()?.AtlasRef;
        if (atlas != null && atlas.RuntimeKeyIsValid()) AssetPrefetch.StartAtlas(contentRoot, atlas.guid);
    }
}
