/*
 * Runs as one asynchronous pass begun in Start: Build makes the part handler and the base
 * character, then awaits the type sheets, the outfit sheet and the randomised sheet in turn. All
 * of them dress the same character through PartHandler's static members, so they must not overlap,
 * and each takes off or resets what it put on before the next capture. Capture waits for the
 * screen to show the change and adds it to a ContactSheet; Write composes that sheet, saves it as
 * a PNG and records the path in Written. An exception in any step ends the pass, so later sheets
 * are not written.
 */
using Lumra.Platform;

namespace Lumra.Tools;

/// <summary>
/// Review sheets of the whole catalogue drawn by the game: for every part type one sheet with each of its parts
/// on the base character (pupils in a pair of eyes), a sheet of dressed outfits worn together, and a sheet of
/// eight <see cref="PartHandler.RandomiseAll"/> results from the seeds 1 to 8. The PNGs go to the pictures folder.
/// </summary>
public sealed class PartGallery : Component
{
    public const string RandomisedFileName = "gallery-randomised.png";
    public const string OutfitsFileName = "gallery-outfits.png";
    /// <summary>
    /// Seeds run from 1 up to and including this number, one capture each.
    /// </summary>
    public const int Seeds = 8;
    private const int Columns = 4;
    private const int Shrink = 2;

    /// <summary>Clothes worn together, so each top, dress and bottom is seen over and under the others.</summary>
    public static readonly string[][] Outfits =
    {
        new[] { "TopTee", "PantsJeans", "SocksAnkle", "FringeSide", "BackBob" },
        new[] { "TopHoodie", "SkirtTutu", "DressSimple", "SocksKnee", "FringeBlunt", "BackBraids" },
        new[] { "TopStripes", "PantsJoggers", "Boots", "Scarf", "FringeSpiky", "BackShort", "Cap" },
        new[] { "TopBow", "DressSun", "SkirtLong", "Necklace", "FringeCurtain", "BackLong", "Crown" },
        new[] { "TopShirt", "Overalls", "NeckTie", "FringeWispy", "BackPonytail", "Glasses" },
        new[] { "TopVest", "Jumpsuit", "Belt", "Satchel", "FringeBand", "BackTwintails", "Headphones" },
        new[] { "TopCrop", "ShortsFrilly", "SocksStriped", "FringeFlower", "BackBun", "ChestMark", "Spots" },
        new[] { "TopHeart", "PantsCargo", "SkirtPleated", "FringeCowlick", "BackWavy", "CatEars", "Freckles" },
        new[] { "BodyCurvy", "TopTank", "PantsFlare", "Sneakers", "Choker", "FringeBuzz", "BackAfro" },
        new[] { "BodyAthletic", "TopRaglan", "Leggings", "Sneakers", "BeltBag", "FringeMohawk", "BackShort" },
        new[] { "BodyPear", "TopSweater", "SkirtMini", "MaryJanes", "FringeHime", "BackLong", "FlowerCrown" },
        new[] { "BodyBroad", "TopJacket", "PantsWide", "Heels", "Pearls", "FringeUndercut", "BackLayered", "HeartShades" },
        new[] { "BodyHourglass", "TopCardigan", "SkirtPencil", "DressSlip", "FringePixie", "BackBubble" },
        new[] { "BodyStocky", "TopTurtleneck", "Culottes", "Boots", "Bandana", "FringeWavy", "BackSideBraid" },
        new[] { "BodySoft", "TopKimono", "DressMaxi", "WaistSash", "Sandals", "FringeBraid", "BackSpaceBuns" },
        new[] { "BodyRound", "TopSailor", "SkirtTiered", "ThighHighs", "BowTie", "FringeAfro", "BackPuffs", "Halo" },
        new[] { "BodyMuscular", "TopOffShoulder", "DressBallgown", "Heels", "FringeCurtain", "BackCurly", "TopHat" },
        new[] { "TopPolo", "Romper", "RollerSkates", "Suspenders", "FringeSide", "BackFlip" },
        new[] { "TopPuffBlouse", "UniformDress", "BunnySlippers", "Necklace", "FringeBlunt", "BackPonytail", "Horns" },
        new[] { "DressBabydoll", "SocksKnee", "FringeWispy", "BackTwintails" },
        new[] { "DressMermaid", "Sandals", "FringeSpiky", "BackLong" },
        new[] { "Robe", "BunnySlippers", "FringeCowlick", "BackBun" },
        new[] { "TopHoodie", "Poncho", "PantsJeans", "Boots", "FringeBand", "BackBob" },
        new[] { "TopTee", "Apron", "SkirtLong", "MaryJanes", "FringeFlower", "BackBraids" },
    };

    /// <summary>Where the sheets were written, once they are.</summary>
    public List<string> Written { get; } = new();

    /// <summary>
    /// The enum member's name becomes part of the file name, so Pupil gives gallery-Pupil.png and
    /// renaming a member renames its sheet.
    /// </summary>
    public static string TypeFileName(PartType type) => $"gallery-{type}.png";

    /// <summary>
    /// Start cannot await, so the pass is let go here and carries on over many frames.
    /// </summary>
    protected override void Start() => Build().Forget("Part gallery");

    private async Task Build()
    {
        string root = Engine.Assets.ContentRoot;
        AssetLibrary.ResetForNewRun();
        var handler = new PartHandler(CatalogueIndex.Load(root).ReadLibraries(root));
        // The handler variable is needed just for this call; the sheets work through PartHandler's
        // static members, which depend on the base being set up first.
        await handler.SetupBase();
        foreach (var type in PartHandler.AllPartTypes.Where(t => t != PartType.None))
            await TypeSheet(type);
        await OutfitSheet();
        await RandomisedSheet();
        Log.Info($"Part gallery of {Written.Count} sheets written.");
    }

    /// <summary>
    /// Captures one type's parts one at a time on an otherwise undressed base. A type with no parts
    /// yields an empty sheet, which Write skips.
    /// </summary>
    private async Task TypeSheet(PartType type)
    {
        var sheet = new ContactSheet(Columns, Shrink);
        // Pupils are shown in eyes, so the first right and first left eye go on before the loop.
        // For other types the array is empty and both eye loops do nothing.
        var eyes = type == PartType.Pupil ? new[] { First(PartType.RightEye), First(PartType.LeftEye) } : Array.Empty<CharacterPartData>();
        foreach (var eye in eyes) await PartHandler.SelectPart(eye);
        foreach (var part in PartHandler.PartsByTypeDict[type])
        {
            await PartHandler.SelectPart(part);
            await Capture(sheet);
            await PartHandler.RemovePart(part, null);
            // Wearing a part may change the camera colours, so the gallery's own colour is put
            // back before the next part is captured.
            CameraHandler.BackgroundColor = PartGallerySceneBuilder.BackgroundColor;
        }
        // The eyes come off again so that the next type starts from the bare base.
        foreach (var eye in eyes) await PartHandler.RemovePart(eye, null);
        Write(sheet, TypeFileName(type));
    }

    private async Task OutfitSheet()
    {
        var sheet = new ContactSheet(Columns, Shrink);
        foreach (var outfit in Outfits)
        {
            // Resetting before each outfit keeps clothes of the previous one out of this capture.
            await PartHandler.Reset();
            // Parts go on in the order listed, and each name in Outfits must be a key of
            // PartsDict.
            foreach (var name in outfit) await PartHandler.SelectPart(PartHandler.PartsDict[name]);
            await Capture(sheet);
        }
        await PartHandler.Reset();
        Write(sheet, OutfitsFileName);
    }

    private async Task RandomisedSheet()
    {
        var sheet = new ContactSheet(Columns, Shrink);
        for (int seed = 1; seed <= Seeds; seed++)
        {
            // Seeding anew for each capture makes a tile depend on its own seed alone, not on how
            // many random numbers earlier tiles used.
            RandomSource.Seed(seed);
            await PartHandler.Reset();
            await PartHandler.RandomiseAll(null);
            await Capture(sheet);
        }
        Write(sheet, RandomisedFileName);
    }

    // Two full frames let the new parts draw, then the end of the third frame is read back.
    private static async Task Capture(ContactSheet sheet)
    {
        await Frame.Next();
        await Frame.Next();
        await Frame.EndOfFrame();
        // The frame is disposed when this method returns, so the sheet has to take what it needs
        // from it inside Add.
        using var frame = ScreenCapture.ReadScreenPixels();
        sheet.Add(frame);
    }

    private void Write(ContactSheet sheet, string name)
    {
        if (sheet.Count == 0) return;
        // Without a current gallery the sheets land in the working directory. An existing file of
        // the same name is overwritten.
        string folder = Gallery.Current?.PicturesRoot ?? Directory.GetCurrentDirectory();
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        using (var image = sheet.Compose()) File.WriteAllBytes(path, image.EncodePng());
        // Recorded after the file is on disk, so a failed write leaves no path in the list.
        Written.Add(path);
    }

    /// <summary>
    /// Throws when the type has no parts, which would end the pass at the pupil sheet.
    /// </summary>
    private static CharacterPartData First(PartType type) => PartHandler.PartsByTypeDict[type].First();
}
