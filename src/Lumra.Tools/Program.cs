using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// The developer's window: the game's command line over the player's scenes and the review scenes
/// (<c>dotnet run --project src/Lumra.Tools -- --scene CatalogueSheet</c>), and the packages' icon export
/// (<c>icons SVG FOLDER</c>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == IconExport.Command) return IconExport.Run(args[1..], Console.Out, Console.Error);
        Lumra.Program.RegisterScenes();
        RegisterScenes();
        return Lumra.Program.Run(args, IconExport.UsageLine);
    }

    /// <summary>The diagnostic and review scenes.</summary>
    public static void RegisterScenes()
    {
        SceneRegistry.Register(DiagnosticSceneBuilder.Name, DiagnosticSceneBuilder.Build);
        SceneRegistry.Register(CharacterPreviewSceneBuilder.Name, CharacterPreviewSceneBuilder.Build);
        SceneRegistry.Register(WidgetSampleSceneBuilder.Name, WidgetSampleSceneBuilder.Build);
        SceneRegistry.Register(CatalogueSheetSceneBuilder.Name, CatalogueSheetSceneBuilder.Build);
        SceneRegistry.Register(PartGallerySceneBuilder.Name, PartGallerySceneBuilder.Build);
        SceneRegistry.Register(CustomiserFramingSceneBuilder.Name, CustomiserFramingSceneBuilder.Build);
    }
}
