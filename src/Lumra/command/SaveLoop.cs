using System.Security.Cryptography;
using System.Text;
using Lumra.Platform;
using Lumra.Scenes;

namespace Lumra;

/// <summary>
/// A developer tool for the crash tests (<c>Lumra save-loop --data-dir DIR [--frames N]</c>, left out of
/// --help): the Game scene headless over the content, the character randomised once, then the slot "Loop"
/// overwritten again and again with the base recoloured each time, N times or until killed. Around every write
/// it prints "next HASH" and then "saved HASH" (SHA-256 of the slot text), so a test that kills it mid-run knows
/// the two texts the slot may hold.
/// </summary>
public static class SaveLoop
{
    public const string Slot = "Loop";

    public static int Run(GameOptions options, TextWriter output)
    {
        // Only the save-loop command comes here, and GameOptions refuses it without --data-dir.
        string data = options.DataDir!;
        EngineServices.Configure(data, options.ConfigDir ?? Path.Combine(data, "config"), options.PicturesDir ?? Path.Combine(data, "pictures"));
        SceneRegistry.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
        using var host = new HeadlessHost(options.Width, options.Height, new AssetLoader(options.ContentDir ?? AssetLoader.DefaultContentRoot));
        host.Await(host.RequestScene(GameSceneBuilder.Name));
        // The Game scene always builds a game manager, and its start, which the scene load ran, begins the start-up.
        host.Await(host.Scene.FindComponent<GameManager>()!.Startup!, 60);
        host.Await(PartHandler.RandomiseAll(Array.Empty<CharacterPartData>()), 60);
        var body = PartHandler.CharacterBaseData?.RuntimeInstance
            ?? throw new InvalidOperationException("The base character is not on after the randomise.");
        if (!SaveHandler.SaveFileNames.Contains(Slot)) Write(host, output, () => SaveHandler.CreateSave(Slot));
        int index = SaveHandler.SaveFileNames.IndexOf(Slot);
        for (int n = 0; options.Frames == 0 || n < options.Frames; n++)
        {
            body.SetRandomColor();
            Write(host, output, () => SaveHandler.Save(index));
        }
        SlotPictures.Finish();
        return 0;
    }

    public static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static void Write(HeadlessHost host, TextWriter output, Func<Task> save)
    {
        var records = host.Await(SaveHandler.SaveLoad.GatherDataToBeSaved());
        output.WriteLine("next " + Hash(SaveHandler.SaveLoad.SerializeSaveData(records)));
        output.Flush();
        host.Await(save());
        output.WriteLine("saved " + Hash(SaveHandler.SaveLoad.serialData!)); // set by the save just awaited
        output.Flush();
    }
}
